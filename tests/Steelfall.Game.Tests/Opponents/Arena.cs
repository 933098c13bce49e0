using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>
/// An open yard for fighting tests: the level is switched off, a floor and the walls a test asks for
/// are laid, the grid is built over them, and fighters are made from the game's templates.
/// </summary>
internal sealed class Arena
{
    public required Play Play;
    public required SceneObject Root;
    public required OpponentSet Set;

    public World World => Play.Host.World;
    public FPSPlayer Player => Play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!;

    public static Arena Open(Play play)
    {
        var gm = play.Gm;
        gm.activeLevel?.SetActive(false);
        var story = gm.FPsplayer!.GetComponent<FindclosestEnemy_New>();
        if (story != null) story.Enabled = false;
        var root = play.Host.World.CreateObject("Test Yard");
        var arena = new Arena { Play = play, Root = root, Set = OpponentSet.Build(play.Host.World) };
        arena.Wall(new Vector3(0f, -0.25f, 0f), new Vector3(80f, 0.5f, 80f), "Floor");
        arena.Rebuild();
        return arena;
    }

    /// <summary>A solid box of level geometry centred at a point.</summary>
    public SceneObject Wall(Vector3 center, Vector3 size, string name = "Wall")
    {
        var o = World.CreateObject(name, Root.Node);
        o.Node.Position = center;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    public void Rebuild()
    {
        NavGrid.Settings.CellSize = 0.5f;
        NavGrid.Rebuild();
    }

    public void PlacePlayer(Vector3 at)
    {
        Play.Gm.FPsplayer!.Node.Position = at;
        Physics.SyncTransforms();
    }

    /// <summary>A fighter from a template (a holder's first child is the fighter), facing a point.</summary>
    public NpcBrain Spawn(SceneObject template, Vector3 at, Vector3 facing)
    {
        var rotation = Mathx.LookRotation(new Vector3(facing.X - at.X, 0f, facing.Z - at.Z));
        var clone = Component.Clone(template, at, rotation);
        return (clone.GetComponent<NpcBrain>() ?? clone.Node.GetChild(0).Owner.GetComponent<NpcBrain>())!;
    }
}
