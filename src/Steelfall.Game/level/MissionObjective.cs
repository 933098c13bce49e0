using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// A story objective in the world. It works only while shown (the level controller shows the
/// current one) and reports itself done to the level controller exactly once. A destroy objective
/// takes damage in the simple form, like a prop: its own collider takes it, and each collider of the
/// target built under it passes hits and blasts on (<see cref="MissionTargetPart"/>).
/// </summary>
public sealed class MissionObjective : Component, ISimpleDamage
{
    public ObjectiveKind kind;
    /// <summary>Reach and defend: how close the player must be, on the ground plane.</summary>
    public float radius = 4f;
    /// <summary>Survive and defend: the seconds to last.</summary>
    public float seconds = 30f;
    /// <summary>Destroy: the damage the target takes before it breaks.</summary>
    public float hitPoints = 300f;
    /// <summary>Destroy: shown when the target breaks (debris, smoke).</summary>
    public SceneObject? wreck;
    /// <summary>What the HUD calls the place or the target ("the checkpoint", "the radar"); empty: named by its kind.</summary>
    public string targetName = "";

    [NonSerialized] float progress;
    [NonSerialized] bool done;
    [NonSerialized] float startHitPoints = -1f;

    public bool IsDone => done;
    /// <summary>Seconds survived or held so far.</summary>
    public float Progress => progress;
    /// <summary>Survive and defend: seconds still to go.</summary>
    public float SecondsLeft => MathF.Max(0f, seconds - progress);
    /// <summary>Destroy: the share of the target still standing, 1 to 0.</summary>
    public float Health => startHitPoints > 0f ? Mathx.Clamp01(hitPoints / startHitPoints) : 1f;
    /// <summary>Reach and defend: the player is inside the objective's ground.</summary>
    public bool PlayerInside => PlayerWithin(radius);

    protected override void OnCreated()
    {
        startHitPoints = hitPoints;
        if (kind != ObjectiveKind.Destroy) return;
        foreach (var c in GetComponentsInChildren<Collider>(includeInactive: true))
        {
            var part = c.Owner;
            if (part == Owner || part.GetComponent<ISimpleDamage>() != null) continue;
            part.AddComponent<MissionTargetPart>().objective = this;
        }
    }

    protected override void OnFrame()
    {
        if (done) return;
        switch (kind)
        {
            case ObjectiveKind.Reach:
                if (PlayerWithin(radius)) Complete();
                break;
            case ObjectiveKind.Survive:
                progress += Time.Delta;
                if (progress >= seconds) Complete();
                break;
            case ObjectiveKind.Defend:
                if (PlayerWithin(radius)) progress += Time.Delta;
                if (progress >= seconds) Complete();
                break;
        }
    }

    /// <summary>The simple damage form, as props take it.</summary>
    public void ApplyDamage(float damage)
    {
        if (done || kind != ObjectiveKind.Destroy || !IsActiveAndEnabled) return;
        hitPoints -= damage;
        if (hitPoints > 0f) return;
        wreck?.SetActive(true);
        Complete();
    }

    bool PlayerWithin(float distance)
    {
        // The body walks; the object holding it stays where the level placed the player.
        var player = GameManager.instance?.FPsplayer ?? GameManager.instance?.Player;
        if (player == null) return false;
        var d = player.Node.Position - Node.Position;
        return d.X * d.X + d.Z * d.Z <= distance * distance;
    }

    void Complete()
    {
        done = true;
        Log.Info("Objective done: " + Name);
        GameManager.instance?.UpdateObjective();
    }
}
