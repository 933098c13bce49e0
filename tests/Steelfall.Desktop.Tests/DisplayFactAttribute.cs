using Steelfall.Desktop;

namespace Steelfall.Desktop.Tests;

/// <summary>A test that needs an X display; skipped, saying why, when none can be opened (CI runs the tests under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = SkipWithoutDisplay();

    /// <summary>Null when a display opens, else why the test is skipped.</summary>
    internal static string? SkipWithoutDisplay()
    {
        // A busy Xvfb now and then refuses one connection; a window test should not be skipped for that.
        var problem = Display.Problem();
        for (int attempt = 0; problem != null && problem.StartsWith("cannot open", StringComparison.Ordinal) && attempt < 5; attempt++)
        {
            Thread.Sleep(200);
            problem = Display.Problem();
        }
        return problem == null ? null : $"No X display ({problem}); run the tests under xvfb-run to include the window tests.";
    }
}
