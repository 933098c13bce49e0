/*
 * Handles keyboard and gamepad input for the UI: text editing first, then focus movement, then
 * submit. UpdateKeys runs after Gather and UpdatePointer in the same frame, so it works on the
 * current selectables, modal order and focus. A field being edited gets the keys first through
 * EditText, and only what it leaves over goes on to navigation. Tab-style steps use
 * FocusInReadingOrder, while directions use Navigate.
 */
using System.Numerics;

namespace Steelfall.Engine;

public sealed partial class UiSystem
{
    void UpdateKeys(InputState input)
    {
        var keys = input.UiKeys;
        // A focus left behind a modal panel that has opened since (or on something hidden) is dropped.
        if (Focused != null && !(Focused.IsInteractable && InScope(Focused))) Focus(null);

        if (Focused is InputField { IsEditing: true } field)
        {
            if (EditText(field, input, keys)) return;
        }

        if (keys == UiKey.None) return;
        // One move at most per frame: Next wins over Previous, both win over directions, and the
        // first direction held in the order below ends the loop.
        if ((keys & UiKey.Next) != 0) FocusInReadingOrder(+1);
        else if ((keys & UiKey.Previous) != 0) FocusInReadingOrder(-1);
        else
        {
            Span<UiKey> directions = [UiKey.Up, UiKey.Down, UiKey.Left, UiKey.Right];
            foreach (var d in directions)
            {
                if ((keys & d) == 0) continue;
                // Without a focus, any direction starts at the first element in reading order.
                // Otherwise the focused selectable gets the key first, and the focus moves only
                // when Move returns false.
                if (Focused == null) FocusInReadingOrder(+1);
                else if (!Focused.Move(d)) Navigate(d);
                break;
            }
        }
        // Focused is read after the move, so Next and Submit in one frame submit the newly focused
        // element.
        if ((keys & UiKey.Submit) != 0 && Focused != null && Focused.IsInteractable) Focused.Submit();
    }

    /// <summary>Feeds keys and text to the field being edited; true when the field used the frame's keys.</summary>
    bool EditText(InputField field, InputState input, UiKey keys)
    {
        // Edits run in a fixed order, so a Backspace arriving with typed text acts after the
        // insertion. Any of them restarts the blink, which keeps the caret visible while typing.
        bool moved = false;
        if (!input.TypedText.IsEmpty) { field.Insert(input.TypedText); moved = true; }
        if (input.PasteText != null) { field.Insert(input.PasteText); moved = true; }
        if ((keys & UiKey.Backspace) != 0) { field.Backspace(); moved = true; }
        if ((keys & UiKey.Delete) != 0) { field.Delete(); moved = true; }
        if ((keys & UiKey.Left) != 0) { field.CaretPosition--; moved = true; }
        if ((keys & UiKey.Right) != 0) { field.CaretPosition++; moved = true; }
        if ((keys & UiKey.Home) != 0) { field.CaretPosition = 0; moved = true; }
        if ((keys & UiKey.End) != 0) { field.CaretPosition = field.Text.Length; moved = true; }
        if (moved) caretSince = world.Time.UnscaledTime;
        // Submit is tested before Cancel and wins if both arrive. Returning true also stops
        // UpdateKeys from sending the same key to Focused.Submit.
        if ((keys & UiKey.Submit) != 0)
        {
            field.StopEditing(submit: true);
            return true;
        }
        if ((keys & UiKey.Cancel) != 0)
        {
            field.StopEditing(submit: false);
            return true;
        }
        // Tab and up/down still move the focus away from a field.
        return (keys & (UiKey.Next | UiKey.Previous | UiKey.Up | UiKey.Down)) == 0;
    }

    /// <summary>
    /// Orders from the modal panel's own upwards pass, which includes elements drawn after the
    /// panel, not only its children.
    /// </summary>
    bool Navigable(in SelectableEntry e) =>
        e.Order >= topModalOrder && e.Selectable.Navigation != NavigationMode.None && e.Selectable.IsInteractable;

    /// <summary>Reading order: rows top to bottom (centres within half a height share a row), then left to right.</summary>
    static int CompareReading(UiRect a, UiRect b)
    {
        var ca = a.Center;
        var cb = b.Center;
        // Heights of 40 and 30 give a tolerance of 15: centres 10 apart vertically compare by X,
        // centres 20 apart by Y.
        float tolerance = 0.5f * MathF.Min(a.Height, b.Height);
        if (MathF.Abs(ca.Y - cb.Y) > tolerance) return ca.Y.CompareTo(cb.Y);
        return ca.X.CompareTo(cb.X);
    }

    /// <summary>
    /// Multiplying comparisons by step (+1 or -1) lets one search run both ways. It tracks the
    /// nearest element past the current one (best) and the first of all others (wrap). In the order
    /// A, B, C, stepping forward from C finds no best and wraps to A. With no navigable focus, wrap
    /// is taken directly; with no other candidate, the focus stays.
    /// </summary>
    void FocusInReadingOrder(int step)
    {
        int current = -1;
        for (int i = 0; i < selectables.Count; i++)
            if (selectables[i].Selectable == Focused && Navigable(selectables[i])) current = i;
        int best = -1, wrap = -1;
        for (int i = 0; i < selectables.Count; i++)
        {
            var e = selectables[i];
            if (i == current || !Navigable(e)) continue;
            if (wrap < 0 || step * CompareReading(e.Rect, selectables[wrap].Rect) < 0) wrap = i;
            if (current < 0) continue;
            int after = step * CompareReading(e.Rect, selectables[current].Rect);
            // Elements at equal reading positions fall back to gather order; otherwise the test
            // below would drop them in both directions.
            if (after == 0) after = step * i.CompareTo(current);
            if (after <= 0) continue;
            if (best < 0 || step * CompareReading(e.Rect, selectables[best].Rect) < 0) best = i;
        }
        int pick = best >= 0 ? best : wrap;
        if (pick >= 0) Focus(selectables[pick].Selectable);
    }

    void Navigate(UiKey direction)
    {
        var from = Focused!;
        // Explicit links replace the search by position entirely: a missing or unreachable target
        // leaves the focus where it is.
        if (from.Navigation == NavigationMode.Explicit)
        {
            var to = direction switch
            {
                UiKey.Up => from.SelectOnUp,
                UiKey.Down => from.SelectOnDown,
                UiKey.Left => from.SelectOnLeft,
                _ => from.SelectOnRight,
            };
            if (to != null && IsNavigableNow(to)) Focus(to);
            return;
        }
        int current = -1;
        for (int i = 0; i < selectables.Count; i++)
            if (selectables[i].Selectable == from) current = i;
        // Without a gathered rect there is no origin to search from.
        if (current < 0) return;
        var dir = direction switch
        {
            UiKey.Up => new Vector2(0f, -1f),
            UiKey.Down => new Vector2(0f, 1f),
            UiKey.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        var origin = selectables[current].Rect.Center;
        int best = -1;
        float bestScore = 0f;
        for (int i = 0; i < selectables.Count; i++)
        {
            if (i == current || !Navigable(selectables[i])) continue;
            var v = selectables[i].Rect.Center - origin;
            float dot = Vector2.Dot(v, dir);
            // Drops everything behind or exactly beside the origin. It also drops a centre equal
            // to the origin, which would otherwise divide by zero below.
            if (dot <= 0f) continue;
            // Nearer and straighter wins: the projection over the squared distance.
            float score = dot / v.LengthSquared();
            // Moving right, an element at (100, 0) scores 0.01 and one at (60, 60) about 0.0083,
            // so the straight one wins although it is farther away. Ties keep the earlier element.
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best >= 0) Focus(selectables[best].Selectable);
    }

    /// <summary>
    /// Ignores the navigation mode, unlike IsNavigableNow, so a focused selectable that is kept out
    /// of navigation does not lose its focus here. One missing from the last Gather counts as out
    /// of scope.
    /// </summary>
    bool InScope(Selectable s)
    {
        for (int i = 0; i < selectables.Count; i++)
            if (selectables[i].Selectable == s) return selectables[i].Order >= topModalOrder;
        return false;
    }

    bool IsNavigableNow(Selectable s)
    {
        for (int i = 0; i < selectables.Count; i++)
            if (selectables[i].Selectable == s) return Navigable(selectables[i]);
        return false;
    }
}
