using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The survival spawner on the player: four slots measured from <see cref="player"/>, endless, a
/// fallen opponent's point free again after a second; slots 1 and 3 hunt the player, slots 2 and 4
/// stand watch.
/// </summary>
public sealed class FindClosestEnemyInSurvivalMode : FindclosestEnemy
{
    public SceneObject? Enemy4;
    public SceneObject? temp4;
    public bool four;
    public Node? player;

    protected override int SlotCount => 4;
    protected override float ReleaseDelay => 1f;

    protected override Vector3 Origin => player?.Position ?? Node.Position;

    protected override ref SceneObject? SlotEnemy(int slot) => ref slot == 3 ? ref Enemy4 : ref base.SlotEnemy(slot);

    protected override ref SceneObject? SlotPoint(int slot) => ref slot == 3 ? ref temp4 : ref base.SlotPoint(slot);

    protected override ref bool SlotArmed(int slot) => ref slot == 3 ? ref four : ref base.SlotArmed(slot);

    protected override SceneObject Place(SceneObject template, SceneObject point)
    {
        var clone = base.Place(template, point);
        if (clone.GetComponentInChildren<NpcBrain>(includeInactive: true) is { } brain)
        {
            bool hunt = SpawningSlot % 2 == 0;
            brain.huntPlayer = hunt;
            brain.standWatch = !hunt;
        }
        return clone;
    }
}
