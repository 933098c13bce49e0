/*
 * Steps through the display options, writing each choice to the store at once and then redrawing
 * the labels from what the store holds. A new size or window mode first goes through
 * BeginDisplayChange, which saves the old stored values and starts a countdown. That trial ends in
 * KeepDisplay, or in RevertDisplay when the time runs out, the player backs out or the screen
 * closes. Vsync and the frame cap are stored without a trial.
 */
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

public sealed partial class SettingsScreen
{
    /// <summary>A display change not kept within this many seconds goes back to what it was.</summary>
    public const float RevertSeconds = 15f;

    /// <summary>
    /// Indexed directly by the stored window mode, so the order must match the mode numbers in
    /// DisplaySettings.
    /// </summary>
    public static readonly string[] WindowModes = ["WINDOWED", "BORDERLESS", "FULL SCREEN"];

    public Button? resolution;
    public Button? windowMode;
    public Toggle? vsync;
    public Button? frameCap;
    /// <summary>"Keep these display settings?" with its countdown, over the screen.</summary>
    public SceneObject? confirmPanel;
    public Text? confirmText;
    public Button? keepButton;
    public Button? revertButton;

    [NonSerialized] bool pending;
    [NonSerialized] float pendingLeft;
    [NonSerialized] int shownSeconds;
    /// <summary>
    /// Had is false when the key was absent before the trial; Restore then deletes the key instead
    /// of writing Value.
    /// </summary>
    [NonSerialized] (bool Had, int Value) oldWidth, oldHeight, oldMode;

    /// <summary>A display change waits to be kept.</summary>
    public bool DisplayPending => pending;
    public float RevertIn => pending ? pendingLeft : 0f;

    void CreatedDisplay()
    {
        resolution?.Click.AddListener(NextResolution);
        windowMode?.Click.AddListener(NextWindowMode);
        vsync?.ValueChanged.AddListener(on => Store.SetInt(DisplaySettings.VsyncKey, on ? 1 : 0));
        frameCap?.Click.AddListener(NextFrameCap);
        keepButton?.Click.AddListener(KeepDisplay);
        revertButton?.Click.AddListener(RevertDisplay);
    }

    void RefreshDisplay()
    {
        var s = Store;
        var (w, h) = (DisplaySettings.Width(s), DisplaySettings.Height(s));
        SetLabel(resolution, w.ToString(CultureInfo.InvariantCulture) + " x " + h.ToString(CultureInfo.InvariantCulture));
        SetLabel(windowMode, WindowModes[DisplaySettings.WindowMode(s)]);
        // Set without notifying, or the listener would write the value just read back to the
        // store.
        vsync?.SetIsOnWithoutNotify(DisplaySettings.Vsync(s));
        int cap = DisplaySettings.FrameCap(s);
        SetLabel(frameCap, cap == 0 ? "NONE" : cap.ToString(CultureInfo.InvariantCulture));
        confirmPanel?.SetActive(pending);
    }

    /// <summary>The next of the monitor's sizes after the stored one (the smallest after the largest).</summary>
    public void NextResolution()
    {
        var modes = Screen.Modes;
        if (modes.Count == 0) return;
        var s = Store;
        int w = DisplaySettings.Width(s), h = DisplaySettings.Height(s);
        // Stays 0 when no mode is larger, which wraps to the first entry; this relies on the modes
        // being listed from smallest to largest.
        int next = 0;
        for (int i = 0; i < modes.Count; i++)
        {
            // Sizes compare by area, then by width: after 1440 x 1000 comes 1600 x 900, equal in
            // area but wider.
            if (modes[i].Width * modes[i].Height > w * h || (modes[i].Width * modes[i].Height == w * h && modes[i].Width > w))
            {
                next = i;
                break;
            }
        }
        // Must come before the writes below, or the new size would be saved as the one to go back
        // to.
        BeginDisplayChange();
        s.SetInt(DisplaySettings.WidthKey, modes[next].Width);
        s.SetInt(DisplaySettings.HeightKey, modes[next].Height);
        RefreshDisplay();
    }

    public void NextWindowMode()
    {
        var s = Store;
        int mode = (DisplaySettings.WindowMode(s) + 1) % WindowModes.Length;
        BeginDisplayChange();
        s.SetInt(DisplaySettings.FullScreenKey, mode);
        Screen.FullScreen = mode != DisplaySettings.Windowed;
        RefreshDisplay();
    }

    public void NextFrameCap()
    {
        var caps = GameSettings.FrameCaps;
        // A stored cap missing from the list gives -1, so the next one chosen is entry 0.
        int i = Array.IndexOf(caps, DisplaySettings.FrameCap(Store));
        Store.SetInt(DisplaySettings.FrameCapKey, caps[(i + 1) % caps.Length]);
        RefreshDisplay();
    }

    /// <summary>The first change of a spell remembers what to go back to; later ones restart the countdown.</summary>
    void BeginDisplayChange()
    {
        // Only the first change saves the old values: going from A to B to C within one trial
        // still reverts to A.
        if (!pending)
        {
            var s = Store;
            oldWidth = (s.HasKey(DisplaySettings.WidthKey), s.GetInt(DisplaySettings.WidthKey));
            oldHeight = (s.HasKey(DisplaySettings.HeightKey), s.GetInt(DisplaySettings.HeightKey));
            oldMode = (s.HasKey(DisplaySettings.FullScreenKey), s.GetInt(DisplaySettings.FullScreenKey));
        }
        pending = true;
        pendingLeft = RevertSeconds;
        // No countdown second equals -1, so ShowCountdown rewrites the text even if the last trial
        // also stopped at 15.
        shownSeconds = -1;
        confirmPanel?.SetActive(true);
        if (keepButton != null) Owner.World.UI.Focus(keepButton);
        ShowCountdown();
    }

    public void KeepDisplay()
    {
        // The store already holds the new values, so keeping them only ends the countdown.
        pending = false;
        RefreshDisplay();
        if (resolution != null) Owner.World.UI.Focus(resolution);
    }

    public void RevertDisplay()
    {
        // Outside a trial the saved values are stale or unset, and restoring them would overwrite
        // or delete good settings.
        if (!pending) return;
        pending = false;
        Restore(DisplaySettings.WidthKey, oldWidth);
        Restore(DisplaySettings.HeightKey, oldHeight);
        Restore(DisplaySettings.FullScreenKey, oldMode);
        // Read after the three keys are restored, so the screen follows the old mode.
        Screen.FullScreen = DisplaySettings.FullScreen(Store);
        RefreshDisplay();
        if (resolution != null && IsOpen) Owner.World.UI.Focus(resolution);
    }

    void Restore(string key, (bool Had, int Value) old)
    {
        if (old.Had) Store.SetInt(key, old.Value);
        else Store.DeleteKey(key);
    }

    /// <summary>Counts down on real time (the pause dialog holds the game's clock).</summary>
    void DisplayFrame(float unscaledDelta)
    {
        if (!pending) return;
        pendingLeft -= unscaledDelta;
        if (pendingLeft <= 0f) RevertDisplay();
        else ShowCountdown();
    }

    void ShowCountdown()
    {
        // Rounded up, so 14.2 shows 15 and 0.3 shows 1; DisplayFrame reverts at zero before a 0
        // could appear.
        int seconds = (int)MathF.Ceiling(pendingLeft);
        if (seconds == shownSeconds || confirmText == null) return;
        shownSeconds = seconds;
        confirmText.Value = "Keep these display settings?\nReverting in " + seconds.ToString(CultureInfo.InvariantCulture) + " s";
    }
}
