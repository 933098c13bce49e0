/*
 * Follows the paratrooper from hanging in the air to the hand-over to the player. The drop raises
 * Physics.Gravity, which is static and shared by everything, to about a hundred times its normal
 * pull. The tests therefore check that it is put back on three ways out: landing, closing the
 * start dialog and destroying the body.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests.Scenery;

/// <summary>The parachute drop of the robot war and team deathmatch arrival, in the real level.</summary>
public class ArrivalTests
{
    static readonly Vector3 NormalGravity = new(0f, -9.8f, 0f);
    static readonly Vector3 FallGravity = new(0f, -1000f, 0f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_released_paratrooper_lands_and_hands_over_to_the_fight(int mode)
    {
        using var play = Play.Start(mode);
        play.Host.Step(1);
        var arrival = play.Gm.cutScenes[0];
        // The arrival's children are taken by position: 0 is the camera and 1 the body that falls.
        var body = arrival.Node.GetChild(1).Owner;
        var drop = body.GetComponent<parachutWorking>()!;
        var ground = play.Gm.Player!.Node.Position.Y;
        Assert.True(arrival.ActiveSelf);
        Assert.Equal(ground + 100f, arrival.Node.Position.Y, 3);
        // Kinematic bodies ignore gravity, so the body hangs still although the fall gravity is
        // already set.
        Assert.True(body.GetComponent<RigidBody>()!.IsKinematic);
        // Hanging 100 up, the ground is already within the canopy's reach; the camera follows.
        Assert.True(drop.parachut);
        Assert.False(drop.drop);
        Assert.Equal(FallGravity, Physics.Gravity);
        var camera = arrival.Node.GetChild(0).Owner;
        Assert.True(camera.GetComponent<FollowCamera>()!.Enabled);
        Assert.False(camera.GetComponent<OrbitCamera>()!.Enabled);

        // Releases the body. Falling 100 unbraked at 1000 would take about 0.45 seconds, so the
        // 2.5 below leave room for the canopy.
        play.Gm.EnemiesOn();
        Assert.True(play.Host.RunUntil(() => drop.walk, 2.5f), "the paratrooper never landed");
        Assert.True(drop.drop);
        Assert.False(drop.Parachut!.ActiveSelf);
        Assert.Equal(NormalGravity, Physics.Gravity);
        // After landing neither the rigid body nor the box takes part in physics any more, so the
        // run is not disturbed by it.
        Assert.Null(body.GetComponent<RigidBody>());
        Assert.False(body.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal("Run", drop.Player!.CurrentState);
        Assert.InRange(body.Node.Position.Y, ground - 1f, ground + 1f);
        var lines = play.Host.Log.Lines.Where(l => l is "parachut is going up" or "Run").ToArray();
        // Also fixes the order and the number of the log lines: the canopy twice, then a single
        // run.
        Assert.Equal(["parachut is going up", "parachut is going up", "Run"], lines);

        play.Run(3.2f);
        Assert.False(arrival.ActiveSelf);
        Assert.True(play.Gm.Pl_CFCn!.ActiveSelf);
        Assert.Same(play.Gm.Player!.GetComponentInChildren<Camera>(), Camera.Main);
    }

    [Fact]
    public void Cutting_the_drop_short_puts_gravity_back()
    {
        // START releases the body and hides the arrival in the same call, mid-fall.
        using (var play = Play.Start(1))
        {
            play.Host.Step(1);
            var drop = play.Gm.cutScenes[0].Node.GetChild(1).Owner.GetComponent<parachutWorking>()!;
            Assert.Equal(FallGravity, Physics.Gravity);
            play.CloseDialog();
            Assert.False(drop.walk);
            Assert.Equal(NormalGravity, Physics.Gravity);
        }

        // A body removed while it falls, outside the level controller's hand-offs.
        using var again = Play.Start(1);
        again.Host.Step(1);
        var body = again.Gm.cutScenes[0].Node.GetChild(1).Owner;
        // Releases the body directly, so no code of the level controller is there to restore
        // gravity.
        body.GetComponent<RigidBody>()!.IsKinematic = false;
        again.Host.Step(2);
        Assert.Equal(FallGravity, Physics.Gravity);
        Component.Destroy(body);
        // The removal takes effect in a step, and gravity has to be back by its end.
        again.Host.Step(1);
        Assert.Equal(NormalGravity, Physics.Gravity);
    }
}
