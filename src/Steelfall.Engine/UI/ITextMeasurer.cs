namespace Steelfall.Engine;

/// <summary>Sizes of text in the font the renderer draws with, in pixels for a font size in pixels.</summary>
public interface ITextMeasurer
{
    float Width(ReadOnlySpan<char> text, float fontSize);
    float LineHeight(float fontSize);
}
