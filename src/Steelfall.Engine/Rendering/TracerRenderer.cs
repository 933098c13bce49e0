using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// A bullet's streak from a muzzle to a hit point. With a speed, a streak of the given length runs
/// along the path; without one the whole path shows at once. Either way it fades out over the fade time.
/// </summary>
public sealed class TracerRenderer : Component
{
    [NonSerialized] internal int slot = -1;
    [NonSerialized] RenderWorld? world;
    [NonSerialized] Vector3 from;
    [NonSerialized] Vector3 to;
    [NonSerialized] float age = float.PositiveInfinity;

    public float Width { get; set; } = 0.03f;
    public Color Color { get; set; } = new(1f, 0.85f, 0.5f, 0.9f);
    /// <summary>Seconds the tracer takes to fade once it has reached its end.</summary>
    public float FadeTime { get; set; } = 0.08f;
    /// <summary>Metres per second the streak travels; 0 shows the whole path at once.</summary>
    public float Speed { get; set; }
    /// <summary>Length of a travelling streak in metres.</summary>
    public float Length { get; set; } = 4f;
    public BlendMode Blend { get; set; } = BlendMode.Additive;

    /// <summary>Starts a tracer along a path.</summary>
    public void Show(Vector3 start, Vector3 end)
    {
        from = start;
        to = end;
        age = 0f;
    }

    public void Hide() => age = float.PositiveInfinity;

    public bool IsVisible => TryGetSegment(out _, out _, out _);

    /// <summary>The part of the path shown now and its opacity; false once it has faded.</summary>
    public bool TryGetSegment(out Vector3 start, out Vector3 end, out float alpha)
    {
        start = from;
        end = to;
        alpha = 0f;
        if (float.IsPositiveInfinity(age)) return false;
        float total = Vector3.Distance(from, to);
        float travel = Speed > 0f && total > 0f ? total / Speed : 0f;
        float fade = MathF.Max(FadeTime, 1e-4f);
        if (age >= travel + fade) return false;
        if (Speed > 0f && total > 0f)
        {
            var dir = (to - from) / total;
            float head = MathF.Min(age * Speed, total);
            float tail = MathF.Max(0f, head - Length);
            start = from + dir * tail;
            end = from + dir * head;
        }
        alpha = age <= travel ? 1f : 1f - (age - travel) / fade;
        return true;
    }

    protected internal override void OnActivated()
    {
        world = RenderWorld.Of(Owner.World);
        world.Tracers.Add(this);
    }

    protected internal override void OnDeactivated()
    {
        world?.Tracers.Remove(this);
        world = null;
    }

    protected internal override void OnLateFrame()
    {
        if (!float.IsPositiveInfinity(age)) age += Owner.World.Time.FrameDelta;
    }
}
