/*
 * Replaces a level's mission with objectives made by the tests and follows the readout, the marker
 * and the game's stage count through them. Objective builds one, switched off, and Stage installs
 * a set in order and switches the first one on. From there the game itself moves on as the player
 * arrives, targets break or clocks run out, and the end of the last stage ends the game.
 * Distances, hit points and times are picked so that the text on screen is known beforehand.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>The objective readout and its marker through a mission's stages; destroy targets that weapons and blasts can break.</summary>
public sealed class ObjectiveTests
{
    /// <summary>An objective of the test's own, hidden until its stage; a destroy one has a target part under it.</summary>
    static MissionObjective Objective(Play play, ObjectiveKind kind, Vector3 at, Action<MissionObjective>? set = null)
    {
        var o = play.Host.World.CreateObject("Test " + kind);
        // Switched off before the component is added, so its kind and the values from set are in
        // place by the time Stage activates it.
        o.SetActive(false);
        o.Node.Position = at;
        var m = o.AddComponent<MissionObjective>();
        m.kind = kind;
        set?.Invoke(m);
        if (kind == ObjectiveKind.Destroy)
        {
            // The part carries the collider that shots and blasts can hit. Its name also matters,
            // because an objective without a targetName is called after it.
            var part = play.Host.World.CreateObject("Radar", o.Node);
            part.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 1f);
        }
        return m;
    }

    /// <summary>Makes these the level's objectives, the first one shown, as the level controller does.</summary>
    static void Stage(Play play, params MissionObjective[] objectives)
    {
        var gm = play.Gm;
        // The level's own objective goes off first, or two stages would be active at once.
        gm.activeObjective?.SetActive(false);
        gm.levelObj = objectives.Select(o => o.Owner).ToArray();
        gm.objectiveCount = 0;
        // Needs at least one objective; an empty list would fail here.
        gm.activeObjective = gm.levelObj[0];
        gm.activeObjective.SetActive(true);
    }

    [Fact]
    public void The_readout_follows_a_mission_through_reach_destroy_and_survive()
    {
        using var play = Play.Start(0);
        QuietLevel.Apply(play);
        play.ToClock();
        var readout = play.Host.FindComponent<ObjectiveReadout>()!;
        var body = play.Gm.FPsplayer!.Node;
        var ahead = body.Position + body.Forward * 30f;
        var reach = Objective(play, ObjectiveKind.Reach, ahead);
        var first = Objective(play, ObjectiveKind.Destroy, ahead, m => { m.targetName = "the radar"; m.hitPoints = 50f; });
        // Unnamed, it is called after its target's part.
        var second = Objective(play, ObjectiveKind.Destroy, ahead + new Vector3(5f, 0f, 0f), m => m.hitPoints = 50f);
        var survive = Objective(play, ObjectiveKind.Survive, ahead, m => m.seconds = 42f);
        // The order given here is the order of play, and the two destroy stages stand next to each
        // other, which is what the "2 left" text below counts.
        Stage(play, reach, first, second, survive);
        play.Host.Step(2);

        Assert.Equal("Reach the checkpoint", readout.objectiveText!.Value);
        Assert.True(play.Shown(readout.panel) && play.Shown(readout.marker!.Owner));
        Assert.Equal("30 m", readout.distanceText!.Value);
        // Dead ahead, the marker keeps clear of the crosshair.
        var centre = play.Host.World.UI.ScreenSize * 0.5f;
        // Dead ahead, the marker would sit on the crosshair, so it is pushed out by at least the
        // clearance; one percent is allowed for rounding.
        Assert.True(Vector2.Distance(readout.marker.ScreenRect.Center, centre) >= readout.crosshairClearance * 0.99f);

        // Putting the player on the spot is what completes the reach stage, and the extra steps
        // let the next stage start.
        body.Position = ahead;
        play.Host.Step(3);
        Assert.Same(first, readout.Current);
        Assert.Equal("Destroy the radar — 2 left", readout.objectiveText.Value);
        // 60 damage against 50 hit points breaks the target in one blow.
        first.ApplyDamage(60f);
        play.Host.Step(2);
        // With one target left the count disappears, and the name now comes from the second
        // objective's "Radar" part.
        Assert.Equal("Destroy the radar", readout.objectiveText.Value);
        second.ApplyDamage(60f);
        play.Host.Step(2);

        Assert.Equal("Hold out 0:42", readout.objectiveText.Value);
        play.Run(2f);
        Assert.Equal("Hold out 0:40", readout.objectiveText.Value);
        // Together with the 2 s before, this is 43 s against a stage of 42, so the last objective
        // is done and the game ends.
        play.Run(41f);
        Assert.True(play.Gm.gameOver);
        Assert.False(play.Shown(readout.panel));
        Assert.False(play.Shown(readout.marker.Owner));
        // The kill counter stays beside it.
        Assert.True(play.Shown(play.Gm.Target?.Owner) || play.Shown(play.Host.World.FindIncludingInactive("Target List")));
    }

    [Fact]
    public void A_defend_stage_shows_its_clock_and_asks_the_player_back_when_away()
    {
        using var play = Play.Start(0);
        QuietLevel.Apply(play);
        play.ToClock();
        var readout = play.Host.FindComponent<ObjectiveReadout>()!;
        var body = play.Gm.FPsplayer!.Node;
        // The position is 20 m away with a radius of 5, so the player starts outside it. 75 s
        // reads as 1:15.
        var hold = Objective(play, ObjectiveKind.Defend, body.Position + body.Forward * 20f, m => { m.seconds = 75f; m.radius = 5f; });
        Stage(play, hold);
        play.Host.Step(2);
        Assert.Equal("Back to the position 1:15", readout.objectiveText!.Value);
        body.Position = hold.Node.Position;
        play.Run(1f);
        Assert.Equal("Defend the position 1:14", readout.objectiveText.Value);
    }

    [Fact]
    public void A_target_behind_the_player_keeps_its_marker_on_screen_low_on_the_side_to_turn_to()
    {
        using var play = Play.Start(0);
        QuietLevel.Apply(play);
        play.ToClock();
        var readout = play.Host.FindComponent<ObjectiveReadout>()!;
        var cam = RenderWorld.Of(play.Host.World).MainCamera!.Node;
        // Mostly behind and a little to the right: 20 m back, 8 m across. The player should be
        // told to turn right.
        var behind = cam.Position - (cam.Forward with { Y = 0f }) * 20f + (cam.Right with { Y = 0f }) * 8f;
        Stage(play, Objective(play, ObjectiveKind.Reach, behind with { Y = play.Gm.FPsplayer!.Node.Position.Y }));
        play.Host.Step(2);
        var screen = play.Host.World.UI.ScreenSize;
        var at = readout.marker!.ScreenRect.Center;
        Assert.InRange(at.X, screen.X * 0.5f, screen.X);
        // Screen Y grows downward, so this range is the lower half, above the bottom margin.
        Assert.InRange(at.Y, screen.Y * 0.5f, screen.Y - readout.bottomMargin);
    }

    [Theory]
    [MemberData(nameof(Armed.EveryWeaponInReach), MemberType = typeof(Armed))]
    public void Every_weapon_and_blast_breaks_a_destroy_target_which_completes_once(int slot, float metres)
    {
        using var a = Armed.Start(slot);
        var w = a.Weapon;
        // The target's centre is half a metre beyond the distance given for the weapon. For a
        // thrown grenade it is also 1.2 m lower, since the throw drops on its way.
        var at = a.Camera.Position + a.Camera.Forward * (metres + 0.5f) + new Vector3(0f, w.fireOnRelease && w.is_Grenad ? -1.2f : 0f, 0f);
        var target = Objective(a.Play, ObjectiveKind.Destroy, at, m => m.hitPoints = 5f);
        Stage(a.Play, target);
        a.Run(0.2f);
        a.Shoot(w.fireOnRelease ? 0.6f : 1f);
        // A grenade gets 3.5 s because its blast comes well after the throw; other weapons are
        // done sooner.
        a.Run(w.is_Grenad ? 3.5f : 1.5f);

        Assert.True(target.IsDone, $"{w.Name} did not break the target");
        Assert.Equal(1, a.Play.Count("Objective done: " + target.Name));
        // The only stage was counted once, which also ends the game. The later damage must not
        // count it again.
        Assert.Equal(1, a.Play.Gm.objectiveCount);
        Assert.True(a.Play.Gm.gameOver);
        // More hits on the wreck change nothing.
        target.ApplyDamage(100f);
        a.Host.Step(2);
        Assert.Equal(1, a.Play.Count("Objective done: " + target.Name));
        Assert.Equal(1, a.Play.Gm.objectiveCount);
    }

    [Fact]
    public void A_destroy_target_takes_no_damage_before_its_stage()
    {
        using var play = Play.Start(0);
        play.ToClock();
        var body = play.Gm.FPsplayer!.Node;
        var later = Objective(play, ObjectiveKind.Destroy, body.Position + body.Forward * 10f, m => m.hitPoints = 5f);
        // The survive stage is active and the destroy target waits behind it, so even ten times
        // its hit points in damage must not finish it.
        Stage(play, Objective(play, ObjectiveKind.Survive, body.Position), later);
        later.ApplyDamage(50f);
        Assert.False(later.IsDone);
    }
}
