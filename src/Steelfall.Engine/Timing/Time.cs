namespace Steelfall.Engine;

/// <summary>The clocks of the current world, for brevity in components.</summary>
public static class Time
{
    static GameTime T => World.Current.Time;

    /// <summary>Scaled seconds since start; stops while the time scale is 0.</summary>
    public static float Now => (float)T.ScaledTime;
    public static float Unscaled => (float)T.UnscaledTime;
    /// <summary>Seconds of this frame (scaled; 0 at time scale 0), or the fixed step inside a physics step.</summary>
    public static float Delta => T.Delta;
    public static float UnscaledDelta => T.UnscaledDelta;
    public static float SmoothDelta => T.SmoothDelta;
    public static float SinceLevelLoad => T.SinceLevelLoad;
    public static int FrameCount => T.FrameCount;
    public static double AudioClock => T.AudioClock;
    /// <summary>The local date and time, from the world's wall clock (settable and recorded).</summary>
    public static DateTime LocalNow => World.Current.Clock.Now;

    public static float Scale
    {
        get => T.Scale;
        set => T.Scale = value;
    }

    public static float FixedStep
    {
        get => T.FixedStep;
        set => T.FixedStep = value;
    }
}
