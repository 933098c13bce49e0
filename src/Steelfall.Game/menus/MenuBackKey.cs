using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Escape or the gamepad's B button goes back: it clicks the first shown back button of the list,
/// which runs from the topmost dialog down to the main screen.
/// </summary>
public sealed class MenuBackKey : Component
{
    public Button?[] backButtons = [];

    protected override void OnFrame()
    {
        var ui = Owner.World.UI;
        if ((Owner.World.Input.UiKeys & UiKey.Cancel) == 0 || ui.Focused is InputField { IsEditing: true }) return;
        foreach (var b in backButtons)
        {
            if (b == null || !b.IsInteractable || !ui.IsReachable(b)) continue;
            b.Click.Invoke();
            return;
        }
    }
}
