namespace Steelfall.Engine;

/// <summary>The clocks of one world. Advanced only by the main loop, so a run under a fixed delta is deterministic.</summary>
public sealed class GameTime
{
    float scale = 1f;
    float fixedStep = 0.02f;
    double levelLoadTime;

    public double ScaledTime { get; private set; }
    public double UnscaledTime { get; private set; }
    /// <summary>Advanced by the loop's unscaled frame time, never read from the wall clock or a sound device.</summary>
    public double AudioClock { get; private set; }
    public float FrameDelta { get; private set; }
    public float UnscaledDelta { get; private set; }
    public float SmoothDelta { get; private set; } = 1f / 60f;
    public int FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }
    /// <summary>Longest scaled frame the simulation accepts; a longer stall is simulated as this.</summary>
    public float MaxDelta { get; set; } = 1f / 3f;
    internal float physicsAccumulator;

    /// <summary>Delta of the current hook: the fixed step inside physics steps, else the frame's scaled delta.</summary>
    public float Delta => InPhysicsStep ? fixedStep : FrameDelta;

    public float Scale
    {
        get => scale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more.");
            scale = value;
        }
    }

    public float FixedStep
    {
        get => fixedStep;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be positive.");
            fixedStep = value;
        }
    }

    public float SinceLevelLoad => (float)(ScaledTime - levelLoadTime);

    internal void BeginFrame(float unscaledDelta)
    {
        if (float.IsNaN(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDelta = unscaledDelta;
        UnscaledTime += unscaledDelta;
        AudioClock += unscaledDelta;
        FrameDelta = MathF.Min(unscaledDelta, MaxDelta) * scale;
        ScaledTime += FrameDelta;
        SmoothDelta += (FrameDelta - SmoothDelta) * 0.2f;
    }

    internal void MarkLevelLoad() => levelLoadTime = ScaledTime;
}
