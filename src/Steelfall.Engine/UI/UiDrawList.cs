namespace Steelfall.Engine;

/// <summary>
/// The UI of one frame as draw commands, back to front. Rebuilt in place by
/// <see cref="UiSystem.BuildDrawList"/>; its storage is reused, so building allocates nothing once warm.
/// </summary>
public sealed class UiDrawList
{
    UiDrawCommand[] items = new UiDrawCommand[64];

    public int Count { get; private set; }

    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[index];
        }
    }

    public ReadOnlySpan<UiDrawCommand> Commands => items.AsSpan(0, Count);

    internal void Clear() => Count = 0;

    internal ref UiDrawCommand Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var c = ref items[Count++];
        c = default;
        return ref c;
    }
}
