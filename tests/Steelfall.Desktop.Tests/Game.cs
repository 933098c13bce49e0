/*
 * Finds the built game, starts it through dotnet with the caller's arguments, and returns its exit
 * code and both output streams. Run gets the path from Dll, waits up to the timeout, and throws if
 * the game is still running then.
 */
using System.Diagnostics;

namespace Steelfall.Desktop.Tests;

/// <summary>Runs the built game (dotnet steelfall.dll) as a child process.</summary>
internal static class Game
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>The game next to the tests, else the desktop project's own build output.</summary>
    public static string Dll()
    {
        var here = Path.Combine(AppContext.BaseDirectory, "steelfall.dll");
        // The dll alone is not enough, since dotnet needs the runtime config beside it to start
        // the program.
        if (File.Exists(here) && File.Exists(Path.Combine(AppContext.BaseDirectory, "steelfall.runtimeconfig.json"))) return here;
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // The output folder ends in configuration and framework, such as Debug/net8.0. Both must
        // be read before the loop below moves dir up to the root.
        string tfm = dir.Name, config = dir.Parent!.Name;
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Steelfall.slnx"))) dir = dir.Parent;
        if (dir == null) throw new FileNotFoundException("Cannot find the repository root from " + AppContext.BaseDirectory);
        return Path.Combine(dir.FullName, "src", "Steelfall.Desktop", "bin", config, tfm, "steelfall.dll");
    }

    public static Result Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Dll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Logs go to a scratch state folder, never the developer's own.
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(Path.GetTempPath(), "steelfall-tests-state");
        // The caller's changes come after the scratch folder is set, so they can replace it.
        environment?.Invoke(psi.Environment);
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs; if one pipe filled up unread, the game would
        // block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeoutSeconds} s.");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
