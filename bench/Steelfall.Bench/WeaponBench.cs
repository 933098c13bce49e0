using System.Diagnostics;
using System.Numerics;
using Steelfall.Content;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Bench;

/// <summary>
/// The minigun held down into a crowd of 30 hit zones (ten standing characters, a head, chest and
/// legs each) in story level 1 for 60 s of game time, its magazine kept full: frame time, bytes
/// allocated per shot and garbage collections over the minute; then the same into a bare wall, which
/// shows what the weapon itself costs without the characters' side of a hit. The stream into the crowd
/// goes on for ten minutes counting collections. Then what single events allocate once warm: a hit on
/// the player and a knife swing.
/// </summary>
public static class WeaponBench
{
    public static void Run(BenchTable table)
    {
        Measure(table, crowd: true);
        Measure(table, crowd: false);
        HitsOnPlayer(table);
        KnifeSwings(table);
    }

    /// <summary>Story level 1 at its clock with the weapon in hand and the level's own opponents out.</summary>
    static GameHost Quiet(int weapon)
    {
        var host = GameHost.CreateHeadless(seed: 5);
        host.Store.SetInt(StoredKeys.Mode, 0);
        host.Store.SetInt(StoredKeys.CarId, weapon);
        host.World.Audio.Backend = new QuietAudio();
        host.Log.Capture = false;
        host.LoadScene("GamePlay");
        if (host.FindComponent<OpponentSetup>() is { } setup) setup.Enabled = false;
        if (GameManager.instance!.FPsplayer!.GetComponent<FindclosestEnemy_New>() is { } spawner) spawner.Enabled = false;
        foreach (var brain in host.FindComponents<NpcBrain>(includeInactive: false)) Component.Destroy(brain.Owner);
        new Steelfall.Driver.IntroPlayer(host).ToClock();
        return host;
    }

    /// <summary>
    /// An opponent's round on the player every 20 frames from a few steps ahead, health topped up
    /// after each (so no low-health offer or death): bytes per hit, its frames included.
    /// </summary>
    static void HitsOnPlayer(BenchTable table)
    {
        using var host = Quiet(WeaponTable.Pistol);
        host.RunFor(1f);
        var player = GameManager.instance!.FPsplayer!.GetComponent<FPSPlayer>()!;
        var attacker = host.World.CreateObject("Attacker");
        attacker.Node.Position = player.Node.Position + player.Node.Forward * 6f + player.Node.Right * 2f;
        void Hits(int n)
        {
            for (int i = 0; i < n; i++)
            {
                var dir = Vector3.Normalize(player.Node.Position - attacker.Node.Position);
                DamageDelivery.Deliver(player.Owner, new DamageHit(8f, dir, attacker.Node.Position, attacker.Node), DamageForm.Player);
                host.Step(20);
                player.hitPoints = player.maximumHitPoints;
            }
        }
        Hits(60);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        const int hits = 300;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Hits(hits);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        table.Add("weapons", "a hit on the player: bytes after warm-up", bytes / (double)hits, "B", "0");
    }

    /// <summary>The knife swung once a second at nothing in particular: bytes per swing, its frames included.</summary>
    static void KnifeSwings(BenchTable table)
    {
        using var host = Quiet(WeaponTable.Knife);
        var player = GameManager.instance!.FPsplayer!.GetComponent<FPSPlayer>()!;
        var inventory = player.cameraControl!.weaponObj!.GetComponent<WeaponInventory>()!;
        var knife = inventory.weaponOrder[WeaponTable.Knife].GetComponent<WeaponBehavior>()!;
        knife.haveWeapon = true;
        if (inventory.currentWeapon != WeaponTable.Knife) inventory.SelectSlot(WeaponTable.Knife);
        host.RunFor(2f);
        int swings = 0;
        void Swing(int n)
        {
            for (int i = 0; i < n; i++)
            {
                double last = knife.lastFireTime;
                host.Input.Press("Fire");
                host.Step(60);
                if (knife.lastFireTime != last) swings++;
            }
        }
        Swing(20);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        swings = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Swing(200);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        table.Add("weapons", "a knife swing: swings in 200 s", swings, "");
        table.Add("weapons", "a knife swing: bytes after warm-up", swings > 0 ? bytes / (double)swings : double.NaN, "B", "0");
    }

    static void Measure(BenchTable table, bool crowd)
    {
        using var host = Quiet(WeaponTable.Minigun);

        var player = GameManager.instance!.FPsplayer!.GetComponent<FPSPlayer>()!;
        var inventory = player.cameraControl!.weaponObj!.GetComponent<WeaponInventory>()!;
        var gun = (WeaponBehavior)inventory.CurrentWeaponBehaviorComponent!;
        var cam = player.mainCamera!;
        var look = player.mouseLook!;
        var zones = crowd ? Crowd(host.World, cam.Position, cam.Forward) : [];
        Backstop(host.World, cam.Position + cam.Forward * 26f, cam.Forward);

        host.Input.Hold("Fire");
        int shots = 0;
        double dealt = 0;
        int left = gun.bulletsLeft;
        void Frame(int i)
        {
            // Sweep the crowd slowly, as a player would hold the stream on it.
            host.Input.LookBy(new Vector2(MathF.Cos(i * 0.02f) * 1.5f, 0f));
            // ...and hold it down against the climb.
            look.inputY = 0f;
            host.Step(1);
            if (gun.bulletsLeft < left) shots += left - gun.bulletsLeft;
            gun.bulletsLeft = left = gun.bulletsPerClip;
            foreach (var z in zones)
            {
                dealt += 1e6 - z.hitPoints;
                z.hitPoints = 1e6f;
            }
        }
        for (int i = 0; i < 300; i++) Frame(i);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        shots = 0;
        dealt = 0;
        int gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
        const int frames = 3600;
        double worst = 0;
        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            clock.Start();
            Frame(i);
            clock.Stop();
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gcs;
        int minuteShots = shots;
        double minuteDealt = dealt;
        if (crowd)
        {
            // Nine minutes more of the same stream: ten in all since the warm-up.
            for (int i = frames; i < 10 * frames; i++) Frame(i);
            int tenMinutes = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - gcs;
            table.Add("weapons", "a shot into a crowd: bytes after warm-up", minuteShots > 0 ? bytes / (double)minuteShots : double.NaN, "B", "0");
            table.Add("weapons", "10 minutes of continuous fire into a crowd: collections", tenMinutes, "", "0");
        }
        host.Input.Release("Fire");

        string label = crowd ? "minigun into 30 zones" : "minigun into a bare wall";
        table.Add("weapons", label + ": frame", clock.Elapsed.TotalMilliseconds / frames, "ms", "< 1");
        table.Add("weapons", label + ": slowest frame", worst, "ms");
        table.Add("weapons", label + ": shots in 60 s", minuteShots, "");
        if (crowd) table.Add("weapons", label + ": rounds' worth of damage on the crowd", minuteDealt / gun.damage, "");
        table.Add("weapons", label + ": bytes per shot", minuteShots > 0 ? bytes / (double)minuteShots : 0, "B");
        table.Add("weapons", label + ": collections in 60 s", collections, "", "0");
    }

    /// <summary>Ten characters standing watch in a huddle 12 to 17 m out, each with a head, a chest and legs on the hit-zone layer.</summary>
    static List<CharacterDamage> Crowd(World world, Vector3 eye, Vector3 forward)
    {
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var bodies = new List<CharacterDamage>();
        for (int i = 0; i < 10; i++)
        {
            var root = world.CreateObject("Crowd " + i);
            root.SetActive(false);
            var feet = eye + forward * (12f + (i % 3) * 2.5f) + right * ((i - 4.5f) * 0.65f);
            root.Node.Position = new Vector3(feet.X, eye.Y - 1.25f, feet.Z);
            var brain = root.AddComponent<NpcBrain>();
            brain.standWatch = true;
            var damage = root.AddComponent<CharacterDamage>();
            Zone(root, brain, "Head", 1.65f, new Vector3(0.3f, 0.3f, 0.3f), 3f);
            Zone(root, brain, "Chest", 1.15f, new Vector3(0.55f, 0.65f, 0.35f), 1f);
            Zone(root, brain, "Legs", 0.45f, new Vector3(0.45f, 0.9f, 0.3f), 0.75f);
            root.SetActive(true);
            bodies.Add(damage);
        }
        return bodies;
    }

    static void Zone(SceneObject root, NpcBrain brain, string name, float height, Vector3 size, float multiplier)
    {
        var o = root.World.CreateObject(name, root.Node);
        o.Layer = Layers.NpcHitZones;
        o.Tag = "Flesh";
        o.Node.LocalPosition = new Vector3(0f, height, 0f);
        o.AddComponent<BoxCollider>().Size = size;
        var zone = o.AddComponent<LocationDamage>();
        zone.AIComponent = brain;
        zone.damageMultiplier = multiplier;
    }

    /// <summary>A wall on the ground layer behind the crowd, where the stray rounds end.</summary>
    static void Backstop(World world, Vector3 at, Vector3 forward)
    {
        var wall = world.CreateObject("Backstop");
        wall.Layer = Layers.Ground;
        wall.Node.SetPositionAndRotation(at, Mathx.LookRotation(forward));
        wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 12f, 0.5f);
    }
}
