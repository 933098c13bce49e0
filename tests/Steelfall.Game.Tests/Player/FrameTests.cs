/*
 * Tests what the player's vitals do from frame to frame in response to keys: aiming, slow motion,
 * pausing, and the use key with its crosshair and backstab checks. Rig starts a story play with a
 * chosen zoom mode, LookAt points the view at a target and Hold presses a key for a while, each
 * followed by a few frames so that the player can react. Input and view changes take effect only
 * when the host steps, so state has to be read after these helpers have run. Slow motion and pause
 * both write the global time scale, which is why several tests follow it closely.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests;

public class FrameTests
{
    /// <summary>Something to aim the use ray at: it counts the messages the player sends it.</summary>
    sealed class UseCounter : Component
    {
        public int Picks;
        public int Activations;

        /// <summary>
        /// The player reaches this method and ActivateObject by name through messages, so renaming
        /// either would leave its counter at zero.
        /// </summary>
        public void PickUpItem(SceneObject user) => Picks++;

        public void ActivateObject() => Activations++;
    }

    /// <summary>
    /// The default mode 2 accepts both a tap and a hold for aiming.
    /// </summary>
    static PlayerRig Rig(int zoomMode = 2)
    {
        var rig = PlayerRig.Start(0);
        rig.Vitals.aimControl!.zoomMode = zoomMode;
        return rig;
    }

    /// <summary>Turns the view toward a point and lets a frame pass.</summary>
    static void LookAt(PlayerRig rig, Vector3 point)
    {
        // Yaw comes from x and z, pitch from the height over the flat distance. An offset of (3,
        // 0, 3) gives a yaw of 45 and no pitch; (0, 2, 2) gives a yaw of 0 and a pitch of 45,
        // looking up. It is worked out from where the camera stands now, so call it again after
        // either one moves.
        var to = point - rig.Camera.Position;
        rig.Look.inputX = MathF.Atan2(to.X, to.Z) * Mathx.Rad2Deg;
        rig.Look.inputY = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Mathx.Rad2Deg;
        rig.Host.Step(2);
    }

    static void Hold(PlayerRig rig, string action, float seconds)
    {
        // The steps after the release let the player see the key go up; without them the next Hold
        // could look like one long press.
        rig.Host.Input.Hold(action);
        rig.Host.RunFor(seconds);
        rig.Host.Input.Release(action);
        rig.Host.Step(2);
    }

    /// <summary>
    /// Mode 0 aims while the key is down and mode 1 switches with each press. Mode 2 goes by
    /// length: a tap of 0.2 seconds leaves the aim on, while a hold of 1 second ends it on release.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f, false)]
    [InlineData(0, 1f, false)]
    [InlineData(1, 0.2f, true)]
    [InlineData(1, 1f, true)]
    [InlineData(2, 0.2f, true)]
    [InlineData(2, 1f, false)]
    public void The_zoom_mode_decides_whether_aiming_outlasts_the_key(int mode, float seconds, bool aimingAfter)
    {
        using var rig = Rig(mode);
        rig.Host.Input.Hold(InputActions.Aim);
        rig.Host.Step(2);
        Assert.True(rig.Vitals.zoomed);
        rig.Host.RunFor(seconds);
        Assert.True(rig.Vitals.zoomed);
        rig.Host.Input.Release(InputActions.Aim);
        rig.Host.Step(2);
        Assert.Equal(aimingAfter, rig.Vitals.zoomed);
        if (!aimingAfter) return;
        // The next tap ends it.
        Hold(rig, InputActions.Aim, 0.1f);
        Assert.False(rig.Vitals.zoomed);
    }

    [Fact]
    public void Aiming_down_sights_hides_the_crosshair_until_a_moment_after_it_ends()
    {
        using var rig = Rig(1);
        var cross = rig.Vitals.crosshairUiObj!.GetComponent<Image>()!;
        Assert.True(cross.Enabled);
        Hold(rig, InputActions.Aim, 0.1f);
        Assert.False(cross.Enabled);
        // In mode 1 this second press ends the aim. The crosshair is still hidden right afterwards
        // and needs up to another 0.25 seconds to return.
        Hold(rig, InputActions.Aim, 0.05f);
        Assert.False(rig.Vitals.zoomed);
        Assert.False(cross.Enabled);
        rig.Host.RunFor(0.25f);
        Assert.True(cross.Enabled);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), rig.Vitals.camCrosshairPos);
    }

    [Fact]
    public void Slow_motion_glides_in_with_the_physics_step_and_a_second_request_does_not_extend_it()
    {
        using var rig = Rig();
        var v = rig.Vitals;
        // The normal physics step is the base of the checks below; if it were zero, they would
        // hold without proving anything.
        float step = v.initialFixedTime;
        Assert.True(step > 0f);
        v.StartRoutine(v.ActivateBulletTime(1f));
        rig.Host.Step(1);
        // One frame in, the scale has left 1 but has not yet reached its target of 0.35, so it
        // glides rather than jumps.
        Assert.True(Time.Scale < 1f && Time.Scale > 0.35f);
        // The step follows the scale it found at the start of the frame.
        Assert.InRange(Time.FixedStep, step * Time.Scale, step);
        Assert.Equal(1, rig.Host.Audio.Count("bullet_time_enter"));
        rig.Host.RunFor(0.5f);
        Assert.Equal(0.35f, Time.Scale, 3);
        // The physics step shrinks with the time scale, so each slowed second still gets the same
        // number of physics steps per unit of game time.
        Assert.Equal(step * 0.35f, Time.FixedStep, 5);
        // The player's own sounds drop in pitch with time.
        Assert.Equal(0.35f, v.otherfx!.Pitch, 2);
        Assert.Equal(0.35f, v.hitmarkfx!.Pitch, 2);

        float start = Time.Now;
        // Asks for 5 seconds while the first request of 1 second is still running. Ending within 1
        // second shows that the first request's length still holds.
        v.StartRoutine(v.ActivateBulletTime(5f));
        rig.Host.RunUntil(() => !v.bulletTimeActive, 10f);
        Assert.InRange(Time.Now - start, 0.2f, 1f);
        rig.Host.RunFor(0.6f);
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(step, Time.FixedStep, 5);
        Assert.Equal((1f, 1f), (v.otherfx.Pitch, v.hitmarkfx.Pitch));
        Assert.Equal(1, rig.Host.Audio.Count("bullet_time_exit"));
    }

    [Fact]
    public void The_bullet_time_key_toggles_slow_motion()
    {
        using var rig = Rig();
        rig.Host.Input.Press(InputActions.BulletTime);
        rig.Host.RunFor(0.6f);
        Assert.True(rig.Vitals.bulletTimeActive);
        Assert.Equal(0.35f, Time.Scale, 3);
        // Slow motion doubles the player's move speed factor, and it has to return to 1 with the
        // time scale.
        Assert.Equal(2f, rig.Movement.moveSpeedMult);
        rig.Host.Input.Press(InputActions.BulletTime);
        rig.Host.RunFor(0.6f);
        Assert.False(rig.Vitals.bulletTimeActive);
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(1f, rig.Movement.moveSpeedMult);
    }

    [Fact]
    public void One_press_of_the_pause_key_pauses_once_and_the_next_resumes()
    {
        using var rig = Rig();
        // Even with its own pause step on, the player leaves the key to the level's pause button.
        rig.Vitals.pauseHidesCursor = true;
        var ui = rig.Play.Ui;
        rig.Host.Input.Press(InputActions.Pause);
        rig.Host.Step(3);
        Assert.Equal(0f, Time.Scale);
        Assert.True(rig.Shown(ui.PauseDialouge));
        // The time scale is 0 although the player's own paused flag is off, so the level's pause
        // did the work. If both had acted on the key, they could undo each other.
        Assert.False(rig.Vitals.paused);
        rig.Host.Input.Press(InputActions.Pause);
        rig.Host.Step(3);
        Assert.Equal(1f, Time.Scale);
        Assert.False(rig.Shown(ui.PauseDialouge));
    }

    [Fact]
    public void Without_a_pause_button_the_pause_key_freezes_slow_motion_and_brings_it_back()
    {
        using var rig = Rig();
        var v = rig.Vitals;
        v.pauseHidesCursor = true;
        // With no UI manager the player's own pause step handles the key.
        UIManager.instance = null;
        rig.Host.Input.Press(InputActions.BulletTime);
        // Pausing after 0.12 seconds catches the glide halfway, between 1 and 0.35, so the pause
        // has an unfinished slowdown to keep.
        rig.Host.RunFor(0.12f);
        float slowed = Time.Scale;
        Assert.InRange(slowed, 0.36f, 0.99f);
        rig.Host.Input.Press(InputActions.Pause);
        rig.Host.Step(1);
        Assert.True(v.paused);
        Assert.Equal(0f, Time.Scale);
        // The unfinished glide must not lift the scale off zero while the game is paused.
        rig.Host.RunFor(1f);
        Assert.Equal(0f, Time.Scale);
        rig.Host.Input.Press(InputActions.Pause);
        rig.Host.Step(1);
        Assert.False(v.paused);
        // The glide goes on from where it stopped: at or just below the earlier scale, not back at
        // 1 and not already at 0.35.
        Assert.True(Time.Scale <= slowed && Time.Scale > 0.35f);
        rig.Host.RunFor(0.6f);
        Assert.Equal(0.35f, Time.Scale, 3);
    }

    [Fact]
    public void A_tap_of_the_use_key_works_a_usable_object_once_and_holding_works_nothing_more()
    {
        using var rig = Rig();
        var item = rig.Host.World.CreateObject("Crate");
        item.Tag = "Usable";
        item.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        var counter = item.AddComponent<UseCounter>();
        var cam = rig.Camera;
        // Drops the pitch from the view direction, so the crate is placed level with the camera
        // and within reach at 1.3.
        var flat = Vector3.Normalize(new Vector3(cam.Forward.X, 0f, cam.Forward.Z));
        item.Node.Position = cam.Position + flat * 1.3f;
        LookAt(rig, item.Node.Position);
        Assert.True(rig.Vitals.crosshairTextureState);
        Assert.Same(rig.Vitals.pickupReticle, rig.Vitals.crosshairUiObj!.GetComponent<Image>()!.Sprite);

        // One press sends both messages once, however long it lasts; it takes a fresh press to
        // raise the count to 2.
        Hold(rig, InputActions.Use, 1.5f);
        Assert.Equal(1, counter.Picks);
        Assert.Equal(1, counter.Activations);
        Hold(rig, InputActions.Use, 0.1f);
        Assert.Equal(2, counter.Picks);

        // Away from it, the aiming picture comes back.
        LookAt(rig, cam.Position + flat * 10f + new Vector3(0f, 5f, 0f));
        Assert.False(rig.Vitals.crosshairTextureState);
        Assert.Same(rig.Vitals.aimingReticle, rig.Vitals.crosshairUiObj!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Followers_are_sent_to_level_ground_at_most_every_half_second()
    {
        using var rig = Rig();
        // The ally stands 30 to the side, out of the way of the use ray, and takes move orders
        // because it follows the player.
        var ally = Fighter.Create(rig.Host.World, rig.Vitals.Node.Position + new Vector3(30f, 0f, 0f), faction: 1);
        ally.Brain.followPlayer = true;
        var cam = rig.Camera;
        var flat = Vector3.Normalize(new Vector3(cam.Forward.X, 0f, cam.Forward.Z));
        // A spot 6 ahead at the height of the player's feet, so the view tilts down and the ray
        // meets the ground.
        var ground = cam.Position + flat * 6f;
        ground.Y = rig.Vitals.Node.Position.Y;
        LookAt(rig, ground);

        Hold(rig, InputActions.Use, 0.05f);
        Assert.True(ally.Brain.HasMoveOrder);
        Assert.Equal(0, rig.Vitals.hit2.Collider.Owner.Layer);
        float ordered = rig.Vitals.moveCommandedTime;
        Hold(rig, InputActions.Use, 0.05f);
        // The order time is unchanged because the second tap came less than half a second after
        // the first.
        Assert.Equal(ordered, rig.Vitals.moveCommandedTime);
        rig.Host.RunFor(0.5f);
        Hold(rig, InputActions.Use, 0.05f);
        Assert.True(rig.Vitals.moveCommandedTime > ordered);

        // A follow order forgets the point; what is not layer 0 takes no order.
        ally.Brain.CommandNPC();
        ally.Brain.CommandNPC();
        Assert.False(ally.Brain.HasMoveOrder);
        // The ledge covers the same spot, so the ray meets its top before the ground. The 0.6
        // seconds that follow outlast the half-second limit, leaving the layer as the reason no
        // order is given.
        var block = rig.Host.World.CreateObject("Ledge");
        block.Layer = Layers.Ground;
        block.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);
        block.Node.Position = ground + new Vector3(0f, 0.1f, 0f);
        rig.Host.RunFor(0.6f);
        Hold(rig, InputActions.Use, 0.05f);
        Assert.False(ally.Brain.HasMoveOrder);
    }

    [Fact]
    public void A_use_on_an_ally_that_follows_on_use_starts_and_stops_its_following()
    {
        using var rig = Rig();
        var cam = rig.Camera;
        var flat = Vector3.Normalize(new Vector3(cam.Forward.X, 0f, cam.Forward.Z));
        var ally = Fighter.Create(rig.Host.World, rig.Vitals.Node.Position + flat * 1.6f, faction: 1);
        ally.Brain.followOnUse = true;
        LookAt(rig, ally.Chest.Node.Position);
        Assert.True(rig.Vitals.crosshairTextureState);
        // Holding for 0.8 seconds switches the following just once; repeated switching would make
        // the result depend on the length of the press.
        Hold(rig, InputActions.Use, 0.8f);
        Assert.True(ally.Brain.followPlayer);
        Hold(rig, InputActions.Use, 0.1f);
        Assert.False(ally.Brain.followPlayer);

        // The view does not move here, so the crosshair has to react to the ally's setting alone.
        ally.Brain.followOnUse = false;
        rig.Host.Step(2);
        Assert.False(rig.Vitals.crosshairTextureState);
    }

    [Theory]
    [InlineData(true, 100f, true)]
    [InlineData(false, 100f, false)]
    [InlineData(true, 0f, false)]
    public void A_backstab_is_offered_only_behind_a_living_character(bool facingAway, float health, bool offered)
    {
        using var rig = Rig();
        // The backstab cases are all tried with a blade in hand, so only facing and health differ
        // between them.
        rig.HoldBlockingWeapon(0.5f);
        var cam = rig.Camera;
        var flat = Vector3.Normalize(new Vector3(cam.Forward.X, 0f, cam.Forward.Z));
        var enemy = Fighter.Create(rig.Host.World, rig.Vitals.Node.Position + flat * 1.2f);
        // Looking along the player's own direction turns the enemy's back to the player; the
        // negated direction makes it face the player.
        enemy.Root.Node.Rotation = Mathx.LookRotation(facingAway ? flat : -flat);
        enemy.Damage.hitPoints = health;
        LookAt(rig, enemy.Chest.Node.Position);
        rig.Host.Step(2);
        Assert.Equal(offered, rig.Vitals.canBackstab);
    }
}
