namespace Steelfall.Engine;

/// <summary>Every character half the font size wide and lines one font size high: the headless stand-in for a font.</summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    public static readonly MonospaceTextMeasurer Instance = new();

    public float Width(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;
    public float LineHeight(float fontSize) => fontSize;
}
