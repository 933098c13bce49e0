using Steelfall.Desktop;

namespace Steelfall.Desktop.Tests;

/// <summary>A test that needs an X display; skipped, saying why, when none can be opened (CI runs the tests under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        var problem = Display.Problem();
        if (problem != null) Skip = $"No X display ({problem}); run the tests under xvfb-run to include the window tests.";
    }
}
