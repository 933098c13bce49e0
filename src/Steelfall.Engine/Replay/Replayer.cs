using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// Plays a recording back through a fresh world: the recorded seed, store and first scene, then each
/// frame's focus changes and outside scene loads, its delta and its input (as the world's only input
/// source), and the wall clock's recorded answers. At each recorded hash point it hashes the world and
/// compares; the first difference is named and, unless asked to go on, ends the replay.
/// </summary>
public sealed class Replayer : IInputSource, IWallClockTap, IDisposable
{
    readonly World world;
    readonly Recording recording;
    readonly bool stopAtMismatch;
    readonly int lastFrame;
    readonly StateHash hash = new();
    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    readonly Action frameEnded;
    RecordedFrame? current;
    int index;
    int clockIndex;
    int nextHash;
    int matched;
    ulong finalHash;
    bool stopped;

    /// <summary>Sets the world up as the recording began. The world must be fresh and keep its store in memory: a replay never touches saved progress.</summary>
    public Replayer(World world, Recording recording, bool stopAtMismatch = true, int? toFrame = null)
    {
        if (world.Scenes.LoadCount > 0 || world.Time.FrameCount > 0)
            throw new InvalidOperationException("A replay starts on a fresh world, before its first scene load.");
        if (world.Store is FileKeyValueStore)
            throw new InvalidOperationException("A replay runs on a store in memory, never on saved progress.");
        if (!world.Scenes.Exists(recording.Scene))
            throw new RecordingFormatException($"the recording starts in a scene this build does not have ('{recording.Scene}').");
        this.world = world;
        this.recording = recording;
        this.stopAtMismatch = stopAtMismatch;
        lastFrame = Math.Min(toFrame ?? int.MaxValue, recording.Frames.Count);
        frameEnded = OnFrameEnded;

        world.Random.Reseed(recording.Seed);
        recording.FillStore(world.Store);
        world.Input.Sources.Clear();
        world.Input.Sources.Add(this);
        world.Clock.Tap = this;
        world.FrameEnded += frameEnded;
        world.Scenes.Load(recording.Scene);
    }

    public Recording Recording => recording;
    public int FramesPlayed => index;
    public bool Done => stopped || index >= lastFrame;
    public ReplayMismatch? Mismatch { get; private set; }

    public ReplayResult Result => new(index, matched, Mismatch, finalHash, index >= recording.Frames.Count);

    /// <summary>Plays the next recorded frame; false once the replay is over.</summary>
    public bool Next()
    {
        if (Done) return false;
        current = recording.Frames[index];
        foreach (var (isLoad, focused, scene) in current.before)
        {
            if (!isLoad) world.SetApplicationFocus(focused);
            else if (world.Scenes.Exists(scene!)) world.Scenes.Load(scene!);
        }
        index++;
        world.Tick(current.Delta);
        return true;
    }

    public void Poll(InputState state)
    {
        var f = current;
        if (f == null) return;
        foreach (var change in f.actions) state.ApplySourceChange(change);
        foreach (var (axis, value) in f.axes) axes[axis] = value;
        foreach (var (axis, value) in axes) state.SetAxis(axis, value);
        if (f.Look != Vector2.Zero) state.Look += f.Look;
        if (f.Wheel != 0f) state.Wheel += f.Wheel;
        if (f.Pointer is Vector2 p) state.PointerPosition = p * RecordFormat.PointerScale(world.UI.ScreenSize);
        if (f.PointerDown is bool down)
        {
            if (f.pointerPressed && f.pointerReleased && state.PointerDown == down) state.SetPointerDown(!down);
            state.SetPointerDown(down);
        }
        if (f.UiKeys != UiKey.None) state.PressUiKey(f.UiKeys);
        if (f.Typed != null) state.AddTyped(f.Typed);
        if (f.Paste != null) state.Paste(f.Paste);
    }

    /// <summary>The recorded answer, in the order the readings came; past the recorded ones (a drifted run), the live one.</summary>
    public DateTime Pass(DateTime answer) =>
        clockIndex < recording.clock.Count ? new DateTime(recording.clock[clockIndex++], DateTimeKind.Local) : answer;

    void OnFrameEnded()
    {
        var points = recording.hashes;
        while (nextHash < points.Count && points[nextHash].Frame < world.Time.FrameCount) nextHash++;
        if (nextHash >= points.Count || points[nextHash].Frame != world.Time.FrameCount) return;
        var point = points[nextHash];
        hash.Compute(world);
        finalHash = hash.Total;
        if (hash.Total == point.Total)
        {
            matched++;
        }
        else if (Mismatch == null)
        {
            Mismatch = Explain(nextHash);
            if (stopAtMismatch) stopped = true;
        }
        nextHash++;
    }

    /// <summary>The first part, in the replay's scene order, whose hash is not the recorded one.</summary>
    ReplayMismatch Explain(int hashIndex)
    {
        var point = recording.hashes[hashIndex];
        var recorded = recording.PartsAt(hashIndex);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < hash.Count; i++)
        {
            string name = hash.NameOf(i);
            seen.Add(name);
            if (!recorded.TryGetValue(name, out ulong value)) return new ReplayMismatch(point.Frame, name, null, hash[i], point.Total, hash.Total);
            if (value != hash[i]) return new ReplayMismatch(point.Frame, name, value, hash[i], point.Total, hash.Total);
        }
        foreach (var (name, value) in recorded)
            if (!seen.Contains(name)) return new ReplayMismatch(point.Frame, name, value, null, point.Total, hash.Total);
        return new ReplayMismatch(point.Frame, "(order of objects)", point.Total, hash.Total, point.Total, hash.Total);
    }

    public void Dispose()
    {
        world.Input.Sources.Remove(this);
        if (world.Clock.Tap == this) world.Clock.Tap = null;
        world.FrameEnded -= frameEnded;
    }
}
