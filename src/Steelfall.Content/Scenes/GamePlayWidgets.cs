using System.Numerics;
using Steelfall.Engine;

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

    public static Image Panel(Node parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color? color = null)
    {
        var img = Ui.CreatePanel(parent, name, color ?? Palette.PanelDark);
        img.RectNode.Place(anchor, pivot, position, size);
        img.Owner.AddComponent<Outline>().EffectColor = Palette.PanelEdge;
        return img;
    }

    public static Text Label(Node parent, string name, string value, float size, TextAlignment alignment, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 box, Color? color = null)
    {
        var t = Ui.CreateText(parent, name, value, size, alignment, color ?? Palette.Text);
        t.RectNode.Place(anchor, pivot, position, box);
        t.Owner.AddComponent<Shadow>().EffectDistance = new Vector2(2f, 2f);
        return t;
    }

    public static Image Icon(Node parent, string name, Color color, Vector2 anchor, Vector2 pivot, Vector2 position, float size)
    {
        var img = Ui.CreateImage(parent, name, null, color);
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
        var b = Ui.CreateButton(parent, name, label, null, primary ? Palette.Accent : Palette.Shade(Palette.Steel, 0.7f), LabelSize, primary ? Palette.GunBlack : Palette.Text);
        b.RectNode.Place(anchor, pivot, position, size ?? ButtonSize);
        return b;
    }

    /// <summary>A full-screen modal layer: it dims the game and takes all input while shown. Starts hidden.</summary>
    public static RectNode Modal(Node parent, string name, float dim = 0.55f)
    {
        var backdrop = Ui.CreatePanel(parent, name, new Color(0f, 0f, 0f, dim));
        var r = backdrop.RectNode;
        r.Stretch();
        r.Modal = true;
        backdrop.Owner.SetActive(false);
        return r;
    }

    /// <summary>The centred card of a modal layer, with its title.</summary>
    public static Image Card(Node modal, string name, string title, Vector2 size, Vector2? offset = null)
    {
        var card = Panel(modal, name, UiAnchor.Center, UiAnchor.Center, offset ?? Vector2.Zero, size);
        Label(card.Node, "Title", title, TitleSize, TextAlignment.Center, UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 18f), new Vector2(size.X - 40f, 56f), Palette.Accent);
        return card;
    }

    /// <summary>A "name: value" row of a result card; returns the value text.</summary>
    public static Text Row(Node card, string name, string caption, float y)
    {
        Label(card, name + " Caption", caption, LabelSize, TextAlignment.Left, UiAnchor.Top, UiAnchor.TopLeft, new Vector2(-220f, y), new Vector2(260f, 40f), Palette.TextDim);
        return Label(card, name, "0", NumberSize, TextAlignment.Right, UiAnchor.Top, UiAnchor.TopRight, new Vector2(220f, y - 2f), new Vector2(200f, 44f));
    }
}
