using System.Globalization;
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The story objective in hand, always on screen while it is shown: what to do ("Reach the
/// checkpoint", "Destroy the radar — 2 left", "Hold out 0:42") beside the kill counter, and a marker
/// over the target with its distance. The marker keeps clear of the crosshair and sticks to the screen
/// edge when the target is out of view.
/// </summary>
public sealed class ObjectiveReadout : Component
{
    const int CachedSeconds = 3600;
    const int CachedMetres = 1000;
    static readonly string[] metres = new string[CachedMetres];
    static readonly Lock gate = new();

    /// <summary>The readout's panel, shown while an objective is.</summary>
    public SceneObject? panel;
    public Text? objectiveText;
    /// <summary>The marker's rect, placed in the canvas each frame, and its distance text.</summary>
    public RectNode? marker;
    public Text? distanceText;
    /// <summary>Canvas units around the screen's centre the marker never enters.</summary>
    public float crosshairClearance = 90f;
    /// <summary>Canvas units kept between the marker and the screen's edge.</summary>
    public float edgeMargin = 60f;
    /// <summary>Canvas units kept between the marker and the bottom edge (its distance and the key hints go there).</summary>
    public float bottomMargin = 130f;
    /// <summary>How far above the objective's base the marker points, in metres.</summary>
    public float markerHeight = 2.5f;

    [NonSerialized] MissionObjective? shown;
    [NonSerialized] int shownSecond = -1;
    [NonSerialized] int shownLeft = -1;
    [NonSerialized] bool shownInside;
    [NonSerialized] int shownMetres = -1;
    [NonSerialized] string[] clock = [];
    [NonSerialized] string[] awayClock = [];

    /// <summary>The objective the readout shows now, or null.</summary>
    public MissionObjective? Current => shown;

    protected override void OnLateFrame()
    {
        var objective = CurrentObjective();
        if (objective != shown)
        {
            shown = objective;
            shownSecond = shownLeft = shownMetres = -1;
            clock = [];
            awayClock = [];
        }
        panel?.SetActive(objective != null);
        bool markerOn = objective != null && !ActionGate.ModalOpen;
        marker?.Owner.SetActive(markerOn);
        if (objective == null) return;
        UpdateText(objective);
        if (markerOn) PlaceMarker(objective);
    }

    static MissionObjective? CurrentObjective()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.gameOver) return null;
        var o = gm.activeObjective;
        if (o == null || !o.ActiveInHierarchy) return null;
        var m = o.GetComponent<MissionObjective>();
        return m == null || m.IsDone ? null : m;
    }

    void UpdateText(MissionObjective o)
    {
        if (objectiveText == null) return;
        switch (o.kind)
        {
            case ObjectiveKind.Reach:
                if (shownSecond == -1) objectiveText.Value = "Reach " + TargetName(o, "the checkpoint");
                shownSecond = 0;
                break;
            case ObjectiveKind.Destroy:
                int left = DestroyLeft();
                if (left == shownLeft) break;
                shownLeft = left;
                var what = "Destroy " + TargetName(o, PartName(o));
                objectiveText.Value = left > 1 ? what + " — " + left.ToString(CultureInfo.InvariantCulture) + " left" : what;
                break;
            case ObjectiveKind.Survive:
                ShowClock(o, "Hold out ", ref clock);
                break;
            case ObjectiveKind.Defend:
                bool inside = o.PlayerInside;
                if (inside != shownInside) shownSecond = -1;
                shownInside = inside;
                if (inside) ShowClock(o, "Defend " + TargetName(o, "the position") + " ", ref clock);
                else ShowClock(o, "Back to " + TargetName(o, "the position") + " ", ref awayClock);
                break;
        }
    }

    /// <summary>Minutes and seconds still to go, rounded up; each second's text is made once.</summary>
    void ShowClock(MissionObjective o, string prefix, ref string[] cache)
    {
        int s = Math.Clamp((int)MathF.Ceiling(o.SecondsLeft), 0, CachedSeconds - 1);
        if (s == shownSecond) return;
        shownSecond = s;
        if (cache.Length == 0) cache = new string[Math.Max(s + 1, 1)];
        if (s >= cache.Length) Array.Resize(ref cache, s + 1);
        cache[s] ??= prefix + (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
        objectiveText!.Value = cache[s];
    }

    static string TargetName(MissionObjective o, string fallback) =>
        o.targetName.Length > 0 ? o.targetName : fallback;

    /// <summary>An unnamed target is called after its first solid part ("Fuel Truck": "the fuel truck").</summary>
    static string PartName(MissionObjective o)
    {
        var part = o.GetComponentInChildren<MissionTargetPart>(includeInactive: true);
        return part == null ? "the target" : "the " + part.Name.ToLowerInvariant();
    }

    /// <summary>Destroy objectives still to do, this one included.</summary>
    static int DestroyLeft()
    {
        var gm = GameManager.instance!;
        int n = 0;
        for (int i = gm.objectiveCount; i < gm.levelObj.Length; i++)
        {
            var m = gm.levelObj[i]?.GetComponent<MissionObjective>();
            if (m != null && m.kind == ObjectiveKind.Destroy && !m.IsDone) n++;
        }
        return n;
    }

    void PlaceMarker(MissionObjective o)
    {
        if (marker == null) return;
        var cam = RenderWorld.Of(Owner.World).MainCamera;
        var canvas = GetComponentInParent<Canvas>();
        float scale = canvas?.ScaleFactor ?? 1f;
        if (cam == null || scale <= 0f)
        {
            marker.Owner.SetActive(false);
            return;
        }
        var screen = Owner.World.UI.ScreenSize / scale;
        var target = o.Node.Position + new Vector3(0f, markerHeight, 0f);
        var v = cam.WorldToViewportPoint(target);
        var p = new Vector2(v.X * screen.X, (1f - v.Y) * screen.Y);
        var centre = screen * 0.5f;
        if (v.Z <= 0f)
        {
            // Behind the camera: mirror it, so the marker sits low on the side to turn to.
            p = centre - (p - centre);
            p.Y = screen.Y;
        }
        // Its distance hangs below it, clear of the key hints along the bottom edge.
        p = Vector2.Clamp(p, new Vector2(edgeMargin), new Vector2(screen.X - edgeMargin, screen.Y - bottomMargin));
        var off = p - centre;
        if (off.LengthSquared() < crosshairClearance * crosshairClearance)
        {
            // Straight above the crosshair when the target is dead ahead.
            var dir = off.LengthSquared() > 1f ? Vector2.Normalize(off) : new Vector2(0f, -1f);
            if (dir.Y > -0.5f) dir = Vector2.Normalize(new Vector2(dir.X, -0.5f));
            p = centre + dir * crosshairClearance;
        }
        marker.AnchorMin = marker.AnchorMax = Vector2.Zero;
        marker.AnchoredPosition = p;
        ShowDistance(o);
    }

    void ShowDistance(MissionObjective o)
    {
        if (distanceText == null) return;
        var gm = GameManager.instance;
        var player = gm?.FPsplayer ?? gm?.Player;
        if (player == null) return;
        var d = o.Node.Position - player.Node.Position;
        int m = Math.Clamp((int)MathF.Round(MathF.Sqrt(d.X * d.X + d.Z * d.Z)), 0, CachedMetres - 1);
        if (m == shownMetres) return;
        shownMetres = m;
        distanceText.Value = Metres(m);
    }

    static string Metres(int m)
    {
        lock (gate) return metres[m] ??= m.ToString(CultureInfo.InvariantCulture) + " m";
    }
}
