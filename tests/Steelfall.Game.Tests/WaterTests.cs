/*
 * Drops things into the water of the bridge level and checks that only the player's fall loses it.
 * Both tests find the water by name under the active level, and read the outcome from the lose
 * dialogue and the log line that names whatever touched the water.
 */
namespace Steelfall.Game.Tests;

public class WaterTests
{
    static int BridgeLevel => Array.FindIndex(StoryMissions.All, m => m.Environment == LevelEnvironment.Bridge);

    [Fact]
    public void The_player_falling_into_the_water_loses_the_level_at_once()
    {
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.CurrentLevel, BridgeLevel));
        play.ToClock();
        var water = play.Gm.activeLevel!.FindChild("Water")!;
        var body = play.Gm.FPsplayer!;
        body.Node.Position = water.Node.Position;
        play.Run(0.1f);
        Assert.True(play.Shown(play.Ui.LoseDialouge));
        Assert.Contains("Object name : " + body.Name + " Tag : Player", play.Host.Log.Lines);
    }

    [Fact]
    public void Anything_else_falling_into_the_water_changes_nothing()
    {
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.CurrentLevel, BridgeLevel));
        play.ToClock();
        var water = play.Gm.activeLevel!.FindChild("Water")!;
        var crate = play.Host.World.CreateObject("Crate");
        crate.Node.Position = water.Node.Position + new Vector3(0f, 3f, 0f);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<RigidBody>();
        play.Run(2f);
        // Proves that the crate, let go 3 m above, really came down to the water; otherwise the
        // two checks below would pass for one that never fell.
        Assert.True(crate.Node.Position.Y < water.Node.Position.Y + 1f);
        Assert.False(play.Shown(play.Ui.LoseDialouge));
        Assert.DoesNotContain(play.Host.Log.Lines, l => l.StartsWith("Object name", StringComparison.Ordinal));
    }
}
