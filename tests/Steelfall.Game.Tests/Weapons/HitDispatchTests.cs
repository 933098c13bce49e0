/*
 * Puts one object at a time before the pistol and checks what a single hit does to it. In the
 * theory, the kind picks both the layer and a helper that adds the matching component to a wall;
 * the helper returns a function that reads the damage taken, so that all kinds compare as one
 * number. The other tests cover the push on a rigid body and hits on a character already dead.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>A hit is delivered by the layer of what it struck, with the weapon's damage and push.</summary>
public sealed class HitDispatchTests
{
    public enum Struck { ZoneAndReceiver, Destructible, Relay, BreakableOnGround, BarrelOnDefault, FruitOnDefault, BreakableOnOtherLayer }

    [Theory]
    [InlineData(Struck.ZoneAndReceiver, 80f)]
    [InlineData(Struck.Destructible, 40f)]
    [InlineData(Struck.Relay, 20f)]
    [InlineData(Struck.BreakableOnGround, 40f)]
    [InlineData(Struck.BarrelOnDefault, 40f)]
    [InlineData(Struck.FruitOnDefault, 1f)]
    [InlineData(Struck.BreakableOnOtherLayer, 0f)]
    public void Each_layer_takes_its_own_damage_call(Struck kind, float expected)
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        var w = a.Weapon;
        // The expected values rest on this 40: a zone and receiver on one object lose it twice, 80
        // in all, and a relay gets half, 20.
        Assert.Equal(40, w.damage);
        // The same breakable component is tried on the ground and water layers, so the layer alone
        // decides between 40 and 0.
        int layer = kind switch
        {
            Struck.ZoneAndReceiver or Struck.Destructible or Struck.Relay => Layers.NpcHitZones,
            Struck.BreakableOnGround => Layers.Ground,
            Struck.BreakableOnOtherLayer => Layers.Water,
            _ => Layers.Default,
        };
        var o = a.Wall(6f, layer);
        Func<float> taken = kind switch
        {
            Struck.ZoneAndReceiver => Both(o),
            Struck.Destructible => Destructible(o),
            Struck.Relay => Relay(o),
            Struck.BarrelOnDefault => Barrel(o),
            Struck.FruitOnDefault => Fruit(o),
            _ => Breakable(o),
        };
        // Read before the shot, so that a later hitTime proves the marker was set by this hit.
        var before = a.Player.hitTime;
        a.Run(0.1f);
        a.Shoot(0.05f);

        Assert.Equal(expected, taken(), 3);
        // Hit zones and props show the hit marker; targets and relays of other kits do not.
        Assert.Equal(kind is not (Struck.Destructible or Struck.Relay or Struck.BreakableOnOtherLayer), a.Player.hitTime > before);
        Assert.Equal(kind is Struck.BarrelOnDefault or Struck.FruitOnDefault, a.Host.Log.Lines.Contains("CompanionDetetct"));
    }

    static Func<float> Both(SceneObject o)
    {
        // The object stays inactive until the zone knows its brain. Health is set only after
        // activation, because the mode writes its own value at that moment.
        o.SetActive(false);
        var brain = o.AddComponent<NpcBrain>();
        brain.standWatch = true;
        var cd = o.AddComponent<CharacterDamage>();
        o.AddComponent<LocationDamage>().AIComponent = brain;
        o.SetActive(true);
        cd.hitPoints = 1000f;
        return () => 1000f - cd.hitPoints;
    }

    static Func<float> Destructible(SceneObject o)
    {
        var d = o.AddComponent<DamageManager>();
        // HP is not set here: the reader counts down from the 100 a new DamageManager starts with,
        // so another default would break it.
        return () => 100 - d.HP;
    }

    static Func<float> Relay(SceneObject o)
    {
        var r = o.AddComponent<HitRelay>();
        return () => r.DamageTaken;
    }

    static Func<float> Breakable(SceneObject o)
    {
        var b = o.AddComponent<BreakableProp>();
        b.hitPoints = 100f;
        return () => 100f - b.hitPoints;
    }

    static Func<float> Barrel(SceneObject o)
    {
        var b = o.AddComponent<ExplosiveProp>();
        // More than one hit's 40, so the barrel is left with 60 and the loss can be read.
        b.hitPoints = 100f;
        return () => 100f - b.hitPoints;
    }

    static Func<float> Fruit(SceneObject o)
    {
        var f = o.AddComponent<FallingFruitProp>();
        // A fruit has no health to count, so its fall is reported as 1 to fit the shared number.
        return () => f.Fallen ? 1f : 0f;
    }

    [Fact]
    public void A_hit_pushes_a_loose_body_along_the_shot()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        var w = a.Weapon;
        var crate = a.Wall(6f);
        var body = crate.AddComponent<RigidBody>();
        body.Mass = 2f;
        a.Shoot(0.05f);

        var v = body.Velocity;
        // The dot product keeps only the speed along the view, leaving out sideways spray and
        // falling. With a mass of 2 the middle of the range is force / 100, give or take a tenth.
        var along = Vector3.Dot(v, a.Camera.Forward);
        // force × (look + spray, about twice the forward) over the step × 100, for one step, over the mass.
        Assert.InRange(along, w.force * 2f / 100f / body.Mass * 0.9f, w.force * 2f / 100f / body.Mass * 1.1f);
    }

    [Fact]
    public void A_dead_character_plays_the_death_sound_on_the_next_hit_and_takes_no_more()
    {
        using var a = Armed.Start(WeaponTable.Pistol);
        // Less health than one shot's 40, so the first hit kills, and health must stop at 0
        // instead of reaching -20.
        var target = a.Target(6f, health: 20f);
        a.Shoot(0.05f);
        Assert.Equal(0f, target.Body.hitPoints);
        Assert.False(target.Zone.BrainEnabled);
        a.Run(0.3f);
        a.Shoot(0.05f);
        Assert.Equal(0f, target.Body.hitPoints);
        a.Run(0.6f);
        // Any clip from the level's list will do, since the test does not fix which one is played.
        Assert.Contains(a.Host.Audio.Played, n => a.Play.Gm.deathSounds.Any(c => c.Name == n));
    }
}
