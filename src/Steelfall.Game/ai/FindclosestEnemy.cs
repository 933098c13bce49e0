using System.Collections;
using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Keeps a few opponents alive around the player: whenever a spawn point lies in the ring between
/// 15 units and <see cref="spawnDistance"/> and a slot is free, an opponent is cloned there. A slot
/// holds its point until its opponent is gone, then lets it go after a short delay. The mode
/// variants change how many slots there are, where distances are measured from, which points may
/// spawn, what is cloned and how the clone is placed.
/// </summary>
public partial class FindclosestEnemy : Component
{
    /// <summary>Nothing spawns this near the spawner.</summary>
    public const float NearLimit = 15f;

    public SceneObject?[] pointsTospawn = [];
    public SceneObject?[] EnemiesForSpwan = [];
    public SceneObject? Enemy;
    public SceneObject? Enemy2;
    public SceneObject? Enemy3;
    public SceneObject? tempObj;
    public SceneObject? temp2;
    public SceneObject? temp3;
    public bool one;
    public bool two;
    public bool three;
    public float spawnDistance = 60f;
    public MeshRenderer? PlayerMesh;
    /// <summary>The last distance measured.</summary>
    public float dis;

    [NonSerialized] pointState?[] states = [];
    [NonSerialized] bool warned;

    /// <summary>The slot whose clone is being placed (0 for slot 1).</summary>
    protected int SpawningSlot { get; private set; }

    protected virtual int SlotCount => 3;

    /// <summary>Seconds between an opponent's disappearance and its point's release.</summary>
    protected virtual float ReleaseDelay => 5f;

    /// <summary>Where distances to the points are measured from.</summary>
    protected virtual Vector3 Origin => Node.Position;

    protected virtual ref SceneObject? SlotEnemy(int slot)
    {
        if (slot == 0) return ref Enemy;
        if (slot == 1) return ref Enemy2;
        return ref Enemy3;
    }

    protected virtual ref SceneObject? SlotPoint(int slot)
    {
        if (slot == 0) return ref tempObj;
        if (slot == 1) return ref temp2;
        return ref temp3;
    }

    protected virtual ref bool SlotArmed(int slot)
    {
        if (slot == 0) return ref one;
        if (slot == 1) return ref two;
        return ref three;
    }

    /// <summary>Whether the variant lets this point spawn now at all (checked before its distance).</summary>
    protected virtual bool MaySpawn() => true;

    /// <summary>Whether a point at this distance may spawn: in the ring for every variant but the survival drones'.</summary>
    protected virtual bool InRing(float distance) => distance > NearLimit && distance < spawnDistance;

    /// <summary>What the slot clones, or null to spawn nothing at this point.</summary>
    protected virtual SceneObject? PickTemplate(int slot) => Pick(EnemiesForSpwan);

    /// <summary>A uniformly random template of the list; an empty list is logged once and spawns nothing.</summary>
    protected SceneObject? Pick(SceneObject?[] templates)
    {
        if (templates.Length > 0) return templates[Rng.Range(0, templates.Length)];
        Warn("has no opponent templates");
        return null;
    }

    /// <summary>A configuration fault, logged once per spawner.</summary>
    protected void Warn(string what)
    {
        if (warned) return;
        warned = true;
        Log.Warning("Spawner '" + Name + "' " + what + ": nothing spawns");
    }

    /// <summary>Clones the template at the point; returns the opponent the slot watches.</summary>
    protected virtual SceneObject Place(SceneObject template, SceneObject point) =>
        Clone(template, point.Node.Position, point.Node.Rotation);

    protected override void OnActivated()
    {
        if (PlayerMesh != null) PlayerMesh.Enabled = true;
        CachePoints();
    }

    protected override void OnDeactivated()
    {
        for (int slot = 0; slot < SlotCount; slot++)
        {
            if (SlotPoint(slot) == null) continue;
            SlotEnemy(slot) = null;
            SlotArmed(slot) = false;
            SlotPoint(slot) = null;
        }
    }

    protected override void OnFrame()
    {
        if (AllSlotsLive()) return;
        if (pointsTospawn.Length == 0) Warn("has no spawn points");
        if (states.Length != pointsTospawn.Length) CachePoints();
        for (int i = 0; i < pointsTospawn.Length; i++)
        {
            var point = pointsTospawn[i];
            var state = states[i];
            if (point == null || state == null || state.owned || !MaySpawn()) continue;
            dis = Vector3.Distance(Origin, point.Node.Position);
            if (!InRing(dis)) continue;
            int slot = FreeSlot();
            if (slot < 0) continue;
            var template = PickTemplate(slot);
            if (template == null) continue;
            state.owned = true;
            SlotArmed(slot) = true;
            SlotPoint(slot) = point;
            SpawningSlot = slot;
            SlotEnemy(slot) = Place(template, point);
        }
        // Once a frame whatever the points did: with every point taken or skipped, a slot whose
        // opponent is gone would otherwise never be released and spawning would stop for good.
        for (int slot = 0; slot < SlotCount; slot++)
        {
            if (!SlotEnemy(slot).Alive() && SlotPoint(slot) != null && SlotArmed(slot))
                StartRoutine(Release(slot));
        }
    }

    /// <summary>Points can be handed over after activation (the story's per-level points are).</summary>
    public void CachePoints()
    {
        if (states.Length != pointsTospawn.Length) states = new pointState?[pointsTospawn.Length];
        for (int i = 0; i < pointsTospawn.Length; i++) states[i] = pointsTospawn[i]?.GetComponent<pointState>();
    }

    bool AllSlotsLive()
    {
        for (int slot = 0; slot < SlotCount; slot++)
            if (!SlotEnemy(slot).Alive()) return false;
        return true;
    }

    int FreeSlot()
    {
        for (int slot = 0; slot < SlotCount; slot++)
            if (SlotPoint(slot) == null) return slot;
        return -1;
    }

    IEnumerator Release(int slot)
    {
        SlotArmed(slot) = false;
        yield return Wait.Seconds(ReleaseDelay);
        var point = SlotPoint(slot);
        var state = point?.GetComponent<pointState>();
        if (state != null) state.owned = false;
        SlotPoint(slot) = null;
    }
}
