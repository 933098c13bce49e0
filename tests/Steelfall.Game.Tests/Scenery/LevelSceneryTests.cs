/*
 * Plays the city, castle and warehouse and the result screen headless to check that their scenery
 * works once it is wired into a level. Story tests pick their level by its environment, wait with
 * ToClock until play has begun, then move the player or let time run and compare positions. The
 * player is placed straight onto pads and edges, followed by a few steps in which the triggers can
 * notice.
 */
namespace Steelfall.Game.Tests.Scenery;

/// <summary>The scenery wired into the real levels: city life, the castle's pads and climb, the result screen's card.</summary>
public class LevelSceneryTests
{
    /// <summary>
    /// Gives the index of the first mission in that environment. CurrentLevel counts from 0 as
    /// well, so the index is stored as it is.
    /// </summary>
    static int Mission(LevelEnvironment environment) => Array.FindIndex(StoryMissions.All, m => m.Environment == environment);

    [Fact]
    public void A_city_street_comes_alive()
    {
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.CurrentLevel, Mission(LevelEnvironment.City)));
        play.ToClock();
        var life = play.Gm.activeLevel!.FindChild("City Life")!;
        var civilians = life.GetComponentsInChildren<WalkCivilian>();
        var heli = life.FindChild("Helicopter")!;
        var car = life.GetComponentInChildren<CarMoveSc>()!;
        var wheels = life.FindChild("Traffic Loop/Driving Car Wheels")!;
        var lookout = life.GetComponentInChildren<lookPlayer>()!;
        var siren = life.FindChild("Warning Light")!.GetComponent<AudioSource>()!;
        // Where things stand before time runs; the checks after the four seconds measure against
        // these.
        var starts = civilians.Select(c => c.Node.Position).ToArray();
        var heliStart = heli.Node.Position;
        var carStart = car.Node.Position;
        Assert.Equal(4, civilians.Length);
        Assert.All(life.GetComponentsInChildren<Waypoint>(), w => Assert.False(w.GetComponent<MeshRenderer>()!.Enabled));
        // Two car markers and four helicopter waypoints.
        Assert.Equal(6, life.GetComponent<WaypointManagers>()!.Waypoints.Length);
        Assert.True(siren.IsPlaying);
        // What moves is no static geometry: the renderer merges that once and would merge it anew at every step.
        var statics = RenderWorld.Of(play.Host.World).Static;
        // Keyed by renderer and not by list position, so a list that changes during the run still
        // compares each one with its own earlier place.
        var placed = new Dictionary<MeshRenderer, Matrix4x4>();
        for (int i = 0; i < statics.Count; i++) placed[statics[i]] = statics[i].Node.LocalToWorld;

        play.Run(4f);
        for (int i = 0; i < statics.Count; i++)
            if (placed.TryGetValue(statics[i], out var was)) Assert.True(was == statics[i].Node.LocalToWorld, statics[i].Name + " is static but moved");
        for (int i = 0; i < civilians.Length; i++)
        {
            // The spot being walked to now, not the one at the start. Being closer to it than the
            // starting point was shows walking towards it, whichever spot was drawn.
            var spot = civilians[i].moveSpots[civilians[i].randomSpot]!.Position;
            Assert.True(Vector3.Distance(civilians[i].Node.Position, spot) < Vector3.Distance(starts[i], spot));
        }
        Assert.True(Vector3.Distance(heli.Node.Position, heliStart) > 20f);
        Assert.True(Vector3.Distance(car.Node.Position, carStart) > 3f, "the car never drove off");
        // The wheels are a separate object and must stay with the car, not merely move as well.
        Assert.True(Vector3.Distance(car.Node.Position, wheels.Node.Position) < 0.01f);
        var toPlayer = Vector3.Normalize(play.Gm.Player!.Node.Position - lookout.Node.Position);
        // A dot product above 0.99 means facing the player to within about eight degrees.
        Assert.True(Vector3.Dot(lookout.Node.Forward, toPlayer) > 0.99f);
    }

    [Fact]
    public void The_castle_pads_and_the_climbing_edge_take_the_player_where_they_lead()
    {
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.CurrentLevel, Mission(LevelEnvironment.Castle)));
        play.ToClock();
        var level = play.Gm.activeLevel!;
        var body = play.Gm.FPsplayer!;
        // Looks under the level's own pads first, then by name in the whole scene.
        SceneObject Pad(string name) => level.FindChild("Level/Teleport Pads/" + name) ?? play.Host.Find(name)!;
        void StepOn(SceneObject pad)
        {
            // Slightly above the pad, so the body comes down on it; the three steps let the
            // trigger notice.
            body.Node.Position = pad.Node.Position + new Vector3(0f, 0.1f, 0f);
            play.Host.Step(3);
        }
        bool On(SceneObject pad) => Vector3.Distance(body.Node.Position, pad.Node.Position) < 2.5f;

        // The pad counts down while the player stands on it.
        var delayed = Pad("Pad Delayed");
        StepOn(delayed);
        // Still on the pad after 2.5 seconds and gone after 3.2, so the delay lies in between.
        play.Run(2.5f);
        Assert.True(On(delayed));
        play.Run(0.7f);
        Assert.True(On(Pad("Pad Delayed Return")));

        var button = Pad("Pad Button");
        var buttonBack = Pad("Pad Button Return");
        StepOn(button);
        // Standing on this pad is not enough, however long the wait: it takes the use key.
        play.Run(1f);
        Assert.True(On(button));
        play.Host.Input.Press(InputActions.Use);
        play.Host.Step(2);
        Assert.True(On(buttonBack));
        Assert.Contains("teleport", play.Host.Audio.Played);

        var instant = Pad("Pad Instant");
        // The three steps inside StepOn are all the time this pad gets.
        StepOn(instant);
        Assert.True(On(Pad("Pad Instant Return")));

        var climb = play.Host.Find("Edge Climb")!;
        var edge = climb.FindChild("Climb Edge")!;
        // The edge can be climbed only after the player has been at the foot of the wall, which
        // switches its collider on.
        Assert.False(edge.GetComponent<BoxCollider>()!.Enabled);
        StepOn(climb.FindChild("Wall Foot")!);
        Assert.True(edge.GetComponent<BoxCollider>()!.Enabled);
        // Standing still at the foot first: a player walks up to the edge, it does not fly in.
        play.Run(1f);
        StepOn(climb.FindChild("Wall Foot")!);
        StepOn(edge);
        play.Run(0.5f);
        var landing = climb.FindChild("Wall Walk Landing")!.Node.Position;
        Assert.True(Vector3.Distance(body.Node.Position, landing) < 1.5f, $"the player is at {body.Node.Position}");
    }

    [Fact]
    public void The_result_screen_shows_its_in_house_card_after_six_seconds_of_real_time()
    {
        using var play = Play.Start(0, s =>
        {
            s.SetInt(StoredKeys.Ist, 1);
            // An odd level, since even ones offer a medikit and keep this card hidden.
            s.SetInt(StoredKeys.CurrentLevel, 1);
        });
        play.Result(true, 0f);
        play.Run(0.1f);
        Assert.True(play.Shown(play.Ui.WinDialouge));
        // With game time stopped, only a timer on real time can still bring the card up.
        Time.Scale = 0f;
        Assert.False(play.Ui.NativeAds!.ActiveSelf);
        // 0.1 and 5.7 make 5.8 seconds since the result, just short of six; the 0.3 below makes
        // 6.1.
        play.Run(5.7f);
        Assert.False(play.Ui.NativeAds.ActiveSelf);
        play.Run(0.3f);
        Assert.True(play.Ui.NativeAds.ActiveSelf);
    }

    [Fact]
    public void The_warehouse_arena_has_a_lift_to_the_mezzanine_on_the_use_key()
    {
        using var match = TeamMatch.Load();
        var body = match.Player.Owner;
        var floor = match.Host.Find("Pad Floor")!;
        var top = match.Host.Find("Pad Mezzanine")!;
        match.Host.RunFor(0.5f);
        body.Node.Position = floor.Node.Position + new Vector3(0f, 0.1f, 0f);
        // A second on the pad without the key must leave the player on the floor.
        match.Host.RunFor(1f);
        Assert.True(Vector3.Distance(body.Node.Position, floor.Node.Position) < 1.5f);
        match.Host.Input.Press(InputActions.Use);
        match.Host.Step(2);
        Assert.True(Vector3.Distance(body.Node.Position, top.Node.Position) < 2.5f, $"the player is at {body.Node.Position}");
    }
}
