namespace Steelfall.Engine;

/// <summary>
/// Which physical inputs drive each action and axis direction. Each action has a list of bindings
/// (any of them holds it); an axis has a positive and a negative list ("MoveX+" and "MoveX-"), where
/// keys count fully and gamepad axes by how far they are pushed. Rebinding is saved in the store under
/// "bind.&lt;name&gt;" as comma-separated bindings ("bind.Fire" = "Mouse:Left,PadAxis:RightTrigger+");
/// names left at their defaults have no key, so changed defaults reach players who never rebound.
/// </summary>
public sealed class InputBindings
{
    public const string StorePrefix = "bind.";

    readonly Dictionary<string, InputBinding[]> map = new(StringComparer.Ordinal);
    readonly Dictionary<string, InputBinding[]> defaults = new(StringComparer.Ordinal);
    readonly List<string> names = new();
    readonly List<string> actions = new();
    readonly List<string> axes = new();
    readonly List<(string Plus, string Minus)> axisNames = new();

    /// <summary>Every bindable name: the actions and both directions of each axis, in the order defined.</summary>
    public IReadOnlyList<string> Names => names;
    public IReadOnlyList<string> Actions => actions;
    /// <summary>Axis names without the direction ("MoveX").</summary>
    public IReadOnlyList<string> Axes => axes;

    /// <summary>Defines a name with its default bindings (and resets it to them).</summary>
    public void Define(string name, params InputBinding[] bindings)
    {
        if (name.EndsWith('+') || name.EndsWith('-')) throw new ArgumentException("Axis directions are defined with DefineAxis.", nameof(name));
        if (!map.ContainsKey(name)) actions.Add(name);
        DefineRaw(name, bindings);
    }

    void DefineRaw(string name, InputBinding[] bindings)
    {
        if (!map.ContainsKey(name)) names.Add(name);
        defaults[name] = (InputBinding[])bindings.Clone();
        map[name] = (InputBinding[])bindings.Clone();
    }

    /// <summary>Defines an axis's two directions, "name+" and "name-".</summary>
    public void DefineAxis(string axis, InputBinding[] positive, InputBinding[] negative)
    {
        if (!axes.Contains(axis))
        {
            axes.Add(axis);
            axisNames.Add((axis + "+", axis + "-"));
        }
        DefineRaw(axis + "+", positive);
        DefineRaw(axis + "-", negative);
    }

    public bool IsDefined(string name) => map.ContainsKey(name);

    public IReadOnlyList<InputBinding> Get(string name) => map.TryGetValue(name, out var b) ? b : [];
    /// <summary>One direction of the axis at that index in <see cref="Axes"/>.</summary>
    public IReadOnlyList<InputBinding> GetAxisDirection(int axisIndex, bool positive)
    {
        var (plus, minus) = axisNames[axisIndex];
        return map[positive ? plus : minus];
    }

    public IReadOnlyList<InputBinding> DefaultsOf(string name) => defaults.TryGetValue(name, out var b) ? b : [];

    /// <summary>Replaces a name's bindings.</summary>
    public void Set(string name, params InputBinding[] bindings)
    {
        if (!map.ContainsKey(name)) throw new ArgumentException($"No input named '{name}'.", nameof(name));
        map[name] = (InputBinding[])bindings.Clone();
    }

    /// <summary>
    /// Puts a binding into one slot of a name (a slot past the end adds it), after taking it away from
    /// every other name so one key never does two things.
    /// </summary>
    public void Rebind(string name, int slot, InputBinding binding)
    {
        if (!map.TryGetValue(name, out var current)) throw new ArgumentException($"No input named '{name}'.", nameof(name));
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        foreach (var other in names)
            if (other != name && Array.IndexOf(map[other], binding) >= 0)
                map[other] = Array.FindAll(map[other], b => b != binding);
        var list = new List<InputBinding>(current);
        list.Remove(binding);
        if (slot < list.Count) list[slot] = binding;
        else list.Add(binding);
        map[name] = list.ToArray();
    }

    public void ResetToDefaults()
    {
        foreach (var n in names) map[n] = (InputBinding[])defaults[n].Clone();
    }

    /// <summary>Reads stored bindings; a stored value with nothing readable in it keeps the defaults.</summary>
    public void Load(IKeyValueStore store)
    {
        foreach (var n in names)
        {
            var key = StorePrefix + n;
            if (!store.HasKey(key)) continue;
            var parsed = Parse(store.GetString(key), out bool empty);
            if (parsed.Length > 0 || empty) map[n] = parsed;
        }
    }

    /// <summary>Writes the names that differ from their defaults and deletes the keys of those that do not.</summary>
    public void Save(IKeyValueStore store)
    {
        foreach (var n in names)
        {
            var key = StorePrefix + n;
            if (map[n].AsSpan().SequenceEqual(defaults[n])) { if (store.HasKey(key)) store.DeleteKey(key); }
            else store.SetString(key, Format(map[n]));
        }
    }

    public static string Format(IReadOnlyList<InputBinding> bindings) => string.Join(",", bindings);

    /// <summary>Parses a stored list, skipping unreadable entries; <paramref name="empty"/> tells a deliberate "" (unbound) apart.</summary>
    public static InputBinding[] Parse(string text, out bool empty)
    {
        empty = text.Trim().Length == 0;
        var list = new List<InputBinding>();
        foreach (var part in text.Split(','))
            if (InputBinding.TryParse(part, out var b) && !list.Contains(b)) list.Add(b);
        return list.ToArray();
    }

    /// <summary>The game's default bindings for keyboard and mouse, and a gamepad.</summary>
    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        static InputBinding K(Key k) => InputBinding.Of(k);
        static InputBinding P(GamepadButton g) => InputBinding.Of(g);
        b.Define(InputActions.Fire, InputBinding.Of(MouseButton.Left), InputBinding.Positive(GamepadAxis.RightTrigger));
        b.Define(InputActions.Aim, InputBinding.Of(MouseButton.Right), InputBinding.Positive(GamepadAxis.LeftTrigger));
        b.Define(InputActions.Reload, K(Key.R), P(GamepadButton.West));
        b.Define(InputActions.Use, K(Key.E), P(GamepadButton.DPadUp));
        b.Define(InputActions.Jump, K(Key.Space), P(GamepadButton.South));
        b.Define(InputActions.Crouch, K(Key.C), P(GamepadButton.East));
        b.Define(InputActions.Sprint, K(Key.LeftShift), P(GamepadButton.LeftStick));
        b.Define(InputActions.Melee, K(Key.V), P(GamepadButton.RightStick));
        b.Define(InputActions.Grenade, K(Key.G), P(GamepadButton.RightBumper));
        b.Define(InputActions.FireMode, K(Key.B), P(GamepadButton.DPadDown));
        b.Define(InputActions.Flashlight, K(Key.F), P(GamepadButton.DPadRight));
        // The pad has no spare button for these two: the previous-weapon and menu buttons make way
        // (the next-weapon button wraps round, and nothing in play opens the menu).
        b.Define(InputActions.Medikit, K(Key.H), P(GamepadButton.DPadLeft));
        b.Define(InputActions.AutoFire, K(Key.X), P(GamepadButton.Back));
        b.Define(InputActions.NextWeapon, InputBinding.WheelUp, P(GamepadButton.North));
        b.Define(InputActions.PrevWeapon, InputBinding.WheelDown);
        for (int i = 0; i <= 9; i++) b.Define(InputActions.WeaponSlot(i), K(Key.D0 + i));
        b.Define(InputActions.Pause, K(Key.Escape), P(GamepadButton.Start));
        b.Define(InputActions.Menu, K(Key.Tab), P(GamepadButton.Guide));
        b.Define(InputActions.BulletTime, K(Key.Q), P(GamepadButton.LeftBumper));
        // The pad's jump button skips too: the skip buttons show only while the movement controls are hidden.
        b.Define(InputActions.Skip, K(Key.Enter), P(GamepadButton.South));
        b.DefineAxis(InputActions.MoveX, [K(Key.D), InputBinding.Positive(GamepadAxis.LeftX)], [K(Key.A), InputBinding.Negative(GamepadAxis.LeftX)]);
        b.DefineAxis(InputActions.MoveY, [K(Key.W), InputBinding.Positive(GamepadAxis.LeftY)], [K(Key.S), InputBinding.Negative(GamepadAxis.LeftY)]);
        b.DefineAxis(InputActions.LookX, [InputBinding.Positive(GamepadAxis.RightX)], [InputBinding.Negative(GamepadAxis.RightX)]);
        b.DefineAxis(InputActions.LookY, [InputBinding.Positive(GamepadAxis.RightY)], [InputBinding.Negative(GamepadAxis.RightY)]);
        return b;
    }
}
