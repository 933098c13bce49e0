using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The ammunition counter of the HUD: rounds in the magazine and in reserve ("30 / 120"), or the
/// reserve alone for weapons without magazines. The weapon in hand writes the numbers each frame.
/// </summary>
public sealed class AmmoReadout : Component
{
    /// <summary>Rounds in the magazine.</summary>
    public int ammoGui;
    /// <summary>Rounds in reserve.</summary>
    public int ammoGui2;
    /// <summary>Show the magazine count (false: the reserve alone).</summary>
    public bool showMags = true;

    public Text? guiText;
    public Text? reserveText;
    public Text? separatorText;
    /// <summary>The panel behind the counter, hidden with its texts.</summary>
    public Graphic? background;

    [NonSerialized] int shownMags = int.MinValue;
    [NonSerialized] int shownReserve = int.MinValue;
    [NonSerialized] int shownMode = -1;

    /// <summary>Whether the counter's texts are drawn.</summary>
    public bool TextEnabled
    {
        get => guiText == null || guiText.Enabled;
        set
        {
            if (guiText != null) guiText.Enabled = value;
            if (reserveText != null) reserveText.Enabled = value;
            if (separatorText != null) separatorText.Enabled = value && showMags;
            if (background != null) background.Enabled = value;
        }
    }

    protected override void OnLateFrame()
    {
        int mode = showMags ? 1 : 0;
        if (mode != shownMode)
        {
            shownMode = mode;
            shownMags = int.MinValue;
            if (separatorText != null) separatorText.Enabled = showMags && (guiText == null || guiText.Enabled);
        }
        if (showMags && ammoGui != shownMags)
        {
            shownMags = ammoGui;
            if (guiText != null) guiText.Value = NumberText.Get(ammoGui);
        }
        if (!showMags && shownMags != int.MaxValue)
        {
            shownMags = int.MaxValue;
            if (guiText != null) guiText.Value = "";
        }
        if (ammoGui2 != shownReserve)
        {
            shownReserve = ammoGui2;
            if (reserveText != null) reserveText.Value = NumberText.Get(ammoGui2);
        }
    }
}
