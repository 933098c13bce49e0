/*
 * Turns a live run into a byte stream of tagged records. Start writes the header, loads the first
 * scene and hooks the recorder into the world; from then on Poll writes one record per frame,
 * while Pass and the event handlers add clock answers, focus changes and scene loads in the order
 * they happen. The records gather in a memory buffer, which Flush moves to the caller's stream as
 * each frame ends. Names are numbered by the order their records appear, so a name must be written
 * before, and never inside, the record that uses it.
 */
using System.Numerics;
using System.Text;

namespace Steelfall.Engine;

/// <summary>
/// Writes a run into a stream as it plays: the last input source of the world, it sees each frame's
/// input after the live sources wrote it; it also keeps every wall-clock answer, focus change and
/// scene load asked for between frames, and a state hash every <see cref="HashInterval"/> frames.
/// Disposing it ends the recording (a final hash and the end mark); the stream stays the caller's.
/// </summary>
public sealed class Recorder : IInputSource, IWallClockTap, IDisposable
{
    public const int DefaultHashInterval = 60;

    readonly World world;
    readonly Stream output;
    readonly MemoryStream pending = new();
    readonly BinaryWriter w;
    /// <summary>
    /// Plain names (actions, axes, scenes, string hash keys) draw their ids from the same counter
    /// as object paths, so one id never stands for two names.
    /// </summary>
    readonly Dictionary<string, int> names = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by object identity: two components of one type on one object get separate ids,
    /// although their names read the same.
    /// </summary>
    readonly Dictionary<object, int> partNames = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds each part's value at the latest hash and the number of that hash, which is how
    /// WriteHash tells changed parts from vanished ones.
    /// </summary>
    readonly Dictionary<int, (ulong Value, int Stamp)> lastParts = new();
    readonly Dictionary<string, float> lastAxes = new(StringComparer.Ordinal);
    readonly List<InputState.ActionChange> changes = new();
    readonly List<(int Id, float Value)> axisChanges = new();
    readonly List<(int Id, ulong Value)> partChanges = new();
    readonly List<int> partsGone = new();
    readonly StateHash hash = new();
    /// <summary>
    /// The delegates are kept so that Dispose can unsubscribe the same instances; the lambda in
    /// loaded could not be removed otherwise.
    /// </summary>
    readonly Action frameEnded;
    readonly Action<bool> focusChanged;
    readonly Action<string> loaded, loadedBetween;
    /// <summary>
    /// Starts at (0, 0), so a pointer that has not left the origin writes no position.
    /// </summary>
    Vector2 lastPointer;
    /// <summary>
    /// No frame count equals -1, so a recording disposed before its first hash still gets one.
    /// </summary>
    int lastHashFrame = -1;
    int stamp;
    int nameCount;
    bool ended;

    Recorder(World world, Stream output, int hashInterval)
    {
        this.world = world;
        this.output = output;
        HashInterval = hashInterval;
        w = new BinaryWriter(pending, Encoding.UTF8, leaveOpen: true);
        frameEnded = OnFrameEnded;
        focusChanged = OnFocusChanged;
        // After a load each object is named afresh at the next hash; ids that are no longer used
        // are then listed as gone.
        loaded = _ => partNames.Clear();
        loadedBetween = OnLoadedBetweenFrames;
    }

    /// <summary>Frames between state hashes.</summary>
    public int HashInterval { get; }
    public int Frames { get; private set; }
    /// <summary>Bytes handed to the stream so far.</summary>
    public long BytesWritten { get; private set; }
    /// <summary>The last hash taken.</summary>
    public ulong LastHash { get; private set; }

    /// <summary>
    /// Starts recording a fresh world (no scene loaded, no frame run) into the stream, then loads its
    /// first scene. The store as it is now, the seed and the scene go into the header.
    /// </summary>
    public static Recorder Start(World world, Stream output, string scene, int hashInterval = DefaultHashInterval)
    {
        // All checks come before the first write or hook, so a refused start leaves the world and
        // the stream as they were.
        ArgumentNullException.ThrowIfNull(output);
        if (hashInterval < 1) throw new ArgumentOutOfRangeException(nameof(hashInterval), "Hash at least every frame.");
        if (world.Scenes.LoadCount > 0 || world.Time.FrameCount > 0)
            throw new InvalidOperationException("A recording starts on a fresh world, before its first scene load.");
        if (world.Store is not KeyValueStore store)
            throw new InvalidOperationException("A recording needs a store it can copy.");
        if (!world.Scenes.Exists(scene)) throw new ArgumentException($"No scene named '{scene}'.", nameof(scene));

        var r = new Recorder(world, output, hashInterval);
        // Must precede the load, since the scene's hooks could change the store that the header
        // has to capture.
        r.WriteHeader(store, scene);
        // The first scene's own hooks may read the date already.
        world.Clock.Tap = r;
        // Runs before the load events are subscribed: the header already names this scene, so it
        // gets no load record.
        world.Scenes.Load(scene);
        world.Input.Sources.Add(r);
        world.FrameEnded += r.frameEnded;
        world.FocusChanged += r.focusChanged;
        world.Scenes.Loaded += r.loaded;
        world.Scenes.LoadedBetweenFrames += r.loadedBetween;
        r.Flush();
        return r;
    }

    void WriteHeader(KeyValueStore store, string scene)
    {
        // Written as raw bytes, without the length prefix that strings get.
        w.Write(RecordFormat.Magic);
        w.Write((ushort)Recording.FormatVersion);
        w.Write(world.Random.Seed);
        w.Write(HashInterval);
        w.Write(scene);
        // The count goes ahead of the entries but is known only after visiting them, so they are
        // collected in a buffer of their own first.
        var entries = new StoreWriter();
        store.VisitEntries(entries);
        w.Write7BitEncodedInt(entries.Count);
        entries.Buffer.WriteTo(pending);
    }

    /// <summary>Copies the store's entries: key, kind, value.</summary>
    sealed class StoreWriter : IStoreEntryVisitor
    {
        public readonly MemoryStream Buffer = new();
        readonly BinaryWriter b;
        public int Count;

        public StoreWriter() => b = new BinaryWriter(Buffer, Encoding.UTF8, leaveOpen: true);

        public void Int(string key, int value)
        {
            Count++;
            b.Write(key);
            b.Write(RecordFormat.StoreInt);
            b.Write(value);
        }

        public void Float(string key, float value)
        {
            Count++;
            b.Write(key);
            b.Write(RecordFormat.StoreFloat);
            b.Write(value);
        }

        public void String(string key, string value)
        {
            Count++;
            b.Write(key);
            b.Write(RecordFormat.StoreString);
            b.Write(value);
        }
    }

    /// <summary>
    /// Returns the name's id, writing a name record on first use. The record holds no id: a reader
    /// has to count name and part-name records alike, from 0.
    /// </summary>
    int Id(string name)
    {
        if (names.TryGetValue(name, out int id)) return id;
        id = nameCount++;
        names[name] = id;
        w.Write(RecordFormat.Name);
        w.Write(name);
        return id;
    }

    /// <summary>The name of a part, written once as its parent's name and its own segment.</summary>
    int PartId(object key)
    {
        if (partNames.TryGetValue(key, out int id)) return id;
        switch (key)
        {
            case SceneObject o:
                var parent = o.Node.Parent;
                // The parent's id is worked out first, so its record lands ahead of the child's;
                // the recursion ends at an object without a parent, marked -1.
                id = parent == null ? NewPart(-1, '/', StateHash.SegmentOf(o)) : NewPart(PartId(parent.Owner), '/', StateHash.SegmentOf(o));
                break;
            case Component c:
                id = NewPart(PartId(c.Owner), ':', c.GetType().Name);
                break;
            default:
                id = Id((string)key);
                break;
        }
        partNames[key] = id;
        return id;
    }

    int NewPart(int parent, char separator, string segment)
    {
        int id = nameCount++;
        w.Write(RecordFormat.PartName);
        // Shifted by one so that a root is 0 and the number stays non-negative: parent 4 is
        // written as 5.
        w.Write7BitEncodedInt(parent + 1);
        w.Write((byte)separator);
        w.Write(segment);
        return id;
    }

    public void Poll(InputState state)
    {
        if (ended) return;
        changes.Clear();
        state.CollectSourceChanges(changes);
        // Writes any new action names now, because a name record in the middle of the frame record
        // would break its layout. The axis loop below does the same through Id.
        for (int i = 0; i < changes.Count; i++) Id(changes[i].Action);
        axisChanges.Clear();
        foreach (var (axis, value) in state.AxisValues)
        {
            // An axis is written when first seen, even at 0, and then only on change. Equals also
            // treats NaN as equal to NaN, which the == operator would not.
            if (lastAxes.TryGetValue(axis, out float before) && before.Equals(value)) continue;
            lastAxes[axis] = value;
            axisChanges.Add((Id(axis), value));
        }
        // At 2560x1440 the scale is sqrt(2 * 2) = 2, so pixel (640, 360) becomes (320, 180).
        // Resizing the window can thus record a move although the pixel position stayed the same.
        var pointer = state.PointerPosition / RecordFormat.PointerScale(world.UI.ScreenSize);
        bool pressed = state.PointerPressed, released = state.PointerReleased;
        var typed = state.TypedText;

        // The flags tell a reader which blocks follow, in bit order; an action change plus wheel
        // motion gives 1 + 8 = 9. A new block needs its flag and its place in that order.
        ushort flags = 0;
        if (changes.Count > 0) flags |= RecordFormat.HasActions;
        if (axisChanges.Count > 0) flags |= RecordFormat.HasAxes;
        if (state.Look != Vector2.Zero) flags |= RecordFormat.HasLook;
        if (state.Wheel != 0f) flags |= RecordFormat.HasWheel;
        if (pointer != lastPointer) flags |= RecordFormat.HasPointer;
        if (pressed || released) flags |= RecordFormat.HasButton;
        if (state.UiKeys != UiKey.None) flags |= RecordFormat.HasUiKeys;
        if (typed.Length > 0) flags |= RecordFormat.HasTyped;
        if (state.PasteText != null) flags |= RecordFormat.HasPaste;

        w.Write(RecordFormat.Frame);
        w.Write(world.Time.UnscaledDelta);
        w.Write(flags);
        if (changes.Count > 0)
        {
            w.Write7BitEncodedInt(changes.Count);
            foreach (var c in changes)
            {
                w.Write7BitEncodedInt(names[c.Action]);
                // Bit 0 is the held state and bit 1 the bounce, so an action both held and bounced
                // is 3.
                w.Write((byte)((c.Held ? 1 : 0) | (c.Bounced ? 2 : 0)));
            }
        }
        if (axisChanges.Count > 0)
        {
            w.Write7BitEncodedInt(axisChanges.Count);
            foreach (var (id, value) in axisChanges)
            {
                w.Write7BitEncodedInt(id);
                w.Write(value);
            }
        }
        if ((flags & RecordFormat.HasLook) != 0)
        {
            w.Write(state.Look.X);
            w.Write(state.Look.Y);
        }
        if ((flags & RecordFormat.HasWheel) != 0) w.Write(state.Wheel);
        if ((flags & RecordFormat.HasPointer) != 0)
        {
            lastPointer = pointer;
            w.Write(pointer.X);
            w.Write(pointer.Y);
        }
        // A press and release within one frame leaves the button up and writes 2 + 4 = 6, so the
        // click is not lost.
        if ((flags & RecordFormat.HasButton) != 0)
            w.Write((byte)((state.PointerDown ? RecordFormat.ButtonDown : 0) | (pressed ? RecordFormat.ButtonPressed : 0) | (released ? RecordFormat.ButtonReleased : 0)));
        if ((flags & RecordFormat.HasUiKeys) != 0) w.Write((int)state.UiKeys);
        // Made a string so that the writer puts its length in front; bare characters would have no
        // end mark.
        if ((flags & RecordFormat.HasTyped) != 0) w.Write(new string(typed));
        if ((flags & RecordFormat.HasPaste) != 0) w.Write(state.PasteText!);
        Frames++;
    }

    /// <summary>
    /// Hands the answer back unchanged, and keeps doing so once the recording has ended.
    /// </summary>
    public DateTime Pass(DateTime answer)
    {
        if (!ended)
        {
            w.Write(RecordFormat.Clock);
            w.Write(answer.Ticks);
        }
        return answer;
    }

    void OnFocusChanged(bool focused)
    {
        w.Write(RecordFormat.Focus);
        w.Write(focused);
    }

    void OnLoadedBetweenFrames(string scene)
    {
        int id = Id(scene);
        w.Write(RecordFormat.Load);
        w.Write7BitEncodedInt(id);
    }

    /// <summary>
    /// Each frame's bytes reach the stream, but the stream itself is flushed only on hash frames.
    /// </summary>
    void OnFrameEnded()
    {
        if (world.Time.FrameCount % HashInterval == 0)
        {
            WriteHash();
            Flush();
            output.Flush();
        }
        else
        {
            Flush();
        }
    }

    /// <summary>
    /// Resolves all part ids before the hash tag is written, as PartId may emit name records. Only
    /// differences from the previous hash follow the total.
    /// </summary>
    void WriteHash()
    {
        hash.Compute(world);
        lastHashFrame = hash.Frame;
        LastHash = hash.Total;
        stamp++;
        partChanges.Clear();
        for (int i = 0; i < hash.Count; i++)
        {
            int id = PartId(hash.KeyAt(i));
            ulong value = hash[i];
            if (!lastParts.TryGetValue(id, out var last) || last.Value != value) partChanges.Add((id, value));
            lastParts[id] = (value, stamp);
        }
        partsGone.Clear();
        // Parts this pass did not stamp no longer exist. Forgetting them means one that returns is
        // written again, even with its old value.
        foreach (var (id, part) in lastParts)
            if (part.Stamp != stamp) partsGone.Add(id);
        foreach (var id in partsGone) lastParts.Remove(id);

        w.Write(RecordFormat.Hash);
        w.Write(hash.Frame);
        w.Write(hash.Total);
        w.Write7BitEncodedInt(partChanges.Count);
        foreach (var (id, value) in partChanges)
        {
            w.Write7BitEncodedInt(id);
            w.Write(value);
        }
        w.Write7BitEncodedInt(partsGone.Count);
        foreach (var id in partsGone) w.Write7BitEncodedInt(id);
    }

    void Flush()
    {
        w.Flush();
        if (pending.Length == 0) return;
        pending.WriteTo(output);
        BytesWritten += pending.Length;
        // Also moves the write position back to 0, so the buffer is reused.
        pending.SetLength(0);
    }

    /// <summary>Ends the recording: a hash of the last frame unless it has one, then the end mark.</summary>
    public void Dispose()
    {
        if (ended) return;
        if (lastHashFrame != world.Time.FrameCount) WriteHash();
        // Set before unhooking so that later Poll and Pass calls write nothing, and a second
        // Dispose returns at once.
        ended = true;
        w.Write(RecordFormat.End);
        w.Write(Frames);
        Flush();
        output.Flush();
        world.Input.Sources.Remove(this);
        // Another tap may have been installed since; that one is left in place.
        if (world.Clock.Tap == this) world.Clock.Tap = null;
        world.FrameEnded -= frameEnded;
        world.FocusChanged -= focusChanged;
        world.Scenes.Loaded -= loaded;
        world.Scenes.LoadedBetweenFrames -= loadedBetween;
        w.Dispose();
    }
}
