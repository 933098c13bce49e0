/*
 * Tests routines, which are enumerators resumed by the engine, and delayed calls, which run a
 * method by name after a time. Setup makes a world with one Ticker, whose routines write to Log
 * and whose Tick method counts calls. The tests start work on it, advance the world with Step or
 * RunFor, and then look at the log, the counter or the number of pending calls. Routines and
 * delayed calls have different lifetimes: deactivating an object ends the first but not the
 * second.
 */
using System.Collections;

namespace Steelfall.Engine.Tests;

internal sealed class Ticker : Component
{
    public readonly List<string> Log = new();
    public int Ticks;

    public IEnumerator Scaled()
    {
        Log.Add("scaled:start");
        yield return Wait.Seconds(1f);
        Log.Add("scaled:end");
    }

    public IEnumerator Real()
    {
        Log.Add("real:start");
        yield return Wait.RealSeconds(1f);
        Log.Add("real:end");
    }

    public IEnumerator Forever(string tag)
    {
        while (true)
        {
            // Logs before it waits, so one entry appears as soon as the routine is started,
            // without any step.
            Log.Add(tag);
            yield return null;
        }
    }

    public IEnumerator Nested()
    {
        yield return Inner();
        Log.Add("outer:end");
    }

    IEnumerator Inner()
    {
        yield return null;
        Log.Add("inner:end");
    }

    public void Tick() => Ticks++;

    /// <summary>
    /// Adds an entry for each frame the component runs in, so tests filter "frame" out or clear the
    /// log before comparing.
    /// </summary>
    protected internal override void OnFrame() => Log.Add("frame");
}

public class RoutineTests
{
    /// <summary>
    /// The caller has to dispose the returned world, which the tests do with a using declaration.
    /// </summary>
    static (TestWorld, Ticker) Setup()
    {
        var w = new TestWorld();
        w.Load("s", world => world.CreateObject("T").AddComponent<Ticker>());
        return (w, w.World.Find("T")!.GetComponent<Ticker>()!);
    }

    [Fact]
    public void A_routine_runs_synchronously_to_its_first_wait()
    {
        var (w, t) = Setup();
        using var _ = w;
        t.StartRoutine(t.Scaled());
        Assert.Equal(new[] { "scaled:start" }, t.Log);
    }

    [Fact]
    public void At_time_scale_zero_scaled_waits_freeze_while_real_waits_and_frames_go_on()
    {
        var (w, t) = Setup();
        using var _ = w;
        t.StartRoutine(t.Scaled());
        t.StartRoutine(t.Real());
        w.World.Time.Scale = 0f;
        w.RunFor(2f);
        Assert.Contains("real:end", t.Log);
        Assert.DoesNotContain("scaled:end", t.Log);
        // Two seconds give about 120 frames; one is allowed for rounding.
        Assert.True(t.Log.Count(l => l == "frame") >= 119);
        w.World.Time.Scale = 1f;
        w.RunFor(1.1f);
        Assert.Contains("scaled:end", t.Log);
    }

    [Fact]
    public void Stop_by_name_ends_every_routine_of_that_name_on_that_component_only()
    {
        var (w, t) = Setup();
        using var _ = w;
        t.StartRoutine("Forever", "a");
        t.StartRoutine(t.Forever("b"));
        // Runs the same method under an explicit name, so stopping "Forever" leaves it alone. The
        // routine above takes its name from the method that made the enumerator.
        t.StartRoutine("Other", t.Forever("c"));
        var other = w.World.CreateObject("T2").AddComponent<Ticker>();
        other.StartRoutine(other.Forever("d"));
        // Drops the entries written synchronously at the start, so that what follows comes from
        // the two steps alone.
        t.Log.Clear();
        t.StopRoutine("Forever");
        w.Step(2);
        Assert.DoesNotContain("a", t.Log);
        Assert.DoesNotContain("b", t.Log);
        Assert.Equal(2, t.Log.Count(l => l == "c"));
        Assert.Contains("d", other.Log);
    }

    [Fact]
    public void Deactivation_ends_routines_but_not_delayed_calls_and_destruction_ends_both()
    {
        var (w, t) = Setup();
        using var _ = w;
        t.StartRoutine(t.Forever("r"));
        t.InvokeRepeating(nameof(Ticker.Tick), 0f, 0.1f);
        t.Owner.SetActive(false);
        t.Log.Clear();
        w.RunFor(1f);
        Assert.Empty(t.Log);
        // Ten calls are due in one second at 0.1 apart, give or take one at either end. They keep
        // coming although the object is inactive.
        Assert.InRange(t.Ticks, 9, 11);
        t.Owner.SetActive(true);
        w.Step();
        // Reactivation does not revive the routine that deactivation ended.
        Assert.DoesNotContain("r", t.Log);
        Component.Destroy(t.Owner);
        int ticks = t.Ticks;
        w.RunFor(1f);
        Assert.Equal(ticks, t.Ticks);
        Assert.Equal(0, w.World.Invokes.Count);
    }

    [Fact]
    public void Disabling_the_component_ends_its_routines()
    {
        var (w, t) = Setup();
        using var _ = w;
        var r = t.StartRoutine(t.Forever("r"));
        t.Enabled = false;
        Assert.True(r.IsDone);
    }

    [Fact]
    public void A_repeating_call_fires_at_most_once_in_a_long_frame()
    {
        var (w, t) = Setup();
        using var _ = w;
        t.InvokeRepeating(nameof(Ticker.Tick), 0.1f, 0.1f);
        // One frame of 0.3 seconds passes the due times 0.1, 0.2 and 0.3, yet makes a single call
        // instead of catching up.
        w.Step(1, 0.3f);
        Assert.Equal(1, t.Ticks);
        t.CancelInvoke(nameof(Ticker.Tick));
        Assert.False(t.IsInvoking(nameof(Ticker.Tick)));
        w.Step(5, 0.3f);
        Assert.Equal(1, t.Ticks);
    }

    [Fact]
    public void Invoke_once_runs_on_scaled_time()
    {
        var (w, t) = Setup();
        using var _ = w;
        t.Invoke(nameof(Ticker.Tick), 0.5f);
        w.World.Time.Scale = 0f;
        w.RunFor(1f);
        Assert.Equal(0, t.Ticks);
        w.World.Time.Scale = 1f;
        w.RunFor(0.6f);
        Assert.Equal(1, t.Ticks);
        w.RunFor(1f);
        Assert.Equal(1, t.Ticks);
    }

    [Fact]
    public void Invoke_again_before_it_runs_moves_the_one_call_to_the_later_time_and_allocates_nothing()
    {
        var (w, t) = Setup();
        using var _ = w;
        t.Invoke(nameof(Ticker.Tick), 0.5f);
        w.RunFor(0.3f);
        // Moves the due time from 0.5 to 0.3 + 0.5 = 0.8. Nothing has run at 0.7, and the call has
        // been made by 0.9.
        t.Invoke(nameof(Ticker.Tick), 0.5f);
        w.RunFor(0.4f);
        Assert.Equal(0, t.Ticks);
        Assert.Equal(1, w.World.Invokes.Count);
        w.RunFor(0.2f);
        Assert.Equal(1, t.Ticks);
        w.RunFor(1f);
        Assert.Equal(1, t.Ticks);

        // Calls of the same method after the first reuse its entry and bound delegate.
        t.Log.Capacity = t.Log.Count + 100;
        // The capacity reserved above keeps the "frame" entries of the 20 steps from growing the
        // list, which would count as an allocation here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            t.Invoke(nameof(Ticker.Tick), 0f);
            w.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(21, t.Ticks);
    }

    [Fact]
    public void A_delayed_call_on_a_component_that_never_had_one_takes_a_finished_entry_and_a_destroyed_one_never_runs()
    {
        var (w, t) = Setup();
        using var _ = w;
        // ToArray fixes the three components; a lazy query would create new objects each time it
        // was enumerated.
        var others = Enumerable.Range(0, 3).Select(i => w.World.CreateObject("Other " + i).AddComponent<Ticker>()).ToArray();
        // These two calls run in the next step and leave two finished entries, enough for the two
        // fresh components scheduled below.
        t.Invoke(nameof(Ticker.Tick), 0f);
        others[0].Invoke(nameof(Ticker.Tick), 0f);
        w.Step();
        Assert.Equal(1, t.Ticks);

        // Fresh components and a destroyed one: the destroyed one's call is dropped, the others run.
        long before = GC.GetAllocatedBytesForCurrentThread();
        others[1].Invoke(nameof(Ticker.Tick), 0.1f);
        others[2].Invoke(nameof(Ticker.Tick), 0.1f);
        // Read before the destruction and the run, so only the scheduling of the two calls is
        // measured.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Component.Destroy(others[1].Owner);
        w.RunFor(0.2f);
        Assert.Equal(0, bytes);
        Assert.Equal(new[] { 1, 0, 1 }, others.Select(o => o.Ticks));
        Assert.Equal(0, w.World.Invokes.Count);
    }

    [Fact]
    public void Nested_routines_and_conditions_resume_in_order()
    {
        var (w, t) = Setup();
        using var _ = w;
        t.StartRoutine(t.Nested());
        bool go = false;
        t.StartRoutine(WaitFor(() => go, t));
        w.Step(3);
        // The outer routine resumes only once the inner one has finished, and the conditional one
        // stays silent while go is false.
        Assert.Equal(new[] { "inner:end", "outer:end" }, t.Log.Where(l => l != "frame"));
        go = true;
        w.Step();
        Assert.Contains("cond:end", t.Log);
    }

    static IEnumerator WaitFor(Func<bool> cond, Ticker t)
    {
        yield return Wait.Until(cond);
        t.Log.Add("cond:end");
    }
}
