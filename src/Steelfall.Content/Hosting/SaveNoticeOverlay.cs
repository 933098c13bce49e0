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
        // Low on the left, where neither the gameplay HUD nor the menus put anything; long folder names wrap.
        panel.RectNode.Place(UiAnchor.BottomLeft, UiAnchor.BottomLeft, new Vector2(16f, -44f), new Vector2(440f, 88f));
        var text = Ui.CreateText(panel.Node, "Notice Text", SaveNotice.Prefix, 18f, TextAlignment.Center, Palette.Text);
        text.Wrap = true;
        text.RectNode.Place(UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(416f, 80f));
        notice.panel = panel.Owner;
        notice.label = text;
        panel.Owner.SetActive(false);
    }
}
