/*
 * Builds the bottom strip and gives its ControlHints component what it works from: the hint
 * entries, the pause dialog and two arrays of empty texts. Build needs the HUD's buttons to exist
 * already, because it reads their owners as the hints' controls; a missing skip button would
 * throw, while a missing medikit or auto-fire button only leaves its hint without a control. Hint
 * packs one entry.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>
/// The desktop's key hint strip along the bottom edge: one entry per on-screen control, listed while
/// that control is shown. The scene puts it over the dialogs, so it also reads on the pause panel.
/// </summary>
internal static class GamePlayHints
{
    const float HintSize = 20f;

    public static void Build(GamePlayHud hud)
    {
        var ui = hud.Manager;
        var strip = Ui.CreatePanel(hud.Root, "Key Hints", new Color(0.05f, 0.06f, 0.08f, 0.6f), Sprites.Get("button_fill"));
        strip.RectNode.Place(UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -6f), new Vector2(0f, 34f));
        strip.RaycastTarget = false;
        hud.Hints = strip.Owner;
        var hints = strip.Owner.AddComponent<ControlHints>();
        hints.strip = strip;
        hints.pauseDialog = ui.PauseDialouge;
        // The two AutoFire entries share a key but follow different buttons, as do the two Skip
        // entries, so the label matches whichever button is shown.
        hints.hints =
        [
            Hint(InputActions.Sprint, "Run"),
            Hint(InputActions.Jump, "Jump"),
            Hint(InputActions.Crouch, "Crouch"),
            Hint(InputActions.Reload, "Reload"),
            Hint(InputActions.Grenade, "Grenade"),
            Hint(InputActions.Medikit, "Medikit", ui.MediKit?.Owner),
            Hint(InputActions.AutoFire, "Auto: on", ui.AutoFireOn?.Owner),
            Hint(InputActions.AutoFire, "Auto: off", ui.AutoFireOff?.Owner),
            Hint(InputActions.Aim, "Aim"),
            Hint(InputActions.Pause, "Pause", hud.PauseButton),
            Hint(InputActions.Skip, "Skip", hud.SkipAnimation.Owner),
            Hint(InputActions.Skip, "Skip", hud.CutSceneSkip.Owner),
        ];
        // Both arrays run parallel to the hints: index 3 is the Reload entry, its key text and its
        // label text. An added hint gets its texts through this length.
        var keys = new Text[hints.hints.Length];
        var labels = new Text[hints.hints.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = Ui.CreateText(strip.Node, "Key " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "", HintSize, TextAlignment.Left, Palette.Signage);
            labels[i] = Ui.CreateText(strip.Node, "Hint " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "", HintSize, TextAlignment.Left, Palette.ConcreteLight);
        }
        hints.keyTexts = keys;
        hints.labelTexts = labels;
    }

    static ControlHint Hint(string action, string label, SceneObject? control = null) =>
        new() { action = action, label = label, control = control };
}
