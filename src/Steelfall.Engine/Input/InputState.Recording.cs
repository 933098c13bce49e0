namespace Steelfall.Engine;

/// <summary>What a recorder reads and a replay writes: the sources' side of each action, before gates apply.</summary>
public sealed partial class InputState
{
    /// <summary>Adds each action a source pressed or let go this frame: its held state now, and whether it went both ways.</summary>
    internal void CollectSourceChanges(List<ActionChange> into)
    {
        foreach (var (name, s) in actions)
        {
            bool pressed = s.SourcePressedFrame == frame, released = s.SourceReleasedFrame == frame;
            if (pressed || released) into.Add(new ActionChange(name, s.SourceHeld, pressed && released));
        }
    }

    internal bool IsSourceHeld(string action) => actions.TryGetValue(action, out var s) && s.SourceHeld;

    internal Dictionary<string, float> AxisValues => axes;

    /// <summary>Makes the sources' side of an action what a recording saw.</summary>
    internal void ApplySourceChange(ActionChange change)
    {
        if (change.Bounced && IsSourceHeld(change.Action) == change.Held) SetAction(change.Action, !change.Held);
        SetAction(change.Action, change.Held);
    }

    internal readonly record struct ActionChange(string Action, bool Held, bool Bounced);
}
