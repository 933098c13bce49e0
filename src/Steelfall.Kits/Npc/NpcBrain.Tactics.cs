/*
 * Turns the chosen target into movement and shots. At each look Decide sets the mode and, unless a
 * detour is running, hands over to Fight, Retreat, an investigation or Rest, which steer the agent
 * mainly through Go and Hold. Face and Shoot run afterwards in OnFrame, on the mode and target
 * state of the last look. Fight, Retreat and CheckStuck share tacticUntil, the time a chosen move
 * is given before another is picked. Decide checks the agent first, which is why the steering
 * methods use it unchecked.
 */
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kits;

public sealed partial class NpcBrain
{
    /// <summary>Stuck this long on the way somewhere, it takes another way.</summary>
    public const float StuckSeconds = 3f;

    [NonSerialized] Vector3 post;
    [NonSerialized] Quaternion postRotation = Quaternion.Identity;
    [NonSerialized] Vector3 investigateAt;
    [NonSerialized] float investigateUntil = -1f;
    [NonSerialized] Vector3 idleGoal;
    [NonSerialized] bool idleGoalKnown;
    [NonSerialized] bool wasEngaged;
    [NonSerialized] float tacticUntil;
    [NonSerialized] bool inCover;
    [NonSerialized] bool retreated;
    [NonSerialized] float strafeSide = 1f;
    [NonSerialized] Vector3 stuckFrom;
    [NonSerialized] float stuckSince;
    [NonSerialized] float detourUntil = -1f;
    [NonSerialized] int detours;
    [NonSerialized] bool hasTurn;
    [NonSerialized] float restedUntil;

    /// <summary>Times it has had to take another way after getting stuck.</summary>
    public int Detours => detours;

    void Decide(float now)
    {
        bool engaged = target != null;
        // Has to happen on the first look of a fight, before any Go overwrites the agent's
        // destination.
        if (engaged && !wasEngaged) RememberIdleGoal();
        wasEngaged = engaged;
        float health = vitals?.HealthFraction ?? 1f;
        mode = engaged ? (health > 0f && health < retreatHealth ? NpcMode.Retreat : NpcMode.Combat)
            : now < investigateUntil ? NpcMode.Investigate : NpcMode.Idle;
        if (mode != NpcMode.Retreat) retreated = false;
        // The mode is set before this exit because Face, Shoot and Animate use it even without a
        // working agent.
        if (agent == null || !agent.IsActiveAndEnabled) return;
        if (now < detourUntil) return;
        if (CheckStuck(now)) return;
        switch (mode)
        {
            case NpcMode.Combat:
                Fight(now);
                break;
            case NpcMode.Retreat:
                Retreat(now);
                break;
            case NpcMode.Investigate:
                if (Vector3.DistanceSquared(Node.Position, investigateAt) > 4f) Go(investigateAt, run: true);
                else Hold();
                break;
            default:
                Rest();
                break;
        }
    }

    void Fight(float now)
    {
        inCover &= now < tacticUntil;
        var to = lastKnown - Node.Position;
        float dist = new Vector2(to.X, to.Z).Length();
        if (!targetVisible)
        {
            // A watch keeps its post until the player has long been out of everyone's sight.
            if (standWatch && !flanking && now - MathF.Max(lastSeen, registry?.PlayerLastSeen ?? lastSeen) < flankAfterMin)
            {
                Hold();
                // Keeps Search from finding a gap of over a second and restarting searchFrom, so
                // when the watch ends, the time unseen is not counted afresh from that moment.
                lastSearch = now;
            }
            else if (!inCover) Search(now);
            // Leaves no timer running, so the first look that sees the target again can pick a
            // move at once; inCover lapses at the next look too.
            tacticUntil = now;
            return;
        }
        if (standWatch)
        {
            Hold();
            return;
        }
        if (inCover) return;
        // Closing in aims for 0.6 of attackRange, 16.8 with the default 28, so a small move of the
        // target does not put it out of range again.
        if (dist > attackRange)
        {
            // Too far: close in to a good range.
            Go(lastKnown, run: true, stopAt: attackRange * 0.6f);
            tacticUntil = now;
            return;
        }
        // With keepDistance 7 this starts below 4.9. A step back already under way is left alone
        // until its timer or path ends, or each look would start it over.
        if (dist < keepDistance * 0.7f && target == playerObj && (now >= tacticUntil || !agent!.HasPath))
        {
            // Too close to the player: back off at once rather than stand in their face.
            BackOff(to, dist);
            tacticUntil = now + 1f;
            return;
        }
        if (now < tacticUntil) return;
        // Without a recent hit this is 0.3 at difficulty 0 and 0.6 at 1; a hit in the last 1.5
        // seconds adds 0.3. Cover is searched for only when the roll succeeds, and a failed search
        // falls through to a sidestep.
        float coverChance = 0.3f + 0.3f * difficulty + (now - attackedTime < 1.5f ? 0.3f : 0f);
        if (Rng.Value < coverChance && FindCover(lastKnown, 3f, coverRadius, out var cover))
        {
            Go(cover, run: true);
            inCover = true;
            tacticUntil = now + Rng.Range(2.5f, 4f);
            return;
        }
        Strafe(to, dist);
        tacticUntil = now + Rng.Range(1.2f, 2.6f);
    }

    /// <summary>Falls back once to cover away from the target and fights from there, falling back again only if pressed.</summary>
    void Retreat(float now)
    {
        var from = lastKnown - Node.Position;
        bool pressed = new Vector2(from.X, from.Z).LengthSquared() < keepDistance * keepDistance;
        if (retreated && !pressed)
        {
            // Hurt, it still does not wait for ever: long unseen, it goes looking like the others.
            if (!targetVisible && (flanking || now - MathF.Max(lastSeen, registry?.PlayerLastSeen ?? lastSeen) > flankAfterMax)) Search(now);
            else if (agent!.RemainingDistance <= agent.StoppingDistance + 0.2f) Hold();
            return;
        }
        if (retreated && now < tacticUntil) return;
        retreated = true;
        tacticUntil = now + 3f;
        var away = Node.Position - lastKnown;
        away.Y = 0f;
        var back = Node.Position + Mathx.SafeNormalize(away) * coverRadius;
        // The 0.8 applies to squared distances, so about 0.89 of the distance: from 10 away, cover
        // must lie more than 8.9 from the threat, which keeps it from running towards it. Failing
        // that, it backs straight off.
        if (FindCover(lastKnown, coverRadius * 0.5f, coverRadius * 1.5f, out var cover) &&
            Vector3.DistanceSquared(cover, lastKnown) > Vector3.DistanceSquared(Node.Position, lastKnown) * 0.8f)
            Go(cover, run: true);
        else if (NavGrid.SamplePosition(back, 3f, out var p)) Go(p, run: true);
    }

    /// <summary>A sidestep across the line to the target, backing off when too close and closing when far.</summary>
    void Strafe(Vector3 to, float dist)
    {
        strafeSide = Rng.Value < 0.7f ? -strafeSide : strafeSide;
        var dir = Mathx.SafeNormalize(new Vector3(to.X, 0f, to.Z));
        var side = new Vector3(dir.Z, 0f, -dir.X) * strafeSide * Rng.Range(2f, 4.5f);
        // With the defaults, at distance 5 it gives 3 back, at 10 it only sidesteps, and at 20 it
        // gains 2.5, since half of attackRange is 14.
        float along = dist < keepDistance ? -3f : dist > attackRange * 0.5f ? 2.5f : 0f;
        var want = Node.Position + side + dir * along;
        if (NavGrid.SamplePosition(want, 2f, out var p)) Go(p, run: false);
    }

    /// <summary>Steps back and aside from a target that is too close.</summary>
    void BackOff(Vector3 to, float dist)
    {
        var dir = dist > 1e-3f ? new Vector3(to.X, 0f, to.Z) / dist : Node.Forward;
        var side = new Vector3(dir.Z, 0f, -dir.X) * strafeSide * 1.5f;
        // At distance 3 with keepDistance 7 it steps back 5.5 and aside 1.5, ending about 8.6 from
        // the target, well clear of the distance that sets this off.
        var want = Node.Position - dir * (keepDistance - dist + 1.5f) + side;
        if (NavGrid.SamplePosition(want, 2.5f, out var p)) Go(p, run: true);
    }

    /// <summary>A walkable spot near itself where level geometry hides it from the threat.</summary>
    bool FindCover(Vector3 threat, float near, float far, out Vector3 cover)
    {
        var at = Node.Position;
        var threatEye = threat + new Vector3(0f, 1.5f, 0f);
        // The first fitting spot wins, so a random starting angle keeps it from favouring one
        // direction.
        float start = Rng.Range(0f, MathF.Tau);
        for (int ring = 0; ring < 2; ring++)
        {
            // For Fight, near 3 and far 9 give rings of 5.1 and 9, the closer one tried first.
            float r = ring == 0 ? near + (far - near) * 0.35f : far;
            for (int k = 0; k < 8; k++)
            {
                float a = start + k * MathF.Tau / 8f;
                var c = at + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
                if (!NavGrid.SamplePosition(c, 1.5f, out var p)) continue;
                if (Vector3.DistanceSquared(p, threat) < keepDistance * keepDistance) continue;
                if (Physics.Linecast(threatEye, p + new Vector3(0f, 1.2f, 0f), sightMask, includeTriggers: false))
                {
                    cover = p;
                    return true;
                }
            }
        }
        cover = default;
        return false;
    }

    /// <summary>
    /// Takes the first that applies: a move order, the player to follow, an interrupted patrol, the
    /// post, and last a path the agent already has.
    /// </summary>
    void Rest()
    {
        if (FollowOrder()) return;
        if (followPlayer && PlayerAlive)
        {
            var p = playerObj!.Node.Position;
            // Sets off beyond 1.5 times followDistance and stops at followDistance, 6 and 4 by
            // default; the gap keeps it from starting and stopping at each small step of the
            // player.
            if (Vector3.DistanceSquared(p, Node.Position) > followDistance * followDistance * 2.25f) Go(p, run: true, stopAt: followDistance);
            else Hold();
            return;
        }
        if (idleGoalKnown)
        {
            idleGoalKnown = false;
            Go(idleGoal, run: false);
            return;
        }
        if (standWatch || !agent!.HasPath)
        {
            if (Vector3.DistanceSquared(Node.Position, post) > 2.25f) Go(post, run: false);
            else Hold();
            return;
        }
        // The path is kept, but a fight or a Hold may have left the agent running or stopped.
        agent.Speed = walkSpeed * speedAmt;
        agent.IsStopped = false;
    }

    /// <summary>A patrol's destination, to walk on to when the fight is over.</summary>
    void RememberIdleGoal()
    {
        idleGoalKnown = agent != null && !standWatch && (agent.HasPath || agent.PathPending) && !followPlayer;
        if (idleGoalKnown) idleGoal = agent!.Destination;
    }

    /// <summary>
    /// Measures progress from stuckFrom: getting more than 0.5 away from it, or having nowhere to
    /// go, restarts the clock.
    /// </summary>
    bool CheckStuck(float now)
    {
        bool moving = !agent!.IsStopped && (agent.HasPath || agent.PathPending) && agent.RemainingDistance > agent.StoppingDistance + 0.5f;
        var at = Node.Position;
        if (!moving || Vector3.DistanceSquared(at, stuckFrom) > 0.25f)
        {
            stuckFrom = at;
            stuckSince = now;
            return false;
        }
        if (now - stuckSince < StuckSeconds) return false;
        stuckSince = now;
        detours++;
        float a = Rng.Range(0f, MathF.Tau);
        var aside = at + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 4f;
        if (NavGrid.SamplePosition(aside, 3f, out var p)) Go(p, run: true);
        // Decide gives no orders for these 1.5 seconds, even when no walkable point aside was
        // found.
        detourUntil = now + 1.5f;
        tacticUntil = now + 1.5f;
        inCover = false;
        return true;
    }

    void Go(Vector3 where, bool run, float stopAt = 0.4f)
    {
        agent!.Speed = (run ? runSpeed : walkSpeed) * speedAmt;
        agent.StoppingDistance = stopAt;
        agent.IsStopped = false;
        agent.SetDestination(where);
    }

    void Hold()
    {
        if (agent != null) agent.IsStopped = true;
    }

    /// <summary>In a fight it turns to its target (it may walk sideways); otherwise it faces where it walks.</summary>
    void Face(float dt)
    {
        // The word or joins the two modes inside the pattern, so the target test covers both.
        bool fighting = target != null && mode is NpcMode.Combat or NpcMode.Retreat;
        // The agent's own turning is off in a fight, so that it does not pull against the turn
        // made below.
        if (agent != null) agent.UpdateRotation = !fighting;
        Vector3 look;
        if (fighting) look = (targetVisible ? target!.Node.Position : lastKnown) - Node.Position;
        else if (agent != null && agent.IsStopped && standWatch) look = Mathx.Rotate(postRotation, Mathx.Forward);
        else return;
        look.Y = 0f;
        if (look.LengthSquared() < 1e-4f) return;
        Node.Rotation = Mathx.RotateTowards(Node.Rotation, Mathx.LookRotation(look), turnSpeed * dt);
    }

    /// <summary>Fires (or strikes) at a target it sees, once it has had time to react and is facing it.</summary>
    void Shoot(float now)
    {
        if (attack == null || !attack.IsActiveAndEnabled || target == null || !targetVisible || now < reactionAt) return;
        if (mode is not (NpcMode.Combat or NpcMode.Retreat)) return;
        var to = target.Node.Position - Node.Position;
        float d = to.Length();
        // A strike needs neither the facing test nor a turn at the player; both apply only to
        // gunfire.
        if (d <= attack.meleeRange)
        {
            attack.Melee(target, factionNum);
            return;
        }
        if (d > attack.range || !Facing(to, 14f)) return;
        if (target == playerObj && registry != null)
        {
            // Keeps the previous answer, so that the change from having a turn to not having one,
            // which starts the rest, can be noticed.
            bool had = hasTurn;
            hasTurn = registry.TurnAtPlayer(this, PlayerShooters, now, restedUntil);
            // A finished turn is followed by a rest, so the others get theirs.
            if (had && !hasTurn) restedUntil = now + NpcRegistry.TurnSeconds * 0.7f;
            if (!hasTurn) return;
        }
        attack.Fire(AimPoint(), AimSpread, BurstShots, factionNum, DamageScale);
    }

    /// <summary>
    /// Here degrees is the angle to either side, unlike fieldOfView in InView, so 14 allows a cone
    /// 28 wide.
    /// </summary>
    bool Facing(Vector3 to, float degrees)
    {
        var f = Node.Forward;
        var a = new Vector2(f.X, f.Z);
        var b = new Vector2(to.X, to.Z);
        float len = a.Length() * b.Length();
        return len < 1e-5f || Vector2.Dot(a, b) / len >= MathF.Cos(degrees * Mathx.Deg2Rad);
    }
}
