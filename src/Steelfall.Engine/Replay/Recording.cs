/*
 * Turns a recording's bytes into the data a replay needs, and supplies that data in the form the
 * replay uses. Load opens a file and hands it to Read, which copies the stream under a size limit
 * and runs Parser over the bytes in one forward pass. Parser reads a fixed header and the starting
 * store, then tagged records up to an end mark. Records lean on earlier ones: names are referred
 * to by their position in a growing list, and focus and load records wait for the frame record
 * that follows them. During a replay, FillStore sets up the starting store and PartsAt rebuilds
 * the full set of part hashes from the changes kept at each hash point.
 */
using System.Numerics;
using System.Text;

namespace Steelfall.Engine;

/// <summary>
/// A run read back from a file: its seed, the store it started from, its first scene, every frame's
/// delta and input, the wall clock's answers and the state hashes taken. Reading checks everything, so
/// a file of another version, cut short or damaged fails here with a clear message and never later.
/// </summary>
public sealed class Recording
{
    /// <summary>
    /// Compared for equality, so a file with a lower version is refused just like one with a
    /// higher.
    /// </summary>
    public const int FormatVersion = 1;
    /// <summary>Larger files are refused rather than read into memory.</summary>
    public const long MaxBytes = 1L << 30;
    /// <summary>No frame of a real run lasts longer than this.</summary>
    public const float MaxFrameSeconds = 3600f;

    readonly List<RecordedFrame> frames = new();
    /// <summary>
    /// Kind tells which of the three value slots counts; the other two hold 0 or null.
    /// </summary>
    readonly List<(string Key, byte Kind, int Int, float Float, string? String)> store = new();
    /// <summary>
    /// Ticks in file order, which is the order the replay hands them out in.
    /// </summary>
    internal readonly List<long> clock = new();
    internal readonly List<HashPoint> hashes = new();
    /// <summary>
    /// A name's index is its id in the file, so names are only ever appended; reordering them would
    /// break every later reference.
    /// </summary>
    internal readonly List<string> names = new();

    /// <summary>
    /// Changed and Gone hold only the differences from the point before, as name ids, so a point's
    /// parts mean nothing without all earlier points. Frame rises strictly from one point to the
    /// next.
    /// </summary>
    internal sealed record HashPoint(int Frame, ulong Total, (int Id, ulong Value)[] Changed, int[] Gone);

    Recording()
    {
    }

    public ulong Seed { get; private set; }
    public string Scene { get; private set; } = "";
    public int HashInterval { get; private set; }
    public IReadOnlyList<RecordedFrame> Frames => frames;
    /// <summary>The state hashes taken: at the end of which frame, and the total.</summary>
    public IEnumerable<(int Frame, ulong Total)> Hashes => hashes.Select(h => (h.Frame, h.Total));
    /// <summary>The hash of the last recorded frame.</summary>
    public ulong FinalHash => hashes.Count > 0 ? hashes[^1].Total : 0UL;

    /// <summary>Reads a recording file; throws <see cref="RecordingFormatException"/> when it is not a whole recording of this version, IO exceptions when it cannot be read.</summary>
    public static Recording Load(string path)
    {
        using var file = File.OpenRead(path);
        return Read(file);
    }

    /// <summary>
    /// Reads from the stream's current position to its end and leaves it open, as closing it is the
    /// caller's job.
    /// </summary>
    public static Recording Read(Stream input)
    {
        byte[] bytes;
        using (var copy = new MemoryStream())
        {
            // Read in pieces, so a device that never ends (or a huge file) is refused, not swallowed.
            var buffer = new byte[81920];
            int n;
            while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
            {
                // Checked before the write, so the copy never grows past the limit; exactly
                // MaxBytes is still accepted.
                if (copy.Length + n > MaxBytes)
                    throw new RecordingFormatException($"the recording is larger than {MaxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture)} bytes.");
                copy.Write(buffer, 0, n);
            }
            bytes = copy.ToArray();
        }
        var r = new Recording();
        new Parser(bytes, r).Run();
        return r;
    }

    internal void FillStore(IKeyValueStore s)
    {
        // Keys already in the store would otherwise survive into the replay and change what the
        // rules read.
        s.DeleteAll();
        foreach (var (key, kind, i, f, str) in store)
        {
            switch (kind)
            {
                case RecordFormat.StoreInt: s.SetInt(key, i); break;
                case RecordFormat.StoreFloat: s.SetFloat(key, f); break;
                // Only strings get here, since StoreEntry refuses unknown kinds, and for that kind
                // str was read from the file and is not null.
                default: s.SetString(key, str!); break;
            }
        }
    }

    /// <summary>The recorded parts of the hash at this hash point, by name.</summary>
    internal Dictionary<string, ulong> PartsAt(int hashIndex)
    {
        // Replays the changes from the first point on. If point 0 changes ids 3 and 5, and point 1
        // changes 3 and lists 5 as gone, the parts at point 1 are just id 3 with its newer value.
        var byId = new Dictionary<int, ulong>();
        for (int k = 0; k <= hashIndex; k++)
        {
            foreach (var (id, value) in hashes[k].Changed) byId[id] = value;
            foreach (var id in hashes[k].Gone) byId.Remove(id);
        }
        var parts = new Dictionary<string, ulong>(StringComparer.Ordinal);
        foreach (var (id, value) in byId) parts[names[id]] = value;
        return parts;
    }

    /// <summary>Reads with every length and index checked against what is there.</summary>
    sealed class Parser(byte[] bytes, Recording r)
    {
        const int MaxString = 1 << 20;
        /// <summary>
        /// Index of the next unread byte.
        /// </summary>
        int pos;
        /// <summary>
        /// The frame being gathered from focus and load records; null when none have come since the
        /// last frame record.
        /// </summary>
        RecordedFrame? next;

        public void Run()
        {
            // The two extra bytes are the version, so the U16 below cannot run short.
            if (bytes.Length < RecordFormat.Magic.Length + 2 || !bytes.AsSpan(0, RecordFormat.Magic.Length).SequenceEqual(RecordFormat.Magic))
                throw new RecordingFormatException("this is not a Steelfall recording.");
            pos = RecordFormat.Magic.Length;
            int version = U16();
            // Comes before the rest is read, so another version is reported as such and not as
            // damage.
            if (version != FormatVersion)
                throw new RecordingFormatException($"the recording is of format version {Num(version)}; this build plays version {Num(FormatVersion)}.");
            r.Seed = U64();
            r.HashInterval = I32();
            if (r.HashInterval < 1) Garbled("a hash interval below 1");
            r.Scene = Str();
            int entries = Count(2);
            for (int i = 0; i < entries; i++) StoreEntry();

            while (true)
            {
                // Only the end mark finishes a recording, so running out of bytes here means it
                // was cut short.
                if (pos >= bytes.Length) Truncated();
                byte tag = bytes[pos++];
                switch (tag)
                {
                    case RecordFormat.Name: r.names.Add(Str()); break;
                    case RecordFormat.PartName: PartName(); break;
                    case RecordFormat.Frame: Frame(); break;
                    case RecordFormat.Clock:
                    {
                        long ticks = I64();
                        // The replay builds a DateTime from these ticks, and its constructor
                        // throws outside this range.
                        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) Garbled("a clock reading out of range");
                        r.clock.Add(ticks);
                        break;
                    }
                    case RecordFormat.Focus: Pending().before.Add((false, Bool(), null)); break;
                    case RecordFormat.Load: Pending().before.Add((true, false, NameRef())); break;
                    case RecordFormat.Hash: Hash(); break;
                    case RecordFormat.End:
                    {
                        int count = I32();
                        if (count != r.frames.Count) Garbled($"an end mark for {Num(count)} frames after {Num(r.frames.Count)}");
                        if (pos != bytes.Length) Garbled("bytes after the end mark");
                        return;
                    }
                    default: Garbled($"an unknown record ({Num(tag)})"); break;
                }
            }
        }

        RecordedFrame Pending() => next ??= new RecordedFrame();

        void StoreEntry()
        {
            string key = Str();
            byte kind = U8();
            switch (kind)
            {
                case RecordFormat.StoreInt: r.store.Add((key, kind, I32(), 0f, null)); break;
                case RecordFormat.StoreFloat: r.store.Add((key, kind, 0, F32(), null)); break;
                case RecordFormat.StoreString: r.store.Add((key, kind, 0, 0f, Str())); break;
                default: Garbled($"a stored value of unknown type ({Num(kind)})"); break;
            }
        }

        void Frame()
        {
            var f = Pending();
            // Cleared so that focus and load records after this one go to the following frame.
            next = null;
            f.Delta = F32();
            // Written as a negated range so that NaN, which fails both comparisons, is refused
            // too. A length of 0 passes.
            if (!(f.Delta >= 0f && f.Delta <= MaxFrameSeconds)) Garbled("a frame of impossible length");
            int flags = U16();
            // The optional parts follow in a fixed order with no lengths of their own, so the
            // bytes of an unknown part would be misread as the next one.
            if ((flags & ~RecordFormat.KnownFlags) != 0) Garbled("a frame with unknown parts");
            if ((flags & RecordFormat.HasActions) != 0)
            {
                int n = Count(2);
                for (int i = 0; i < n; i++)
                {
                    string action = NameRef();
                    byte b = U8();
                    if (b > 3) Garbled("an action change of unknown kind");
                    f.actions.Add(new InputState.ActionChange(action, (b & 1) != 0, (b & 2) != 0));
                }
            }
            if ((flags & RecordFormat.HasAxes) != 0)
            {
                int n = Count(5);
                // At least five bytes each: one for the name id and four for the value. Tuple
                // items are evaluated left to right, which keeps the reads in file order.
                for (int i = 0; i < n; i++) f.axes.Add((NameRef(), Finite()));
            }
            if ((flags & RecordFormat.HasLook) != 0) f.Look = new Vector2(Finite(), Finite());
            if ((flags & RecordFormat.HasWheel) != 0) f.Wheel = Finite();
            if ((flags & RecordFormat.HasPointer) != 0) f.Pointer = new Vector2(Finite(), Finite());
            if ((flags & RecordFormat.HasButton) != 0)
            {
                byte b = U8();
                if (b > 7) Garbled("a pointer change of unknown kind");
                f.PointerDown = (b & RecordFormat.ButtonDown) != 0;
                f.pointerPressed = (b & RecordFormat.ButtonPressed) != 0;
                f.pointerReleased = (b & RecordFormat.ButtonReleased) != 0;
            }
            if ((flags & RecordFormat.HasUiKeys) != 0) f.UiKeys = (UiKey)I32();
            if ((flags & RecordFormat.HasTyped) != 0) f.Typed = Str();
            if ((flags & RecordFormat.HasPaste) != 0) f.Paste = Str();
            r.frames.Add(f);
        }

        void Hash()
        {
            int frame = I32();
            // Frames count from 1 as they end, so after three frame records 0 to 3 are accepted
            // and 4 is not.
            if (frame < 0 || frame > r.frames.Count) Garbled("a hash of a frame not yet recorded");
            // The replay walks the points forward only, and would pass over one that came out of
            // order.
            if (r.hashes.Count > 0 && frame <= r.hashes[^1].Frame) Garbled("hashes out of order");
            ulong total = U64();
            // Nine bytes at least: an id of one or more and an eight-byte hash. Count runs before
            // the array is allocated, so a damaged count cannot ask for more items than the file
            // could hold.
            var changed = new (int, ulong)[Count(9)];
            for (int i = 0; i < changed.Length; i++) changed[i] = (NameId(), U64());
            var gone = new int[Count(1)];
            for (int i = 0; i < gone.Length; i++) gone[i] = NameId();
            r.hashes.Add(new HashPoint(frame, total, changed, gone));
        }

        void PartName()
        {
            // Stored one higher than the id, so 0 means no parent and 1 means name 0.
            int parent = VarInt() - 1;
            if (parent >= r.names.Count) Garbled("a reference to a name not yet given");
            byte separator = U8();
            if (separator is not ((byte)'/' or (byte)':')) Garbled("a name joined by an unknown mark");
            string segment = Str();
            // With "Root" as name 4, a stored 5, '/' and "Door" give "Root/Door". The result must
            // match what StateHash.NameOf builds, with '/' before a child and ':' before a
            // component type, because mismatches are looked up by that text.
            r.names.Add(parent < 0 ? segment : r.names[parent] + (char)separator + segment);
        }

        int NameId()
        {
            // VarInt never returns a negative, so the upper bound is the only one to check.
            int id = VarInt();
            if (id >= r.names.Count) Garbled("a reference to a name not yet given");
            return id;
        }

        string NameRef() => r.names[NameId()];

        /// <summary>A count of items each at least this many bytes long: never more than what is left.</summary>
        int Count(int minItemBytes)
        {
            int n = VarInt();
            // Widened to long because the product can overflow an int: 500,000,000 items of 9
            // bytes make 4,500,000,000.
            if ((long)n * minItemBytes > bytes.Length - pos) Truncated();
            return n;
        }

        float Finite()
        {
            float v = F32();
            if (!float.IsFinite(v)) Garbled("a number that is not finite");
            return v;
        }

        bool Bool()
        {
            byte b = U8();
            if (b > 1) Garbled("a flag that is neither true nor false");
            return b == 1;
        }

        /// <summary>
        /// Returns a view into the bytes, not a copy, and moves pos past it. Comparing with what is
        /// left avoids the overflow that pos + n could cause.
        /// </summary>
        ReadOnlySpan<byte> Take(int n)
        {
            if (n > bytes.Length - pos) Truncated();
            var s = bytes.AsSpan(pos, n);
            pos += n;
            return s;
        }

        byte U8() => Take(1)[0];
        int U16() => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        int I32() => System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        long I64() => System.Buffers.Binary.BinaryPrimitives.ReadInt64LittleEndian(Take(8));
        ulong U64() => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
        float F32() => System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(Take(4));

        /// <summary>
        /// Seven bits per byte, lowest first, with the high bit set when more follow: 0xAC 0x02
        /// gives 44 + (2 &lt;&lt; 7) = 300. At most five bytes are read.
        /// </summary>
        int VarInt()
        {
            int value = 0;
            for (int shift = 0; shift < 35; shift += 7)
            {
                byte b = U8();
                value |= (b & 0x7f) << shift;
                if ((b & 0x80) == 0)
                {
                    // A fifth byte can set the sign bit; refusing that here is what lets callers
                    // skip the check.
                    if (value < 0) Garbled("a negative count");
                    return value;
                }
            }
            Garbled("a count too long to be one");
            return 0;
        }

        string Str()
        {
            int n = VarInt();
            if (n > MaxString) Garbled("a text too long to be one");
            try
            {
                // A strict decoder, as the default one would quietly put replacement characters in
                // place of bad bytes. A text cut short still gets its own message, since the catch
                // takes only decoding errors.
                return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Take(n));
            }
            catch (DecoderFallbackException)
            {
                Garbled("a text that is not UTF-8");
                return "";
            }
        }

        /// <summary>
        /// The attribute informs null analysis only; the compiler still wants a return after such a
        /// call in methods that give a value.
        /// </summary>
        [System.Diagnostics.CodeAnalysis.DoesNotReturn]
        void Truncated() => throw new RecordingFormatException($"the recording is cut short (it ends at byte {Num(bytes.Length)}, before its end mark).");

        /// <summary>
        /// pos is already past the value just read, hence "near".
        /// </summary>
        [System.Diagnostics.CodeAnalysis.DoesNotReturn]
        void Garbled(string what) => throw new RecordingFormatException($"the recording is damaged near byte {Num(pos)}: {what}.");

        static string Num(long n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
