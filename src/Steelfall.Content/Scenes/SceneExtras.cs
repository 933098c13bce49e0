using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>What every scene carries besides its own content: the reminders and the frame rate readout (F3).</summary>
public static class SceneExtras
{
    public const string FpsObjectName = "FPS Display";

    public static void Add(World world)
    {
        Reminders.Ensure(world);
        var canvas = Ui.CreateCanvas(world, FpsObjectName, 9_000);
        var fps = canvas.Owner.AddComponent<FPSDisplay>();
        var text = Ui.CreateText(canvas.Node, "FPS Text", "0 FPS", 18f, TextAlignment.Left, Palette.Text);
        text.RaycastTarget = false;
        // Just above the renderer's figures that F3 shows at the bottom left.
        text.RectNode.Place(UiAnchor.BottomLeft, UiAnchor.BottomLeft, new Vector2(16f, -134f), new Vector2(300f, 26f));
        text.Owner.AddComponent<Shadow>().EffectDistance = new Vector2(1f, 1f);
        text.Owner.SetActive(FPSDisplay.Shown);
        fps.display_Text = text;
    }
}
