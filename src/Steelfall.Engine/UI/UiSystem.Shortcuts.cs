namespace Steelfall.Engine;

public sealed partial class UiSystem
{
    readonly List<Button> shortcuts = new();
    readonly List<string> clickedThisFrame = new();

    internal void AddShortcut(Button b)
    {
        if (!shortcuts.Contains(b)) shortcuts.Add(b);
    }

    internal void RemoveShortcut(Button b) => shortcuts.Remove(b);

    /// <summary>Clicks the first shown button of each shortcut action pressed this frame, as the pointer would.</summary>
    void PressShortcuts(InputState input)
    {
        if (shortcuts.Count == 0) return;
        clickedThisFrame.Clear();
        // A click may show or hide buttons (a toggle's other half), so the list is walked by index.
        for (int i = 0; i < shortcuts.Count; i++)
        {
            var b = shortcuts[i];
            var action = b.Shortcut;
            if (action == null || !b.IsInteractable || !input.WasPressed(action) || clickedThisFrame.Contains(action)) continue;
            clickedThisFrame.Add(action);
            b.PointerClick();
        }
    }
}
