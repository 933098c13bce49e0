using System.Numerics;

namespace Steelfall.Engine;

/// <summary>A camera-facing ribbon through a few points, its width and colour blended from start to end.</summary>
public sealed class LineRenderer : Component
{
    [NonSerialized] internal int slot = -1;
    [NonSerialized] RenderWorld? world;
    Vector3[] positions = new Vector3[2];
    int positionCount = 2;

    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Points are world positions; otherwise they are in the node's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;
    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    public int PositionCount
    {
        get => positionCount;
        set
        {
            positionCount = Math.Max(0, value);
            if (positions.Length < positionCount) Array.Resize(ref positions, positionCount);
        }
    }

    public Vector3 GetPosition(int index) => positions[CheckIndex(index)];

    public void SetPosition(int index, Vector3 position) => positions[CheckIndex(index)] = position;

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>The points as the renderer draws them, in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = positions[CheckIndex(index)];
        return UseWorldSpace ? p : Node.TransformPoint(p);
    }

    int CheckIndex(int index) =>
        (uint)index < (uint)positionCount ? index : throw new ArgumentOutOfRangeException(nameof(index), $"A line of {positionCount} points has no point {index}.");

    protected internal override void OnActivated()
    {
        world = RenderWorld.Of(Owner.World);
        world.Lines.Add(this);
    }

    protected internal override void OnDeactivated()
    {
        world?.Lines.Remove(this);
        world = null;
    }
}
