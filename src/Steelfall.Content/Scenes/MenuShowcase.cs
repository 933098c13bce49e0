using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>
/// A look at one menu screen without clicking there: with the stored text <see cref="PanelKey"/> set
/// to an object's name, that screen is opened once the menu has started, so a window run with
/// <c>--frames</c> and <c>--screenshot</c> catches it.
/// </summary>
public sealed class MenuShowcase : Component
{
    public const string PanelKey = "debugMenuPanel";

    [NonSerialized] bool done;

    protected override void OnFrame()
    {
        if (done || Time.FrameCount < 2) return;
        done = true;
        string names = Storage.GetString(PanelKey);
        if (names.Length == 0) return;
        foreach (var name in names.Split(','))
        {
            bool hide = name.StartsWith('-');
            var target = World.Current.FindIncludingInactive(hide ? name[1..] : name);
            target?.SetActive(!hide);
        }
    }
}
