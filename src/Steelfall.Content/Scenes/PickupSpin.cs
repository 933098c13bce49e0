using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>Turns a lying weapon slowly and bobs it, so it reads as something to take.</summary>
public sealed class PickupSpin : Component
{
    public float degreesPerSecond = 60f;

    [NonSerialized] float baseY = float.NaN;

    protected override void OnFrame()
    {
        if (float.IsNaN(baseY)) baseY = Node.LocalPosition.Y;
        Node.Rotate(new System.Numerics.Vector3(0f, degreesPerSecond * Time.Delta, 0f));
        var p = Node.LocalPosition;
        Node.LocalPosition = new System.Numerics.Vector3(p.X, baseY + 0.06f * MathF.Sin(Time.Now * 2f), p.Z);
    }
}
