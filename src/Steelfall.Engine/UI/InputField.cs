namespace Steelfall.Engine;

/// <summary>
/// A single line of editable text. A click (or Enter while focused) starts editing; typed and pasted
/// characters go in at the caret up to <see cref="CharacterLimit"/>; Enter submits and ends editing,
/// Escape ends it. The text shows in <see cref="TextComponent"/>, the <see cref="Placeholder"/> while empty.
/// </summary>
public sealed class InputField : Selectable
{
    string text = "";
    int characterLimit;
    UiEvent<string> valueChanged = new();
    UiEvent<string> submitted = new();
    UiEvent<string> endEdit = new();
    [NonSerialized] int caret;
    [NonSerialized] bool editing;

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(text, notify: true);
        }
    }

    public UiEvent<string> ValueChanged => valueChanged;
    /// <summary>Enter pressed while editing.</summary>
    public UiEvent<string> Submitted => submitted;
    /// <summary>Editing ended, by Enter, Escape or focus moving away.</summary>
    public UiEvent<string> EndEdit => endEdit;

    /// <summary>The text; setting it cuts it to the limit and raises <see cref="ValueChanged"/> on a change.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public bool IsEditing => editing;

    /// <summary>Index of the character the caret stands before (0 to the text's length).</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        bool changed = value != text;
        text = value;
        caret = Math.Min(caret, text.Length);
        UpdateVisuals();
        if (changed && notify) valueChanged.Invoke(text);
    }

    void UpdateVisuals()
    {
        if (TextComponent != null) TextComponent.Value = text;
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0 && !editing;
    }

    protected internal override void OnActivated() => UpdateVisuals();

    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        if (editing) StopEditing(submit: false);
    }

    /// <summary>Starts editing with the caret at the end.</summary>
    public void StartEditing()
    {
        if (!IsInteractable) return;
        if (!IsFocused) Focus();
        if (editing) return;
        editing = true;
        caret = text.Length;
        UpdateVisuals();
    }

    internal void StopEditing(bool submit)
    {
        if (!editing) return;
        editing = false;
        UpdateVisuals();
        if (submit) submitted.Invoke(text);
        endEdit.Invoke(text);
    }

    /// <summary>Inserts at the caret as much as the limit allows; line breaks and other control characters are dropped.</summary>
    internal void Insert(ReadOnlySpan<char> chars)
    {
        if (chars.IsEmpty) return;
        int room = characterLimit > 0 ? characterLimit - text.Length : int.MaxValue;
        if (room <= 0) return;
        Span<char> buffer = chars.Length <= 256 ? stackalloc char[chars.Length] : new char[chars.Length];
        int n = 0;
        foreach (var ch in chars)
        {
            if (n == room || n == buffer.Length) break;
            if (char.IsControl(ch)) continue;
            buffer[n++] = ch;
        }
        if (n == 0) return;
        var next = string.Concat(text.AsSpan(0, caret), buffer[..n], text.AsSpan(caret));
        caret += n;
        SetText(next, notify: true);
    }

    internal void Backspace()
    {
        if (caret == 0) return;
        caret--;
        SetText(text.Remove(caret, 1), notify: true);
    }

    internal void Delete()
    {
        if (caret >= text.Length) return;
        SetText(text.Remove(caret, 1), notify: true);
    }

    internal override void PointerClick() => StartEditing();

    internal override void Submit()
    {
        if (editing) StopEditing(submit: true);
        else StartEditing();
    }

    internal override void FocusChanged(bool focused)
    {
        if (!focused) StopEditing(submit: false);
    }
}
