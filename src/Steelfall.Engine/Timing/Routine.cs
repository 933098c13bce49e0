/*
 * Holds one routine's iterator and the wait that RoutineScheduler records after each step and
 * tests before the next.
 */
using System.Collections;

namespace Steelfall.Engine;

/// <summary>A running timed routine. It belongs to the component that started it.</summary>
public sealed class Routine : IWaitable
{
    internal enum WaitKind { None, NextFrame, Scaled, Real, Until, Waitable, Child }

    internal readonly Component? owner;
    internal readonly IEnumerator body;
    internal WaitKind wait;
    internal double until;
    internal int frame;
    internal Func<bool>? condition;
    internal IWaitable? waitable;

    internal Routine(Component? owner, IEnumerator body, string name)
    {
        this.owner = owner;
        this.body = body;
        Name = name;
    }

    public string Name { get; }
    public bool IsDone { get; internal set; }

    /// <summary>Ends the routine; it never resumes.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        // Trims the owner's list only; the scheduler drops the routine from its own list after its
        // next pass.
        owner?.routines?.Remove(this);
    }

    /// <summary>
    /// Returned when a start is refused; already done, so a parent waiting on it resumes at its
    /// next check.
    /// </summary>
    internal static readonly Routine Finished = new(null, Array.Empty<object>().GetEnumerator(), "") { IsDone = true };
}
