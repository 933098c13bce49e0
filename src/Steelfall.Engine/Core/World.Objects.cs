/*
 * Takes objects and components out of the world and looks them up by name, tag or type. During a
 * frame, immediate requests only queue up, and Tick calls ProcessDestroys after the hooks and
 * rendering, so hook loops never lose a tree halfway. Delayed requests wait in their own list
 * until scaled time reaches them. Teardown switches things off, marks them destroyed, then unlinks
 * them. Searches walk scene roots, then persistent ones, and skip whatever is already marked
 * destroyed.
 */
namespace Steelfall.Engine;

public sealed partial class World
{
    // Sized for a busy frame up front, so the first removals of a scene do not grow them mid-play.
    readonly List<SceneObject> pendingDestroy = new(64);
    readonly List<Component> pendingComponentDestroy = new(16);
    readonly List<(object Target, double Due)> timedDestroy = new(64);

    /// <summary>Destroys an object and its subtree at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj.destroyed) return;
        if (delay > 0f)
        {
            // No queued flag is set here, so an immediate Destroy can still overtake the timer.
            // With scaled time 10 and delay 2 the entry falls due at 12.
            timedDestroy.Add((obj, Time.ScaledTime + delay));
            return;
        }
        if (!inFrame)
        {
            DestroyNow(obj);
            return;
        }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        pendingDestroy.Add(obj);
    }

    public void Destroy(Component c, float delay = 0f)
    {
        if (c.destroyed) return;
        if (delay > 0f)
        {
            timedDestroy.Add((c, Time.ScaledTime + delay));
            return;
        }
        if (!inFrame)
        {
            DestroyComponentNow(c);
            return;
        }
        // Components have no queued flag, so one may be listed twice; DestroyComponentNow ignores
        // the second entry.
        pendingComponentDestroy.Add(c);
    }

    void ProcessDestroys()
    {
        if (timedDestroy.Count > 0)
        {
            double now = Time.ScaledTime;
            // Walks backwards because RemoveAt shifts only the entries already visited.
            for (int i = timedDestroy.Count - 1; i >= 0; i--)
            {
                var (target, due) = timedDestroy[i];
                if (now < due) continue;
                timedDestroy.RemoveAt(i);
                if (target is SceneObject o) { if (!o.destroyed && !o.destroyQueued) { o.destroyQueued = true; pendingDestroy.Add(o); } }
                else if (target is Component c && !c.destroyed) pendingComponentDestroy.Add(c);
            }
        }
        // Count is read again on each pass, so a component that a teardown hook queues here is
        // still handled in this loop. One queued during the object loop below waits for the next
        // ProcessDestroys.
        for (int i = 0; i < pendingComponentDestroy.Count; i++) DestroyComponentNow(pendingComponentDestroy[i]);
        pendingComponentDestroy.Clear();
        for (int i = 0; i < pendingDestroy.Count; i++) DestroyNow(pendingDestroy[i]);
        pendingDestroy.Clear();
    }

    internal void DestroyNow(SceneObject o)
    {
        if (o.destroyed) return;
        // The whole tree is switched off before any of it is finished, so OnDestroyed normally
        // runs with its relatives already deactivated.
        TurnOffTree(o);
        FinishTree(o);
        // Only the top node is unlinked; its descendants stay attached beneath it.
        if (o.Node.Parent != null) o.Node.RemoveFromParentRaw();
        else RemoveRoot(o);
    }

    void TurnOffTree(SceneObject o)
    {
        // Cleared before the hooks run, so OnDeactivated already sees its own object as inactive.
        o.activeInHierarchy = false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].isOn) TurnOff(comps[i]);
        for (int i = 0; i < o.Node.ChildCount; i++) TurnOffTree(o.Node.GetChild(i).Owner);
    }

    void FinishTree(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) FinishComponent(comps[i]);
        o.destroyed = true;
        for (int i = 0; i < o.Node.ChildCount; i++) FinishTree(o.Node.GetChild(i).Owner);
    }

    void FinishComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.isOn) TurnOff(c);
        c.destroyed = true;
        // TurnOff stops routines too, but it is skipped for a component that was already off.
        Routines.StopAll(c);
        // A component whose object was never active got no OnCreated, so it gets no OnDestroyed
        // either.
        if (c.created)
        {
            try { c.OnDestroyed(); }
            catch (Exception e) { ReportHookError(c, "OnDestroyed", e); }
        }
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        FinishComponent(c);
        c.owner.RemoveComponentRaw(c);
    }

    // ---- searches ----

    /// <summary>The first active object of that name, or of that path ("Parent/Child"), in scene order.</summary>
    public SceneObject? Find(string name)
    {
        int slash = name.IndexOf('/');
        // "A/B/C" finds the first active "A", then asks its node for "B/C"; a later "A" is not
        // tried. A leading slash falls through to the plain name comparison.
        if (slash > 0)
        {
            var top = Find(name[..slash]);
            var n = top?.Node.Find(name[(slash + 1)..]);
            return n != null && n.Owner.activeInHierarchy ? n.Owner : null;
        }
        SceneObject? found = null;
        Search(o => { if (o.Name == name) { found = o; return true; } return false; }, includeInactive: false);
        return found;
    }

    public SceneObject? FindIncludingInactive(string name)
    {
        SceneObject? found = null;
        Search(o => { if (o.Name == name) { found = o; return true; } return false; }, includeInactive: true);
        return found;
    }

    public SceneObject? FindWithTag(string tag)
    {
        SceneObject? found = null;
        Search(o => { if (o.Tag == tag) { found = o; return true; } return false; }, includeInactive: false);
        return found;
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        ForEachObject(o => { if (o.Tag == tag) list.Add(o); }, includeInactive: false);
        return list.ToArray();
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T? found = null;
        Search(o =>
        {
            foreach (var c in o.Components)
            {
                // Search has already checked that the object is active, so only the component's
                // own switch is left to test.
                if (c is T t && !c.destroyed && (includeInactive || c.Enabled)) { found = t; return true; }
            }
            return false;
        }, includeInactive);
        return found;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        ForEachObject(o =>
        {
            foreach (var c in o.Components)
                if (c is T t && !c.destroyed && (includeInactive || c.Enabled)) list.Add(t);
        }, includeInactive);
        return list.ToArray();
    }

    void Search(Func<SceneObject, bool> match, bool includeInactive)
    {
        for (int i = 0; i < roots.Count; i++) if (SearchIn(roots[i], match, includeInactive)) return;
        for (int i = 0; i < persistentRoots.Count; i++) if (SearchIn(persistentRoots[i], match, includeInactive)) return;
    }

    static bool SearchIn(SceneObject o, Func<SceneObject, bool> match, bool includeInactive)
    {
        // Returning here skips the whole subtree, not just this object.
        if (o.destroyed || (!includeInactive && !o.activeInHierarchy)) return false;
        if (match(o)) return true;
        for (int i = 0; i < o.Node.ChildCount; i++)
            if (SearchIn(o.Node.GetChild(i).Owner, match, includeInactive)) return true;
        return false;
    }

    /// <summary>Destroys every object of the current scene at once (a scene load), keeping the kept ones.</summary>
    internal void ClearScene()
    {
        for (int i = roots.Count - 1; i >= 0; i--) TurnOffTree(roots[i]);
        // A copy, so a hook that adds or removes roots cannot break the loop.
        var old = roots.ToArray();
        foreach (var o in old) FinishTree(o);
        roots.Clear();
        pendingDestroy.Clear();
        pendingComponentDestroy.Clear();
        // Timers on surviving objects and components keep running across the scene load.
        timedDestroy.RemoveAll(t => t.Target is SceneObject o ? o.destroyed : ((Component)t.Target).destroyed);
    }
}
