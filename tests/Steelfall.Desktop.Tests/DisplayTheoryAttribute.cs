namespace Steelfall.Desktop.Tests;

/// <summary>A table of cases that open a window; skipped, like <see cref="DisplayFactAttribute"/>, without a display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.SkipWithoutDisplay();
}
