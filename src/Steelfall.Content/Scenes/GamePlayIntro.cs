using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>
/// The intro's pieces of the gameplay scene: the mission dialog's start button and typing click,
/// and survival's countdown (three digits and the attack picture), its typed instructions and the
/// radio call that the enemy has been spotted.
/// </summary>
internal static class GamePlayIntro
{
    public const string SurvivalText =
        "Hold out as long as you can. Drones and soldiers come in waves; every kill pays. Pick up the weapons lying around.";

    public static void Build(World world, GameManager gm, GamePlayHud hud, SceneObject? ammo)
    {
        gm.ammoImage = ammo;
        BuildMissionStart(gm, hud);
        BuildCountdown(world, gm, hud.Root);
        BuildInstructions(gm, hud.Root);
        gm.bg_Music = gm.gamePlaySoundTDM_SM;
        var spotted = world.CreateObject("Enemy Spotted");
        var radio = spotted.AddComponent<AudioSource>();
        radio.Clip = IntroArt.EnemySpotted;
        radio.PlayOnActivate = true;
        radio.SpatialBlend = 0f;
        spotted.SetActive(false);
        gm.enemySpottedAudio = spotted;
        var bed = world.CreateObject("Survival Sounds");
        var wind = bed.AddComponent<AudioSource>();
        wind.Clip = GamePlayClips.Wind;
        wind.Loop = true;
        wind.PlayOnActivate = true;
        wind.Volume = 0.25f;
        bed.SetActive(false);
        gm.sounds = bed;
        gm.bipsound = IntroArt.Beep;
        gm.attackSound = IntroArt.Attack;
        gm.findMoreWeaponAudio = IntroArt.Radio;
    }

    /// <summary>The dialog's button closes it once, switching the opponents on; the skip key presses it.</summary>
    static void BuildMissionStart(GameManager gm, GamePlayHud hud)
    {
        // The box grows to hold its button under the text, clear of the ammunition counter below it.
        hud.MissionBox.GetComponent<RectNode>()?.Place(UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -120f), new Vector2(760f, 228f));
        var start = PlainButton(hud.MissionBox.Node, "Mission Start", "START  [ENTER]", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-20f, -16f), primary: true, size: new Vector2(230f, 52f));
        start.Click.Bind(gm, nameof(GameManager.Counter));
        // In play the held cursor clicks nothing: the skip key presses SKIP, then START.
        start.Shortcut = InputActions.Skip;
        start.Click.AddListener(() => start.Interactable = false);
        var click = hud.MissionText.Owner.AddComponent<AudioSource>();
        click.Clip = IntroArt.TypeClick;
        click.SpatialBlend = 0f;
        click.Volume = 0.35f;
    }

    static void BuildCountdown(World world, GameManager gm, Node root)
    {
        var panel = Ui.CreateRect(root, "Survival Countdown");
        panel.Stretch();
        gm.counterPanel = panel.Owner;
        var digit = Ui.CreateImage(panel.Node, "Countdown Digit", IntroArt.Digit(3), Palette.Text);
        digit.RectNode.Place(UiAnchor.Center, UiAnchor.Center, new Vector2(0f, -40f), new Vector2(180f, 260f));
        digit.RaycastTarget = false;
        digit.PreserveAspect = true;
        gm.SM_C_Image = digit;
        var attack = Ui.CreateImage(panel.Node, "Countdown Attack", IntroArt.AttackPicture, Palette.Enemy);
        attack.RectNode.Place(UiAnchor.Center, UiAnchor.Center, new Vector2(0f, -40f), new Vector2(300f, 300f));
        attack.RaycastTarget = false;
        attack.PreserveAspect = true;
        attack.Enabled = false;
        gm.SM_Attack_Image = attack;
        gm.startUpCounting = [IntroArt.Digit(3), IntroArt.Digit(2), IntroArt.Digit(1)];
        panel.Owner.SetActive(false);
    }

    static void BuildInstructions(GameManager gm, Node root)
    {
        var box = Panel(root, "Survival Instructions", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -120f), new Vector2(760f, 150f));
        Label(box.Node, "Survival Caption", "SURVIVAL", LabelSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(24f, 14f), new Vector2(300f, 36f), Palette.Accent);
        var text = Label(box.Node, "Survival Text", "", LabelSize, TextAlignment.TopLeft, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(24f, 54f), new Vector2(712f, 90f));
        text.Wrap = true;
        box.Owner.SetActive(false);
        gm.SM_Instruction = box.Owner;
        gm.SM_Text_Instruction = text;
        gm.SM_text = SurvivalText;
    }
}
