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
    const int CacheSlots = 128;
    // A wait is read once, when it is yielded, and never changed: the same length can be handed out again.
    // Slots are overwritten freely; two threads racing on one slot both get a valid wait.
    static readonly WaitSeconds?[] scaled = new WaitSeconds?[CacheSlots];
    static readonly WaitSeconds?[] real = new WaitSeconds?[CacheSlots];

    /// <summary>Scaled seconds: frozen while the time scale is 0.</summary>
    public static WaitSeconds Seconds(float seconds) => Cached(scaled, seconds, realTime: false);

    /// <summary>Real seconds: run on while the game is paused.</summary>
    public static WaitSeconds RealSeconds(float seconds) => Cached(real, seconds, realTime: true);

    static WaitSeconds Cached(WaitSeconds?[] slots, float seconds, bool realTime)
    {
        int slot = (int)((uint)BitConverter.SingleToInt32Bits(seconds) * 2654435761u >> 25);
        var w = slots[slot];
        if (w != null && BitConverter.SingleToInt32Bits(w.Seconds) == BitConverter.SingleToInt32Bits(seconds)) return w;
        return slots[slot] = new WaitSeconds(seconds, realTime);
    }

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitUntil While(Func<bool> condition) => new(() => !condition());

    /// <summary>Waits for the next frame; the same as yielding null.</summary>
    public static object? NextFrame => null;
}
