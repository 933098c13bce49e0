using Steelfall.Engine;

namespace Steelfall.Desktop;

/// <summary>A connected pad that does what its script says, on the game's unscaled clock.</summary>
internal sealed class ScriptedGamepad : IGamepad
{
    readonly IReadOnlyList<PadStep> steps;
    readonly bool[] down = new bool[Enum.GetValues<GamepadButton>().Length];
    readonly bool[] before = new bool[Enum.GetValues<GamepadButton>().Length];
    readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];
    double clock;
    int next;

    public ScriptedGamepad(PadScript script) => steps = script.Steps;

    public void BeginFrame(float dt)
    {
        clock += dt;
        Array.Copy(down, before, down.Length);
        for (; next < steps.Count && steps[next].Time <= clock; next++)
        {
            var s = steps[next];
            if (s.IsAxis)
            {
                axes[(int)s.Axis] = s.Value;
                continue;
            }
            int b = (int)s.Button;
            // A button that went down this frame stays down for it, however long the frame was.
            if (!s.Down && down[b] && !before[b]) break;
            down[b] = s.Down;
        }
    }

    public bool Available => true;

    public bool IsDown(GamepadButton button) => down[(int)button];

    public bool IsPressed(GamepadButton button) => down[(int)button] && !before[(int)button];

    public float Axis(GamepadAxis axis) => axes[(int)axis];
}
