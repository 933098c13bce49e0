/*
 * Builds a still title screen and leaves the rest to a StartNextScene component on the canvas,
 * which is given the next scene's number and the delay. Nothing here runs per frame. Backdrop is
 * kept apart from Build so that other canvas-only scenes can use the same plain camera.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>The first scene: the game's mark on a dark field for a moment, then the loading scene.</summary>
public static class SplashScene
{
    public const string Name = "Splash";
    public const float Seconds = 2.5f;

    public static void Build(World world)
    {
        RunServices.Build(world);
        Backdrop(world, new Color(0.04f, 0.05f, 0.07f));
        // The canvas's children are added from back to front: the background is opaque and fills
        // the screen, so the glow, icon and text have to come after it.
        var canvas = Ui.CreateCanvas(world, "Splash");
        var back = Ui.CreatePanel(canvas.Node, "Background", new Color(0.05f, 0.06f, 0.09f));
        back.RectNode.Stretch();
        var glow = Ui.CreateImage(canvas.Node, "Glow", Sprites.Get("soft_circle"), new Color(0.31f, 0.43f, 0.54f, 0.35f));
        // Centred 10 units below the icon and nearly three times its size, so it shows as a halo
        // around it.
        glow.RectNode.Place(UiAnchor.Center, UiAnchor.Center, new Vector2(0f, -60f), new Vector2(620f, 620f));
        var icon = Ui.CreateImage(canvas.Node, "Icon", Sprites.Get("icon_0"), Color.White);
        icon.RectNode.Place(UiAnchor.Center, UiAnchor.Center, new Vector2(0f, -70f), new Vector2(220f, 220f));
        var title = Ui.CreateText(canvas.Node, "Title", "STEELFALL", 72f, TextAlignment.Center, Palette.Text);
        title.RectNode.Place(UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 100f), new Vector2(900f, 90f));
        title.Owner.AddComponent<Shadow>().EffectDistance = new Vector2(3f, 3f);
        var line = Ui.CreateText(canvas.Node, "Tagline", "HOLD THE CITY", 24f, TextAlignment.Center, Palette.Gold);
        line.RectNode.Place(UiAnchor.Center, UiAnchor.Center, new Vector2(0f, 160f), new Vector2(900f, 36f));
        var next = canvas.Owner.AddComponent<StartNextScene>();
        // The next scene is chosen by number, so this must stay in step with the order of the
        // scenes.
        next.mNextScene = 1;
        next.mPlaySceneInSeconds = Seconds;
    }

    /// <summary>A camera that clears to a flat colour, for the scenes that are only a canvas.</summary>
    internal static void Backdrop(World world, Color color)
    {
        // A canvas-only scene has no other camera, so this one clears the screen, and it also
        // carries the audio listener that a scene needs for its sounds to be heard.
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        var c = camera.AddComponent<Camera>();
        c.Clear = CameraClear.SolidColor;
        c.BackgroundColor = color;
        camera.AddComponent<AudioListener>();
    }
}
