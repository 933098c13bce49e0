using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// A story objective in the world. It works only while shown (the level controller shows the
/// current one) and reports itself done to the level controller exactly once.
/// </summary>
public sealed class MissionObjective : Component, ISimpleDamage
{
    public ObjectiveKind kind;
    /// <summary>What the objective asks, in the player's words ("Reach the checkpoint").</summary>
    public string label = "";
    /// <summary>Reach and defend: how close the player must be, on the ground plane.</summary>
    public float radius = 4f;
    /// <summary>Survive and defend: the seconds to last.</summary>
    public float seconds = 30f;
    /// <summary>Destroy: the damage the target takes before it breaks.</summary>
    public float hitPoints = 300f;
    /// <summary>Destroy: shown when the target breaks (debris, smoke).</summary>
    public SceneObject? wreck;

    [NonSerialized] float progress;
    [NonSerialized] bool done;

    public bool IsDone => done;
    /// <summary>Seconds survived or held so far.</summary>
    public float Progress => progress;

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
