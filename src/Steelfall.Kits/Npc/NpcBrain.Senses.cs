/*
 * Settles whom the fighter fights and where it believes that enemy to be. OnFrame calls Think once
 * per thinkInterval, or sooner after a hit or an order; Think keeps or picks a target, listens for
 * gunfire only when it has none, and ends with Decide, which moves on the result. ChooseTarget
 * writes targetVisible, lastKnown, lastSeen and reactionAt, and between looks Face and Shoot work
 * from those stored values.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

public sealed partial class NpcBrain
{
    /// <summary>At most this many sight lines are cast when looking for a new enemy.</summary>
    const int SightChecks = 3;

    [NonSerialized] bool targetVisible;
    [NonSerialized] Vector3 lastKnown;
    /// <summary>
    /// Starts far in the past, so a target not yet seen does not pass for one just lost. Search
    /// also sets it when a way round ends, which restarts the memory countdown.
    /// </summary>
    [NonSerialized] float lastSeen = -100f;
    [NonSerialized] float reactionAt;

    void Think(float now)
    {
        Register();
        ChooseTarget(now);
        if (target == null && registry != null && registry.Hear(ref noiseCursor, Node.Position, hearingRange, Owner, out var heard))
        {
            investigateAt = heard;
            investigateUntil = now + 8f;
            alertUntil = now + 4f;
        }
        Decide(now);
    }

    void ChooseTarget(float now)
    {
        if (target != null && !Alive(target)) DropTarget();
        if (huntPlayer && factionNum != 1 && PlayerAlive && target != playerObj) SetTarget(playerObj!, fromPlayer: true);
        if (target != null)
        {
            bool was = targetVisible;
            targetVisible = CanSee(target, engaged: true);
            // A hunter's knowledge of the place is renewed without sight, but lastSeen is not, so
            // hunting does not pass for seeing.
            if (targetVisible || (huntPlayer && target == playerObj)) lastKnown = target.Node.Position;
            if (targetVisible)
            {
                // Only a change from unseen to seen starts the delay, 0.9 seconds at difficulty 0
                // and 0.3 at 1. Restarting it at each look, 0.2 seconds apart by default, would
                // keep it from ever firing.
                if (!was) reactionAt = now + ReactionTime;
                lastSeen = now;
                flanking = false;
                if (target == playerObj && factionNum != 1) registry?.ReportPlayerSeen(now);
                return;
            }
            // A target that turned us on itself, or that we hunt, is kept; another may give way to a nearer one.
            bool bound = damaged || playerAttacked || huntPlayer;
            // With the default memory of 20, a bound target shuts out others for 40 seconds after
            // lastSeen, a free one for 2.
            if (bound && now - lastSeen < memory * 2f) return;
            if (!bound && now - lastSeen < 2f) return;
        }
        var seen = Spot();
        if (seen != null)
        {
            SetTarget(seen, seen == playerObj);
            targetVisible = true;
            reactionAt = now + ReactionTime;
            lastSeen = now;
            lastKnown = seen.Node.Position;
        }
        else if (target != null && now - lastSeen > memory && !huntPlayer)
        {
            // A free target is given up after memory seconds, a bound one only once the longer
            // wait above has run out.
            investigateAt = lastKnown;
            investigateUntil = now + 6f;
            DropTarget();
        }
    }

    void SetTarget(SceneObject enemy, bool fromPlayer)
    {
        if (target == enemy) return;
        target = enemy;
        if (fromPlayer)
        {
            TargetAIComponent = null;
            // For the player this is an offset that AimPoint adds to the motor's centre: 1.8 *
            // 0.25 = 0.45, and with the centre at 0.9 the aim is 0.9 + 0.45 * 0.8 = 1.26 above the
            // feet.
            targetEyeHeight = (playerMotor?.Height ?? 1.8f) * 0.25f;
        }
        else
        {
            TargetAIComponent = enemy.GetComponent<NpcBrain>();
            targetEyeHeight = TargetAIComponent?.eyeHeight ?? 1.5f;
        }
        targetVisible = false;
    }

    void DropTarget()
    {
        target = null;
        TargetAIComponent = null;
        targetVisible = false;
        // These two flags bind it to a target, so they must not outlive it, or the next one would
        // be held for the longer time.
        damaged = false;
        playerAttacked = false;
    }

    bool Alive(SceneObject who)
    {
        if (!who.Alive() || !who.ActiveInHierarchy) return false;
        if (who == playerObj) return PlayerAlive;
        var brain = TargetAIComponent != null && TargetAIComponent.Owner == who ? TargetAIComponent : who.GetComponent<NpcBrain>();
        return brain == null || brain.Enabled;
    }

    /// <summary>The point it aims at on a target: the chest.</summary>
    public Vector3 AimPoint()
    {
        if (target == null) return Node.Position + Node.Forward * 10f;
        var feet = target.Node.Position;
        if (target == playerObj) return feet + new Vector3(0f, (playerMotor?.Center.Y ?? 0.9f) + targetEyeHeight * 0.8f, 0f);
        return feet + new Vector3(0f, MathF.Max(0.8f, targetEyeHeight - 0.35f), 0f);
    }

    Vector3 Eye => Node.Position + new Vector3(0f, eyeHeight, 0f);

    /// <summary>In range, in view (or engaged, or alerted, or close) and not behind level geometry.</summary>
    bool CanSee(SceneObject who, bool engaged)
    {
        var to = who.Node.Position - Node.Position;
        float d2 = to.LengthSquared();
        if (d2 > sightRange * sightRange) return false;
        if (!engaged && Time.Now > alertUntil && d2 > closeSense * closeSense && !InView(to)) return false;
        var eye = who == playerObj ? who.Node.Position + new Vector3(0f, (playerMotor?.Height ?? 1.8f) * 0.85f, 0f)
            : who.Node.Position + new Vector3(0f, (who == target ? targetEyeHeight : 1.5f), 0f);
        return !Physics.Linecast(Eye, eye, sightMask, includeTriggers: false);
    }

    bool InView(Vector3 to)
    {
        // fieldOfView is the whole angle, so 150 allows 75 degrees to either side, a cosine of
        // about 0.26. Height is left out, and something straight above or below counts as in view.
        var f = Node.Forward;
        var flatF = new Vector2(f.X, f.Z);
        var flatTo = new Vector2(to.X, to.Z);
        float len = flatTo.Length() * flatF.Length();
        if (len < 1e-5f) return true;
        return Vector2.Dot(flatF, flatTo) / len >= MathF.Cos(fieldOfView * 0.5f * Mathx.Deg2Rad);
    }

    /// <summary>The nearest enemy it can see, trying the nearest few in turn.</summary>
    SceneObject? Spot()
    {
        // Below zero, so that an enemy at distance 0 still passes the strict test in NearestEnemy.
        float after = -1f;
        for (int check = 0; check < SightChecks; check++)
        {
            var next = NearestEnemy(after, out float d2);
            if (next == null) return null;
            if (CanSee(next, engaged: false)) return next;
            // Raises the floor past the one just tried: with hidden enemies at squared distances
            // 100, 225, 400 and 900, the first three are checked and the fourth is not.
            after = d2;
        }
        return null;
    }

    /// <summary>The nearest enemy farther than <paramref name="after"/> (squared) and within sight range, in view or not.</summary>
    SceneObject? NearestEnemy(float after, out float bestD2)
    {
        SceneObject? best = null;
        bestD2 = sightRange * sightRange;
        var at = Node.Position;
        if (factionNum != 1 && PlayerAlive)
        {
            float d = Vector3.DistanceSquared(playerObj!.Node.Position, at);
            if (d > after && d < bestD2)
            {
                bestD2 = d;
                best = playerObj;
            }
        }
        if (registry == null) return best;
        var foes = registry.Members(factionNum == 1 ? 2 : 1);
        for (int i = 0; i < foes.Count; i++)
        {
            if (foes[i] is not NpcBrain foe || !foe.Enabled || foe == this) continue;
            float d = Vector3.DistanceSquared(foe.Node.Position, at);
            if (d <= after || d >= bestD2) continue;
            bestD2 = d;
            best = foe.Owner;
        }
        return best;
    }
}
