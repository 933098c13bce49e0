using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// The team deathmatch spawner on the player: four slots measured from <see cref="player"/>, no
/// quota, the clones placed under <see cref="CompanionInstantiateHere"/>; slots 1 and 3 do not
/// hunt the player (slots 2 and 4 keep what their template says).
/// </summary>
public sealed class FindclosestEnemyTDM : FindclosestEnemy
{
    public SceneObject? Enemy4;
    public SceneObject? temp4;
    public bool four;
    public Node? player;
    public Node? CompanionInstantiateHere;

    protected override int SlotCount => 4;

    protected override Vector3 Origin => player?.Position ?? Node.Position;

    protected override ref SceneObject? SlotEnemy(int slot) => ref slot == 3 ? ref Enemy4 : ref base.SlotEnemy(slot);

    protected override ref SceneObject? SlotPoint(int slot) => ref slot == 3 ? ref temp4 : ref base.SlotPoint(slot);

    protected override ref bool SlotArmed(int slot) => ref slot == 3 ? ref four : ref base.SlotArmed(slot);

    protected override SceneObject Place(SceneObject template, SceneObject point)
    {
        var clone = base.Place(template, point);
        if (CompanionInstantiateHere != null) clone.Node.SetParent(CompanionInstantiateHere);
        if (SpawningSlot % 2 == 0 && clone.GetComponentInChildren<NpcBrain>(includeInactive: true) is { } brain) brain.huntPlayer = false;
        return clone;
    }
}
