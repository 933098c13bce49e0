/*
 * Lays out the loading screen and wires a chain of components that leads to the next scene.
 * fake_loading fills the bar and holds the consent card, whose departure activates the "Next
 * Scene" object, and StartNextScene on that object then changes scene. Build makes the chain from
 * its end backwards, because each link needs a reference to the one after it.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// The second scene: a loading bar that fills, the ad service's consent screen, which the bar answers
/// "no" once it is full, and then the way on to the menu (shown when the consent screen goes).
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";
    /// <summary>Percent per second: the bar is full in two seconds.</summary>
    public const float Speed = 50f;

    public static void Build(World world)
    {
        RunServices.Build(world);
        SplashScene.Backdrop(world, new Color(0.05f, 0.06f, 0.08f));
        var canvas = Ui.CreateCanvas(world, "Loading");
        var back = Ui.CreatePanel(canvas.Node, "Background", new Color(0.06f, 0.07f, 0.1f));
        back.RectNode.Stretch();
        var icon = Ui.CreateImage(canvas.Node, "Icon", Sprites.Get("icon_0"), Color.White);
        icon.RectNode.Place(UiAnchor.Center, UiAnchor.Center, new Vector2(0f, -150f), new Vector2(140f, 140f));
        var title = Ui.CreateText(canvas.Node, "Title", "LOADING...", 40f, TextAlignment.Center, Palette.Text);
        title.RectNode.Place(UiAnchor.Center, UiAnchor.Center, new Vector2(0f, -30f), new Vector2(600f, 56f));
        var track = Ui.CreatePanel(canvas.Node, "Bar", new Color(0.14f, 0.16f, 0.2f), Sprites.Get("button_fill"));
        track.RectNode.Place(UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 30f), new Vector2(560f, 26f));
        var fill = Ui.CreateImage(track.Node, "Fill", Sprites.Get("white"), Palette.Accent);
        // Inset by 4 units on each side, so the track shows as a border round the fill.
        fill.RectNode.Stretch(4f, 4f, 4f, 4f);
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty; fake_loading gets this image below and drives its fill amount.
        fill.FillAmount = 0f;
        var hint = Ui.CreateText(canvas.Node, "Hint", "Tip: hold Shift to run and Q for bullet time.", 20f, TextAlignment.Center, Palette.Shade(Palette.Text, 0.75f));
        hint.RectNode.Place(UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -40f), new Vector2(900f, 30f));

        var next = world.CreateObject("Next Scene", canvas.Node);
        var start = next.AddComponent<StartNextScene>();
        start.mNextScene = 2;
        // The wait belongs to the object hidden below, so it comes on top of the two seconds the
        // bar takes.
        start.mPlaySceneInSeconds = 0.5f;
        // Must start inactive: if it were active from the start, the scene could change before the
        // bar was full and the consent answered.
        next.SetActive(false);

        var consent = Consent(canvas.Node);
        // Sits on the consent card itself, because it is the card's going that has to bring up the
        // next object.
        consent.Owner.AddComponent<enableDisableObj>().objectToEnDis = next;

        var loading = canvas.Owner.AddComponent<fake_loading>();
        loading.loading_bar = fill;
        loading.speed = Speed;
        // Ties the full bar to the consent card; without it the chain would have no first step.
        loading.consent_go = consent.Owner;
    }

    static ConsentScreen Consent(Node parent)
    {
        var card = Ui.CreatePanel(parent, "Consent", new Color(0.1f, 0.12f, 0.16f, 0.95f), Sprites.Get("button_fill"));
        card.RectNode.Place(UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 150f), new Vector2(640f, 110f));
        var text = Ui.CreateText(card.Node, "Consent Text",
            "Sponsored breaks in Steelfall are never personalised and nothing about you leaves this computer.",
            18f, TextAlignment.Center, Palette.Text);
        // The sentence is set in a box 600 by 90, inside a card of 640 by 110, so it has to break
        // into lines to stay on the card.
        text.Wrap = true;
        text.RectNode.Place(UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(600f, 90f));
        return card.Owner.AddComponent<ConsentScreen>();
    }
}
