/*
 * Walks, jumps, drops, crouches and swims a simulated player and compares the motion with the
 * movement component's own tuning fields. Walker sets up the player, holds or releases inputs and
 * advances the time; speed and foot position are then read back from it. Damage is collected in
 * w.Vitals.Hits, which also shows when none was dealt. Inputs stay held until they are changed, so
 * later phases of a test build on the position and keys left by earlier ones.
 */
namespace Steelfall.Kits.Tests;

public class MovementTests
{
    [Fact]
    public void Walking_reaches_walking_speed_quickly_and_stops_as_quickly()
    {
        using var w = new Walker(Vector3.Zero);
        w.Walk(1f);
        w.Run(0.35f);
        Assert.InRange(w.Speed, w.Movement.walkSpeed * 0.95f, w.Movement.walkSpeed * 1.01f);
        w.Run(1.65f);
        // Two seconds have passed in total. Speeding up from rest may cost at most 0.6 m against
        // walking at full speed from the start.
        Assert.InRange(w.Feet.Z, w.Movement.walkSpeed * 2f - 0.6f, w.Movement.walkSpeed * 2f);
        Assert.InRange(w.Feet.Y, -0.01f, 0.03f);
        Assert.InRange(MathF.Abs(w.Feet.X), 0f, 0.01f);
        Assert.True(w.Movement.grounded);
        Assert.True(w.Movement.moving);
        Assert.True(w.Movement.stride > 3f);

        w.Walk(0f);
        w.Run(0.4f);
        Assert.True(w.Speed < 0.1f);
        Assert.False(w.Movement.moving);
    }

    [Fact]
    public void Walking_follows_the_look_and_backing_up_is_slower()
    {
        using var w = new Walker(Vector3.Zero);
        // Facing 90 degrees points the player along +X, so walking backwards must lead towards -X.
        w.Look.SetYaw(90f);
        w.Walk(-1f);
        w.Run(1f);
        Assert.True(w.Feet.X < -2f);
        Assert.InRange(w.Speed, w.Movement.walkSpeed * w.Movement.backwardFactor * 0.95f, w.Movement.walkSpeed * w.Movement.backwardFactor * 1.01f);
        Assert.Equal(90f, Mathx.ToEuler(w.Movement.Node.Rotation).Y, 1);
    }

    [Fact]
    public void Sprinting_is_faster_forward_only_and_a_cancel_lasts_until_the_key_is_let_go()
    {
        using var w = new Walker(Vector3.Zero);
        w.Walk(1f);
        w.Hold(InputActions.Sprint);
        w.Run(0.6f);
        Assert.True(w.Movement.sprintActive);
        Assert.InRange(w.Speed, w.Movement.sprintSpeed * 0.97f, w.Movement.sprintSpeed * 1.01f);

        // The sprint key stays down here. The cancel must hold for the whole run, and the speed
        // must fall back to walking.
        w.Movement.cancelSprint = true;
        float cancelled = Time.Now;
        w.Run(0.6f);
        Assert.False(w.Movement.sprintActive);
        Assert.InRange(w.Movement.sprintStopTime, cancelled, cancelled + 0.05f);
        Assert.InRange(w.Speed, w.Movement.walkSpeed * 0.97f, w.Movement.walkSpeed * 1.01f);
        // Letting go of the key is what lifts the cancel; the next hold sprints again.
        w.Release(InputActions.Sprint);
        w.Run(0.1f);
        w.Hold(InputActions.Sprint);
        w.Run(0.6f);
        Assert.True(w.Movement.sprintActive);

        // Purely sideways input with sprint still held must not sprint. Forward input is then
        // tried with canRun off, which must block it too.
        w.Walk(0f, 1f);
        w.Run(0.6f);
        Assert.False(w.Movement.sprintActive);
        w.Movement.canRun = false;
        w.Walk(1f);
        w.Run(0.6f);
        Assert.False(w.Movement.sprintActive);
    }

    [Fact]
    public void A_jump_rises_to_the_jump_height_and_lands()
    {
        using var w = new Walker(Vector3.Zero);
        // Lets the player settle on the floor first, so a landing from the start is not counted as
        // the jump's.
        w.Run(0.2f);
        int landings = w.Movement.landings;
        w.Host.Input.Press(InputActions.Jump);
        float top = 0f;
        for (int i = 0; i < 90; i++)
        {
            w.Host.Step();
            // The highest point is collected step by step, because the player is back on the
            // ground when the loop ends.
            top = MathF.Max(top, w.Feet.Y);
            if (i == 5) Assert.True(w.Movement.jumping);
        }
        Assert.InRange(top, w.Movement.jumpHeight - 0.06f, w.Movement.jumpHeight + 0.02f);
        Assert.True(w.Movement.grounded);
        Assert.False(w.Movement.jumping);
        Assert.Equal(landings + 1, w.Movement.landings);
        // Coming down from a jump must not count as a harmful fall.
        Assert.Empty(w.Vitals.Hits);
    }

    /// <summary>
    /// The first 6 m are free and each further metre costs 40: a drop of 12 m gives 240, one of 20
    /// m gives 560, and 4 m gives nothing.
    /// </summary>
    public static TheoryData<float, float> Falls => new()
    {
        // drop height, expected damage
        { 4f, 0f },
        { 12f, (12f - 6f) * 40f },
        { 20f, (20f - 6f) * 40f },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void A_long_fall_hurts_by_its_height_through_the_players_damage(float height, float damage)
    {
        using var w = new Walker(new Vector3(0f, height, 0f));
        w.Run(3f);
        Assert.True(w.Movement.grounded);
        // The tolerance is 4 percent plus a little, about 9.6 for the 12 m drop, since the
        // measured height depends on the simulation steps.
        Assert.Equal(damage, w.Vitals.Damage, damage * 0.04f + 0.01f);
        // The damage must arrive as a single hit, not spread over several frames.
        Assert.True(w.Vitals.Hits.Count <= 1);
        Assert.Equal(0f, w.Movement.fallingDistance);
    }

    [Fact]
    public void The_fall_under_way_is_measured_for_the_weapons()
    {
        using var w = new Walker(new Vector3(0f, 10f, 0f));
        w.Run(0.5f);
        float fallen = 10f - w.Feet.Y;
        // The player is still in the air, and the measured fall may lag the true one by up to 5 cm
        // but never exceed it.
        Assert.InRange(w.Movement.fallingDistance, fallen - 0.05f, fallen);
        Assert.True(w.Movement.fallSpeed > 5f);
    }

    [Fact]
    public void Crouching_lowers_the_body_and_slows_it_and_a_low_ceiling_keeps_it_down()
    {
        // The duct's underside is at 1.4 m and it spans Z from 4 to 8, leaving room to pass only
        // when crouched.
        using var w = new Walker(Vector3.Zero, world => Walker.Box(world, "Duct", new Vector3(0f, 1.6f, 6f), new Vector3(4f, 0.4f, 4f)));
        w.Host.Input.Press(InputActions.Crouch);
        w.Run(0.1f);
        Assert.True(w.Movement.crouched);
        Assert.Equal(w.Movement.crouchHeight, w.Motor.Height);
        Assert.Equal(w.Movement.crouchEyeHeight, w.Movement.eyeHeight);
        w.Walk(1f);
        w.Run(1f);
        Assert.InRange(w.Speed, w.Movement.crouchSpeed * 0.95f, w.Movement.crouchSpeed * 1.01f);
        // Sprint is held while crouched and must have no effect. The position check below confirms
        // that the player is under the duct before trying to stand.
        w.Hold(InputActions.Sprint);
        w.Run(1.4f);
        Assert.False(w.Movement.sprintActive);
        Assert.InRange(w.Feet.Z, 4.5f, 7.5f);

        // Under the duct there is no room to stand.
        w.Walk(0f);
        w.Host.Input.Press(InputActions.Crouch);
        w.Run(0.1f);
        Assert.True(w.Movement.crouched);
        w.Walk(1f);
        // Two more seconds of walking bring the player out past the far end, where the same key
        // press now succeeds.
        w.Run(2f);
        w.Host.Input.Press(InputActions.Crouch);
        w.Run(0.1f);
        Assert.False(w.Movement.crouched);
        Assert.Equal(w.Movement.standHeight, w.Motor.Height);
    }

    [Fact]
    public void In_deep_water_the_body_floats_dives_holds_its_breath_and_drowns()
    {
        // The water reaches from Y -10 up to 0, and the player starts at -4, already submerged.
        // Breath is cut to 2 s to keep the test short.
        using var w = new Walker(new Vector3(0f, -4f, 0f), world =>
        {
            Walker.Box(world, "Pool Floor", new Vector3(0f, -10.5f, 0f), new Vector3(30f, 1f, 30f));
            var water = Walker.Box(world, "Water", new Vector3(0f, -5f, 0f), new Vector3(30f, 10f, 30f), trigger: true);
            water.Tag = "Water";
            water.Layer = Layers.Water;
        }, m => m.breathLength = 2f);
        // The pool is cut into the floor: take the floor away above it.
        w.Host.World.Find("Floor")!.SetActive(false);

        w.Run(4f);
        Assert.True(w.Movement.swimming);
        Assert.True(w.Movement.lowerGunForSwim);
        Assert.False(w.Movement.holdingBreath);
        // With the surface at 0, this puts the eyes at or just above the water once the body has
        // floated up.
        float eyes = w.Feet.Y + w.Movement.standEyeHeight;
        Assert.InRange(eyes, -0.05f, 0.4f);

        w.Walk(1f);
        w.Run(1f);
        Assert.InRange(w.Speed, w.Movement.swimSpeed * 0.9f, w.Movement.swimSpeed * 1.01f);
        w.Walk(0f);

        // Holding crouch dives. After 1.5 s the breath still lasts; after 3.5 s it is spent and
        // the first one or two drowning hits have fallen.
        w.Hold(InputActions.Crouch);
        w.Run(1.5f);
        Assert.True(w.Movement.holdingBreath);
        Assert.False(w.Movement.drowning);
        Assert.Empty(w.Vitals.Hits);
        w.Run(2f);
        Assert.True(w.Movement.drowning);
        Assert.InRange(w.Vitals.Hits.Count, 1, 2);
        Assert.All(w.Vitals.Hits, h => Assert.Equal(w.Movement.drownDamage, h));

        // Swimming up brings the head out and the breath back.
        w.Release(InputActions.Crouch);
        w.Hold(InputActions.Jump);
        w.Run(4f);
        w.Release(InputActions.Jump);
        w.Run(1.5f);
        Assert.True(w.Movement.swimming);
        Assert.False(w.Movement.holdingBreath);
        Assert.False(w.Movement.drowning);
        // Drowning must be the only source of damage; a hit of another size would mean that
        // sinking or surfacing was taken for a fall.
        Assert.Equal(0, w.Vitals.Hits.Count(h => h != w.Movement.drownDamage));
    }

    [Fact]
    public void A_player_who_is_down_takes_no_input_and_the_look_follows_the_games_rule()
    {
        using var w = new Walker(Vector3.Zero);
        // Zero health is what marks the player as down. The held walk and the jump press must then
        // be ignored, leaving the body standing where it was.
        w.Vitals.Health = 0f;
        w.Walk(1f);
        w.Host.Input.Press(InputActions.Jump);
        w.Run(0.5f);
        Assert.Equal(0f, w.Movement.inputY);
        Assert.True(MathF.Abs(w.Feet.Z) < 0.01f);
        Assert.True(w.Movement.grounded);
        Assert.False(w.Look.Enabled);
        // By default the look is switched off for a player who is down; this rule turns it back on
        // while health is still zero.
        w.Vitals.LookWhenDown = true;
        w.Run(0.1f);
        Assert.True(w.Look.Enabled);
    }
}
