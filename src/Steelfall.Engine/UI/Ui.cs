using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// Builders of common UI objects for scene builders. Each makes a child object with a rect node and the
/// widget, stretched over its parent unless told otherwise; place it with
/// <see cref="RectNode.Place"/> or <see cref="RectNode.Stretch"/>.
/// </summary>
public static class Ui
{
    /// <summary>A screen-space canvas (1280x720 reference) on a new object, at the root or under a parent.</summary>
    public static Canvas CreateCanvas(World world, string name, int sortOrder = 0, Node? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent<RectNode>().Stretch();
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty element (a group or layout box), stretched over its parent.</summary>
    public static RectNode CreateRect(Node parent, string name)
    {
        var o = parent.Owner.World.CreateObject(name, parent);
        var r = o.AddComponent<RectNode>();
        r.Stretch();
        return r;
    }

    /// <summary>A coloured (or sprite) image stretched over its parent: a panel's background.</summary>
    public static Image CreatePanel(Node parent, string name, Color color, Sprite? sprite = null) =>
        CreateImage(parent, name, sprite, color);

    public static Image CreateImage(Node parent, string name, Sprite? sprite, Color color)
    {
        var r = CreateRect(parent, name);
        var img = r.Owner.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        return img;
    }

    public static Text CreateText(Node parent, string name, string value, float fontSize = 24f, TextAlignment alignment = TextAlignment.Center, Color? color = null)
    {
        var r = CreateRect(parent, name);
        var t = r.Owner.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Color = color ?? Color.White;
        return t;
    }

    /// <summary>A button: an image (its tint target) with a centred label child named "Text".</summary>
    public static Button CreateButton(Node parent, string name, string label, Sprite? sprite = null, Color? color = null, float fontSize = 24f, Color? labelColor = null)
    {
        var img = CreateImage(parent, name, sprite, color ?? Color.White);
        img.RectNode.Place(UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(240f, 60f));
        var b = img.Owner.AddComponent<Button>();
        b.TargetGraphic = img;
        CreateText(img.Node, "Text", label, fontSize, TextAlignment.Center, labelColor ?? Color.Black);
        return b;
    }

    /// <summary>A horizontal slider: background track, a fill (<see cref="Slider.FillRect"/>) and a handle (<see cref="Slider.HandleRect"/>).</summary>
    public static Slider CreateSlider(Node parent, string name, float min = 0f, float max = 1f, float value = 0f, Sprite? sprite = null)
    {
        var track = CreateImage(parent, name, sprite, new Color(0.2f, 0.2f, 0.2f, 0.8f));
        track.RectNode.Place(UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(300f, 24f));
        var fill = CreateImage(CreateRect(track.Node, "Fill Area").Node, "Fill", sprite, Color.White);
        var handleArea = CreateRect(track.Node, "Handle Area");
        var handle = CreateImage(handleArea.Node, "Handle", sprite, Color.White);
        handle.RectNode.AnchorMin = new Vector2(0f, 0f);
        handle.RectNode.AnchorMax = new Vector2(0f, 1f);
        handle.RectNode.OffsetMin = new Vector2(-10f, -4f);
        handle.RectNode.OffsetMax = new Vector2(10f, 4f);
        var s = track.Owner.AddComponent<Slider>();
        s.TargetGraphic = handle;
        s.FillRect = fill.RectNode;
        s.HandleRect = handle.RectNode;
        s.MinValue = min;
        s.MaxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A toggle: a box (its tint target) with a checkmark on the left and a label to the right; the whole row takes clicks.</summary>
    public static Toggle CreateToggle(Node parent, string name, string label, bool isOn = false, float fontSize = 24f, Sprite? box = null, Sprite? check = null)
    {
        var root = CreateImage(parent, name, null, Color.Clear).RectNode;
        root.Place(UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(240f, 40f));
        var background = CreateImage(root.Node, "Background", box, Color.White);
        background.RectNode.Place(UiAnchor.Left, UiAnchor.Left, Vector2.Zero, new Vector2(40f, 40f));
        var mark = CreateImage(background.Node, "Checkmark", check, new Color(0.1f, 0.1f, 0.1f));
        mark.RectNode.Stretch(8f, 8f, 8f, 8f);
        var text = CreateText(root.Node, "Label", label, fontSize, TextAlignment.Left);
        text.RectNode.Stretch(50f, 0f, 0f, 0f);
        var t = root.Owner.AddComponent<Toggle>();
        t.TargetGraphic = background;
        t.Checkmark = mark;
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }

    /// <summary>A single-line input field: a background (its tint target), a text child "Text" and a placeholder "Placeholder".</summary>
    public static InputField CreateInputField(Node parent, string name, string placeholder = "", int characterLimit = 0, float fontSize = 24f, Sprite? sprite = null)
    {
        var bg = CreateImage(parent, name, sprite, Color.White);
        bg.RectNode.Place(UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(320f, 48f));
        var text = CreateText(bg.Node, "Text", "", fontSize, TextAlignment.Left, Color.Black);
        text.RectNode.Stretch(10f, 4f, 10f, 4f);
        var hint = CreateText(bg.Node, "Placeholder", placeholder, fontSize, TextAlignment.Left, new Color(0f, 0f, 0f, 0.5f));
        hint.RectNode.Stretch(10f, 4f, 10f, 4f);
        var f = bg.Owner.AddComponent<InputField>();
        f.TargetGraphic = bg;
        f.TextComponent = text;
        f.Placeholder = hint;
        f.CharacterLimit = characterLimit;
        return f;
    }
}
