using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

public sealed partial class NpcBrain
{
    /// <summary>Seconds without anyone of its side seeing the player before it goes round to find them (drawn between the two).</summary>
    public float flankAfterMin = 10f;
    public float flankAfterMax = 15f;
    /// <summary>How far out a way round swings from the straight line.</summary>
    public float flankWidth = 12f;
    /// <summary>How far from the last sighting it looks about.</summary>
    public float searchRadius = 7f;

    [NonSerialized] float flankDelay = -1f;
    [NonSerialized] bool flanking;
    [NonSerialized] Vector3 flankPoint;
    [NonSerialized] float searchPointUntil;
    [NonSerialized] int flanks;
    [NonSerialized] float searchFrom;
    [NonSerialized] float lastSearch = -100f;

    /// <summary>Times it has gone round another way to find the player.</summary>
    public int Flanks => flanks;

    /// <summary>
    /// Its target out of sight: after a while without the player seen by its side it takes a way round;
    /// otherwise it goes to where it last saw the target and looks about there.
    /// </summary>
    void Search(float now)
    {
        if (flankDelay < 0f) flankDelay = Rng.Range(flankAfterMin, flankAfterMax);
        // A stretch of searching starts when it begins looking, not when it last saw anything.
        if (now - lastSearch > 1f) searchFrom = now;
        lastSearch = now;
        bool player = target == playerObj;
        float unseen = now - MathF.Max(MathF.Max(lastSeen, searchFrom), player && registry != null ? registry.PlayerLastSeen : lastSeen);
        if (flanking)
        {
            if (Vector3.DistanceSquared(Node.Position, flankPoint) > 2.25f && agent!.HasPath) return;
            // Round the corner: now on to the target's last place from this side.
            flanking = false;
            flankDelay = Rng.Range(flankAfterMin, flankAfterMax);
            lastSeen = searchFrom = now;
            Go(lastKnown, run: true, stopAt: KeepBack(player));
            return;
        }
        if (player && unseen > flankDelay && FlankPoint(out flankPoint))
        {
            flanking = true;
            flanks++;
            inCover = false;
            Go(flankPoint, run: true);
            return;
        }
        var to = lastKnown - Node.Position;
        if (new Vector2(to.X, to.Z).LengthSquared() > 6.25f)
        {
            Go(lastKnown, run: true, stopAt: KeepBack(player));
            return;
        }
        // At the place and nobody there: look about it.
        if (now < searchPointUntil) return;
        searchPointUntil = now + Rng.Range(2f, 3.5f);
        float a = Rng.Range(0f, MathF.Tau);
        var around = lastKnown + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * Rng.Range(searchRadius * 0.5f, searchRadius);
        if (NavGrid.SamplePosition(around, 3f, out var p)) Go(p, run: false);
    }

    /// <summary>Closing on the player it stops short; a strike is a deliberate charge, not a walk into them.</summary>
    float KeepBack(bool player) => player ? MathF.Max(1.5f, keepDistance * 0.5f) : 1.5f;

    /// <summary>A walkable point off to one side of the line to the target's last place, for a way round.</summary>
    bool FlankPoint(out Vector3 point)
    {
        var at = Node.Position;
        var line = lastKnown - at;
        line.Y = 0f;
        float len = line.Length();
        var dir = len > 1e-3f ? line / len : Node.Forward;
        var side = new Vector3(dir.Z, 0f, -dir.X);
        float sign = Rng.Value < 0.5f ? -1f : 1f;
        var middle = at + dir * (len * 0.6f);
        for (int attempt = 0; attempt < 2; attempt++, sign = -sign)
        {
            var want = middle + side * (sign * flankWidth);
            if (!NavGrid.SamplePosition(want, 4f, out point)) continue;
            // A way round is one the straight line does not see.
            if (Physics.Linecast(lastKnown + new Vector3(0f, 1.5f, 0f), point + new Vector3(0f, 1.5f, 0f), sightMask, includeTriggers: false) ||
                Vector3.DistanceSquared(point, at) > 16f)
                return true;
        }
        point = default;
        return false;
    }
}
