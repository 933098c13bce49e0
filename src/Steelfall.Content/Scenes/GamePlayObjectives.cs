/*
 * Builds two HUD readouts as trees of UI nodes: the objective line with its marker, and a
 * three-line kill feed. Build hands the texts and containers to an ObjectiveReadout, then calls
 * BuildKillNotice, which hands its lines to a KillNotice. The texts start empty, and nothing here
 * changes them after the build.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>
/// The objective readout under the kill counter at the top right, its marker over the target, and
/// the kill notices at the right edge. All stay out of the centre of the screen.
/// </summary>
internal static class GamePlayObjectives
{
    const float ObjectiveSize = 28f;
    const float NoticeSize = 26f;

    public static void Build(GamePlayHud hud)
    {
        var root = hud.Root;
        var holder = Ui.CreateRect(root, "Objective");
        // The readout sits on the holder, not on the panel or marker it controls, so switching
        // either of those off leaves its own object active.
        var readout = holder.Owner.AddComponent<ObjectiveReadout>();

        var panel = Panel(holder.Node, "Objective Panel", UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-20f, 94f), new Vector2(460f, 54f));
        Icon(panel.Node, "Objective Icon", "target", Palette.Signage, UiAnchor.Left, UiAnchor.Left, new Vector2(14f, 0f), 30f);
        // The icon ends at 14 + 30 = 44, so text from 54 leaves a gap of 10; its 396 width ends at
        // 450 inside the 460 panel.
        readout.objectiveText = Label(panel.Node, "Objective Text", "", ObjectiveSize, TextAlignment.Left, UiAnchor.Left, UiAnchor.Left, new Vector2(54f, 0f), new Vector2(396f, 44f));
        readout.panel = panel.Owner;
        panel.Owner.SetActive(false);

        var marker = Ui.CreateRect(holder.Node, "Objective Marker");
        marker.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(640f, 300f), new Vector2(44f, 44f));
        var icon = Ui.CreateImage(marker.Node, "Marker Icon", Sprites.Get("target"), Palette.Signage);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        readout.distanceText = Label(marker.Node, "Marker Distance", "", ObjectiveSize, TextAlignment.Center, UiAnchor.Bottom, UiAnchor.Top, new Vector2(0f, 2f), new Vector2(140f, 36f), Palette.Signage);
        readout.marker = marker;
        marker.Owner.SetActive(false);

        BuildKillNotice(root);
    }

    static void BuildKillNotice(Node root)
    {
        var feed = Group(root, "Kill Notice", UiAnchor.Right, UiAnchor.Right, new Vector2(-24f, 0f), new Vector2(300f, 120f));
        var notice = feed.Owner.AddComponent<KillNotice>();
        var lines = new Text[3];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = Ui.CreateText(feed.Node, "Notice " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "", NoticeSize, TextAlignment.Right, i == 0 ? Palette.Gold : Palette.Text);
            // Rows step by 38 for a height of 36, so the third spans 76 to 112 and still fits the
            // group's 120. More lines need a taller group.
            lines[i].RectNode.Place(UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(0f, i * 38f), new Vector2(300f, 36f));
            lines[i].Owner.AddComponent<Shadow>().EffectDistance = new Vector2(2f, 2f);
        }
        notice.lines = lines;
    }
}
