/*
 * Builds small fighters that tests can hurt without a level's models or weapons. Create assembles
 * the root with its brain, damage and death parts, uses Zone for the head and chest, and activates
 * the whole at the end; Shoot then sends a player's hit into one of the zones.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>A bare fighter for damage rules: a brain, a damage receiver, a death, and a head and a chest zone.</summary>
internal sealed class Fighter
{
    public required NpcBrain Brain;
    public required CharacterDamage Damage;
    public required LocationDamage Head;
    public required LocationDamage Chest;

    public SceneObject Root => Brain.Owner;

    public static readonly AudioClip HeadShotClip = new("test_headshot", new float[441]);

    /// <summary>
    /// hitPoints is just a starting value: modes 0 and 3 replace it by level, so 100 becomes 150 in
    /// mode 0 at level 0. Faction 1 is the player's side.
    /// </summary>
    public static Fighter Create(World world, Vector3 position, int faction = 2, float hitPoints = 100f)
    {
        var root = world.CreateObject(faction == 1 ? "Ally" : "Enemy");
        root.Node.Position = position;
        // Kept inactive until health, faction and zones are set, so the parts wake to a complete
        // fighter.
        root.SetActive(false);
        var brain = root.AddComponent<NpcBrain>();
        brain.factionNum = faction;
        var damage = root.AddComponent<CharacterDamage>();
        damage.hitPoints = hitPoints;
        root.AddComponent<NpcDeath>();
        root.AddComponent<RemoveBody>();
        // The player's hits on the head count three times, so 40 takes 120.
        var head = Zone(root, "Head", new Vector3(0f, 1.65f, 0f), brain, 3f);
        head.headShot = HeadShotClip;
        var chest = Zone(root, "Chest", new Vector3(0f, 1.2f, 0f), brain, 1f);
        root.SetActive(true);
        return new Fighter { Brain = brain, Damage = damage, Head = head, Chest = chest };
    }

    static LocationDamage Zone(SceneObject root, string name, Vector3 at, NpcBrain brain, float multiplier)
    {
        var o = root.World.CreateObject(name, root.Node);
        o.Layer = Layers.NpcHitZones;
        o.Tag = "Flesh";
        o.Node.LocalPosition = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        var zone = o.AddComponent<LocationDamage>();
        // The link is set by hand; a zone without it logs an error and drops the hit.
        zone.AIComponent = brain;
        zone.damageMultiplier = multiplier;
        return zone;
    }

    /// <summary>A shot from the player standing at a point, straight at the zone.</summary>
    public static void Shoot(LocationDamage zone, float damage, Vector3 from, bool explosion = false)
    {
        // The point must differ from the zone's position, as a zero vector has no direction. A
        // game must also be running, because the shooter is taken from GameManager.
        var dir = Vector3.Normalize(zone.Node.Position - from);
        zone.ApplyDamage(damage, dir, from, GameManager.instance!.FPsplayer!.Node, true, explosion);
    }
}
