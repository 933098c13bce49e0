using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>The save notice on its own canvas above everything else; every scene gets one.</summary>
public static class SaveNoticeOverlay
{
    public const string ObjectName = "Save Notice";
    const int TopMost = 10_000;

    public static void Add(World world)
    {
        var canvas = Ui.CreateCanvas(world, ObjectName, TopMost);
        var notice = canvas.Owner.AddComponent<SaveNotice>();
        var panel = Ui.CreatePanel(canvas.Node, "Notice Panel", new Color(0.55f, 0.12f, 0.1f, 0.88f), Sprites.Get("button_fill"));
        panel.RaycastTarget = false;
        panel.RectNode.Place(UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -12f), new Vector2(1100f, 44f));
        var text = Ui.CreateText(panel.Node, "Notice Text", SaveNotice.Prefix, GamePlayWidgets.SmallSize, TextAlignment.Center, Palette.Text);
        text.RaycastTarget = false;
        notice.panel = panel.Owner;
        notice.label = text;
        panel.Owner.SetActive(false);
    }
}
