/*
 * Builds a street scene and measures what one step of it costs in time and in allocated bytes. Run
 * registers Street as a scene, loads it, lets it settle and then steps it frame by frame, sorting
 * each frame's bytes into quiet or busy by comparing counters with their values from the frame
 * before. Street uses Marker for the corners of the two loops and Mover for the cars and soldiers
 * that follow them. The soldiers' reach count is static, while each car keeps its own, so the two
 * are read differently.
 */
using System.Diagnostics;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Bench;

/// <summary>
/// A busy city street: 20 civilians, 10 cars on marker loops, 10 patrolling soldiers, 200 switches
/// (most idle, a fifth cycling warning lights or alarms), 50 rotators, lookouts and a helicopter.
/// Frame time, and the bytes a frame allocates when nothing new happens (no marker reached or back
/// from its rest, no alarm starting or stopping, no helicopter leaving).
/// </summary>
public static class SceneryBench
{
    const int Civilians = 20, Cars = 10, Patrols = 10, Switches = 200, Rotators = 50;

    /// <summary>
    /// The box is a trigger, so movers can enter it without being blocked. The tag tells the two
    /// loops apart: "carMove" for cars, "move" for soldiers.
    /// </summary>
    static SceneObject Marker(World w, string name, Vector3 at, string tag)
    {
        var o = w.CreateObject(name);
        o.Node.Position = at;
        o.Tag = tag;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 2f, 3f);
        box.IsTrigger = true;
        o.AddComponent<Waypoint>();
        return o;
    }

    /// <summary>
    /// Returns the object inactive on purpose: the caller adds the moving script and fills its
    /// Cubes first, then calls SetActive(true), so the script does not become active without its
    /// markers.
    /// </summary>
    static SceneObject Mover(World w, string name, Vector3 at, Node? parent)
    {
        var o = w.CreateObject(name, parent);
        o.Node.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(1f, 1.6f, 1f);
        o.AddComponent<RigidBody>().IsKinematic = true;
        o.AddComponent<NavAgent>().Speed = 4f;
        o.SetActive(false);
        return o;
    }

    static void Street(World w)
    {
        var ground = w.CreateObject("Ground");
        ground.Layer = Layers.Ground;
        ground.Node.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(160f, 1f, 160f);
        w.CreateObject("Player").Tag = "Player";
        var loop = new SceneObject?[4];
        // The two tests walk the corners of a square in order: k = 0 to 3 gives (-30, 30), (30,
        // 30), (30, -30) and (-30, -30) in x and z. The soldiers' loop uses the same pattern at
        // 12.
        for (int k = 0; k < 4; k++) loop[k] = Marker(w, "Car Marker", new Vector3(k is 1 or 2 ? 30f : -30f, 1f, k >= 2 ? -30f : 30f), "carMove");
        var walk = new SceneObject?[4];
        for (int k = 0; k < 4; k++) walk[k] = Marker(w, "Soldier Marker", new Vector3(k is 1 or 2 ? 12f : -12f, 1f, k >= 2 ? -12f : 12f), "move");
        for (int i = 0; i < Cars; i++)
        {
            var car = Mover(w, "Car", new Vector3(-30f + i * 6f, 0f, 30f), null);
            // All cars hold the same array, so changing an element of it would change the route of
            // every car.
            car.AddComponent<CarMoveSc>().Cubes = loop;
            car.SetActive(true);
        }
        var squad = w.CreateObject("Squad");
        for (int i = 0; i < Patrols; i++)
        {
            var soldier = Mover(w, "Soldier", new Vector3(-12f + i * 2f, 0f, 12f), squad.Node);
            soldier.AddComponent<SoldierMoveSc>().Cubes = walk;
            soldier.SetActive(true);
        }
        for (int i = 0; i < Civilians; i++)
        {
            var c = w.CreateObject("Civilian");
            c.Node.Position = new Vector3(-60f + i * 6f, 0f, -50f);
            var spot = w.CreateObject("Spot");
            // Far enough that they walk for the whole run.
            spot.Node.Position = new Vector3(-60f + i * 6f, 0f, 70f);
            var civilian = c.AddComponent<WalkCivilian>();
            // The spot is 120 units ahead, from z -50 to z 70, so no civilian's arrival has to be
            // told apart in Run.
            civilian.moveSpots = [spot.Node];
            civilian.speed = 0.5f;
        }
        var plain = new Material("Plain", Color.White);
        var lit = new Material("Lit", new Color(1f, 0.2f, 0.1f));
        for (int i = 0; i < Switches; i++)
        {
            var s = w.CreateObject("Switch");
            var other = w.CreateObject("Switched");
            // Each case gets 20 of the 200 switches. Cases 0 and 1, the lights and the alarms, are
            // the fifth that keeps working; the others are there for the cost of idle components.
            switch (i % 10)
            {
                case 0:
                    s.AddComponent<MeshRenderer>().SharedMaterial = plain;
                    // Run does not watch material changes, so a frame in which only a light
                    // changes counts as quiet and its bytes fall under the zero limit.
                    var m = s.AddComponent<materialChanger>();
                    (m.delay, m.origional, m.FadeMaterial) = (0.5f, plain, lit);
                    break;
                case 1:
                    s.AddComponent<AudioSource>().Clip = Content.Sounds.Get("alarm");
                    s.AddComponent<EnableDisaSound>();
                    break;
                case 2: s.AddComponent<OnOffSc>().DisOnDisable = other; break;
                case 3: s.AddComponent<OnEnableDisableObject>().enableOnEnable = [other]; break;
                case 4: s.AddComponent<enableDisableObj>().objectToEnDis = other; break;
                case 5: s.AddComponent<cameraEnable>().cameraObj = other; break;
                case 6: s.AddComponent<lookAtSc>().ObjectToLook = other; break;
                case 7: s.AddComponent<OffThings>().ThingsToOff = [other]; break;
                case 8: s.AddComponent<lookPlayer>(); break;
                default: s.AddComponent<EnvironmentOff>().envOn = other; break;
            }
        }
        for (int i = 0; i < Rotators; i++)
        {
            var r = w.CreateObject("Rotator");
            if (i % 2 == 0) r.AddComponent<CFX2_AutoRotate1>();
            else r.AddComponent<RotateCamera>();
        }
        var path = w.CreateObject("Waypoints");
        // Points at x -70, -25, 20 and 65 with z rising by 10: three legs of about 46 units, 138
        // in all. The helicopter starts on the first one.
        for (int k = 0; k < 4; k++)
        {
            var p = w.CreateObject("Waypoint", path.Node);
            p.Node.Position = new Vector3(-70f + k * 45f, 25f, 10f * k);
        }
        var heli = w.CreateObject("Helicopter");
        heli.Node.Position = new Vector3(-70f, 25f, 0f);
        heli.AddComponent<WaypointRider>().movementSpeed = 6f;
    }

    public static void Run(BenchTable table)
    {
        using var host = new HeadlessHost(seed: 1);
        host.World.Scenes.Register("street", Street);
        host.LoadScene("street");
        var cars = host.FindComponents<CarMoveSc>();
        // Start-up work and its allocations happen in these five seconds, and the collection after
        // them keeps that garbage from being collected inside a timed step.
        host.RunFor(5f);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        const int frames = 1200;
        // Started and stopped around Step alone, so its total leaves out the checks made between
        // frames.
        var clock = new Stopwatch();
        long quietBytes = 0, busyBytes = 0;
        int quiet = 0;
        // The counts are already running after the settling time, so Run keeps them as a baseline
        // and looks for changes, not for values above zero.
        int shared = SoldierMoveSc.reachCount;
        int carSum = cars.Sum(c => c.reachCount);
        // Finds the eight loop markers. The helicopter's objects are named "Waypoint" too but
        // carry no Waypoint component.
        var markers = host.FindComponents<Waypoint>();
        var alarms = host.FindComponents<EnableDisaSound>().Select(a => a.GetComponent<AudioSource>()!).ToArray();
        // A marker that is hidden or shown again changes this count, which is how Run sees both
        // its being reached and its return.
        int Shown() { int n = 0; foreach (var m in markers) if (m.Owner.ActiveSelf) n++; return n; }
        int Sounding() { int n = 0; foreach (var a in alarms) if (a.IsPlaying) n++; return n; }
        int shown = Shown(), sounding = Sounding();
        var heli = host.Find("Helicopter");
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Start();
            host.Step();
            clock.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            int carNow = 0;
            foreach (var c in cars) carNow += c.reachCount;
            // A marker reached or back from its rest, an alarm starting or stopping, the helicopter leaving at the
            // end of its path: that frame does something new.
            int shownNow = Shown(), soundingNow = Sounding();
            bool gone = heli != null && heli.IsDestroyed;
            // Dropping the reference makes the departure count once; otherwise each later frame
            // would be busy as well.
            if (gone) heli = null;
            // Compared with the previous frame's values, which are then replaced. If the cars' sum
            // goes from 7 to 8, that one frame is busy, and the next is quiet again if it stays at
            // 8.
            bool arrived = gone || carNow != carSum || SoldierMoveSc.reachCount != shared || shownNow != shown || soundingNow != sounding;
            (carSum, shared, shown, sounding) = (carNow, SoldierMoveSc.reachCount, shownNow, soundingNow);
            if (arrived) busyBytes += bytes;
            else
            {
                quietBytes += bytes;
                quiet++;
            }
        }
        table.Add("scenery", $"city street frame ({Civilians} civilians, {Cars} cars, {Patrols} patrols, {Switches} switches, {Rotators} rotators)",
            clock.Elapsed.TotalMilliseconds / frames, "ms");
        // With no quiet frame at all the row shows 0 instead of dividing by zero, so read it
        // together with the frame count in its label.
        table.Add("scenery", $"bytes per frame in which nothing new happens ({quiet} of {frames} frames)", quiet == 0 ? 0 : quietBytes / (double)quiet, "B", "0");
        table.Add("scenery", "bytes per frame in which something happens", frames == quiet ? 0 : busyBytes / (double)(frames - quiet), "B");
    }
}
