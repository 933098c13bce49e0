using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The frame rate readout. The desktop's F3 key shows it (with the renderer's figures below it); it
/// is hidden otherwise.
/// </summary>
public sealed class FPSDisplay : Component
{
    const int CachedLabels = 1000;

    static readonly string?[] labels = new string?[CachedLabels];

    static FPSDisplay()
    {
        StaticState.Register(() => Shown = false);
    }

    /// <summary>Whether the readout is on (F3 in the window).</summary>
    public static bool Shown { get; set; }

    public int avgFrameRate;
    public Text? display_Text;

    protected override void OnFrame()
    {
        float seconds = Time.Unscaled;
        // Nothing has been timed yet on the very first frame.
        avgFrameRate = seconds > 0f ? (int)(Time.FrameCount / seconds) : 0;
        if (display_Text == null) return;
        if (display_Text.Owner.ActiveSelf != Shown) display_Text.Owner.SetActive(Shown);
        if (Shown) display_Text.Value = Label(avgFrameRate);
    }

    /// <summary>The readout's text for a rate; the usual ones are made once.</summary>
    public static string Label(int rate)
    {
        if ((uint)rate >= CachedLabels) return rate.ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS";
        return labels[rate] ??= rate.ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS";
    }
}
