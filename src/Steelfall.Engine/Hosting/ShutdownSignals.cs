using System.Runtime.InteropServices;

namespace Steelfall.Engine;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a request that the main loop sees between frames, so the
/// game saves and exits on its own thread. Later signals are swallowed: a second Ctrl+C during the
/// final save must not cut the file short.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    int signal;

    public ShutdownSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ];
    }

    void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        int number = context.Signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            _ => 15,
        };
        Interlocked.CompareExchange(ref signal, number, 0);
    }

    /// <summary>True once a signal asked the game to stop.</summary>
    public bool Requested => Volatile.Read(ref signal) != 0;

    /// <summary>The signal's name, e.g. "SIGTERM"; null before any.</summary>
    public string? Name => Volatile.Read(ref signal) switch
    {
        0 => null,
        1 => "SIGHUP",
        2 => "SIGINT",
        _ => "SIGTERM",
    };

    /// <summary>The status a process stopped by the signal reports by convention: 128 plus its number.</summary>
    public int ExitCode => 128 + Volatile.Read(ref signal);

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
