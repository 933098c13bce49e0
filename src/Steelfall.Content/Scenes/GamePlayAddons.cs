using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// The weapons' add-ons in the gameplay scene: automatic fire on the main camera (off until the HUD's
/// auto-fire button), the rocket's own blow, and weapons lying in the levels for the player to walk
/// into: one by each story level's start, slots 2 to 8 over the campaign, and a few in the arena that
/// survival and team deathmatch share.
/// </summary>
internal static class GamePlayAddons
{
    public static void Build(World world, GamePlayPlayer player, WeaponInventory inventory, GameManager gm)
    {
        var auto = player.Camera.GetComponent<autoFireSc>();
        if (auto != null)
        {
            auto.weapon = inventory;
            auto.WeaponsHave = inventory.weaponOrder;
            auto.MiniGunBarrel = inventory.weaponOrder[WeaponTable.Minigun].FindChild(WeaponAnimations.BarrelsName)
                ?? Find(inventory.weaponOrder[WeaponTable.Minigun].Node, WeaponAnimations.BarrelsName);
        }

        var levels = gm.Levels?.Node;
        for (int i = 0; levels != null && i < levels.ChildCount; i++)
        {
            var level = levels.GetChild(i).Owner;
            var stats = level.GetComponent<LevelStats>();
            var spawn = stats != null && stats.spawnPoints.Length > 0 ? stats.spawnPoints[0] : null;
            if (spawn == null) continue;
            int slot = 2 + i % 7;
            var at = spawn.Node.LocalPosition + new Vector3(i % 2 == 0 ? 3f : -3f, 0f, 4f);
            WeaponLying(level.Node, slot, at);
        }
        if (gm.TDM_Levels is { } arena && gm.TDM_Levels.GetComponent<LevelStats>() is { spawnPoints.Length: > 0 } arenaStats)
        {
            var centre = arenaStats.spawnPoints[0].Node.LocalPosition;
            WeaponLying(arena.Node, WeaponTable.AssaultRifle, centre + new Vector3(4f, 0f, 6f));
            WeaponLying(arena.Node, WeaponTable.Shotgun, centre + new Vector3(-4f, 0f, 6f));
            WeaponLying(arena.Node, WeaponTable.Minigun, centre + new Vector3(0f, 0f, 12f));
        }
    }

    static SceneObject? Find(Node node, string name)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var c = node.GetChild(i);
            if (c.Owner.Name == name) return c.Owner;
            var deeper = Find(c, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>A weapon on a low crate, turning slowly in a soft light, for the player to walk into.</summary>
    static void WeaponLying(Node level, int slot, Vector3 at)
    {
        var world = level.Owner.World;
        var entry = WeaponTable.All.First(e => e.Slot == slot);
        var o = world.CreateObject("Weapon Pickup " + entry.Name, level);
        o.Node.LocalPosition = at;
        o.Layer = Layers.TriggerVolumes;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.4f, 2f, 1.4f);
        box.Center = new Vector3(0f, 1f, 0f);
        var pickup = o.AddComponent<pickupItemInGamePlay>();
        pickup.weaponNumber = slot;
        pickup.pickupSound = Sounds.Get("coin");
        pickup.fullSound = Sounds.Get("empty_click");
        LevelGeometry.Box(o.Node, "Crate", new Vector3(0f, 0.25f, 0f), new Vector3(0.9f, 0.5f, 0.6f), Palette.GunOlive);
        var model = world.CreateObject("Model", o.Node);
        model.Node.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = Models.Get(entry.Model);
        r.SharedMaterial = LevelGeometry.Paint(Color.White);
        r.Static = false;
        model.AddComponent<PickupSpin>();
    }
}
