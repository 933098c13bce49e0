using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>A story level run to its clock with a chosen weapon in hand, targets to shoot at, and handles on the weapon rig.</summary>
internal sealed class Armed : IDisposable
{
    public readonly Play Play;
    public readonly WeaponInventory Inventory;
    public readonly FPSPlayer Player;

    Armed(Play play)
    {
        Play = play;
        Player = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!;
        Inventory = Player.cameraControl!.weaponObj!.GetComponent<WeaponInventory>()!;
    }

    /// <summary>Every weapon slot with a distance its shot or throw reaches.</summary>
    public static TheoryData<int, float> EveryWeaponInReach => new()
    {
        { WeaponTable.Knife, 1.3f },
        { WeaponTable.Pistol, 8f },
        { WeaponTable.Smg, 8f },
        { WeaponTable.Shotgun, 8f },
        { WeaponTable.Bow, 8f },
        { WeaponTable.AssaultRifle, 8f },
        { WeaponTable.SniperRifle, 8f },
        { WeaponTable.Minigun, 8f },
        { WeaponTable.RocketLauncher, 10f },
        { WeaponTable.HandGrenade, 5f },
        { WeaponTable.MachinePistol, 8f },
    };

    public GameHost Host => Play.Host;
    public ScriptedInput Input => Host.Input;
    public WeaponBehavior Weapon => (WeaponBehavior)Inventory.CurrentWeaponBehaviorComponent!;
    public WeaponBehavior Slot(int slot) => Inventory.weaponOrder[slot].GetComponent<WeaponBehavior>()!;
    public Node Camera => Player.mainCamera!;
    public ImpactEffects Effects => Inventory.GetComponent<ImpactEffects>()!;
    public MovementController Movement => Player.movement!;

    /// <summary>A story level (or another mode) with <paramref name="slot"/> chosen, run to the mission clock.</summary>
    public static Armed Start(int slot, Action<IKeyValueStore>? store = null, int mode = 0)
    {
        var play = Play.Start(mode, s =>
        {
            s.SetInt(StoredKeys.CarId, slot);
            store?.Invoke(s);
        });
        // The level's own opponents would walk into the line of fire.
        QuietLevel.Apply(play);
        play.ToClock();
        // Reloads wait out the level's first two seconds.
        play.Run(1f);
        var armed = new Armed(play);
        // No level starts with the knife in hand: it is taken up like any other slot.
        if (slot == WeaponTable.Knife && armed.Inventory.currentWeapon != slot) armed.Select(slot);
        return armed;
    }

    public void Run(float seconds) => Host.RunFor(seconds);

    /// <summary>Switches to a slot through the inventory and waits for the draw to end.</summary>
    public WeaponBehavior Select(int slot)
    {
        var w = Slot(slot);
        w.haveWeapon = true;
        Assert.True(Inventory.SelectSlot(slot));
        Host.RunUntil(() => !Inventory.switching, 2f);
        Run(w.readyTime + 0.05f);
        return w;
    }

    /// <summary>Presses a weapon button and waits for the switch it starts to end.</summary>
    public void PressAndSwitch(string action)
    {
        Input.Press(action);
        Host.Step(1);
        Host.RunUntil(() => !Inventory.switching, 2f);
    }

    /// <summary>Holds the trigger for a while and lets go.</summary>
    public void Shoot(float seconds)
    {
        Input.Hold("Fire");
        Run(seconds);
        Input.Release("Fire");
        Host.Step(1);
    }

    /// <summary>Holds the trigger for a while; returns the firing clock's time of each shot fired (its scheduled time on the audio clock).</summary>
    public List<double> ShotTimes(WeaponBehavior w, float seconds)
    {
        var times = new List<double>();
        int left = w.bulletsLeft;
        Input.Hold("Fire");
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            Host.Step(1);
            if (w.bulletsLeft == left) continue;
            left = w.bulletsLeft;
            times.Add(w.lastFireTime);
        }
        Input.Release("Fire");
        Host.Step(1);
        return times;
    }

    /// <summary>
    /// A character standing watch in front of the eye, facing it, with one body part tagged "Flesh" on the
    /// hit-zone layer, and plenty of health.
    /// </summary>
    public Struck Target(float metres, float health = 10_000f, Vector3? size = null, float height = 0f)
    {
        var root = Host.World.CreateObject("Target");
        root.SetActive(false);
        root.Node.Position = Camera.Position + Camera.Forward * metres + new Vector3(0f, height, 0f);
        // Facing the player, so that no blow is a backstab.
        root.Node.Rotation = Mathx.LookRotation(new Vector3(-Camera.Forward.X, 0f, -Camera.Forward.Z));
        var brain = root.AddComponent<NpcBrain>();
        brain.standWatch = true;
        var cd = root.AddComponent<CharacterDamage>();
        root.AddComponent<NpcDeath>();
        root.AddComponent<RemoveBody>();
        var part = Host.World.CreateObject("Chest", root.Node);
        part.Layer = Layers.NpcHitZones;
        part.Tag = "Flesh";
        part.AddComponent<BoxCollider>().Size = size ?? new Vector3(1.2f, 1.6f, 0.4f);
        var zone = part.AddComponent<LocationDamage>();
        zone.AIComponent = brain;
        root.SetActive(true);
        // The mode sets a character's health on activation; a target for weapons needs more.
        cd.hitPoints = cd.initialHitPoints = cd.MaxHitPoint = health;
        return new Struck(zone, cd, health);
    }

    /// <summary>A target character and what it has taken so far.</summary>
    public sealed record Struck(LocationDamage Zone, CharacterDamage Body, float Health)
    {
        public float Taken => Health - Body.hitPoints;
    }

    /// <summary>A plain wall in front of the eye, on a layer of its own choosing.</summary>
    public SceneObject Wall(float metres, int layer = Layers.Default, string tag = "Untagged")
    {
        var o = Host.World.CreateObject("Test Wall");
        o.Layer = layer;
        o.Tag = tag;
        o.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.3f);
        o.Node.Position = Camera.Position + Camera.Forward * metres;
        return o;
    }

    public int Played(string clip) => Host.Audio.Count(clip);

    public void Dispose() => Play.Dispose();
}
