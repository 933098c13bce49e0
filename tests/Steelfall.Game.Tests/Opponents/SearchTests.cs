/*
 * Checks how a fighter hunts a player it cannot see. Yard starts mode 1 and opens an arena, and
 * the tests add walls, call Rebuild once the last wall stands, and then place the player and spawn
 * the fighter. The player is made invulnerable so that the hunt is not cut short by a death.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

public class SearchTests
{
    static Arena Yard(out Play play)
    {
        // The game goes out to the caller, which has to dispose it; the tests do so with a using
        // on the next line.
        play = Play.Start(1);
        play.ToClock();
        return Arena.Open(play);
    }

    /// <summary>A closed room far off: the player inside is out of everyone's sight.</summary>
    static Vector3 Room(Arena yard)
    {
        // The walls stand 4 from this centre and are 8.5 long, so they overlap at the corners and
        // leave no gap.
        var c = new Vector3(-28f, 0f, -28f);
        yard.Wall(c + new Vector3(0f, 2f, 4f), new Vector3(8.5f, 4f, 0.5f));
        yard.Wall(c + new Vector3(0f, 2f, -4f), new Vector3(8.5f, 4f, 0.5f));
        yard.Wall(c + new Vector3(4f, 2f, 0f), new Vector3(0.5f, 4f, 8.5f));
        yard.Wall(c + new Vector3(-4f, 2f, 0f), new Vector3(0.5f, 4f, 8.5f));
        return c;
    }

    [Fact]
    public void A_fighter_that_loses_the_player_searches_where_it_saw_them_and_goes_round_after_a_while()
    {
        var yard = Yard(out var play);
        using var _ = play;
        var room = Room(yard);
        yard.Rebuild();
        var seenAt = new Vector3(10f, 0f, -5f);
        yard.PlacePlayer(seenAt);
        yard.Player.invulnerable = true;
        var soldier = yard.Spawn(yard.Set.Standing, new Vector3(10f, 0f, 18f), seenAt);
        play.Run(2f);
        Assert.True(soldier.TargetVisible);

        // The player vanishes from sight in one move, so the last place seen remains seenAt.
        yard.PlacePlayer(room);
        play.Run(7f);
        Assert.False(soldier.TargetVisible);
        Assert.Equal(NpcMode.Combat, soldier.Mode);
        // The soldier starts 23 from seenAt, so being within 9 means that it walked there. Going
        // round must not begin in these 7 seconds, but must have begun 10 seconds later.
        Assert.InRange(Vector3.Distance(soldier.Node.Position, seenAt), 0f, 9f);
        Assert.Equal(0, soldier.Flanks);
        play.Run(10f);
        Assert.True(soldier.Flanks >= 1);
    }

    [Fact]
    public void A_hunter_that_comes_round_a_corner_stops_short_of_the_player()
    {
        var yard = Yard(out var play);
        using var _ = play;
        // The player waits in an alcove that opens away from the hunter.
        yard.Wall(new Vector3(-1f, 2f, 0f), new Vector3(0.5f, 4f, 4f));
        // The side walls run from x -1 to x 2, leaving the opening towards +X, while the hunter
        // starts at x -20.
        yard.Wall(new Vector3(0.5f, 2f, 1.75f), new Vector3(3f, 4f, 0.5f));
        yard.Wall(new Vector3(0.5f, 2f, -1.75f), new Vector3(3f, 4f, 0.5f));
        yard.Rebuild();
        yard.PlacePlayer(Vector3.Zero);
        yard.Player.invulnerable = true;
        var hunter = yard.Spawn(yard.Set.Rifleman, new Vector3(-20f, 0f, 0f), Vector3.Zero);
        float nearest = float.MaxValue;
        for (int i = 0; i < 60 * 20; i++)
        {
            play.Host.Step(1);
            // The smallest distance is kept step by step, because a check at the end would miss a
            // hunter that ran in close and backed off.
            nearest = MathF.Min(nearest, Vector3.Distance(hunter.Node.Position, yard.Player.Node.Position));
        }
        Assert.True(nearest > 2f, $"the hunter came within {nearest:0.0} m");
        Assert.True(Vector3.Distance(hunter.Node.Position, yard.Player.Node.Position) > 4f);
        // The target must still be the player, so the distance is not explained by a hunter that
        // gave up.
        Assert.Same(yard.Player.Owner, hunter.target);
    }
}
