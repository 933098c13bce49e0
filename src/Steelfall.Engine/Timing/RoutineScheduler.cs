/*
 * Steps each routine's iterator and turns what it yields into the wait that decides when it
 * resumes. Start runs the first step at once and keeps the routine in active if it has not ended;
 * Run then tests the waits with Ready and calls Advance on routines that are due. Stopping sets
 * IsDone and leaves active alone, so the sweep at the end of Run is what removes ended routines.
 */
using System.Collections;

namespace Steelfall.Engine;

/// <summary>Runs the timed routines of a world once a frame, after the every-frame hooks.</summary>
public sealed class RoutineScheduler
{
    readonly World world;
    readonly List<Routine> active = new();

    internal RoutineScheduler(World world) => this.world = world;

    public int Count => active.Count;

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        if (!owner.isOn)
        {
            world.Logger.Warning($"Routine '{name ?? Reflect.RoutineName(body)}' not started: {owner.GetType().Name} on '{owner.Name}' is inactive.");
            return Routine.Finished;
        }
        var r = new Routine(owner, body, name ?? Reflect.RoutineName(body));
        (owner.routines ??= new List<Routine>()).Add(r);
        // A nested iterator begun in this first step joins active before its parent, so when it
        // ends the parent can resume in the same Run.
        Advance(r);
        if (!r.IsDone) active.Add(r);
        return r;
    }

    internal void StopByName(Component owner, string name)
    {
        var list = owner.routines;
        if (list == null) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var r = list[i];
            if (r.Name == name)
            {
                r.IsDone = true;
                list.RemoveAt(i);
            }
        }
    }

    internal void StopAll(Component owner)
    {
        var list = owner.routines;
        if (list == null) return;
        for (int i = 0; i < list.Count; i++) list[i].IsDone = true;
        list.Clear();
    }

    internal void Run()
    {
        var t = world.Time;
        // Routines started during the loop are appended past n and first checked in the next Run;
        // removal waits until the loop ends so indices stay valid.
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (r.IsDone || !Ready(r, t)) continue;
            Advance(r);
        }
        active.RemoveAll(static r => r.IsDone);
    }

    static bool Ready(Routine r, GameTime t) => r.wait switch
    {
        Routine.WaitKind.None => true,
        Routine.WaitKind.NextFrame => t.FrameCount > r.frame,
        Routine.WaitKind.Scaled => t.ScaledTime >= r.until,
        Routine.WaitKind.Real => t.UnscaledTime >= r.until,
        Routine.WaitKind.Until => r.condition!(),
        Routine.WaitKind.Waitable or Routine.WaitKind.Child => r.waitable!.IsDone,
        _ => true,
    };

    void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.body.MoveNext();
        }
        catch (Exception e)
        {
            world.ReportHookError(r.owner, r.Name, e);
            more = false;
        }
        // The body may have stopped its own routine during MoveNext, so no new wait is recorded.
        if (r.IsDone) return;
        if (!more)
        {
            r.Stop();
            return;
        }
        var t = world.Time;
        r.condition = null;
        r.waitable = null;
        switch (r.body.Current)
        {
            case null:
                r.wait = Routine.WaitKind.NextFrame;
                // A routine that yields null in frame 7 before Run is not ready in that frame's
                // Run, only from frame 8.
                r.frame = t.FrameCount;
                break;
            case WaitSeconds ws when ws.RealTime:
                r.wait = Routine.WaitKind.Real;
                r.until = t.UnscaledTime + ws.Seconds;
                break;
            case WaitSeconds ws:
                r.wait = Routine.WaitKind.Scaled;
                // Counted from the yield: 0.5 s yielded at 10.0 gives 10.5, so a frame at 10.49
                // still waits and one at 10.51 resumes.
                r.until = t.ScaledTime + ws.Seconds;
                break;
            case WaitUntil wu:
                r.wait = Routine.WaitKind.Until;
                r.condition = wu.Condition;
                break;
            case Routine child:
                r.wait = Routine.WaitKind.Child;
                r.waitable = child;
                break;
            case IEnumerator nested when r.owner != null:
                r.wait = Routine.WaitKind.Child;
                // The child takes its first step inside this call; even if it ends there, the
                // parent stays waiting until a later check.
                r.waitable = Start(r.owner, nested, null);
                break;
            case IWaitable w:
                r.wait = Routine.WaitKind.Waitable;
                r.waitable = w;
                break;
            default:
                r.wait = Routine.WaitKind.NextFrame;
                r.frame = t.FrameCount;
                break;
        }
    }
}
