using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>
/// The player's part of the HUD: the health bar and readout with its shadow under the level number,
/// the hunger and thirst readouts below it (hidden unless the level uses them), the crosshair and
/// hit marker under the panels, a line of help in the lower left, the red pain vignette under everything and the black fade over
/// everything.
/// </summary>
internal static class GamePlayPlayerHud
{
    static readonly Lock gate = new();
    static Sprite? vignette;

    public static void Build(GamePlayHud hud, FPSPlayer player) => Build(hud.Root, player);

    /// <summary>The player's readouts on any HUD canvas (the team-match arenas have no level HUD).</summary>
    public static void Build(Node root, FPSPlayer player)
    {
        BuildPainOverlay(root, player);
        BuildDamageArcs(root, player);
        BuildHealth(root, player);
        player.hungerUiObj = Need(root, player, "Hunger", "FOOD", new Vector2(24f, 210f), VitalsReadoutKind.Hunger, out player.hungerUiObjShadow);
        player.thirstUiObj = Need(root, player, "Thirst", "WATER", new Vector2(24f, 256f), VitalsReadoutKind.Thirst, out player.thirstUiObjShadow);
        BuildReticles(root, player);
        BuildHelp(root, player);
        BuildFade(root, player);
    }

    public const string HelpText = "Walk into a weapon to take it. Aim the use key at cabinets and allies; slow time with the bullet-time key.";

    /// <summary>A line of help in the lower left corner, over a shadow of itself.</summary>
    static void BuildHelp(Node root, FPSPlayer player)
    {
        player.helpTextObjShadow = HelpLine(root, "Help Text Shadow", new Vector2(26f, -70f), new Color(0f, 0f, 0f, 0.6f));
        player.helpTextObj = HelpLine(root, "Help Text", new Vector2(24f, -72f), Palette.Text);
        player.showHelpText = true;
    }

    static SceneObject HelpLine(Node root, string name, Vector2 at, Color color)
    {
        var t = Label(root, name, HelpText, 18f, TextAlignment.BottomLeft, UiAnchor.BottomLeft, UiAnchor.BottomLeft, at, new Vector2(460f, 50f), color);
        t.Wrap = true;
        return t.Owner;
    }

    static void BuildHealth(Node root, FPSPlayer player)
    {
        var panel = Panel(root, "Health", UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 136f), new Vector2(300f, 60f));
        var p = panel.Node;
        Icon(p, "Health Icon", "health", Palette.Health, UiAnchor.Left, UiAnchor.Left, new Vector2(12f, 0f), 34f);
        var back = Ui.CreateImage(p, "Health Bar Back", Sprites.Get("bar"), new Color(0f, 0f, 0f, 0.45f));
        back.RectNode.Place(UiAnchor.Left, UiAnchor.Left, new Vector2(56f, 0f), new Vector2(140f, 14f));
        back.RaycastTarget = false;
        var bar = Ui.CreateImage(p, "Health Bar", Sprites.Get("bar"), Palette.Health);
        bar.RectNode.Place(UiAnchor.Left, UiAnchor.Left, new Vector2(56f, 0f), new Vector2(140f, 14f));
        bar.RaycastTarget = false;
        bar.FillMethod = FillMethod.Horizontal;
        player.healthBar = bar;
        player.healthUiObjShadow = Readout(p, "Health Readout Shadow", new Vector2(-12f, 2f), new Color(0f, 0f, 0f, 0.6f), VitalsReadoutKind.Health).Owner;
        player.healthUiObj = Readout(p, "Health Readout", new Vector2(-14f, 0f), Palette.Text, VitalsReadoutKind.Health).Owner;
    }

    /// <summary>A readout of the number alone, right-aligned in the health panel.</summary>
    static Text Readout(Node parent, string name, Vector2 at, Color color, VitalsReadoutKind kind)
    {
        var t = Ui.CreateText(parent, name, "0", NumberSize, TextAlignment.Right, color);
        t.RectNode.Place(UiAnchor.Right, UiAnchor.Right, at, new Vector2(90f, 48f));
        var r = t.Owner.AddComponent<VitalsReadouts>();
        r.readout = kind;
        r.textColor = color;
        return t;
    }

    /// <summary>A hunger or thirst readout: the number with its caption (which hides with it) and its shadow.</summary>
    static SceneObject Need(Node root, FPSPlayer player, string name, string caption, Vector2 at, VitalsReadoutKind kind, out SceneObject? shadow)
    {
        var s = Ui.CreateText(root, name + " Readout Shadow", "0", 30f, TextAlignment.Left, new Color(0f, 0f, 0f, 0.6f));
        s.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, at + new Vector2(132f, 2f), new Vector2(90f, 40f));
        s.Owner.AddComponent<VitalsReadouts>().readout = kind;
        shadow = s.Owner;
        var t = Ui.CreateText(root, name + " Readout", "0", 30f, TextAlignment.Left, Palette.Text);
        t.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, at + new Vector2(130f, 0f), new Vector2(90f, 40f));
        var r = t.Owner.AddComponent<VitalsReadouts>();
        r.readout = kind;
        r.textColor = Palette.Text;
        Label(t.Node, name + " Caption", caption, LabelSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Right, new Vector2(-12f, 0f), new Vector2(120f, 36f), Palette.TextDim);
        s.Owner.SetActive(player.usePlayerHunger && kind == VitalsReadoutKind.Hunger || player.usePlayerThirst && kind == VitalsReadoutKind.Thirst);
        t.Owner.SetActive(s.Owner.ActiveSelf);
        return t.Owner;
    }

    static void BuildReticles(Node root, FPSPlayer player)
    {
        var cross = Ui.CreateImage(root, "Crosshair", Sprites.Get("crosshair"), Color.White.WithAlpha(0.85f));
        cross.RectNode.Place(UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(64f, 64f));
        cross.RaycastTarget = false;
        // Under the panels, just above the pain vignette.
        cross.Node.SiblingIndex = 1;
        player.crosshairUiObj = cross.Owner;
        player.aimingReticle = cross.Sprite;
        player.pickupReticle = PlayerFrameArt.Pickup;
        player.swapReticle = PlayerFrameArt.Swap;
        player.noPickupReticle = PlayerFrameArt.NoPickup;
        player.reticleColor = Color.White;
        player.pickupReticleColor = Palette.Gold;
        var marker = Ui.CreateImage(root, "Hit Marker", Sprites.Get("hitmarker"), Color.White);
        marker.RectNode.Place(UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(64f, 64f));
        marker.RaycastTarget = false;
        marker.Enabled = false;
        marker.Node.SiblingIndex = 2;
        player.hitmarkerUiObj = marker.Owner;
        player.hitmarkerReticle = marker.Sprite;
        player.hitmarkerColor = new Color(1f, 0.35f, 0.3f);
    }

    /// <summary>The pain flash: a red vignette drawn before (under) every other HUD element.</summary>
    static void BuildPainOverlay(Node root, FPSPlayer player)
    {
        var img = Ui.CreateImage(root, "Pain Overlay", Vignette, new Color(0.78f, 0.04f, 0.03f, 0.5f));
        img.RectNode.Stretch();
        img.RaycastTarget = false;
        img.Node.SiblingIndex = 0;
        img.Owner.AddComponent<PainOverlay>();
        img.Owner.SetActive(false);
        player.painFadeObj = img.Owner;
    }

    /// <summary>Arcs toward attackers round the crosshair, just over the pain flash and under the panels.</summary>
    static void BuildDamageArcs(Node root, FPSPlayer player)
    {
        var holder = Ui.CreateRect(root, "Damage Direction");
        holder.Node.SiblingIndex = 1;
        var arcs = new Image[4];
        for (int i = 0; i < arcs.Length; i++)
        {
            var arc = Ui.CreateImage(holder.Node, "Damage Arc " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Sprites.Get("damage"), new Color(0.95f, 0.12f, 0.08f, 0.85f));
            arc.RectNode.Place(UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(600f, 600f));
            arc.RaycastTarget = false;
            arc.Owner.SetActive(false);
            arcs[i] = arc;
        }
        var direction = holder.Owner.AddComponent<DamageDirection>();
        direction.arcs = arcs;
        direction.view = player.mainCamera;
        player.damageDirection = direction;
    }

    /// <summary>The level's fade: over everything, and never in the way of a click.</summary>
    static void BuildFade(Node root, FPSPlayer player)
    {
        var img = Ui.CreateImage(root, "Level Fade", Sprites.Get("white"), Color.Black);
        img.RectNode.Stretch();
        img.RaycastTarget = false;
        img.Owner.AddComponent<LevelLoadFade>();
        img.Owner.SetActive(false);
        player.levelLoadFadeObj = img.Owner;
    }

    /// <summary>Clear in the middle, dense at the edges and corners.</summary>
    static Sprite Vignette
    {
        get
        {
            lock (gate)
            {
                if (vignette != null) return vignette;
                const int size = 128;
                vignette = new Sprite("pain_vignette", Painter.Deferred("pain_vignette", size, size,
                    p => p.RadialGradient(new Vector2(size * 0.5f), size * 0.72f, Color.White.WithAlpha(0f), Color.White)));
                return vignette;
            }
        }
    }
}
