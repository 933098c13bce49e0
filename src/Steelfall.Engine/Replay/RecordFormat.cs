namespace Steelfall.Engine;

/// <summary>
/// The layout of a recording file (little-endian): "SFRC", a 16-bit format version, the seed, the
/// hash interval, the starting scene and the store, then tagged records up to an end record.
/// </summary>
internal static class RecordFormat
{
    public static ReadOnlySpan<byte> Magic => "SFRC"u8;

    public const byte Name = 1;
    public const byte Frame = 2;
    public const byte Clock = 3;
    public const byte Focus = 4;
    public const byte Load = 5;
    public const byte Hash = 6;
    public const byte End = 7;
    /// <summary>A name made of an earlier one, a separator and a segment: object paths share their parents'.</summary>
    public const byte PartName = 8;

    public const byte StoreInt = 1;
    public const byte StoreFloat = 2;
    public const byte StoreString = 3;

    // Which parts of a frame's input follow its flags.
    public const ushort HasActions = 1 << 0;
    public const ushort HasAxes = 1 << 1;
    public const ushort HasLook = 1 << 2;
    public const ushort HasWheel = 1 << 3;
    public const ushort HasPointer = 1 << 4;
    public const ushort HasButton = 1 << 5;
    public const ushort HasUiKeys = 1 << 6;
    public const ushort HasTyped = 1 << 7;
    public const ushort HasPaste = 1 << 8;
    public const ushort KnownFlags = (1 << 9) - 1;

    public const byte ButtonDown = 1;
    public const byte ButtonPressed = 2;
    public const byte ButtonReleased = 4;

    /// <summary>Pointer positions are kept in the units of a canvas of this reference size that matches width and height alike.</summary>
    public static readonly System.Numerics.Vector2 PointerReference = new(1280f, 720f);

    /// <summary>Screen pixels per pointer unit at this screen size.</summary>
    public static float PointerScale(System.Numerics.Vector2 screen)
    {
        if (!(screen.X > 0f) || !(screen.Y > 0f)) return 1f;
        return MathF.Sqrt(screen.X / PointerReference.X * (screen.Y / PointerReference.Y));
    }
}
