using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// Soldiers of the tactical-AI kit (a fighter's body, brain and gun with a shielded health fed by
/// one hit relay per body part, a weapon spawn and the game's kill report), their squads, and the
/// player's allies with their name tags.
/// </summary>
public static class TacticalTemplates
{
    /// <summary>A tactical soldier (as a holder whose first child is the soldier).</summary>
    public static SceneObject Soldier(World world, FighterSpec spec, float shields)
    {
        var root = OpponentTemplates.Build(world, spec with { Holder = true });
        Convert(root.Node.GetChild(0).Owner, spec, shields);
        return root;
    }

    static readonly Dictionary<World, SceneObject> drops = new();

    /// <summary>The rifle a fallen soldier leaves: the player takes it (and its rounds) by walking over it.</summary>
    static SceneObject RifleDrop(World world)
    {
        lock (drops)
        {
            if (drops.TryGetValue(world, out var known) && known.Alive()) return known;
            var drop = world.CreateTemplate("Rifle Drop");
            var trigger = drop.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(1.4f, 1.2f, 1.4f);
            var model = world.CreateObject("Rifle", drop.Node);
            model.Node.LocalRotation = Mathx.Euler(0f, 0f, 90f);
            var r = model.AddComponent<MeshRenderer>();
            r.Mesh = Models.Get("AssaultRifle");
            r.SharedMaterial = LevelGeometry.Paint(Color.White);
            var pickup = drop.AddComponent<WeaponPickup>();
            pickup.weaponNumber = WeaponTable.AssaultRifle;
            pickup.pickupSound = Sounds.Get("bolt");
            drops[world] = drop;
            return drop;
        }
    }

    /// <summary>A captain and its followers (two unless told) in one holder, which goes once all are gone.</summary>
    public static SceneObject Squad(World world, string name, FighterSpec captainSpec, FighterSpec memberSpec, float shields, int followerCount = 2)
    {
        var root = world.CreateTemplate(name);
        root.AddComponent<SquadHolder>();
        var captain = Member(world, root, captainSpec, shields);
        var lead = captain.AddComponent<SquadCaptain>();
        var followers = new FormationFollower[followerCount];
        for (int i = 0; i < followers.Length; i++)
        {
            var member = Member(world, root, memberSpec, shields * 0.5f);
            float row = i / 2 + 1;
            member.Node.LocalPosition = new Vector3(i % 2 == 0 ? -2.5f * row : 2.5f * row, 0f, -2.5f * row);
            followers[i] = member.AddComponent<FormationFollower>();
            followers[i].place = i;
        }
        var setter = root.AddComponent<SquadMemberSetter>();
        setter.captain = lead;
        setter.squadMembers = followers;
        return root;
    }

    /// <summary>A soldier moved into a squad's holder; members are removed one by one.</summary>
    static SceneObject Member(World world, SceneObject squad, FighterSpec spec, float shields)
    {
        var single = Soldier(world, spec, shields);
        var npc = single.Node.GetChild(0).Owner;
        npc.Node.SetParent(squad.Node, keepWorld: false);
        npc.GetComponent<RemoveBody>()!.removeTarget = null;
        Component.Destroy(single);
        return npc;
    }

    static void Convert(SceneObject npc, FighterSpec spec, float shields)
    {
        var character = npc.GetComponent<CharacterDamage>()!;
        var health = npc.AddComponent<NpcHealth>();
        // The bar the fighter was built with now shows the kit's health.
        health.healthBar = character.healthBar;
        health.HealthCanvas = character.HealthCanvas;
        Component.Destroy(character);
        health.maxHealth = spec.Health;
        health.shields = shields;
        var death = npc.GetComponent<NpcDeath>()!;
        health.gunItem = death.gunItem;
        death.gunItem = null;
        health.weaponDrop = RifleDrop(npc.World);
        foreach (var zone in npc.GetComponentsInChildren<LocationDamage>(includeInactive: true))
        {
            var relay = zone.Owner.AddComponent<HitRelay>();
            relay.damageMultiplier = zone.damageMultiplier;
            relay.healthComponent = health;
            Component.Destroy(zone);
        }
        var counter = npc.AddComponent<EnemiesCounter>();
        counter.EnemyChk = spec.Faction == 2;
        counter.CompanionChk = spec.Faction == 1;
        npc.AddComponent<SpwanGunHere>();
        npc.AddComponent<TacticalKillReport>();
    }

    /// <summary>An ally in the team colour with a name tag, its flag and the cross shown when it falls.</summary>
    public static SceneObject Ally(World world, string name)
    {
        var root = OpponentSet.Ally(world, name, holder: true);
        var npc = root.Node.GetChild(0).Owner;
        // The player's squad is seasoned from the first level: steadier aim, harder hits.
        npc.GetComponent<OpponentDifficulty>()!.bonus = 0.6f;
        npc.GetComponent<NpcAttack>()!.damage = 18f;
        var counter = npc.AddComponent<EnemiesCounter>();
        counter.CompanionChk = true;
        NameTag(world, npc, counter);
        return root;
    }

    /// <summary>A tactical soldier of the player's side with a name tag (the team match's allies).</summary>
    public static SceneObject TeamMate(World world, FighterSpec spec, float shields)
    {
        var root = Soldier(world, spec with { Faction = 1 }, shields);
        var npc = root.Node.GetChild(0).Owner;
        NameTag(world, npc, npc.GetComponent<EnemiesCounter>()!);
        return root;
    }

    static void NameTag(World world, SceneObject npc, EnemiesCounter counter)
    {
        var tag = world.CreateObject("Name Tag", npc.Node);
        tag.Node.LocalPosition = new Vector3(0f, 2.45f, 0f);
        tag.AddComponent<RectNode>().Stretch();
        var canvas = tag.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        canvas.WorldWidth = 2.6f;
        canvas.ReferenceResolution = new Vector2(200f, 40f);
        // Up close the tag would cover the ally's head; far off it would shrink past reading.
        canvas.MinWorldScale = 0.35f;
        canvas.MaxWorldScale = 0.7f;
        var flag = Ui.CreateImage(tag.Node, "Flag", null, Color.White);
        flag.RectNode.Place(UiAnchor.Left, UiAnchor.Left, new Vector2(4f, 0f), new Vector2(46f, 30f));
        flag.Enabled = false;
        var label = Ui.CreateText(tag.Node, "Name", "", 34f, TextAlignment.Left, Palette.Shade(Palette.Player, 1.7f));
        label.RectNode.Place(UiAnchor.Left, UiAnchor.Left, new Vector2(56f, 0f), new Vector2(140f, 36f));
        label.Owner.AddComponent<Shadow>().EffectDistance = new Vector2(2f, 2f);
        var cross = Ui.CreateImage(tag.Node, "Cross", Sprites.Get("kill"), Palette.Enemy);
        cross.RectNode.Place(UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(36f, 36f));
        cross.Owner.SetActive(false);
        counter.Name = label;
        counter.Flag = flag;
        var cry = npc.GetComponentInChildren<EnemyDieCrossImg>(includeInactive: true);
        if (cry != null) cry.crossImg = cross.Owner;
    }
}
