using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The desktop's slim strip of key hints at the bottom edge: the key (or pad button, by the device in
/// use) of each control shown now. It fades once the player has had a while to read it, comes back
/// when the controls change, and stays while the pause dialog is open; other dialogs hide it.
/// </summary>
public sealed class ControlHints : Component
{
    const string Separator = "  ·  ";

    /// <summary>Store key of the setting that draws the large touch layout in place of this strip (1: touch).</summary>
    public const string TouchControlsKey = "hud.touchControls";

    public ControlHint[] hints = [];
    /// <summary>The strip's backing panel; its width follows the hints.</summary>
    public Image? strip;
    /// <summary>One key text and one label text per hint slot, as many as <see cref="hints"/>.</summary>
    public Text[] keyTexts = [];
    public Text[] labelTexts = [];
    public SceneObject? pauseDialog;
    /// <summary>Seconds of play before the strip fades, and the seconds it takes.</summary>
    public float showSeconds = 8f;
    public float fadeSeconds = 1f;
    public float padding = 18f;
    public float keyGap = 8f;
    public float hintGap = 26f;

    [NonSerialized] uint shownMask = uint.MaxValue;
    [NonSerialized] InputDevice device;
    [NonSerialized] bool paused;
    [NonSerialized] float seen;
    [NonSerialized] float alpha = -1f;
    [NonSerialized] float stripAlpha = -1f;
    [NonSerialized] InputBindings? bindings;
    [NonSerialized] string text = "";

    /// <summary>The strip as read: "R Reload  ·  G Grenade" (empty when nothing is listed).</summary>
    public string Text => text;

    /// <summary>How opaque the strip is now, 0 to 1.</summary>
    public float Opacity => Math.Max(alpha, 0f);

    protected override void OnFrame()
    {
        var input = Owner.World.Input;
        bool pauseOpen = pauseDialog != null && pauseDialog.ActiveInHierarchy;
        uint mask = ShownMask();
        if (mask != shownMask || input.Device != device || pauseOpen != paused)
        {
            shownMask = mask;
            device = input.Device;
            paused = pauseOpen;
            seen = 0f;
            Layout();
        }
        float a;
        if (mask == 0 || text.Length == 0 || !GameSettings.KeyHints) a = 0f;
        else if (pauseOpen) a = 1f;
        else if (ActionGate.ModalOpen) a = 0f;
        else
        {
            if (Time.Scale > 0f) seen += Time.UnscaledDelta;
            a = fadeSeconds > 0f ? 1f - Mathx.Clamp01((seen - showSeconds) / fadeSeconds) : seen < showSeconds ? 1f : 0f;
        }
        Apply(a);
    }

    uint ShownMask()
    {
        uint mask = 0;
        int n = Math.Min(hints.Length, 32);
        for (int i = 0; i < n; i++)
        {
            var h = hints[i];
            if (!ActionGate.ControlShown(h.action)) continue;
            if (h.control != null && !h.control.ActiveInHierarchy) continue;
            mask |= 1u << i;
        }
        return mask;
    }

    InputBindings Bindings()
    {
        if (bindings != null) return bindings;
        var service = Owner.World.Service<InputBindings>();
        bindings = service.Actions.Count > 0 ? service : InputBindings.CreateDefault();
        return bindings;
    }

    /// <summary>Fills the slots with the shown hints and lays them out in a row, centred in the strip.</summary>
    void Layout()
    {
        var measure = Owner.World.UI.TextMeasurer;
        var map = Bindings();
        var parts = new List<string>();
        int slot = 0;
        float x = padding;
        int n = Math.Min(hints.Length, 32);
        for (int i = 0; i < n && slot < keyTexts.Length && slot < labelTexts.Length; i++)
        {
            if ((shownMask & (1u << i)) == 0) continue;
            var key = BindingNames.For(map, hints[i].action, device);
            if (key == null) continue;
            var k = keyTexts[slot];
            var l = labelTexts[slot];
            slot++;
            if (parts.Count > 0) x += hintGap;
            x = Put(k, key, x, measure) + keyGap;
            x = Put(l, hints[i].label, x, measure);
            parts.Add(key + " " + hints[i].label);
        }
        for (int i = slot; i < keyTexts.Length; i++) keyTexts[i].Owner.SetActive(false);
        for (int i = slot; i < labelTexts.Length; i++) labelTexts[i].Owner.SetActive(false);
        text = string.Join(Separator, parts);
        if (strip != null)
        {
            var r = strip.RectNode;
            r.SizeDelta = new Vector2(slot == 0 ? 0f : x + padding, r.SizeDelta.Y);
        }
        alpha = -1f;
    }

    static float Put(Text t, string value, float x, ITextMeasurer measure)
    {
        t.Owner.SetActive(true);
        t.Value = value;
        float w = measure.Width(value, t.FontSize);
        var r = t.RectNode;
        r.AnchorMin = r.AnchorMax = new Vector2(0f, 0.5f);
        r.Pivot = new Vector2(0f, 0.5f);
        r.OffsetMin = new Vector2(x, -t.FontSize * 0.75f);
        r.OffsetMax = new Vector2(x + w + 2f, t.FontSize * 0.75f);
        return x + w;
    }

    void Apply(float a)
    {
        if (a == alpha) return;
        alpha = a;
        if (strip != null)
        {
            if (stripAlpha < 0f) stripAlpha = strip.Alpha;
            strip.Alpha = stripAlpha * a;
        }
        for (int i = 0; i < keyTexts.Length; i++) keyTexts[i].Alpha = a;
        for (int i = 0; i < labelTexts.Length; i++) labelTexts[i].Alpha = a;
    }
}
