/*
 * Follows the opening of a level in its different modes: camera shots, the typed mission text, the
 * survival countdown and the start of the clock. Most tests take a Play before its intro has ended
 * and step it by small amounts, checking just before and just after a moment when something should
 * change. Restart replays the intro with shots and times of the test's choosing, and some tests
 * shorten the level's data to see what is left out and logged. The last three build a typewriter,
 * a sequence and a cutscene of their own in a running level.
 */
using Steelfall.Driver;

namespace Steelfall.Game.Tests;

public class IntroTests
{
    /// <summary>Starts the intro over on a loaded level, with its shots and times replaced.</summary>
    static void Restart(Play play, SceneObject[] shots, float[] times)
    {
        var gm = play.Gm;
        // The intro that began with the level is still waiting in a routine; left running, it
        // would type its text alongside the new one.
        gm.StopAllRoutines();
        gm.missionInstructionBox!.SetActive(false);
        gm.missionText!.Value = "";
        // Shots and times belong together by index, and a shot whose time is missing is left out.
        gm.levelStats!.animScene = shots;
        gm.levelStats.scenesTime = times;
        gm.skipAnimationBtn!.SetActive(true);
        gm.StartRoutine(gm.LevelAnims());
    }

    [Fact]
    public void A_level_without_shots_goes_straight_to_the_typed_mission_text()
    {
        using var play = Play.Start(0);
        var gm = play.Gm;
        Restart(play, [], []);
        // No frame has run since Restart, so this also shows that the routine works up to its
        // first wait as soon as it is started.
        Assert.False(play.Shown(gm.skipAnimationBtn));
        Assert.True(play.Shown(gm.missionInstructionBox));
        Assert.True(play.Shown(gm.pauseButton));
        string text = gm.levelStats!.missionText;
        play.Run(0.1f);
        // The text on screen must be a beginning of the full text, never something out of order.
        Assert.StartsWith(gm.missionText!.Value, text);
        // 0.1 s is six frames, so about three letters at one every two frames, give or take one.
        Assert.InRange(gm.missionText.Value.Length, 1, 4);
        // A letter at most every 0.03 s: at 60 frames a second that is one every two frames.
        Assert.True(play.Host.RunUntil(() => gm.missionText.Value == text, text.Length * 2f / 60f + 0.1f));
        // One click for each character, spaces included; a text typed twice would double the
        // count.
        Assert.Equal(text.Length, play.Host.Audio.Count("type_click"));
    }

    [Fact]
    public void Shots_play_in_turn_and_a_skip_hides_them_all_and_types_the_text_once()
    {
        using var play = Play.Start(0);
        var gm = play.Gm;
        var shots = gm.levelStats!.animScene;
        // The test needs a second shot to change to, so it first makes sure that the level has
        // one.
        Assert.True(shots.Length >= 2);
        var rig = gm.activeLevel!.Node.GetChild(0).Owner;
        play.Run(0.2f);
        Assert.True(shots[0].ActiveSelf && rig.ActiveSelf);
        Assert.False(shots[1].ActiveSelf);
        // The window looks through the shot, and the shot moves.
        var view = RenderWorld.Of(play.Host.World);
        Assert.Same(shots[0].GetComponent<Camera>(), view.ViewCamera);
        var at = shots[0].Node.Position;
        play.Run(0.5f);
        // More than half a metre in half a second shows that the shot's camera travels and is not
        // a still view.
        Assert.True(Vector3.Distance(at, shots[0].Node.Position) > 0.5f);
        // With the 0.7 s already run, this passes the end of the first shot and lands early in the
        // second.
        play.Run(gm.levelStats.scenesTime[0]);
        Assert.False(shots[0].ActiveSelf);
        Assert.True(shots[1].ActiveSelf);
        Assert.False(play.Shown(gm.missionInstructionBox));

        // Calls the skip directly, so all the checks below see its effect before another frame
        // runs.
        gm.SkipAnimBtn();
        Assert.True(gm.sceneOff);
        Assert.Same(view.MainCamera, view.ViewCamera);
        Assert.All(shots, s => Assert.False(s.ActiveSelf));
        Assert.False(rig.ActiveSelf);
        Assert.False(play.Shown(gm.skipAnimationBtn));
        Assert.True(play.Shown(gm.missionInstructionBox));
        Assert.True(gm.FPsplayer!.GetComponent<FPSPlayer>()!.crosshairEnabled);

        // The intro's own wait ends meanwhile: no later shot, no second text.
        string text = gm.levelStats.missionText;
        // Long enough for every shot's time and the whole text, so a wait that survived the skip
        // would have ended by now and shown itself.
        play.Run(gm.levelStats.scenesTime.Sum() + text.Length * GameManager.TypeDelay);
        Assert.All(shots, s => Assert.False(s.ActiveSelf));
        Assert.Equal(text, gm.missionText!.Value);
        // What the first mission's intro was still showing stays hidden, with nothing handed on.
        Assert.All(gm.Level1CutWcenes, o => Assert.False(o.ActiveSelf, o.Name));
    }

    [Fact]
    public void The_dialogs_button_starts_the_clock_one_point_two_seconds_later()
    {
        using var play = Play.Start(0);
        play.CloseDialog();
        var timer = play.Gm.timerRef!;
        Assert.True(timer.stop);
        Assert.True(play.Shown(play.Gm.missionInstructionBox));
        play.Run(1.1f);
        // 1.1 s is still too early and 1.25 s is past it, which pins the start of the clock to
        // about 1.2 s.
        Assert.True(timer.stop);
        play.Run(0.15f);
        Assert.False(timer.stop);
        Assert.False(play.Shown(play.Gm.missionInstructionBox));
        // The button is locked after its one use, so it cannot start the clock a second time.
        Assert.False(IntroPlayer.StartButton!.Interactable);
    }

    [Fact]
    public void Survival_counts_down_four_seconds_then_types_and_lets_the_spawners_in_by_stages()
    {
        using var play = Play.Start(3);
        var gm = play.Gm;
        var player = gm.Player!;
        // The counter may take a while to appear, so the test waits for it, at most 20 s, and
        // measures the times below from there.
        play.Host.RunUntil(() => play.Shown(gm.counterPanel), 20f);
        Assert.Same(gm.startUpCounting[0], gm.SM_C_Image!.Sprite);
        Assert.False(play.Shown(gm.ammoImage));
        // The extra 0.05 s puts each check just behind its change, not on the same frame.
        play.Run(1.05f);
        Assert.Same(gm.startUpCounting[1], gm.SM_C_Image.Sprite);
        play.Run(1f);
        Assert.Same(gm.startUpCounting[2], gm.SM_C_Image.Sprite);
        play.Run(1f);
        Assert.False(gm.SM_C_Image.Enabled);
        Assert.True(gm.SM_Attack_Image!.Enabled);
        // One beep for each of the three pictures, and a different sound for the attack sign that
        // takes their place.
        Assert.Equal(3, play.Host.Audio.Count("countdown_beep"));
        Assert.Equal(1, play.Host.Audio.Count("countdown_attack"));
        // This is 3.95 s after the counter appeared and the next step 4.05, on either side of the
        // four seconds.
        play.Run(0.9f);
        Assert.True(play.Shown(gm.counterPanel));
        play.Run(0.1f);
        Assert.False(play.Shown(gm.counterPanel));
        Assert.True(play.Shown(gm.SM_Instruction));
        Assert.True(play.Shown(gm.ammoImage));

        Assert.True(play.Host.RunUntil(() => gm.SM_Text_Instruction!.Value == gm.SM_text, gm.SM_text.Length * 2f / 60f + 0.1f));
        play.Run(0.05f);
        var enemies = player.GetComponent<FindClosestEnemyInSurvivalMode>()!;
        var drones = player.GetComponent<FindClosestDroneInSM>()!;
        Assert.False(enemies.Enabled);
        // Counted from the end of the typing, 1.45 s is too early for the enemies and 1.55 is late
        // enough, so they start at 1.5 s.
        play.Run(1.4f);
        Assert.False(enemies.Enabled);
        play.Run(0.1f);
        Assert.True(enemies.Enabled);
        Assert.False(play.Shown(gm.SM_Instruction));
        Assert.True(play.Shown(gm.enemySpottedAudio));
        // The drones follow 3 s after the enemies: at 4.45 s from the end of the typing they are
        // still off, at 4.55 they are on.
        play.Run(2.9f);
        Assert.False(drones.Enabled);
        play.Run(0.1f);
        Assert.True(drones.Enabled);
    }

    [Fact]
    public void Short_intro_content_is_left_out_with_a_log_line()
    {
        using var play = Play.Start(0);
        var gm = play.Gm;
        var shots = gm.levelStats!.animScene;
        // One time for at least two shots: the first plays for half a second and the rest are
        // dropped, so after 0.6 s the mission text is already up.
        Restart(play, shots, [0.5f]);
        Assert.Contains(play.Host.Log.Lines, l => l.StartsWith("Intro shots without a time", StringComparison.Ordinal));
        play.Run(0.6f);
        Assert.All(shots, s => Assert.False(s.ActiveSelf));
        Assert.True(play.Shown(gm.missionInstructionBox));

        using var survival = Play.Start(3);
        // Emptied before the countdown begins; the instructions must still come, without pictures
        // to count with.
        survival.Gm.startUpCounting = [];
        survival.Host.RunUntil(() => survival.Shown(survival.Gm.SM_Instruction), 20f);
        Assert.Contains(survival.Host.Log.Lines, l => l.StartsWith("Survival countdown without", StringComparison.Ordinal));
    }

    [Fact]
    public void A_robot_war_level_without_a_briefing_types_nothing_and_says_so()
    {
        using var play = Play.Start(1, s => s.SetInt(StoredKeys.LevelRobWar, 5));
        var spawner = play.Gm.Player!.GetComponent<FindclosestEnemyRobWar>()!;
        // Cut to three entries, so the stored level 5 has none to take its briefing from.
        spawner.Enemies = spawner.Enemies[..3];
        play.Host.RunUntil(() => play.Shown(play.Gm.missionInstructionBox), 20f);
        play.Run(0.2f);
        // The box still opens, so the player can go on, but no text of another level is put in it.
        Assert.Equal("", play.Gm.missionText!.Value);
        Assert.Contains("No robot war briefing for level 5", play.Host.Log.Lines);
    }

    [Fact]
    public void A_typewriter_reveals_its_text_once_and_an_empty_one_shows_nothing()
    {
        using var play = Play.Start(0);
        var world = play.Host.World;
        // The fields are set straight after the component is added, before a frame has run, so the
        // typing starts with the test's text and its delay of 0.1 s.
        SingleCharactorDisplay Typewriter(string text)
        {
            var o = world.CreateObject("Typewriter");
            var label = Ui.CreateText(play.Ui.Owner.Node, "Typed", "", 20f, TextAlignment.Left, Color.White);
            var t = o.AddComponent<SingleCharactorDisplay>();
            t.msgText = label;
            t.textEnterd = text;
            t.displayDelay = 0.1f;
            return t;
        }
        var full = Typewriter("Radio");
        var empty = Typewriter("");
        play.Run(0.25f);
        // 0.25 s at 0.1 s a letter gives two letters.
        Assert.Equal("Ra", full.msgText!.Value);
        play.Run(1f);
        Assert.Equal("Radio", full.msgText.Value);
        Assert.True(full.stop);
        Assert.Equal("", empty.msgText!.Value);
        // An empty text still has to finish, or whatever waits for stop would wait for good.
        Assert.True(empty.stop);
    }

    [Fact]
    public void A_sequence_shows_its_steps_on_real_time_even_while_paused()
    {
        using var play = Play.Start(0);
        var world = play.Host.World;
        var holder = world.CreateObject("Radio Message");
        // Switched off while it is put together, because the sequence starts when its object is
        // activated and needs its steps and audio source by then.
        holder.SetActive(false);
        var a = world.CreateObject("Line 1");
        var b = world.CreateObject("Line 2");
        var seq = holder.AddComponent<SequenceActivator>();
        holder.AddComponent<AudioSource>();
        // A short silent clip is enough, since only the number of plays is checked.
        var clip = new AudioClip("radio_line", new float[441]);
        seq._sequence = [new sequence { _g = a, _time = 0.5f, _audio = clip }, new sequence { _g = b, _time = 0.5f }];
        // At scale 0 game time stands still, so steps that appear anyway must be timed on real
        // time.
        Time.Scale = 0f;
        holder.SetActive(true);
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        play.Run(0.6f);
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.Equal(1, play.Host.Audio.Count("radio_line"));
        // Each step's time counts from the one before: the first line comes after 0.5 s, the
        // second after 1 s, and 1.1 s have now passed.
        play.Run(0.5f);
        Assert.True(b.ActiveSelf);
        // The scale is static and would stay at 0 for the tests that follow.
        Time.Scale = 1f;
    }

    [Fact]
    public void A_cutscene_shows_its_objects_after_its_set_piece_unless_skipped_and_gives_the_controls_back()
    {
        using var play = Play.Start(0);
        var world = play.Host.World;
        var shown = world.CreateObject("Shown After");
        shown.SetActive(false);
        var hidden = world.CreateObject("Hidden After");
        var piece = world.CreateObject("Set Piece");
        piece.SetActive(false);
        var holder = world.CreateObject("Cutscene");
        holder.SetActive(false);
        var cut = holder.AddComponent<CutSceneHandler>();
        cut.is_CutScene = true;
        cut.CutScene = piece;
        cut.TimeAfterCutScene = 1f;
        cut.enableObjects = [shown];
        cut.disAbleObjects = [hidden];
        // The controls are taken away first, so that finding them active later shows that the
        // cutscene gave them back.
        play.Ui.DisableAllControls();
        holder.SetActive(true);
        Assert.True(piece.ActiveSelf);
        play.Run(0.9f);
        // At 0.9 s the object is still hidden and at 1.1 s it is shown, either side of the one
        // second set above.
        Assert.False(shown.ActiveSelf);
        play.Run(0.2f);
        Assert.True(shown.ActiveSelf);
        // Switching the cutscene off is what hides the second list and returns the controls; the
        // end of its time alone does not count as leaving it.
        holder.SetActive(false);
        Assert.False(hidden.ActiveSelf);
        Assert.All(play.Ui.Controls, c => Assert.True(c == null || c.ActiveSelf));

        shown.SetActive(false);
        // With the skip flag set, the second showing runs past its full second and still must not
        // bring the object out.
        play.Gm.sceneOff = true;
        holder.SetActive(true);
        play.Run(1.2f);
        Assert.False(shown.ActiveSelf);

        // Leaving the scene with the cutscene on reaches nothing destroyed.
        play.Host.LoadScene("MainMenu");
    }
}
