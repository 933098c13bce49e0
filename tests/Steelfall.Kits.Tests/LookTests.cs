/*
 * Checks how mouse movement, the stored sensitivity and recoil reach the view. Walker supplies a
 * player with a look controller, and mouse movement is fed in through the host's input before
 * running a few frames. The aim set by the player is kept in inputX and inputY, while recoilY is
 * laid on top and dies away by itself. Angles are compared with the controller's own limits and
 * scale.
 */
namespace Steelfall.Kits.Tests;

public class LookTests
{
    [Fact]
    public void The_mouse_turns_and_pitches_within_limits_and_holds_the_pointer()
    {
        using var w = new Walker(Vector3.Zero);
        var look = w.Look;
        w.Host.Input.LookBy(new Vector2(300f, 0f));
        w.Run(0.05f);
        Assert.Equal(300f * look.degreesPerPixel, look.inputX, 2);
        Assert.True(Cursor.Captured);
        // Far more movement than the limit allows, so the pitch must stop exactly at maximumY.
        w.Host.Input.LookBy(new Vector2(0f, 5000f));
        w.Run(0.05f);
        Assert.Equal(look.maximumY, look.inputY);
        var fwd = look.Node.Forward;
        Assert.True(fwd.Y > 0.99f * MathF.Sin(look.maximumY * Mathx.Deg2Rad));

        // Starting from the upper limit, inverted movement of the same sign must bring the view
        // down by 100 pixels' worth.
        look.invertVertical = true;
        w.Host.Input.LookBy(new Vector2(0f, 100f));
        w.Run(0.05f);
        Assert.Equal(look.maximumY - 100f * look.degreesPerPixel, look.inputY, 2);

        look.Enabled = false;
        Assert.False(Cursor.Captured);
    }

    /// <summary>
    /// A missing setting gives 1 and 2.5 is taken as it is, while -3 ends at 1 and 80 at 5.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1f)]
    [InlineData(2.5f, true, 2.5f)]
    [InlineData(-3f, true, 1f)]
    [InlineData(80f, true, 5f)]
    public void Sensitivity_comes_from_the_stored_setting(float stored, bool present, float expected)
    {
        using var host = new HeadlessHost(registerScenes: w => w.Scenes.Register("look", world => world.CreateObject("Pivot").AddComponent<MouseLookController>()));
        // Must be stored before the scene loads, since the controller is created during the load.
        if (present) host.Store.SetFloat("cameraSensitivity", stored);
        host.LoadScene("look");
        var look = host.FindComponent<MouseLookController>()!;
        Assert.Equal(expected, look.sensitivity);
    }

    [Fact]
    public void Recoil_kicks_the_view_and_settles_back()
    {
        using var w = new Walker(Vector3.Zero);
        var look = w.Look;
        look.recoilY = 4f;
        w.Host.Step();
        // Looking up is a negative X angle, so the sign is turned round to compare with the kick
        // of 4. One step may already have settled part of it, hence the range from 3.
        float pitch = -Mathx.ToEuler(look.Node.Rotation).X;
        Assert.InRange(Mathx.DeltaAngle(0f, pitch), 3f, 4f);
        w.Run(1f);
        Assert.True(look.recoilY < 0.01f);
        Assert.True(MathF.Abs(Mathx.DeltaAngle(0f, Mathx.ToEuler(look.Node.Rotation).X)) < 0.01f);
        // The player's own pitch must stay untouched, or the view would not return to where it was
        // aimed.
        Assert.Equal(0f, look.inputY);
    }
}
