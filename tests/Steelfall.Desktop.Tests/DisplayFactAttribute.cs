using Steelfall.Desktop;

namespace Steelfall.Desktop.Tests;

/// <summary>A test that needs an X display; skipped, saying why, when none can be opened (CI runs the tests under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        // A busy Xvfb now and then refuses one connection; a window test should not be skipped for that.
        var problem = Display.Problem();
        for (int attempt = 0; problem != null && problem.StartsWith("cannot open", StringComparison.Ordinal) && attempt < 5; attempt++)
        {
            Thread.Sleep(200);
            problem = Display.Problem();
        }
        if (problem != null) Skip = $"No X display ({problem}); run the tests under xvfb-run to include the window tests.";
    }
}
