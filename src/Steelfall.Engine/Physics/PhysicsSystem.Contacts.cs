/*
 * Turns solver contacts and trigger overlaps into hook calls on components. OnBeginCollide queues
 * contacts while the solver runs, and DispatchContacts delivers the queue to both sides
 * afterwards. RunTriggers works without the solver: it tests shapes itself, compares the pairs
 * found with those of its previous run, and sends exits before enters. Hooks can make colliders
 * leave the system, so deliveries recheck membership before calling.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Steelfall.Engine;

internal sealed partial class PhysicsSystem
{
    struct PendingContact
    {
        public Collider A, B;
        public Vector3 Point, Normal, VelocityA, VelocityB;
    }

    readonly List<PendingContact> pendingContacts = new();
    readonly HashSet<(ulong, ulong)> contactsSeen = new();

    /// <summary>
    /// Pairs overlapping as of the last RunTriggers. The set answers lookups and triggerList holds
    /// the same pairs in the order found, so a change to one must be made to the other.
    /// </summary>
    HashSet<long> triggerPairs = new();
    HashSet<long> nextTriggerPairs = new();
    List<(Collider Trigger, Collider Other)> triggerList = new();
    List<(Collider Trigger, Collider Other)> nextTriggerList = new();
    readonly List<(Collider Trigger, Collider Other)> enters = new();
    readonly List<(Collider Trigger, Collider Other)> exits = new();
    readonly List<Collider> triggerCandidates = new();

    // Raised inside the simulation step for each new touching pair, once per body: keep it for after the step.
    void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        // Add returns false for the second body's call about the same pair. BeforeSimulation
        // empties the set, so a pair can be reported again in a later step.
        if (!contactsSeen.Add((data.Key.Key1, data.Key.Key2))) return;
        if (!byShape.TryGetValue(data.Key.Key1, out var a) || !byShape.TryGetValue(data.Key.Key2, out var b)) return;
        var bodyA = BodyOf(a);
        // A must be the collider on Body1, because the point, normal and velocities below are
        // taken in that order.
        if (bodyA != arbiter.Body1) (a, b) = (b, a);
        ref var contact = ref data.Contact0;
        // The low four mask bits tell which contact slots are in use, and the lowest used one is
        // taken: a mask of 6 (binary 0110) picks Contact1.
        if ((data.UsageMask & 1u) == 0)
        {
            if ((data.UsageMask & 2u) != 0) contact = ref data.Contact1;
            else if ((data.UsageMask & 4u) != 0) contact = ref data.Contact2;
            else if ((data.UsageMask & 8u) != 0) contact = ref data.Contact3;
        }
        // Positions and velocities are read now, since the bodies may have moved on by the time
        // the hooks run.
        pendingContacts.Add(new PendingContact
        {
            A = a,
            B = b,
            Point = Sim.V(arbiter.Body1.Position) + Sim.V(contact.RelativePosition1),
            Normal = Sim.V(contact.Normal),
            VelocityA = Sim.V(arbiter.Body1.Velocity),
            VelocityB = Sim.V(arbiter.Body2.Velocity),
        });
    }

    /// <summary>
    /// Null for a collider with neither a body of its own nor a rigid body's, such as a lone
    /// trigger.
    /// </summary>
    static Jitter2.Dynamics.RigidBody? BodyOf(Collider c) => c.ownBody ?? c.rigidBody?.body;

    void DispatchContacts()
    {
        if (pendingContacts.Count == 0) return;
        for (int i = 0; i < pendingContacts.Count; i++)
        {
            var p = pendingContacts[i];
            // An earlier hook may have removed either collider. B is checked again below because
            // A's own hooks run in between.
            if (p.A.system != this || p.B.system != this) continue;
            // The normal runs from A's body toward B's: each side is told the direction out of the other.
            Send(p.A, Describe(p.B, p.Point, -p.Normal, p.VelocityA - p.VelocityB));
            if (p.B.system != this) continue;
            // Relative velocity is the receiver's minus the other's: if A falls at (0, -5, 0) onto
            // a resting B, A is told (0, -5, 0) and B (0, 5, 0).
            Send(p.B, Describe(p.A, p.Point, p.Normal, p.VelocityB - p.VelocityA));
        }
        pendingContacts.Clear();
    }

    // One description serves every contact: hooks read it during the call and keep nothing.
    readonly Collision scratch = new();

    /// <summary>
    /// Overwrites the shared scratch object, so one Send has to finish before the next Describe.
    /// </summary>
    Collision Describe(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        scratch.Collider = other;
        scratch.Point = point;
        scratch.Normal = normal;
        scratch.RelativeVelocity = relativeVelocity;
        return scratch;
    }

    /// <summary>
    /// A rigid body's owner also hears of contacts on its child colliders, but only once when the
    /// collider sits on the same object. The rigid body is looked up after the first hooks, which
    /// may have detached it.
    /// </summary>
    void Send(Collider self, Collision collision)
    {
        SendTo(self.Owner, collision);
        var rbOwner = self.rigidBody?.Owner;
        if (rbOwner != null && rbOwner != self.Owner) SendTo(rbOwner, collision);
    }

    void SendTo(SceneObject target, Collision collision)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.isOn) continue;
            // An exception is reported and the remaining components still get their call.
            try { c.OnCollisionEnter(collision); }
            catch (Exception e) { world.ReportHookError(c, "OnCollisionEnter", e); }
        }
    }

    // ---- triggers ----

    void RunTriggers()
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            // The tree only narrows by bounds; the cheap rejections come next and the exact shape
            // test last.
            tree.Query(t.shape.Bounds, triggerCandidates);
            for (int k = 0; k < triggerCandidates.Count; k++)
            {
                var o = triggerCandidates[k];
                if (o == t || !o.IsBody || o.Owner == t.Owner) continue;
                if (o.rigidBody != null && o.rigidBody == t.rigidBody) continue;
                // Two triggers that are both bodies meet once, in the pass of the older one.
                if (o.IsTrigger && t.IsBody && o.id < t.id) continue;
                if (!ShouldCollide(t, o)) continue;
                if (!ShapeOverlap.Test(t.shape, o.shape, triangleScratch)) continue;
                long key = PairKey(t, o);
                if (!nextTriggerPairs.Add(key)) continue;
                nextTriggerList.Add((t, o));
                // A pair already known from the last run stays silent, so a lasting overlap gives
                // one enter.
                if (!triggerPairs.Contains(key)) enters.Add((t, o));
            }
        }
        for (int i = 0; i < triggerList.Count; i++)
        {
            var pair = triggerList[i];
            if (!nextTriggerPairs.Contains(PairKey(pair.Trigger, pair.Other))) exits.Add(pair);
        }
        (triggerPairs, nextTriggerPairs) = (nextTriggerPairs, triggerPairs);
        (triggerList, nextTriggerList) = (nextTriggerList, triggerList);
        // After the swap these hold the previous run's pairs, and emptying them lets the next run
        // reuse their storage.
        nextTriggerPairs.Clear();
        nextTriggerList.Clear();
        // Hooks start only after the scan and the swap, so one that removes a collider does not
        // disturb the loops above, and ForgetTriggerPairs then edits the current pairs.
        for (int i = 0; i < exits.Count; i++)
        {
            var (t, o) = exits[i];
            if (t.system != this || o.system != this) continue;
            SendTrigger(t, o, enter: false);
            // Checked again because the trigger's hooks may have removed either side.
            if (t.system == this && o.system == this) SendTrigger(o, t, enter: false);
        }
        exits.Clear();
        for (int i = 0; i < enters.Count; i++)
        {
            var (t, o) = enters[i];
            if (t.system != this || o.system != this) continue;
            SendTrigger(t, o, enter: true);
            if (t.system == this && o.system == this) SendTrigger(o, t, enter: true);
        }
        enters.Clear();
    }

    void SendTrigger(Collider self, Collider other, bool enter)
    {
        SendTriggerTo(self.Owner, other, enter);
        var rbOwner = self.rigidBody?.Owner;
        if (rbOwner != null && rbOwner != self.Owner) SendTriggerTo(rbOwner, other, enter);
    }

    void SendTriggerTo(SceneObject target, Collider other, bool enter)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.isOn) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e) { world.ReportHookError(c, enter ? "OnTriggerEnter" : "OnTriggerExit", e); }
        }
    }

    /// <summary>A collider that leaves (destroyed, deactivated, disabled) drops out of every trigger silently.</summary>
    void ForgetTriggerPairs(Collider c)
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited. With the
        // pair gone from both collections no exit follows, and a collider that comes back while
        // overlapping enters anew.
        for (int i = triggerList.Count - 1; i >= 0; i--)
        {
            var (t, o) = triggerList[i];
            if (t != c && o != c) continue;
            triggerPairs.Remove(PairKey(t, o));
            triggerList.RemoveAt(i);
        }
    }
}
