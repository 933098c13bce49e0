using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>Turns a display model slowly about the vertical axis, on real time.</summary>
public sealed class MenuTurntable : Component
{
    public float degreesPerSecond = 28f;

    protected override void OnFrame()
    {
        Node.Rotation = Mathx.Euler(0f, degreesPerSecond * Time.UnscaledDelta, 0f) * Node.Rotation;
    }
}
