/*
 * Records a scripted run to bytes, plays it back in a second host and checks that the state hashes
 * agree. Record and Replay are the shared halves: both register the same scenes through Scenes,
 * but Replay starts with another seed and date, so a match shows that those values come from the
 * recording. Wanderer turns input, random draws and the date into hashed fields, which makes a
 * lost or altered input show up. The remaining tests edit or damage the recording, or start from a
 * host that must be refused.
 */
namespace Steelfall.Engine.Tests;

/// <summary>A walker whose state depends on every kind of input, the random numbers and the date.</summary>
internal sealed class Wanderer : Component, IHashedState
{
    public int Jumps;
    public int Draws;
    public int Clicks;
    public int DayOfYear;
    public string Typed = "";
    public bool Paused;

    protected internal override void OnFrame()
    {
        var input = World.Current.Input;
        var p = Node.Position;
        p.X += input.Axis(InputActions.MoveX) * Time.Delta;
        p.Z += input.Look.X * 0.01f;
        // Vector3 is a struct, so p is a copy and the move is lost unless it is written back.
        Node.Position = p;
        if (input.WasPressed(InputActions.Jump))
        {
            Jumps++;
            // The sum depends on the seed and on how many draws came before, so one extra or
            // missing draw during a replay changes the hash.
            Draws += Rng.Range(0, 100);
            DayOfYear = Time.LocalNow.DayOfYear;
        }
        // Where on the screen, as a button would see it: the left part.
        if (input.PointerPressed && input.PointerPosition.X < World.Current.UI.ScreenSize.X * 0.4f) Clicks++;
        Typed += input.TypedText.ToString();
    }

    protected internal override void OnApplicationPause(bool paused) => Paused = paused;

    /// <summary>
    /// The position is not added here. A wrong position is reported under the object's own part,
    /// "Wanderer", while a wrong field below is reported as "Wanderer:Wanderer".
    /// </summary>
    public void AddState(StateHasher hash)
    {
        hash.Add(Jumps);
        hash.Add(Draws);
        hash.Add(Clicks);
        hash.Add(DayOfYear);
        hash.Add(Typed);
        hash.Add(Paused);
    }
}

/// <summary>Stands for a readout of the machine (a disk notice): not the game's state.</summary>
internal sealed class MachineReadout : Component, INotInStateHash
{
}

public class ReplayTests
{
    /// <summary>
    /// Recording and replaying hosts both need these registrations, because the run starts in
    /// "Field" and moves to "Yard" by name.
    /// </summary>
    static void Scenes(TestWorld host)
    {
        host.Scene("Field", w =>
        {
            w.CreateObject("Ground");
            w.CreateObject("Wanderer").AddComponent<Wanderer>();
        });
        host.Scene("Yard", w => w.CreateObject("Wanderer").AddComponent<Wanderer>());
    }

    /// <summary>Three hundred frames of scripted input of every kind, a focus change and a scene load asked for from outside.</summary>
    static (byte[] File, ulong Final, Wanderer End) Record(Vector2 screen, int hashInterval = 60, DateTime? clock = null)
    {
        using var host = new TestWorld(seed: 5);
        Scenes(host);
        host.World.UI.ScreenSize = screen;
        if (clock is DateTime c) host.Clock.Set(c);
        // Replay never sets this value, and the store is a part of the hash, so a matching replay
        // has to get it from the recording.
        host.Store.SetInt("coins", 40);
        var file = new MemoryStream();
        using (var recorder = host.StartRecording(file, "Field", hashInterval))
        {
            // Scales the click with the window so that it lands on the same relative spot: 400 of
            // 1280 and 600 of 1920 are both 31% of the width.
            float s = screen.X / 1280f;
            for (int i = 0; i < 300; i++)
            {
                if (i % 37 == 0) host.Input.Press(InputActions.Jump);
                if (i == 50) host.Input.SetAxis(InputActions.MoveX, 1f);
                if (i == 120) host.Input.SetAxis(InputActions.MoveX, -0.5f);
                if (i % 11 == 0) host.Input.LookBy(new Vector2(i % 7, -3f));
                if (i == 230) host.Input.ClickAt(new Vector2(400f * s, 300f * s));
                if (i == 100) host.Input.Type("héllo");
                if (i == 150) host.World.SetApplicationFocus(false);
                if (i == 155) host.World.SetApplicationFocus(true);
                // The load replaces the first Wanderer, so the one returned at the end has counted
                // only what happened in "Yard", including the click at frame 230.
                if (i == 200) host.LoadScene("Yard");
                if (i == 210) host.Input.Hold(InputActions.Jump);
                if (i == 260) host.Input.Release(InputActions.Jump);
                host.Step();
            }
            // Disposing here finishes the recording before its length and bytes are read. The
            // using block disposes the recorder a second time, which must do no harm, and the
            // stream has to stay open because Length throws on a closed MemoryStream.
            recorder.Dispose();
            Assert.Equal(file.Length, recorder.BytesWritten);
            // The host is disposed on return, so callers read the Wanderer's fields and node after
            // its world has gone.
            return (file.ToArray(), host.ComputeStateHash().Total, host.FindComponent<Wanderer>()!);
        }
    }

    static (ReplayResult Result, Wanderer End) Replay(Recording recording, Vector2 screen, int? toFrame = null, bool stop = true)
    {
        using var host = new TestWorld(seed: 99);
        Scenes(host);
        host.World.UI.ScreenSize = screen;
        // Day 365 here, so a replay that read this host's clock would end with another DayOfYear
        // than the recorded one.
        host.Clock.Set(new DateTime(1999, 12, 31));
        var result = host.Replay(recording, toFrame, stop);
        return (result, host.FindComponent<Wanderer>()!);
    }

    [Fact]
    public void A_replay_repeats_the_run_hash_for_hash_and_ends_in_the_same_state()
    {
        var (file, final, recorded) = Record(new Vector2(1280f, 720f), clock: new DateTime(2026, 7, 4, 10, 0, 0));
        var recording = Recording.Read(new MemoryStream(file));
        Assert.Equal(300, recording.Frames.Count);
        Assert.Equal(5UL, recording.Seed);
        Assert.Equal("Field", recording.Scene);
        Assert.Equal(final, recording.FinalHash);
        // With an interval of 60, a run of 300 frames has five hash points, the last on its final
        // frame.
        Assert.Equal(new[] { 60, 120, 180, 240, 300 }, recording.Hashes.Select(h => h.Frame));

        var (result, replayed) = Replay(recording, new Vector2(1280f, 720f));

        Assert.True(result.Matched, result.Mismatch?.ToString());
        Assert.True(result.ReachedEnd);
        Assert.Equal(5, result.HashesMatched);
        Assert.Equal(final, result.FinalHash);
        // 4 July 2026 is day 181 + 4 = 185, taken from the recorded clock.
        Assert.Equal(185, replayed.DayOfYear);
        Assert.Equal(recorded.Jumps, replayed.Jumps);
        Assert.Equal(recorded.Node.Position, replayed.Node.Position);
    }

    [Fact]
    public void A_run_recorded_at_one_window_size_replays_at_another_with_clicks_in_the_same_place()
    {
        var (file, final, _) = Record(new Vector2(1920f, 1080f));
        var (result, replayed) = Replay(Recording.Read(new MemoryStream(file)), new Vector2(1280f, 720f));
        Assert.True(result.Matched, result.Mismatch?.ToString());
        Assert.Equal(final, result.FinalHash);
        // The click was recorded at x 600 of 1920. Left unscaled, it would miss the left part of a
        // 1280 window, which ends at 512; scaled to 400, it counts.
        Assert.Equal(1, replayed.Clicks);
    }

    [Fact]
    public void An_edited_input_is_named_at_the_next_hash_point_and_the_replay_stops_or_goes_on()
    {
        var (file, _, _) = Record(new Vector2(1280f, 720f), hashInterval: 25);
        var recording = Recording.Read(new MemoryStream(file));
        // Adds 40 * 0.01 = 0.4 to the Wanderer's Z position from this frame on. With an interval
        // of 25 the next hash point is 275, and the ten points from 25 to 250 still match.
        recording.Frames[260].Look += new Vector2(40f, 0f);

        var (stopped, _) = Replay(recording, new Vector2(1280f, 720f));
        Assert.False(stopped.Matched);
        Assert.Equal(275, stopped.Mismatch!.Frame);
        Assert.Equal("Wanderer", stopped.Mismatch.Part);
        Assert.Equal(275, stopped.Frames);
        Assert.Equal(10, stopped.HashesMatched);

        var (goneOn, _) = Replay(recording, new Vector2(1280f, 720f), stop: false);
        Assert.Equal(300, goneOn.Frames);
        // The mismatch reported is still the first one, although the replay ran on through the
        // hash point at 300.
        Assert.Equal(275, goneOn.Mismatch!.Frame);
        Assert.True(goneOn.ReachedEnd);
    }

    [Fact]
    public void A_changed_component_field_is_named_by_its_component_and_a_replay_can_stop_at_a_frame()
    {
        var (file, _, _) = Record(new Vector2(1280f, 720f));
        var recording = Recording.Read(new MemoryStream(file));
        Assert.Equal("héllo", recording.Frames[100].Typed);
        // Changes only the Typed field, not the position, so the component is named, at the first
        // hash point after frame 100.
        recording.Frames[100].Typed = "hallo";

        var (result, _) = Replay(recording, new Vector2(1280f, 720f));
        Assert.Equal(120, result.Mismatch!.Frame);
        Assert.Equal("Wanderer:Wanderer", result.Mismatch.Part);

        // Stops before the edited frame, having passed just the hash point at 60. Matched means
        // that no mismatch was met so far, not that the run was completed.
        var (early, _) = Replay(recording, new Vector2(1280f, 720f), toFrame: 60);
        Assert.Equal(60, early.Frames);
        Assert.False(early.ReachedEnd);
        Assert.Equal(1, early.HashesMatched);
        Assert.True(early.Matched);
    }

    [Fact]
    public void The_hash_covers_every_object_and_field_the_rules_read_but_not_readouts_of_the_machine()
    {
        using var host = new TestWorld();
        host.Load("Field", w =>
        {
            var notice = w.CreateObject("Save Notice");
            notice.AddComponent<MachineReadout>();
            w.CreateObject("Panel", notice.Node).SetActive(false);
            w.CreateObject("Crate").SetActive(false);
            w.CreateObject("Wanderer").AddComponent<Wanderer>();
        });
        ulong Hash() => host.ComputeStateHash().Total;
        ulong start = Hash();

        // Panel is a child of the object carrying MachineReadout, so the marker takes the whole
        // branch out of the hash, not just its own object.
        host.Find("Panel")!.SetActive(true);
        Assert.Equal(start, Hash());

        host.Find("Crate")!.SetActive(true);
        ulong crate = Hash();
        Assert.NotEqual(start, crate);
        host.FindComponent<Wanderer>()!.Jumps++;
        Assert.NotEqual(crate, Hash());
        var parts = host.ComputeStateHash();
        // Names the parts in hash order: world-wide state first, then objects, with components
        // that add state as "object:component". Save Notice and Panel are absent.
        Assert.Equal(["(time)", "(random)", "(store)", "Crate", "Wanderer", "Wanderer:Wanderer"], Enumerable.Range(0, parts.Count).Select(parts.NameOf));
    }

    /// <summary>
    /// Each row holds a label, a function that damages a valid recording, and a piece of text the
    /// error message must contain.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Broken => new()
    {
        { "empty", _ => [], "not a Steelfall recording" },
        { "garbage", _ => "this is no recording at all"u8.ToArray(), "not a Steelfall recording" },
        { "version", f => { var g = (byte[])f.Clone(); g[4] = 9; return g; }, "format version 9; this build plays version 1" },
        { "truncated", f => f[..(f.Length / 2)], "cut short" },
        { "one byte short", f => f[..^1], "cut short" },
        { "trailing bytes", f => [.. f, 0], "damaged" },
        { "unknown record", f => { var g = (byte[])f.Clone(); g[^5] = 0x55; return g; }, "damaged" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_refused_with_a_clear_message(string what, Func<byte[], byte[]> damage, string message)
    {
        var (file, _, _) = Record(new Vector2(1280f, 720f));
        var e = Assert.Throws<RecordingFormatException>(() => Recording.Read(new MemoryStream(damage(file))));
        Assert.Contains(message, e.Message);
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void Random_damage_never_gets_past_the_reader_as_anything_but_a_format_error()
    {
        var (file, _, _) = Record(new Vector2(1280f, 720f));
        var random = new Random(3);
        for (int i = 0; i < 400; i++)
        {
            var g = (byte[])file.Clone();
            // Overwrites one to four bytes, as i % 4 runs from 0 to 3. The first six bytes stay
            // intact, so the format version at offset 4 is not what gets the file refused.
            for (int k = 0; k < 1 + i % 4; k++) g[random.Next(6, g.Length)] = (byte)random.Next(256);
            try
            {
                var recording = Recording.Read(new MemoryStream(g));
                // Damage that still reads is replayed too, and a mismatch there is accepted. Any
                // exception other than RecordingFormatException escapes the catch and fails the
                // test.
                Replay(recording, new Vector2(1280f, 720f));
            }
            catch (RecordingFormatException)
            {
            }
        }
    }

    [Fact]
    public void Recording_and_replay_want_a_fresh_world_and_a_replay_never_touches_saved_progress()
    {
        using var host = new TestWorld();
        Scenes(host);
        // A loaded scene is enough to make the world no longer fresh.
        host.LoadScene("Field");
        Assert.Throws<InvalidOperationException>(() => host.StartRecording(new MemoryStream(), "Field"));

        var (file, _, _) = Record(new Vector2(1280f, 720f));
        var dir = Directory.CreateTempSubdirectory("steelfall-replay-");
        try
        {
            // This host is backed by a directory, which is why Replay must refuse it. It is
            // disposed at the end of the try block, before the directory is deleted.
            using var onDisk = new HeadlessHost(1, dir.FullName);
            onDisk.World.Scenes.Register("Field", _ => { });
            Assert.Throws<InvalidOperationException>(() => onDisk.Replay(Recording.Read(new MemoryStream(file))));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
