/*
 * Checks what the HUD tells the player in a fight by setting up small scenes in a running level.
 * Enemies, walls and attackers are placed relative to the main camera, so each test knows what is
 * in view and from which side a hit comes. After a few steps it reads the bar's sight flag and
 * canvas, the damage arcs or the list of notices, then runs on to see them change or fade.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>Combat feedback on the HUD: enemy health bars only in sight, the damage arcs and the kill notices.</summary>
public sealed class FeedbackTests
{
    [Fact]
    public void An_enemy_health_bar_is_hidden_behind_a_wall_and_back_in_sight()
    {
        using var play = Play.Start(0);
        play.ToClock();
        play.Run(1f);
        var cam = RenderWorld.Of(play.Host.World).MainCamera!.Node;
        var enemy = play.Host.FindComponents<CharacterDamage>(includeInactive: false).First(c => c.HealthCanvas != null);
        // With the brains off, the enemy stays where it is put and nobody walks into the line of
        // sight.
        foreach (var brain in play.Host.FindComponents<NpcBrain>(includeInactive: false)) brain.Enabled = false;
        // Takes the camera's place but the player's height, so the enemy stands on the player's
        // level and not at eye height.
        var ground = cam.Position with { Y = play.Gm.FPsplayer!.Node.Position.Y };
        enemy.Node.Position = ground + (cam.Forward with { Y = 0f }) * 12f;
        enemy.HealthCanvas!.SetActive(true);
        var sight = enemy.HealthCanvas.GetComponent<HealthBarSight>()!;
        var canvas = enemy.HealthCanvas.GetComponent<Canvas>()!;
        play.Host.Step(2);
        Assert.True(sight.InSight);
        // A bar in sight has its canvas in the UI's list; hiding it takes the canvas out and
        // leaves the object active.
        Assert.Contains(canvas, play.Host.World.UI.Canvases);

        var wall = play.Host.World.CreateObject("Test Wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 6f, 0.3f);
        // Half way to the enemy: 6 m out of 12, and wide enough to cover the whole line from
        // camera to bar.
        wall.Node.Position = cam.Position + (cam.Forward with { Y = 0f }) * 6f;
        wall.Node.Rotation = cam.Rotation;
        play.Host.Step(2);
        Assert.False(sight.InSight);
        Assert.DoesNotContain(canvas, play.Host.World.UI.Canvases);
        // Still the damage receiver's bar to show: only the drawing stood down.
        Assert.True(enemy.HealthCanvas.ActiveSelf);

        Component.Destroy(wall);
        play.Host.Step(3);
        Assert.True(sight.InSight);
    }

    [Fact]
    public void A_hit_shows_an_arc_toward_the_attacker_that_turns_with_the_view_and_fades()
    {
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.ShowOnce, 1));
        QuietLevel.Apply(play);
        play.ToClock();
        var player = play.Gm.FPsplayer!.GetComponent<FPSPlayer>()!;
        var arcs = player.damageDirection!;
        var cam = RenderWorld.Of(play.Host.World).MainCamera!.Node;
        var attacker = play.Host.World.CreateObject("Attacker");
        // Straight to the right is a quarter turn, so the arc should stand near 90 degrees.
        attacker.Node.Position = cam.Position + cam.Right * 10f;
        player.ApplyDamage(5f, attacker, false);
        play.Host.Step(1);
        Assert.Equal(1, arcs.Showing);
        var arc = arcs.arcs.First(x => x.Owner.ActiveSelf);
        // To the right, give or take the view's sway.
        Assert.InRange(arc.Rotation, 85f, 95f);
        // A second hit from the same side refreshes that arc; one from behind gets its own.
        player.ApplyDamage(5f, attacker, false);
        var behind = play.Host.World.CreateObject("Behind");
        behind.Node.Position = cam.Position - cam.Forward * 10f;
        player.ApplyDamage(5f, behind, false);
        play.Host.Step(1);
        // Three hits from two directions leave two arcs, not three.
        Assert.Equal(2, arcs.Showing);
        play.Run(1.1f);
        Assert.Equal(0, arcs.Showing);
    }

    [Fact]
    public void Kills_and_head_shots_show_a_notice_at_the_side_that_fades()
    {
        using var play = Play.Start(0);
        QuietLevel.Apply(play);
        play.ToClock();
        var notice = play.Host.FindComponent<KillNotice>()!;
        play.Kill(1);
        // A head shot is announced just by this shared counter going up, so no real shot is
        // needed.
        LocationDamage.HeadShotCount++;
        play.Host.Step(2);
        // The kill came first, yet the head shot is listed above it: the newest notice stands at
        // the top.
        Assert.Equal(["Head shot", "Soldier +50"], notice.Showing.ToArray());
        Assert.True(notice.lines[0].Owner.ActiveInHierarchy);
        play.Run(notice.showSeconds + notice.fadeSeconds + 0.2f);
        Assert.Empty(notice.Showing);
        Assert.False(notice.lines[0].Owner.ActiveSelf);
    }
}
