using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// The UI of a world: its canvases, the pointer and keyboard event processing that runs at the start
/// of each frame (hover, press, click, drag, focus, navigation, text entry), and the draw list the
/// renderer reads after the frame's hooks. The desktop sets <see cref="ScreenSize"/> and
/// <see cref="TextMeasurer"/>; headless runs use 1280x720 and a monospace measure.
/// </summary>
public sealed partial class UiSystem
{
    readonly World world;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> sorted = new();
    readonly UiDrawList drawList = new();
    string? heldAction;
    double caretSince;

    internal UiSystem(World world)
    {
        this.world = world;
        world.Input.afterPoll = Update;
    }

    /// <summary>The window's size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    public ITextMeasurer TextMeasurer { get; set; } = MonospaceTextMeasurer.Instance;

    /// <summary>The selectable under the pointer (interactable ones only).</summary>
    public Selectable? Hovered { get; private set; }
    /// <summary>The selectable the pointer went down on, while the pointer stays down.</summary>
    public Selectable? Pressed { get; private set; }
    /// <summary>The selectable with the keyboard and gamepad focus.</summary>
    public Selectable? Focused { get; private set; }
    /// <summary>The pointer is over a raycast-target graphic (not behind a modal panel).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Seconds of one caret blink cycle (shown for the first half).</summary>
    public float CaretBlinkPeriod { get; set; } = 1f;

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void AddCanvas(Canvas c)
    {
        if (c.registration >= 0) return;
        c.registration = canvases.Count;
        canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c)
    {
        if (c.registration < 0) return;
        canvases.RemoveAt(c.registration);
        for (int i = c.registration; i < canvases.Count; i++) canvases[i].registration = i;
        c.registration = -1;
    }

    /// <summary>Gives a selectable the focus (null clears it); the old one stops editing.</summary>
    public void Focus(Selectable? s)
    {
        if (s != null && !s.IsInteractable) s = null;
        if (s == Focused) return;
        var old = Focused;
        Focused = s;
        old?.FocusChanged(false);
        s?.FocusChanged(true);
        caretSince = world.Time.UnscaledTime;
    }

    /// <summary>A selectable was hidden, disabled or made non-interactable: it loses hover, press and focus.</summary>
    internal void OnNotInteractable(Selectable s)
    {
        if (Hovered == s) Hovered = null;
        if (Pressed == s) ReleasePress();
        if (Focused == s) Focus(null);
        s.ApplyTint();
    }

    void ReleasePress()
    {
        Pressed = null;
        if (heldAction != null)
        {
            world.Input.HoldFromScreen(heldAction, false);
            heldAction = null;
        }
    }

    void SortCanvases()
    {
        sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = sorted.Count;
            while (j > 0 && After(sorted[j - 1], c)) j--;
            sorted.Insert(j, c);
        }
    }

    /// <summary>
    /// Canvases in the world (health bars over heads) draw under every screen canvas; among their own
    /// kind, by sort order.
    /// </summary>
    static bool After(Canvas a, Canvas b) =>
        a.WorldSpace != b.WorldSpace ? b.WorldSpace : a.SortOrder > b.SortOrder;

    /// <summary>Runs right after the input sources each frame.</summary>
    void Update()
    {
        var input = world.Input;
        if (canvases.Count == 0 && Focused == null && Pressed == null && shortcuts.Count == 0)
        {
            PointerOverUi = false;
            Hovered = null;
            input.TextEditing = false;
            return;
        }
        try
        {
            Gather();
            UpdatePointer(input);
            UpdateKeys(input);
            PressShortcuts(input);
            input.TextEditing = Focused is InputField { IsEditing: true };
            for (int i = 0; i < selectables.Count; i++) selectables[i].Selectable.ApplyTint();
        }
        catch (Exception e)
        {
            world.ReportHookError(null, "UI events", e);
        }
    }

    /// <summary>Lays out every canvas and builds this frame's draw list; the renderer calls it once a frame.</summary>
    public UiDrawList BuildDrawList()
    {
        drawList.Clear();
        try
        {
            SortCanvases();
            for (int i = 0; i < sorted.Count; i++) DrawCanvas(sorted[i]);
        }
        catch (Exception e)
        {
            world.ReportHookError(null, "UI drawing", e);
        }
        return drawList;
    }

    /// <summary>The draw list as last built.</summary>
    public UiDrawList DrawList => drawList;

    /// <summary>Whether the pointer or a submit could reach this selectable now: shown, interactable and not behind a modal panel.</summary>
    public bool IsReachable(Selectable s)
    {
        if (!s.IsInteractable) return false;
        Gather();
        for (int i = 0; i < selectables.Count; i++)
            if (selectables[i].Selectable == s) return selectables[i].Order >= topModalOrder;
        return false;
    }
}
