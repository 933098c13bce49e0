/*
 * Runs the intro as a chain of routines that set-up starts with LevelAnims. It leads to Typer,
 * directly or in survival through StartCounting_SM. SkipAnimBtn and LevelAnims share sceneOff:
 * once it is set, LevelAnims gives up and the skip starts the mission text in its place. Outside
 * survival the chain rests after typing until Counter is called, while in survival Typer calls it
 * itself. Counter closes the dialog, and Wait then starts the clock.
 */
using System.Collections;
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// The level intro: the camera shots of the level's intro rig (which the player may skip), then the
/// mission dialog with its text typed letter by letter, whose button switches the opponents on and
/// starts the clock. Survival counts down instead and types its own instructions, then lets the
/// opponents in by stages.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Seconds between two typed letters.</summary>
    public const float TypeDelay = 0.03f;

    /// <summary>
    /// Raised by SkipAnimBtn and checked by LevelAnims after each wait, since the skip does not
    /// stop that routine itself.
    /// </summary>
    public bool sceneOff;
    public SceneObject? pauseButton;
    public SceneObject? missionInstructionBox;
    public Text? missionText;

    public SceneObject? counterPanel;
    /// <summary>The countdown's digits, 3, 2, 1.</summary>
    public Sprite[] startUpCounting = [];
    public Image? SM_C_Image;
    public Image? SM_Attack_Image;
    public AudioClip? bipsound;
    public AudioClip? attackSound;
    public AudioClip? findMoreWeaponAudio;
    public SceneObject? ammoImage;
    public Image[] enableImages = [];
    public SceneObject[] enableObjects = [];
    public SceneObject? sounds;
    public SceneObject? bg_Music;
    public SceneObject? enemySpottedAudio;
    public SceneObject? SM_Instruction;
    public Text? SM_Text_Instruction;
    public string SM_text = "";

    /// <summary>Cutscene objects of the first, nineteenth and twentieth set pieces, hidden by a skip.</summary>
    public SceneObject[] Level1CutWcenes = [];
    public SceneObject? level19CutScenes;
    public SceneObject? Level20CutScenes;

    public IEnumerator LevelAnims()
    {
        var shots = levelStats?.animScene ?? [];
        var times = levelStats?.scenesTime ?? [];
        if (shots.Length > times.Length)
            Log.Info("Intro shots without a time: " + (shots.Length - times.Length).ToString(CultureInfo.InvariantCulture) + " left out");
        // A shot plays only with a time of its own: three shots and two times play two. With a
        // count of 0 the rig is not shown and the text follows directly.
        int count = Math.Min(shots.Length, times.Length);
        if (count > 0)
        {
            var rig = IntroRig;
            Show(rig);
            for (int i = 0; i < count && !sceneOff; i++)
            {
                Show(shots[i]);
                yield return Engine.Wait.Seconds(times[i]);
                // After a skip the button has already hidden the shots and the rig, so this
                // routine leaves them alone.
                if (!sceneOff) Hide(shots[i]);
            }
            if (!sceneOff) Hide(rig);
        }

        Hide(skipAnimationBtn);
        // The skip has started its own Typer by now; going on would start a second one, and both
        // would append letters to the same label.
        if (sceneOff) yield break;
        if (Mode == 0) PlayGameplayMusic();
        if (Mode == 3)
        {
            Show(counterPanel);
            StartRoutine(StartCounting_SM());
        }
        else StartMissionText();
        Show(pauseButton);
    }

    public void SkipAnimBtn()
    {
        UIManager.instance?.NormalSound?.Play();
        // LevelAnims stops before its own music call after a skip, so the music has to start here.
        PlayGameplayMusic();
        // The FPSPlayer is looked up on the player's third child, hence the test for more than two
        // children.
        var body = Player != null && Player.Node.ChildCount > 2 ? Player.Node.GetChild(2).Owner.GetComponent<FPSPlayer>() : null;
        if (body != null) body.crosshairEnabled = true;
        sceneOff = true;
        Hide(skipAnimationBtn);
        foreach (var shot in levelStats?.animScene ?? []) Hide(shot);
        Hide(IntroRig);
        if (Mode != 3) StartMissionText();
        foreach (var o in Level1CutWcenes) Hide(o);
        Hide(level19CutScenes);
        Hide(Level20CutScenes);
        Show(pauseButton);
    }

    /// <summary>Types the mode's mission text into the mission dialog.</summary>
    void StartMissionText() => StartRoutine(Typer(MissionTextOfMode()));

    SceneObject? IntroRig => activeLevel != null && activeLevel.Node.ChildCount > 0 ? activeLevel.Node.GetChild(0).Owner : null;

    public IEnumerator Typer(string instruction)
    {
        // Picks the label and the flow: survival has its own text box and a spoken hint but no
        // typing click.
        bool survival = Mode == 3;
        if (survival)
        {
            Show(SM_Instruction);
            if (findMoreWeaponAudio != null) myAudio?.PlayOneShot(findMoreWeaponAudio);
        }
        else Show(missionInstructionBox);
        var delay = Engine.Wait.Seconds(TypeDelay);
        yield return delay;

        var label = survival ? SM_Text_Instruction : missionText;
        var click = survival ? null : missionText?.Owner.GetComponent<AudioSource>();
        foreach (char c in instruction)
        {
            // Appends to what the label already holds, so it has to be empty beforehand for the
            // text to stand alone.
            if (label != null) label.Value += c;
            // Enabled is checked for each letter because DeactiveMissionDialog switches the click
            // off, possibly while letters are still being typed.
            if (click != null && click.Enabled) click.Play();
            yield return delay;
        }
        // The other modes wait here for the player to close the dialog. Survival goes on by
        // itself: allies and Counter first, the enemy finder 1.5 seconds later and the drone
        // finder 3 seconds after that, 4.5 in all.
        if (!survival) yield break;

        Show(Companion);
        Counter();
        yield return Engine.Wait.Seconds(1.5f);
        Show(bg_Music);
        Show(enemySpottedAudio);
        Hide(SM_Instruction);
        EnableOnPlayer<FindClosestEnemyInSurvivalMode>();
        yield return Engine.Wait.Seconds(3f);
        EnableOnPlayer<FindClosestDroneInSM>();
    }

    public void DeactiveMissionDialog()
    {
        UIManager.instance?.NextSound?.Play();
        var click = missionText?.Owner.GetComponent<AudioSource>();
        if (click != null) click.Enabled = false;
        StartRoutine(Wait());
    }

    /// <summary>
    /// Because this method is called Wait, the class has to write Engine.Wait for the engine's
    /// type; a bare Wait.Seconds would bind to the method and not compile.
    /// </summary>
    IEnumerator Wait()
    {
        yield return Engine.Wait.Seconds(1.2f);
        Hide(missionInstructionBox);
        StartLevel();
    }

    /// <summary>Survival's start: three digits a second apart, the attack picture, then the instructions.</summary>
    public IEnumerator StartCounting_SM()
    {
        Hide(bg_Music);
        Hide(sounds);
        Hide(ammoImage);
        // Too few digits skip the count and the attack picture, but the steps below still run, so
        // survival starts anyway. With all digits the opening takes four seconds: three for the
        // count and one for the attack picture.
        if (startUpCounting.Length < 3) Log.Info("Survival countdown without its three digits: counting skipped");
        else
        {
            var second = Engine.Wait.Seconds(1f);
            for (int i = 0; i < 3; i++)
            {
                if (SM_C_Image != null) SM_C_Image.Sprite = startUpCounting[i];
                if (bipsound != null) myAudio?.PlayOneShot(bipsound);
                yield return second;
            }
            if (attackSound != null) myAudio?.PlayOneShot(attackSound);
            if (SM_C_Image != null) SM_C_Image.Enabled = false;
            if (SM_Attack_Image != null) SM_Attack_Image.Enabled = true;
            yield return second;
        }
        Hide(counterPanel);
        Show(ammoImage);
        foreach (var image in enableImages)
            if (image != null) image.Enabled = true;
        foreach (var o in enableObjects) Show(o);
        Show(sounds);
        StartRoutine(Typer(SM_text));
    }

    string MissionTextOfMode()
    {
        if (Mode != 1) return levelStats?.missionText ?? "";
        var table = Player?.GetComponent<FindclosestEnemyRobWar>()?.Enemies;
        int level = Readings.RobotWarLevel;
        // The stored level is used directly as the table index. Outside the table the text is
        // empty, but Typer still opens the dialog.
        if (table == null || (uint)level >= (uint)table.Length)
        {
            Log.Info("No robot war briefing for level " + level.ToString(CultureInfo.InvariantCulture));
            return "";
        }
        return table[level].Msg;
    }
}
