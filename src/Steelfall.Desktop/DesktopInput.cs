using System.Numerics;
using Raylib_cs;
using Steelfall.Engine;

namespace Steelfall.Desktop;

/// <summary>
/// Keyboard, mouse and the first gamepad into the engine's named actions and axes, with fixed default
/// bindings. Pointer positions are window pixels from the bottom left, as the camera's screen points are.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    const float StickLookSpeed = 900f;
    const float StickDeadZone = 0.15f;

    readonly (string Action, KeyboardKey Key)[] keys =
    [
        ("Jump", KeyboardKey.Space), ("Reload", KeyboardKey.R), ("Crouch", KeyboardKey.C), ("Crouch", KeyboardKey.LeftControl),
        ("Sprint", KeyboardKey.LeftShift), ("Use", KeyboardKey.E), ("Melee", KeyboardKey.V), ("Grenade", KeyboardKey.G),
        ("FireMode", KeyboardKey.B), ("Flashlight", KeyboardKey.F), ("Pause", KeyboardKey.Escape), ("Menu", KeyboardKey.Tab),
        ("BulletTime", KeyboardKey.Q), ("NextWeapon", KeyboardKey.Period), ("PrevWeapon", KeyboardKey.Comma),
        ("Submit", KeyboardKey.Enter), ("Cancel", KeyboardKey.Escape), ("CycleSky", KeyboardKey.K),
        ("Weapon1", KeyboardKey.One), ("Weapon2", KeyboardKey.Two), ("Weapon3", KeyboardKey.Three), ("Weapon4", KeyboardKey.Four),
    ];

    readonly (string Action, GamepadButton Button)[] pad =
    [
        ("Jump", GamepadButton.RightFaceDown), ("Reload", GamepadButton.RightFaceLeft), ("Crouch", GamepadButton.RightFaceRight),
        ("Use", GamepadButton.RightFaceUp), ("NextWeapon", GamepadButton.RightTrigger1), ("PrevWeapon", GamepadButton.LeftTrigger1),
        ("Sprint", GamepadButton.LeftThumb), ("Melee", GamepadButton.RightThumb), ("Pause", GamepadButton.MiddleRight),
        ("Menu", GamepadButton.MiddleLeft), ("Submit", GamepadButton.RightFaceDown), ("Cancel", GamepadButton.RightFaceRight),
    ];

    readonly Dictionary<string, bool> held = new(StringComparer.Ordinal);
    readonly List<string> names = new();

    public DesktopInput()
    {
        foreach (var (a, _) in keys) Register(a);
        foreach (var (a, _) in pad) Register(a);
        foreach (var a in new[] { "Fire", "Aim" }) Register(a);
    }

    void Register(string action)
    {
        if (held.TryAdd(action, false)) names.Add(action);
    }

    /// <summary>Mouse motion counts as looking only while the game holds the cursor.</summary>
    public bool LookWithMouse { get; set; }

    public void Poll(InputState state)
    {
        foreach (var n in names) held[n] = false;
        foreach (var (a, k) in keys) if (Raylib.IsKeyDown(k)) held[a] = true;
        bool gamepad = Raylib.IsGamepadAvailable(0);
        if (gamepad)
            foreach (var (a, b) in pad) if (Raylib.IsGamepadButtonDown(0, b)) held[a] = true;
        held["Fire"] = Raylib.IsMouseButtonDown(MouseButton.Left) || (gamepad && Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > 0.3f);
        held["Aim"] = Raylib.IsMouseButtonDown(MouseButton.Right) || (gamepad && Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) > 0.3f);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel > 0f) held["NextWeapon"] = true;
        if (wheel < 0f) held["PrevWeapon"] = true;
        foreach (var n in names) state.SetAction(n, held[n]);

        float h = (Raylib.IsKeyDown(KeyboardKey.D) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.A) ? 1f : 0f);
        float v = (Raylib.IsKeyDown(KeyboardKey.W) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.S) ? 1f : 0f);
        var look = LookWithMouse ? Raylib.GetMouseDelta() : Vector2.Zero;
        if (gamepad)
        {
            h += Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            v -= Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            look += new Vector2(Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX)), Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY))) * (StickLookSpeed * Raylib.GetFrameTime());
        }
        state.SetAxis("Horizontal", Math.Clamp(h, -1f, 1f));
        state.SetAxis("Vertical", Math.Clamp(v, -1f, 1f));
        // Screen y grows downward; the engine's look delta is positive up.
        state.Look += new Vector2(look.X, -look.Y);
        state.Wheel += wheel;
        var m = Raylib.GetMousePosition();
        state.PointerPosition = new Vector2(m.X, Raylib.GetScreenHeight() - m.Y);
    }

    static float Dead(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;
}
