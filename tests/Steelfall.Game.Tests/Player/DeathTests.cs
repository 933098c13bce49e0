/*
 * Tests what follows the player's death, along with the hit marker and the level fades that share
 * the player's vitals. Outside team deathmatch, death leads to the lose screen. In team deathmatch
 * (mode 2) the player respawns instead, by way of a kill camera when there is an attacker and
 * through a fade alone when there is none. The tests run the clock to points on either side of
 * each stage, so their run times add up and depend on the lengths of the stages.
 */
namespace Steelfall.Game.Tests;

public class DeathTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Dying_outside_team_deathmatch_opens_the_lose_screen_after_two_seconds(int mode)
    {
        using var rig = PlayerRig.Start(mode);
        var v = rig.Vitals;
        // Ten more than the current health kills in any mode, whatever health that mode starts
        // with.
        v.ApplyDamage(v.hitPoints + 10f, rig.AttackerAhead(), false);
        Assert.Single(rig.Host.Log.Lines, "CallDie");
        Assert.True(rig.Played(v.die));
        Assert.True(rig.Movement.cancelSprint);
        rig.Play.Run(0.1f);
        Assert.False(rig.Look.Enabled);
        Assert.False(Cursor.Captured);
        // This reaches 1.9 seconds after the death, with the screen still closed; the next 0.2
        // passes the two-second mark.
        rig.Play.Run(1.8f);
        Assert.False(rig.Shown(rig.Play.Ui.LoseDialouge));
        rig.Play.Run(0.2f);
        Assert.True(rig.Shown(rig.Play.Ui.LoseDialouge));
        // Nothing more happens to the dead.
        v.ApplyDamage(50f, null, false);
        Assert.Single(rig.Host.Log.Lines, "CallDie");
    }

    [Fact]
    public void A_drowning_death_sounds_like_one()
    {
        using var rig = PlayerRig.Start(0);
        var v = rig.Vitals;
        // Die picks its sound from this flag, so it must be set before the call.
        rig.Movement.drowning = true;
        v.Die();
        Assert.True(rig.Played(v.dieDrown));
        Assert.False(rig.Played(v.die));
    }

    /// <summary>The player is back at one of the first six team spawn points, healed, and can fight again.</summary>
    static void AssertRespawned(PlayerRig rig)
    {
        var v = rig.Vitals;
        var gm = rig.Play.Gm;
        // Both start values are accepted here because the two respawn paths share this check. The
        // test without an attacker pins its own value to 600.
        Assert.Contains(v.hitPoints, new[] { 400f, 600f });
        Assert.Equal(400f, v._maxHit);
        var spawns = gm.PlayerTDMSpawn!.Node;
        var at = v.Node.Position;
        // Height is left out of the comparison, so standing above or below the marker does not
        // count as being elsewhere.
        Assert.Contains(Enumerable.Range(0, 6), i => Flat(spawns.GetChild(i).Position - at) < 0.05f);
        Assert.True(rig.Shown(gm.Pl_CFCn));
        Assert.True(rig.Shown(gm.Pl_SmplCn));
        Assert.True(rig.Look.Enabled);
        Assert.False(v.killCam!.ActiveSelf);
        Assert.True(rig.Camera.Owner.GetComponent<Camera>()!.Enabled);
        // The respawn writes this line, so its absence shows that the respawn has not run yet and
        // its count gives the number of respawns.
        Assert.Contains("debub", rig.Host.Log.Lines);
        Assert.False(rig.Shown(rig.Play.Ui.LoseDialouge));
    }

    static float Flat(Vector3 d) => new Vector2(d.X, d.Z).Length();

    [Fact]
    public void A_team_deathmatch_death_by_an_attacker_shows_the_kill_camera_then_respawns()
    {
        using var rig = PlayerRig.Start(2);
        var v = rig.Vitals;
        var gm = rig.Play.Gm;
        // Mode 2 starts with 100 points rather than the story's 500, so 150 is deadly here.
        Assert.Equal(100f, v.hitPoints);
        var attacker = rig.AttackerAhead(20f);
        int enemyKills = gm.kills_C;

        v.ApplyDamage(150f, attacker, false);

        Assert.Single(rig.Host.Log.Lines, "CallDie");
        Assert.Equal(enemyKills + 1, gm.kills_C);
        Assert.False(rig.Shown(gm.Pl_CFCn));
        Assert.False(rig.Shown(gm.Pl_SmplCn));
        Assert.True(v.killCam!.ActiveSelf);
        Assert.False(rig.Camera.Owner.GetComponent<Camera>()!.Enabled);
        var body = rig.Host.World.Roots.Single(r => r.Name == "Player Death Body");
        var cam = v.killCam.Node;
        // The kill camera starts at a fixed offset from the body, so this must be checked before
        // any time runs.
        Assert.Equal(body.Node.Position + new Vector3(1.5f, 0.5f, 1.5f), cam.Position);

        // Looking stays possible while the replay runs; then the camera flies to the attacker.
        rig.Play.Run(1.5f);
        Assert.True(rig.Look.Enabled);
        float early = Vector3.Distance(cam.Position, attacker.Node.Position);
        rig.Play.Run(1.5f);
        // Three seconds in, the camera has moved toward the attacker and the body is gone, but the
        // respawn is still to come.
        Assert.True(Vector3.Distance(cam.Position, attacker.Node.Position) < early);
        Assert.True(body.IsDestroyed);
        Assert.DoesNotContain("debub", rig.Host.Log.Lines);

        // 5.5 seconds after the death the player is back; the fade needs up to another second to
        // clear.
        rig.Play.Run(2.5f);
        AssertRespawned(rig);
        rig.Play.Run(1f);
        Assert.False(rig.Shown(v.levelLoadFadeObj));
    }

    [Fact]
    public void A_team_deathmatch_death_without_an_attacker_respawns_through_the_fade_alone()
    {
        using var rig = PlayerRig.Start(2);
        var v = rig.Vitals;
        var gm = rig.Play.Gm;

        v.ApplyDamage(150f, null, false);

        // With nobody to show, the kill camera and the death body are skipped and the fade starts
        // at once.
        Assert.False(v.killCam!.ActiveSelf);
        Assert.True(rig.Shown(v.levelLoadFadeObj));
        Assert.Equal(14, v.levelLoadFadeObj!.Layer);
        Assert.DoesNotContain(rig.Host.World.Roots, r => r.Name == "Player Death Body");
        Assert.False(rig.Shown(gm.Pl_CFCn));
        // The screen is about half dark at 0.6 seconds, and by 1.3 the respawn has happened, much
        // sooner than with the kill camera.
        rig.Play.Run(0.6f);
        Assert.InRange(v.levelLoadFadeRef!.fadeImage!.Color.A, 0.4f, 0.6f);

        rig.Play.Run(0.7f);
        AssertRespawned(rig);
        Assert.Equal(600f, v.hitPoints);
        Assert.Equal("600", rig.HealthReadout);
        rig.Play.Run(1.1f);
        Assert.False(rig.Shown(v.levelLoadFadeObj));

        // Every death plays the whole cycle again.
        v.ApplyDamage(700f, null, false);
        rig.Play.Run(1.4f);
        Assert.Equal(600f, v.hitPoints);
        Assert.Equal(2, rig.Host.Log.Lines.Count(l => l == "debub"));
    }

    [Fact]
    public void The_hit_marker_shows_once_per_hit_for_a_moment_but_not_for_blades()
    {
        // A fresh story start holds the knife; start with the pistol.
        using var rig = PlayerRig.Start(0, s => s.SetInt(StoredKeys.CarId, WeaponTable.Pistol));
        var v = rig.Vitals;
        var marker = v.hitmarkerUiImage!;
        Assert.False(marker.Enabled);
        v.UpdateHitTime();
        rig.Play.Run(0.1f);
        Assert.True(marker.Enabled);
        Assert.Equal(1, rig.Host.Audio.Count(v.hitMarker!.Name));
        rig.Play.Run(0.3f);
        Assert.False(marker.Enabled);
        Assert.False(v.hitMarkerState);

        // Swapping to the blade leaves the sound count at 1, so the second hit was silent as well
        // as unmarked.
        rig.HoldBlockingWeapon(0.5f);
        v.UpdateHitTime();
        rig.Play.Run(0.1f);
        Assert.False(marker.Enabled);
        Assert.Equal(1, rig.Host.Audio.Count(v.hitMarker.Name));
    }

    [Fact]
    public void The_level_fades_in_from_black()
    {
        using var play = Play.Start(0);
        // The rig is built on a play that has only just loaded its scene, so the times below count
        // from the first frame of the fade.
        var v = new PlayerRig(play).Vitals;
        var fade = v.levelLoadFadeRef!;
        Assert.True(play.Shown(v.levelLoadFadeObj));
        // Fully black at 0.7 seconds, about half clear at 1.6 and gone by 2.4.
        play.Run(0.7f);
        Assert.Equal(1f, fade.fadeImage!.Color.A);
        play.Run(0.9f);
        Assert.InRange(fade.fadeImage.Color.A, 0.4f, 0.7f);
        play.Run(0.8f);
        Assert.False(play.Shown(v.levelLoadFadeObj));
    }

    [Fact]
    public void A_restart_fades_out_and_freezes_the_player()
    {
        using var rig = PlayerRig.Start(0);
        var v = rig.Vitals;
        // Slow time and a held forward key are set up first, to show that the restart resets the
        // scale and overrides the input.
        Time.Scale = 0.5f;
        rig.Host.Input.SetAxis(InputActions.MoveY, 1f);
        v.RestartMap();
        Assert.Equal(1f, Time.Scale);
        Assert.True(v.restarting);
        var at = v.Node.Position;
        rig.Play.Run(0.5f);
        Assert.Equal(0f, rig.Movement.inputY);
        Assert.True(Flat(v.Node.Position - at) < 0.01f);
        Assert.False(rig.Look.Enabled);
        Assert.True(rig.Shown(v.levelLoadFadeObj));
    }
}
