/*
 * Builds the showroom's canvas once and wires it to the controller in both directions. Widget
 * events call the controller's CycleSky, SetSky and PlaySound, or set its FogScale, while the
 * labels, toggles and bars are stored in the controller's fields so that it can write to them as
 * it runs. The sky toggles start from the controller's current Sky, which reads as ClearDay while
 * it has no skybox settings. The controller's own SetSky on its first frame then brings the label
 * and toggles into line.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// The showroom's UI: a rounded panel with one of every widget (buttons, toggles, a toggle group, a
/// slider, an input field, bars, a radial timer, shadowed and outlined text), all working with the
/// mouse, Tab and the arrows, and a corner HUD with large numbers.
/// </summary>
public static class ShowroomPanel
{
    /// <summary>
    /// Indexed by the number of a SkyKind, and used as both the toggle's node name and its caption.
    /// The order must follow the enum, and the four entries must match the loop below and the
    /// modulo 4 in CycleSky.
    /// </summary>
    static readonly string[] SkyNames = ["Clear", "Dusk", "Rain", "Snow"];

    public static void Build(World world, ShowroomController controller)
    {
        var panelSprite = ShowroomSprites.RoundedPanel();
        var disc = ShowroomSprites.Disc();
        var check = ShowroomSprites.Check();
        var canvas = Ui.CreateCanvas(world, "Showroom UI");
        var root = canvas.Node;

        var panel = Ui.CreatePanel(root, "Panel", Palette.PanelDark, panelSprite);
        panel.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 20f), new Vector2(340f, 540f));
        var p = panel.Node;

        var title = Ui.CreateText(p, "Title", "SHOWROOM", 30f, TextAlignment.Left, Palette.Text);
        title.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 14f), new Vector2(300f, 40f));
        title.Owner.AddComponent<Shadow>().EffectDistance = new Vector2(2f, 2f);

        // This text only stands until SetSky runs on the controller's first frame and writes "Sky:
        // " with the name from the sky's settings.
        var skyLabel = Ui.CreateText(p, "Sky Label", "Sky: Clear Day", 20f, TextAlignment.Left, Palette.TextDim);
        skyLabel.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 56f), new Vector2(300f, 26f));
        controller.SkyLabel = skyLabel;

        var next = Ui.CreateButton(p, "Next Sky", "Next sky (K)", panelSprite, Palette.Accent, 22f, new Color(0.08f, 0.08f, 0.1f));
        next.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 90f), new Vector2(300f, 48f));
        // Takes the same path as the K key: CycleSky picks the next kind and SetSky updates the
        // label and the toggles, so the button needs no code of its own for them.
        next.Click.AddListener(controller.CycleSky);

        var choice = Ui.CreateRect(p, "Sky Choice");
        var group = choice.Owner.AddComponent<ToggleGroup>();
        choice.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 150f), new Vector2(300f, 64f));
        // SetSky calls a method on each slot of this array, so all four must be filled before it
        // next runs.
        controller.SkyToggles = new Toggle[4];
        for (int i = 0; i < 4; i++)
        {
            // Declared inside the loop so that each listener captures its own kind. Capturing i
            // instead would leave all four listeners reading 4, its value after the loop.
            var kind = (SkyKind)i;
            var t = Ui.CreateToggle(group.Node, SkyNames[i], SkyNames[i], i == (int)controller.Sky, 18f, panelSprite, check);
            controller.SkyToggles[i] = t;
            // Lays the toggles out two to a row: i = 3 gives column 1, row 1, so the offset is
            // (150, 34).
            t.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2((i % 2) * 150f, (i / 2) * 34f), new Vector2(140f, 28f));
            FitToggle(t, 28f);
            t.Group = group;
            // Only a toggle that turns on picks a sky; the event of one turning off is ignored.
            // SetSky sets the toggles without notifying, so its update doesn't come back through
            // this listener.
            t.ValueChanged.AddListener(on => { if (on) controller.SetSky(kind); });
        }

        var fogLabel = Ui.CreateText(p, "Fog Label", "Fog", 20f, TextAlignment.Left, Palette.Text);
        fogLabel.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 226f), new Vector2(80f, 26f));
        // Runs from no fog to three times the sky's own density. The start value of 1 matches the
        // controller's default FogScale, so the slider and the fog agree before it is first moved.
        var fog = Ui.CreateSlider(p, "Fog", 0f, 3f, 1f, panelSprite);
        fog.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(90f, 230f), new Vector2(230f, 18f));
        fog.FillRect!.Owner.GetComponent<Image>()!.Color = Palette.Accent;
        // Only stores the number. OnFrame sees that it differs from the last applied value and
        // sets the density to baseFog * FogScale, and a change of sky forces that step again, so
        // the slider's setting carries over.
        fog.ValueChanged.AddListener(v => controller.FogScale = v);

        var stats = Ui.CreateToggle(p, "Slow Time", "Slow motion", false, 20f, panelSprite, check);
        stats.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 262f), new Vector2(300f, 30f));
        FitToggle(stats, 30f);
        // Sets the engine-wide time scale, a quarter speed when on. The camera's flight and the
        // frame label count unscaled time, so they keep their normal pace.
        stats.ValueChanged.AddListener(on => Time.Scale = on ? 0.25f : 1f);

        var name = Ui.CreateInputField(p, "Name", "Callsign...", 16, 20f, panelSprite);
        name.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 304f), new Vector2(300f, 40f));
        var greeting = Ui.CreateText(p, "Greeting", "", 18f, TextAlignment.Left, Palette.TextDim);
        greeting.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 348f), new Vector2(300f, 24f));
        // Submitting "Ace" shows "Welcome, Ace."; submitting an empty field clears the greeting.
        name.Submitted.AddListener(s => greeting.Value = s.Length > 0 ? "Welcome, " + s + "." : "");

        var sound = Ui.CreateButton(p, "Sound Test", "Sound test", panelSprite, Palette.ConcreteLight, 20f, new Color(0.08f, 0.08f, 0.1f));
        sound.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 380f), new Vector2(300f, 42f));
        sound.Click.AddListener(controller.PlaySound);
        // The button's own caption doubles as the sound label, and PlaySound replaces it with the
        // name of the sound played. The child is found by the name "Text", so a button without one
        // would throw here.
        controller.SoundLabel = sound.Owner.FindChild("Text")!.GetComponent<Text>();

        var healthBack = Ui.CreateImage(p, "Health Back", panelSprite, new Color(1f, 1f, 1f, 0.12f));
        healthBack.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 438f), new Vector2(220f, 22f));
        // A child of the backing image, inset by 3 on each side so the backing shows as a frame.
        // The controller moves its fill between 0.35 and 1.
        var health = Ui.CreateImage(healthBack.Node, "Health", null, Palette.Health);
        health.RectNode.Stretch(3f, 3f, 3f, 3f);
        health.FillMethod = FillMethod.Horizontal;
        controller.HealthBar = health;

        var timerBack = Ui.CreateImage(p, "Timer Back", disc, new Color(1f, 1f, 1f, 0.12f));
        timerBack.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(256f, 424f), new Vector2(64f, 64f));
        var timer = Ui.CreateImage(timerBack.Node, "Timer", disc, Palette.Accent);
        // The controller drives the fill with Repeat(t * 0.4, 1), so the dial goes round once
        // every 2.5 seconds of level time.
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = 2;
        controller.Timer = timer;

        var hint = Ui.CreateText(p, "Hint", "Hold right mouse to fly. Tab and arrows move the focus.", 15f, TextAlignment.TopLeft, Palette.TextDim);
        hint.RectNode.Place(UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 474f), new Vector2(230f, 56f));
        hint.Wrap = true;

        // HUD numbers in the corner, away from the centre of the screen.
        var ammo = Ui.CreateText(root, "Ammo", "30 / 120", 40f, TextAlignment.BottomRight, Palette.Text);
        // Offsets grow to the right and downwards, so from the bottom right corner both must be
        // negative to bring the text into the screen.
        ammo.RectNode.Place(UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-28f, -20f), new Vector2(300f, 50f));
        var outline = ammo.Owner.AddComponent<Outline>();
        outline.EffectColor = new Color(0f, 0f, 0f, 0.75f);
        outline.EffectDistance = new Vector2(2f, 2f);
        // Stays empty until the controller writes the average frame time and rate, which it
        // refreshes about twice a second.
        var fps = Ui.CreateText(root, "Frame Time", "", 18f, TextAlignment.TopRight, Palette.TextDim);
        fps.RectNode.Place(UiAnchor.TopRight, UiAnchor.TopRight, new Vector2(-20f, 16f), new Vector2(300f, 24f));
        fps.Owner.AddComponent<Shadow>();
        controller.FrameLabel = fps;
    }

    /// <summary>Sizes a toggle's box to its row height and keeps the label beside it.</summary>
    static void FitToggle(Toggle t, float height)
    {
        // The box is a square as high as the row, held at its left edge. The target graphic, the
        // checkmark and a child named "Label" must all exist, since the ! marks only quiet the
        // compiler and a null would throw.
        var box = t.TargetGraphic!.RectNode;
        box.Place(UiAnchor.Left, UiAnchor.Left, Vector2.Zero, new Vector2(height, height));
        box.Owner.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.9f);
        t.Checkmark!.RectNode.Stretch(4f, 4f, 4f, 4f);
        ((Image)t.Checkmark).Color = Palette.Player;
        var label = t.Owner.FindChild("Label")!.GetComponent<Text>()!;
        // Starts the label 10 units past the box: a height of 28 puts it at 38.
        label.RectNode.Stretch(height + 10f, 0f, 0f, 0f);
        label.Alignment = TextAlignment.Left;
        label.Color = Palette.Text;
    }
}
