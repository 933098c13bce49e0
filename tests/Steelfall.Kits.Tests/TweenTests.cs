/*
 * Checks that fill and scale tweens advance by host time while the game clock is stopped, and that
 * a second fill takes over from the first.
 */
namespace Steelfall.Kits.Tests;

public class TweenTests
{
    [Fact]
    public void A_fill_and_a_scale_move_linearly_on_real_time_and_a_new_tween_replaces_the_running_one()
    {
        using var host = new HeadlessHost(registerScenes: w => w.Scenes.Register("tween", world =>
        {
            var canvas = Ui.CreateCanvas(world, "UI");
            Ui.CreateImage(canvas.Node, "Bar", null, Color.White).FillAmount = 0f;
            world.CreateObject("Box");
        }));
        host.LoadScene("tween");
        var bar = host.Find("Bar")!.GetComponent<Image>()!;
        var box = host.Find("Box")!;
        Time.Scale = 0f;
        Tween.Fill(bar, 0.8f, 1f);
        Tween.Scale(box, 3f, 2f);
        host.RunFor(0.5f);
        // Halfway through the one-second fill to 0.8 gives 0.4; the scale, a quarter of the way
        // from 1 to 3, gives 1.5.
        Assert.InRange(bar.FillAmount, 0.38f, 0.42f);
        Assert.InRange(box.Node.LocalScale.X, 1.45f, 1.55f);
        Tween.Fill(bar, 0f, 0.5f);
        host.RunFor(0.25f);
        // The new fill starts from the current 0.4, so half its time leaves 0.2.
        Assert.InRange(bar.FillAmount, 0.18f, 0.22f);
        host.RunFor(2f);
        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal(new Vector3(3f, 3f, 3f), box.Node.LocalScale);
    }
}
