/*
 * Plays the opening and closing cutscenes in a running game and samples them at chosen moments.
 * Run advances the game by some seconds, so the order and length of the runs form the timeline,
 * and changing one shifts every later check in that test. Objects are checked for being shown, for
 * movement, and for the text typed into them.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>The story's cutscene objects as the levels carry them.</summary>
public class CutsceneTests
{
    /// <summary>
    /// Looks among inactive objects too, since a line can be fetched before its cutscene shows it.
    /// </summary>
    static Text Line(Play play, string name) => play.Host.World.FindIncludingInactive(name)!.GetComponent<Text>()!;

    [Fact]
    public void The_first_missions_truck_drives_up_and_halts_while_the_radio_call_types_itself_and_goes()
    {
        using var play = Play.Start(0);
        var cut = play.Gm.Level1CutWcenes;
        Assert.Equal(4, cut.Length);
        // The array order matters: the driving truck comes first, the halted one second and the
        // radio panel fourth.
        var (truck, halted, panel) = (cut[0], cut[1], cut[3]);
        play.Run(0.2f);
        Assert.True(play.Shown(truck));
        Assert.False(play.Shown(halted) || play.Shown(panel));
        var from = truck.Node.Position;
        play.Run(1f);
        Assert.True(Vector3.Distance(from, truck.Node.Position) > 3f, "the truck drives during the shots");

        // This brings the time to 5.2 seconds, after the change from the driving truck to the
        // halted one. Both lines are fully typed by 6.7 seconds, and the panel is gone by 8.7.
        play.Run(4f);
        Assert.False(play.Shown(truck));
        Assert.True(play.Shown(halted));
        Assert.True(play.Shown(panel));
        play.Run(1.5f);
        Assert.Equal("HQ: Scouts on the outskirts road, one truck.", Line(play, "Radio Line 1").Value);
        Assert.Equal("HQ: Stop them before the checkpoint. Out.", Line(play, "Radio Line 2").Value);
        Assert.True(play.Host.Audio.Count("radio_call") >= 2);
        play.Run(2f);
        Assert.False(play.Shown(panel));
    }

    [Fact]
    public void The_castles_fall_is_watched_through_its_own_camera_with_the_closing_line_typed_over_it()
    {
        // The stored level has to be set before the game starts, so it goes in through the setup
        // callback.
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.CurrentLevel, 17));
        var gm = play.Gm;
        play.ToClock();
        var view = RenderWorld.Of(play.Host.World);
        // The main camera is kept from before the finale, so the test can prove that the view has
        // moved to a different one.
        var main = view.MainCamera;
        gm.OnThingsLevel21();
        Assert.True(play.Shown(gm.CutSceneCastle));
        var shot = view.ViewCamera!;
        Assert.NotSame(main, shot);
        var closing = Line(play, "Closing Line");
        var start = shot.Node.Position;
        // At 0.3 seconds the closing line is still hidden; by 1.9 it must be typed out in full.
        play.Run(0.3f);
        Assert.False(play.Shown(closing.Owner));
        play.Run(1.6f);
        Assert.Equal("The castle has fallen. Steelfall is free.", closing.Value);
        Assert.True(Vector3.Distance(start, shot.Node.Position) > 1f, "the finale shot drifts");

        // Unloading with the finale on reaches nothing already gone.
        play.Host.LoadScene("MainMenu");
    }
}
