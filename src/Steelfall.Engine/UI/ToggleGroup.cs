/*
 * Tracks the toggles that registered on activation; Toggle.Set consults ActiveCount before
 * switching one off and calls TurnOthersOff after switching one on.
 */
namespace Steelfall.Engine;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    [NonSerialized] readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles) if (t.IsOn) return t;
            return null;
        }
    }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal int ActiveCount(Toggle except)
    {
        int n = 0;
        foreach (var t in toggles) if (t != except && t.IsOn) n++;
        return n;
    }

    /// <summary>
    /// Each switch-off goes through Toggle.Set and raises ValueChanged. The kept toggle is already
    /// on, so while registered it prevents the last-one refusal. Looping by index tolerates
    /// listeners that change the list.
    /// </summary>
    internal void TurnOthersOff(Toggle keep)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            var t = toggles[i];
            if (t != keep && t.IsOn) t.IsOn = false;
        }
    }
}
