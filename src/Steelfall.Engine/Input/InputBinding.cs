/*
 * Holds one physical input as a kind plus a code whose meaning depends on that kind, and converts
 * it to and from the text kept in the store. InputBindings writes its lists through ToString and
 * reads them back through TryParse, so the two must change together. Equality compares kind and
 * code, which is what duplicate removal and rebinding rely on. The text uses enum member names, so
 * renaming a member makes stored bindings to it unreadable, while reordering members does not.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Steelfall.Engine;

/// <summary>
/// One physical input: a key, a mouse button, a wheel direction, a gamepad button or a gamepad axis
/// direction. Written as text for the store: "Key:R", "Mouse:Left", "Wheel:Up", "Pad:South",
/// "PadAxis:RightTrigger+", "PadAxis:LeftX-".
/// </summary>
public readonly record struct InputBinding(BindingKind Kind, int Code)
{
    public static InputBinding Of(Key key) => new(BindingKind.Key, (int)key);
    public static InputBinding Of(MouseButton button) => new(BindingKind.Mouse, (int)button);
    public static InputBinding Of(GamepadButton button) => new(BindingKind.Gamepad, (int)button);
    public static InputBinding Positive(GamepadAxis axis) => new(BindingKind.GamepadAxisPositive, (int)axis);
    public static InputBinding Negative(GamepadAxis axis) => new(BindingKind.GamepadAxisNegative, (int)axis);
    /// <summary>
    /// The code is a sign, not an enum value: polling multiplies it by the wheel's turn and takes a
    /// positive product as active, so a turn of -2 activates WheelDown (-2 * -1 = 2).
    /// </summary>
    public static readonly InputBinding WheelUp = new(BindingKind.Wheel, 1);
    public static readonly InputBinding WheelDown = new(BindingKind.Wheel, -1);

    public bool IsGamepad => Kind is BindingKind.Gamepad or BindingKind.GamepadAxisPositive or BindingKind.GamepadAxisNegative;
    public bool IsKeyboard => Kind == BindingKind.Key;

    /// <summary>
    /// "None" has no colon, so TryParse refuses it.
    /// </summary>
    public override string ToString() => Kind switch
    {
        BindingKind.Key => "Key:" + (Key)Code,
        BindingKind.Mouse => "Mouse:" + (MouseButton)Code,
        BindingKind.Wheel => Code > 0 ? "Wheel:Up" : "Wheel:Down",
        BindingKind.Gamepad => "Pad:" + (GamepadButton)Code,
        BindingKind.GamepadAxisPositive => "PadAxis:" + (GamepadAxis)Code + "+",
        BindingKind.GamepadAxisNegative => "PadAxis:" + (GamepadAxis)Code + "-",
        _ => "None",
    };

    /// <summary>
    /// On failure the result is the default binding, of kind None. Prefixes and names are
    /// case-sensitive.
    /// </summary>
    public static bool TryParse(string? text, out InputBinding binding)
    {
        binding = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.Trim();
        int colon = s.IndexOf(':');
        // Refuses text with no colon (-1) and text with nothing before it (0).
        if (colon <= 0) return false;
        var kind = s[..colon];
        var name = s[(colon + 1)..];
        switch (kind)
        {
            // A failed guard matches no other case and falls through to the final false.
            case "Key" when TryName(name, out Key k) && k != Key.None:
                binding = Of(k);
                return true;
            case "Mouse" when TryName(name, out MouseButton m):
                binding = Of(m);
                return true;
            case "Wheel" when name == "Up":
                binding = WheelUp;
                return true;
            case "Wheel" when name == "Down":
                binding = WheelDown;
                return true;
            case "Pad" when TryName(name, out GamepadButton g):
                binding = Of(g);
                return true;
            // The last character is the direction and the rest the axis name: "LeftX-" splits into
            // "LeftX" and '-', giving Negative(LeftX). The length check comes first because
            // indexing the last character of an empty name would throw.
            case "PadAxis" when name.Length > 1 && (name[^1] == '+' || name[^1] == '-') && TryName(name[..^1], out GamepadAxis a):
                binding = name[^1] == '+' ? Positive(a) : Negative(a);
                return true;
        }
        return false;
    }

    /// <summary>
    /// For text that must be valid: it throws where TryParse returns false.
    /// </summary>
    public static InputBinding Parse(string text) =>
        TryParse(text, out var b) ? b : throw new FormatException($"Not an input binding: '{text}'.");

    /// <summary>Enum names only: numbers ("Key:17") are refused so a stored value cannot point outside the enum.</summary>
    static bool TryName<T>(string name, [NotNullWhen(true)] out T value) where T : struct, Enum =>
        Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value) && !int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
}
