using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>
/// The story's cutscene objects: in the first mission a scout truck drives up the road during the
/// intro and halts, while HQ's radio call types itself under the clock; an enemy convoy rolls
/// through the intros of the last two missions; and the castle's fall is watched from a drifting
/// camera through a cutscene handler, with embers over the ruin and the closing line typed over it. A skip hides what the
/// intro was still showing.
/// </summary>
internal static class GamePlayCutscenes
{
    public const string RadioLine1 = "HQ: Scouts on the outskirts road, one truck.";
    public const string RadioLine2 = "HQ: Stop them before the checkpoint. Out.";
    public const string ClosingLine = "The castle has fallen. Steelfall is free.";

    /// <summary>The intro shots' time of the first mission: the truck halts as the last shot ends.</summary>
    const float FirstIntroSeconds = 4.5f;

    public static void Build(World world, GameManager gm, GamePlayHud hud)
    {
        var levels = gm.Levels?.Node;
        if (levels == null || levels.ChildCount < StoryMissions.All.Length) return;
        gm.Level1CutWcenes = BuildFirstMission(world, levels.GetChild(0), hud.Root);
        gm.level19CutScenes = Convoy(levels.GetChild(levels.ChildCount - 2), "Convoy", 2);
        gm.Level20CutScenes = Convoy(levels.GetChild(levels.ChildCount - 1), "Castle Convoy", 3);
        gm.Level21CutScene = BuildCastleFinale(levels.GetChild(levels.ChildCount - 1), gm, hud.Root);
    }

    static SceneObject[] BuildFirstMission(World world, Node level, Node hudRoot)
    {
        var (start, forward) = StartOf(level);
        var from = start + forward * 70f;
        var to = start + forward * 28f;
        var truck = Truck(level, "Scout Truck", from, -forward);
        var path = LevelGeometry.Group(level, "Scout Truck Path").Node;
        LevelGeometry.Marker(path, "Road", from);
        LevelGeometry.Marker(path, "Halt", to);
        var mover = truck.AddComponent<PathMover>();
        mover.path = path;
        mover.speed = Vector3.Distance(from, to) / FirstIntroSeconds;
        mover.loop = false;
        var halted = Truck(level, "Scout Truck Halted", to, -forward);
        var solid = halted.AddComponent<BoxCollider>();
        solid.Size = new Vector3(2.4f, 2.8f, 5.4f);
        solid.Center = new Vector3(0f, 1.4f, 0.3f);
        halted.SetActive(false);
        var chain = truck.AddComponent<cutsceneEnabler>();
        chain.delay = FirstIntroSeconds;
        chain.nextObject = halted;

        var (panel, lines) = RadioPanel(hudRoot);
        var call = world.CreateObject("Radio Call", level);
        var voice = call.AddComponent<AudioSource>();
        voice.SpatialBlend = 0f;
        voice.Volume = 0.7f;
        var sequence = call.AddComponent<SequenceActivator>();
        sequence._sequence =
        [
            new sequence { _g = panel, _time = 1f, _audio = IntroArt.Radio },
            new sequence { _g = lines[0], _time = 0.4f },
            new sequence { _g = lines[1], _time = 2.6f, _audio = IntroArt.Radio },
        ];
        return [truck, halted, call, panel];
    }

    /// <summary>HQ's radio panel under the clock; it goes a while after it comes up.</summary>
    static (SceneObject Panel, SceneObject[] Lines) RadioPanel(Node hudRoot)
    {
        var panel = Panel(hudRoot, "Radio Message", UiAnchor.Top, UiAnchor.Top, new Vector2(0f, 112f), new Vector2(620f, 118f));
        Label(panel.Node, "Radio Caption", "RADIO", LabelSize, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 8f), new Vector2(200f, 32f), Palette.Accent);
        var lines = new SceneObject[2];
        string[] texts = [RadioLine1, RadioLine2];
        for (int i = 0; i < lines.Length; i++)
        {
            var text = Label(panel.Node, "Radio Line " + (i + 1), "", 24f, TextAlignment.Left, UiAnchor.TopLeft, UiAnchor.TopLeft, new Vector2(20f, 42f + i * 34f), new Vector2(580f, 32f));
            var typer = text.Owner.AddComponent<SingleCharactorDisplay>();
            typer.msgText = text;
            typer.textEnterd = texts[i];
            typer.displayDelay = 0.035f;
            text.Owner.SetActive(false);
            lines[i] = text.Owner;
        }
        var gone = panel.Owner.AddComponent<cutsceneEnabler>();
        gone.delay = 7f;
        panel.Owner.SetActive(false);
        return (panel.Owner, lines);
    }

    /// <summary>A few trucks rolling across the map behind the intro shots, then parked where they stop.</summary>
    static SceneObject Convoy(Node level, string name, int trucks)
    {
        var (start, forward) = StartOf(level);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var convoy = LevelGeometry.Group(level, name);
        var from = start + forward * 45f - side * 40f;
        var to = start + forward * 45f + side * 20f;
        for (int i = 0; i < trucks; i++)
        {
            var offset = -side * (i * 9f);
            var truck = Truck(convoy.Node, "Convoy Truck " + (i + 1), from + offset, side);
            var path = LevelGeometry.Group(convoy.Node, "Convoy Path " + (i + 1)).Node;
            LevelGeometry.Marker(path, "From", from + offset);
            LevelGeometry.Marker(path, "To", to + offset);
            var mover = truck.AddComponent<PathMover>();
            mover.path = path;
            mover.speed = 10f;
            mover.loop = false;
        }
        return convoy;
    }

    /// <summary>
    /// The castle's fall: the finale shot drifts up and away from the collapsing keep; a moment in,
    /// the closing line types itself over it.
    /// </summary>
    static SceneObject BuildCastleFinale(Node level, GameManager gm, Node hudRoot)
    {
        var finale = LevelGeometry.Group(level, "Castle Finale");
        finale.SetActive(false);
        var shot = gm.Level21CutScene;
        var closing = Label(hudRoot, "Closing Line", "", 40f, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, new Vector2(0f, -180f), new Vector2(1000f, 60f), Palette.Text);
        closing.Owner.AddComponent<Shadow>();
        var typer = closing.Owner.AddComponent<SingleCharactorDisplay>();
        typer.msgText = closing;
        typer.textEnterd = ClosingLine;
        // Typed out before the result comes up over it.
        typer.displayDelay = 0.03f;
        closing.Owner.SetActive(false);

        // The closing line comes on real time, skipped intro or not.
        finale.AddComponent<SequenceActivator>()._sequence = [new sequence { _g = closing.Owner, _time = 0.4f }];
        var embers = Embers(level, gm.CutSceneCastle);
        var handler = finale.AddComponent<CutSceneHandler>();
        handler.is_CutScene = true;
        handler.castleCutScene = gm.CutSceneCastle;
        handler.CutScene = shot;
        handler.MoveAbleCam = shot;
        handler.TimeAfterCutScene = 1.5f;
        handler.enableObjects = [embers];
        handler.disAbleObjects = shot != null ? [shot, closing.Owner, embers] : [closing.Owner, embers];
        if (shot != null)
        {
            var at = shot.Node.LocalPosition;
            var back = -Vector3.Transform(Vector3.UnitZ, shot.Node.LocalRotation);
            var path = LevelGeometry.Group(level, "Castle Finale Path").Node;
            LevelGeometry.Marker(path, "Rise", at + back * 6f + new Vector3(0f, 5f, 0f));
            var mover = shot.AddComponent<PathMover>();
            mover.path = path;
            mover.speed = 1.2f;
            mover.turnSpeed = 0f;
            mover.loop = false;
        }
        return finale;
    }

    /// <summary>Sparks drifting up from the ruin once the dust has begun to settle.</summary>
    static SceneObject Embers(Node level, SceneObject? collapse)
    {
        var at = collapse != null ? collapse.Node.LocalPosition : Vector3.Zero;
        var embers = LevelGeometry.Marker(level, "Castle Embers", at + new Vector3(0f, 1f, 0f));
        embers.Node.LocalRotation = Mathx.Euler(-90f, 0f, 0f);
        var ps = embers.AddComponent<ParticleSystem>();
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = new Vector3(14f, 1f, 10f);
        ps.EmissionRate = 30f;
        ps.LifetimeMin = 1.5f;
        ps.LifetimeMax = 3f;
        ps.SpeedMin = 1.5f;
        ps.SpeedMax = 4f;
        ps.SizeMin = 0.15f;
        ps.SizeMax = 0.35f;
        ps.StartColor = new Color(1f, 0.62f, 0.2f, 1f);
        ps.EndColor = new Color(0.9f, 0.25f, 0.05f, 0f);
        embers.SetActive(false);
        return embers;
    }

    static (Vector3 Start, Vector3 Forward) StartOf(Node level)
    {
        var stats = level.Owner.GetComponent<LevelStats>();
        var spawn = stats != null && stats.spawnPoints.Length > 0 ? stats.spawnPoints[0] : null;
        if (spawn == null) return (Vector3.Zero, Vector3.UnitZ);
        var f = spawn.Node.LocalRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, f);
        forward.Y = 0f;
        return (spawn.Node.LocalPosition, forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ);
    }

    /// <summary>An open army truck: cab, cargo bed under a canvas hood, six dark wheels. It moves, so nothing of it is static.</summary>
    static SceneObject Truck(Node parent, string name, Vector3 at, Vector3 facing)
    {
        var truck = LevelGeometry.Marker(parent, name, at, LevelGeometry.YawTowards(at, at + facing));
        var t = truck.Node;
        Part(t, "Cab", new Vector3(0f, 1.35f, 2.2f), new Vector3(2.3f, 1.7f, 1.8f), Palette.GunOlive);
        Part(t, "Windscreen", new Vector3(0f, 1.7f, 3.11f), new Vector3(2.0f, 0.7f, 0.04f), Palette.Glass);
        Part(t, "Bed", new Vector3(0f, 1.0f, -0.8f), new Vector3(2.4f, 0.5f, 4.0f), Palette.Shade(Palette.GunOlive, 0.85f));
        Part(t, "Hood", new Vector3(0f, 2.0f, -0.8f), new Vector3(2.35f, 1.5f, 3.9f), Palette.Canvas);
        Part(t, "Marking", new Vector3(1.21f, 2.0f, -0.8f), new Vector3(0.03f, 0.5f, 0.5f), Palette.Enemy);
        for (int i = 0; i < 6; i++)
        {
            float x = i % 2 == 0 ? -1.1f : 1.1f;
            float z = i / 2 switch { 0 => 2.1f, 1 => -0.4f, _ => -1.9f };
            Part(t, "Wheel", new Vector3(x, 0.45f, z), new Vector3(0.4f, 0.9f, 0.9f), Palette.Boot);
        }
        return truck;
    }

    static void Part(Node truck, string name, Vector3 at, Vector3 size, Color color)
    {
        var part = Structures.Trim(truck, name, at, size, color);
        part.GetComponent<MeshRenderer>()!.Static = false;
    }
}
