using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// The look of the game's screens: dark translucent panels, one accent colour for primary buttons,
/// large type. Every helper places its element in canvas units of the 1280x720 reference.
/// </summary>
internal static class GamePlayWidgets
{
    public const float TitleSize = 44f;
    public const float NumberSize = 34f;
    public const float LabelSize = 26f;
    public const float SmallSize = 22f;
    public static readonly Vector2 ButtonSize = new(240f, 64f);

    public static RectNode Group(Node parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var r = Ui.CreateRect(parent, name);
        r.Place(anchor, pivot, position, size);
        return r;
    }

    /// <summary>A rounded panel: the dark translucent one, or a plain rounded one tinted by a colour.</summary>
    public static Image Panel(Node parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color? color = null)
    {
        var img = color is { } tint
            ? Ui.CreatePanel(parent, name, tint, Sprites.Get("button_fill"))
            : Ui.CreatePanel(parent, name, Color.White, Sprites.Get("panel"));
        img.RectNode.Place(anchor, pivot, position, size);
        return img;
    }

    public static Text Label(Node parent, string name, string value, float size, TextAlignment alignment, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 box, Color? color = null)
    {
        var t = Ui.CreateText(parent, name, value, size, alignment, color ?? Palette.Text);
        t.RectNode.Place(anchor, pivot, position, box);
        t.Owner.AddComponent<Shadow>().EffectDistance = new Vector2(2f, 2f);
        return t;
    }

    /// <summary>An icon of the sprite set (tinted by a colour; white keeps its own colours).</summary>
    public static Image Icon(Node parent, string name, string sprite, Color color, Vector2 anchor, Vector2 pivot, Vector2 position, float size)
    {
        var img = Ui.CreateImage(parent, name, Sprites.Get(sprite), color);
        img.PreserveAspect = true;
        img.RectNode.Place(anchor, pivot, position, new Vector2(size, size));
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A button bound to a method: accent-coloured when primary, dark otherwise.</summary>
    public static Button Button(Node parent, string name, string label, Vector2 anchor, Vector2 pivot, Vector2 position, Component target, string method, bool primary = false, Vector2? size = null)
    {
        var b = PlainButton(parent, name, label, anchor, pivot, position, primary, size);
        b.Click.Bind(target, method);
        return b;
    }

    /// <summary>A button whose click is bound by the caller.</summary>
    public static Button PlainButton(Node parent, string name, string label, Vector2 anchor, Vector2 pivot, Vector2 position, bool primary = false, Vector2? size = null)
    {
        var b = primary
            ? Ui.CreateButton(parent, name, label, Sprites.Get("button"), Color.White, LabelSize, Palette.GunBlack)
            : Ui.CreateButton(parent, name, label, Sprites.Get("button_fill"), Palette.Shade(Palette.Steel, 0.7f), LabelSize, Palette.Text);
        b.RectNode.Place(anchor, pivot, position, size ?? ButtonSize);
        return b;
    }

    /// <summary>A full-screen modal layer: it dims the game (enough that the HUD behind cannot be read) and takes all input while shown. Starts hidden.</summary>
    public static RectNode Modal(Node parent, string name, float dim = 0.88f)
    {
        var backdrop = Ui.CreatePanel(parent, name, new Color(0f, 0f, 0f, dim));
        var r = backdrop.RectNode;
        r.Stretch();
        r.Modal = true;
        backdrop.Owner.SetActive(false);
        return r;
    }

    /// <summary>The centred card of a modal layer, with its title; opaque, so nothing behind it shows through.</summary>
    public static Image Card(Node modal, string name, string title, Vector2 size, Vector2? offset = null)
    {
        var card = Ui.CreatePanel(modal, name, Color.White, Sprites.Get("panel_solid"));
        card.RectNode.Place(UiAnchor.Center, UiAnchor.Center, offset ?? Vector2.Zero, size);
        Label(card.Node, "Title", title, TitleSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 18f), new Vector2(size.X - 40f, 56f), Palette.Accent);
        return card;
    }

    /// <summary>A "name: value" row of a result card; returns the value text.</summary>
    public static Text Row(Node card, string name, string caption, float y)
    {
        Label(card, name + " Caption", caption, LabelSize, TextAlignment.Left, UiAnchor.Top, UiAnchor.TopLeft, new Vector2(-220f, y), new Vector2(260f, 40f), Palette.TextDim);
        return Label(card, name, "0", NumberSize, TextAlignment.Right, UiAnchor.Top, UiAnchor.TopRight, new Vector2(220f, y - 2f), new Vector2(200f, 44f));
    }

    /// <summary>The full-screen sponsored break the rewarded videos show.</summary>
    public static SponsoredBreak SponsoredBreakScreen(Node root)
    {
        var modal = Modal(root, "Sponsored Break", dim: 0.9f);
        var b = modal.Owner.AddComponent<SponsoredBreak>();
        Label(modal.Node, "Break Title", "SPONSORED BREAK", TitleSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, new Vector2(0f, -40f), new Vector2(600f, 60f), Palette.Accent);
        b.countdownText = Label(modal.Node, "Break Countdown", "", NumberSize, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 30f), new Vector2(600f, 50f));
        return b;
    }

    /// <summary>The ring that marks the focused widget of a menu canvas.</summary>
    public static MenuFocusRing FocusRing(Node canvas)
    {
        var focus = canvas.Owner.AddComponent<MenuFocusRing>();
        var ring = Ui.CreatePanel(canvas, "Focus Ring", Palette.Accent, Sprites.Get("button_outline"));
        ring.RaycastTarget = false;
        ring.Owner.SetActive(false);
        focus.ring = ring;
        return focus;
    }
}
