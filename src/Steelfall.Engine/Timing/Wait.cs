namespace Steelfall.Engine;

/// <summary>Something a routine can yield to wait on. Yielding null waits for the next frame.</summary>
public abstract class WaitInstruction
{
}

/// <summary>Waits a number of seconds of scaled time (frozen at time scale 0) or of real time.</summary>
public sealed class WaitSeconds(float seconds, bool realTime = false) : WaitInstruction
{
    public float Seconds { get; } = seconds;
    public bool RealTime { get; } = realTime;
}

/// <summary>Waits until a condition holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>An operation a routine can wait for, such as an asynchronous scene load.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}

public static class Wait
{
    /// <summary>Scaled seconds: frozen while the time scale is 0.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Real seconds: run on while the game is paused.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realTime: true);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitUntil While(Func<bool> condition) => new(() => !condition());

    /// <summary>Waits for the next frame; the same as yielding null.</summary>
    public static object? NextFrame => null;
}
