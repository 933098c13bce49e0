namespace Steelfall.Engine;

/// <summary>
/// Decides whether an input action may act now. An action tied to on-screen controls acts only while
/// one of them is shown (active in the hierarchy); an action with none is not tied. No action acts
/// while a modal panel is shown, except one allowed during that panel (the pause key during the pause
/// panel, so it can resume). Destroyed controls and panels drop out by themselves.
/// </summary>
public sealed class InputGate
{
    readonly Dictionary<string, List<SceneObject>> controls = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<SceneObject>> allowedDuring = new(StringComparer.Ordinal);
    readonly List<RectNode> modals = new();

    /// <summary>Ties an action to an on-screen control: it acts only while that control (or another tied one) is shown.</summary>
    public void Register(string action, SceneObject control)
    {
        var list = ListOf(controls, action);
        if (!list.Contains(control)) list.Add(control);
    }

    public void Unregister(string action, SceneObject control)
    {
        if (controls.TryGetValue(action, out var list)) list.Remove(control);
    }

    /// <summary>Lets an action act while this modal panel is shown (when no other modal panel is).</summary>
    public void AllowDuring(string action, SceneObject modalPanel)
    {
        var list = ListOf(allowedDuring, action);
        if (!list.Contains(modalPanel)) list.Add(modalPanel);
    }

    /// <summary>Removes every tie and allowance (the modal panels track themselves).</summary>
    public void Clear()
    {
        controls.Clear();
        allowedDuring.Clear();
    }

    /// <summary>A modal panel is shown.</summary>
    public bool ModalOpen
    {
        get
        {
            for (int i = 0; i < modals.Count; i++)
                if (Shown(modals[i].Owner)) return true;
            return false;
        }
    }

    /// <summary>The action's on-screen control is shown (or it has none), modal panels aside: what the key hints list.</summary>
    public bool ControlShown(string action) => !controls.TryGetValue(action, out var tied) || AnyShownOrAllGone(tied);

    public bool Allows(string action)
    {
        if (controls.TryGetValue(action, out var tied) && !AnyShownOrAllGone(tied)) return false;
        if (modals.Count == 0) return true;
        allowedDuring.TryGetValue(action, out var allowed);
        for (int i = 0; i < modals.Count; i++)
        {
            var panel = modals[i].Owner;
            if (!Shown(panel)) continue;
            if (allowed == null || !allowed.Contains(panel)) return false;
        }
        return true;
    }

    /// <summary>Shown if any living control is; an action whose controls are all destroyed (an old scene's) is free again.</summary>
    static bool AnyShownOrAllGone(List<SceneObject> list)
    {
        bool anyAlive = false;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var o = list[i];
            if (o.IsDestroyed)
            {
                list.RemoveAt(i);
                continue;
            }
            anyAlive = true;
            if (o.ActiveInHierarchy) return true;
        }
        return !anyAlive;
    }

    static bool Shown(SceneObject o) => !o.IsDestroyed && o.ActiveInHierarchy;

    internal void AddModal(RectNode panel)
    {
        if (!modals.Contains(panel)) modals.Add(panel);
    }

    internal void RemoveModal(RectNode panel) => modals.Remove(panel);

    static List<SceneObject> ListOf(Dictionary<string, List<SceneObject>> map, string action)
    {
        if (!map.TryGetValue(action, out var list))
        {
            list = new List<SceneObject>();
            map[action] = list;
        }
        return list;
    }
}
