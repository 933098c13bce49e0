using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Turns its object at a steady rate on real time, so it keeps turning while the game is paused.</summary>
public sealed class CFX2_AutoRotate1 : Component
{
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 speed = new(0f, 40f, 0f);

    protected override void OnFrame() => Node.Rotate(speed * Time.UnscaledDelta);
}
