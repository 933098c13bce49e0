/*
 * Checks that a recorded run, replayed in a fresh headless host, goes through the same state
 * hashes and ends in the same state. Three tests share the one story recording made by StoryRun;
 * the other three record a run of their own into a MemoryStream. A run is finished by disposing
 * its recorder, and only then are the final hash and the bytes used. The replaying hosts are set
 * up differently on purpose, with another day, seed or screen size, so a match shows that the
 * recording carries what the run depended on.
 */
namespace Steelfall.Game.Tests;

/// <summary>
/// xUnit builds one StoryRun for the class but a new ReplayTests per test, so the long autoplay
/// happens once. Its bytes are shared: Read parses a new Recording on each call, which keeps one
/// test's edits out of the others.
/// </summary>
public class ReplayTests(StoryRun run) : IClassFixture<StoryRun>
{
    [Fact]
    public void A_recorded_story_run_replays_to_the_same_hashes_the_same_result_and_across_the_next_level_load()
    {
        Assert.True(run.Won, "the driver should win story level 1");
        // The level's own load counts too, so two loads are the least that shows the recording
        // crosses a level change.
        Assert.True(run.Loads >= 2, "clicking Next should load the next level");
        var recording = run.Read();
        Assert.Equal(run.Frames, recording.Frames.Count);
        Assert.Equal(run.FinalHash, recording.FinalHash);

        using var host = GameHost.CreateHeadless(seed: 1);
        var result = host.Replay(recording);

        Assert.True(result.Matched, result.Mismatch?.ToString());
        Assert.True(result.ReachedEnd);
        // Guards against a replay that matched only because it compared fewer hashes than the
        // recording holds.
        Assert.Equal(recording.Hashes.Count(), result.HashesMatched);
        Assert.Equal(run.FinalHash, result.FinalHash);
        Assert.Equal(run.Scene, host.World.Scenes.ActiveScene);
        Assert.Equal(run.Loads, host.World.Scenes.LoadCount);
        Assert.Equal(run.CurrentLevel, host.Store.GetInt(StoredKeys.CurrentLevel));
        Assert.Contains(("complete", " Story Level 1Complete"), host.Analytics.Events);
    }

    [Fact]
    public void One_edited_look_in_the_middle_is_caught_at_the_next_hash_point_with_what_moved()
    {
        var recording = run.Read();
        // Starts three fifths in, at index 600 of 1000, then moves on to the first frame whose
        // look is not zero. The loop relies on such a frame following.
        int index = recording.Frames.Count * 3 / 5;
        while (recording.Frames[index].Look == Vector2.Zero) index++;
        recording.Frames[index].Look += new Vector2(25f, 0f);

        using var host = GameHost.CreateHeadless(seed: 1);
        var result = host.Replay(recording);

        // Frame numbers count from 1: the edited frame is frame index + 1.
        int hashPoint = (index + 1 + recording.HashInterval - 1) / recording.HashInterval * recording.HashInterval;
        // hashPoint is the edited frame rounded up to a multiple of HashInterval. With an interval
        // of 60, index 600 is frame 601 and (601 + 59) / 60 * 60 gives 660; index 659 is frame
        // 660, which stays 660.
        Assert.NotNull(result.Mismatch);
        Assert.Equal(hashPoint, result.Mismatch.Frame);
        // Replay stops at the first mismatch unless told otherwise, so the frames played end at
        // that hash point.
        Assert.Equal(hashPoint, result.Frames);
        // What moved: an object, or the random draws the changed aim led to (a shot's hit draws its own effects).
        Assert.DoesNotContain(result.Mismatch.Part, new[] { "(time)", "(store)" });
    }

    [Fact]
    public void A_daily_reward_claimed_on_the_recorded_day_is_claimed_again_on_replay_whatever_the_day()
    {
        var file = new MemoryStream();
        using (var host = GameHost.CreateHeadless(seed: 2))
        {
            host.Store.SetInt(StoredKeys.IstTimePlay, 1);
            // Last claimed the day before the recorded day, as day 2, so the claim below carries
            // the streak on to day 3.
            host.Store.SetString(Steelfall.Kits.DailyRewards.LastClaimKey, "2026-03-09");
            host.Store.SetInt(Steelfall.Kits.DailyRewards.LastDayKey, 2);
            // The clock is set before recording starts, so the run is recorded as taking place on
            // 10 March.
            host.Clock.Set(new DateTime(2026, 3, 10, 8, 30, 0));
            using var recorder = host.StartRecording(file, "MainMenu");
            host.Step(10);
            foreach (var name in new[] { "Daily Reward", "Claim" })
            {
                var button = host.Find(name)!.GetComponent<Button>()!;
                host.Input.ClickAt(button.RectNode.ScreenRect.Center);
                // The steps give the panel time to open, since "Claim" is looked up only after
                // "Daily Reward" was clicked.
                host.Step(30);
            }
            Assert.Equal("2026-03-10", host.Store.GetString(Steelfall.Kits.DailyRewards.LastClaimKey));
            host.Step(60);
        }

        using var again = GameHost.CreateHeadless(seed: 2);
        // The day of the last claim: a live clock would refuse it.
        again.Clock.Set(new DateTime(2026, 3, 9, 23, 0, 0));
        var result = again.Replay(Recording.Read(new MemoryStream(file.ToArray())));
        Assert.True(result.Matched, result.Mismatch?.ToString());
        Assert.Equal("2026-03-10", again.Store.GetString(Steelfall.Kits.DailyRewards.LastClaimKey));
        // Nothing was stored in this host by hand, so day 3 has to come from the recorded starting
        // values and the replayed claim.
        Assert.Equal(3, again.Store.GetInt(Steelfall.Kits.DailyRewards.LastDayKey));
    }

    [Fact]
    public void A_damaged_story_recording_is_refused_or_replays_without_anything_escaping()
    {
        // A fixed seed damages the same bytes on every test run, so a failure can be repeated.
        var random = new Random(8);
        for (int i = 0; i < 12; i++)
        {
            // Works on a copy because the fixture's array is shared with the other tests.
            var bytes = (byte[])run.Bytes.Clone();
            // Leaves the first quarter intact: of 1000 bytes, only indices 250 to 999 can be hit.
            for (int k = 0; k < 3; k++) bytes[random.Next(bytes.Length / 4, bytes.Length)] = (byte)random.Next(256);
            Recording recording;
            // A RecordingFormatException is the one accepted refusal; an exception of another type
            // fails the test.
            try
            {
                recording = Recording.Read(new MemoryStream(bytes));
            }
            catch (RecordingFormatException)
            {
                continue;
            }
            using var host = GameHost.CreateHeadless(seed: 1);
            host.ThrowOnHookErrors = false;
            // Plays on past mismatches, up to frame 900, because the damaged part should run too.
            // There is nothing to assert: the test passes when no exception leaves Replay.
            host.Replay(recording, toFrame: 900, stopAtMismatch: false);
        }
    }

    [Fact]
    public void A_run_through_the_desktop_input_path_replays_headless()
    {
        var raw = new RawInputSnapshot();
        var file = new MemoryStream();
        ulong final;
        using (var host = GameHost.CreateHeadless(seed: 3))
        {
            host.Store.SetInt(StoredKeys.Mode, 0);
            host.Store.SetInt(StoredKeys.Level, 1);
            var bindings = new BindingInputSource(raw, host.Store);
            host.World.Input.Sources.Add(bindings);
            using (var recorder = host.StartRecording(file, "GamePlay"))
            {
                // 840 frames of scripted keys and mouse. W is down in frames 501 to 519, 600 to
                // 719 and from 800 on, fire comes in bursts of up to six frames, and reload and
                // jump last a single frame each.
                for (int i = 0; i < 60 * 14; i++)
                {
                    // Opens the new input frame before this frame's keys and mouse are set; the
                    // step at the end of the loop then consumes them.
                    raw.BeginFrame();
                    raw.SetKey(Key.W, i > 500 && i % 200 < 120);
                    raw.SetKey(Key.A, i % 300 > 250);
                    raw.MouseDelta = new Vector2(MathF.Sin(i * 0.05f) * 6f, MathF.Cos(i * 0.03f) * 2f);
                    raw.SetMouse(MouseButton.Left, i > 520 && i % 40 < 6);
                    raw.SetKey(Key.R, i == 700);
                    raw.SetKey(Key.Space, i == 610);
                    host.Step();
                }
                // Disposed by hand so that LastHash is read after the recording is finished; the
                // using then disposes it a second time.
                recorder.Dispose();
                final = recorder.LastHash;
            }
        }

        // Recorded with seed 3 but replayed in a host made with seed 1, so the match must not hang
        // on the host's own seed.
        using var replay = GameHost.CreateHeadless(seed: 1);
        var result = replay.Replay(Recording.Read(new MemoryStream(file.ToArray())));
        Assert.True(result.Matched, result.Mismatch?.ToString());
        Assert.Equal(final, result.FinalHash);
    }

    [Fact]
    public void A_run_recorded_in_a_large_window_replays_in_a_small_one_with_clicks_on_the_same_buttons()
    {
        var file = new MemoryStream();
        ulong final;
        using (var play = Play.Start(0, s => s.SetInt(StoredKeys.Level, 1), record: file))
        {
            // Set after Play.Start has begun recording, so the larger screen is part of the
            // recorded run.
            play.Host.World.UI.ScreenSize = new Vector2(1920f, 1080f);
            play.ToClock();
            // In play the held cursor clicks nothing: the pause key opens the panel, whose buttons take clicks.
            play.Host.Input.Press(InputActions.Pause);
            play.Host.Step(3);
            play.Click(play.Button("Resume"));
            Assert.Equal(1f, play.Host.World.Time.Scale);
            play.Host.Input.Press(InputActions.Pause);
            play.Host.Step(3);
            Assert.Equal(0f, play.Host.World.Time.Scale);
            // Time.Scale is 0 here, so these frames are recorded while the game stands still.
            play.Run(0.5f);
            play.Recorder!.Dispose();
            final = play.Recorder.LastHash;
        }

        using var host = GameHost.CreateHeadless(seed: 1);
        // The screen centre is (960, 540) in the recorded window but (640, 360) here, so replaying
        // raw pixels would miss the Resume button.
        host.World.UI.ScreenSize = new Vector2(1280f, 720f);
        var result = host.Replay(Recording.Read(new MemoryStream(file.ToArray())));
        Assert.True(result.Matched, result.Mismatch?.ToString());
        Assert.Equal(final, result.FinalHash);
        // The run ended in its second pause, which could only follow if the Resume click had
        // landed in the replay as well.
        Assert.Equal(0f, host.World.Time.Scale);
        Assert.True(host.Find("Resume")!.ActiveInHierarchy);
    }
}
