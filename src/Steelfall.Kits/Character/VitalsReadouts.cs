using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// A number on the HUD for health, hunger or thirst: the owner writes the value into the field of
/// its kind, and the text beside this component shows it as a whole number. <see cref="textColor"/>
/// is the readout's normal colour, which the owner restores after warning colours.
/// </summary>
public sealed partial class VitalsReadouts : Component
{
    public VitalsReadoutKind readout;
    public float healthGui;
    public float hungerGui;
    public float thirstGui;
    public Color textColor = Color.White;

    [NonSerialized] Text? text;
    [NonSerialized] int shown = int.MinValue;

    public float Value => readout switch
    {
        VitalsReadoutKind.Hunger => hungerGui,
        VitalsReadoutKind.Thirst => thirstGui,
        _ => healthGui,
    };

    protected override void OnLateFrame() => Show();

    /// <summary>Writes the value into the text now (it is also written after every frame).</summary>
    public void Show()
    {
        text ??= GetComponent<Text>();
        if (text == null) return;
        int value = (int)MathF.Round(Value, MidpointRounding.ToEven);
        if (value == shown) return;
        shown = value;
        text.Value = NumberText.Get(value);
    }
}
