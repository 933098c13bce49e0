/*
 * Checks ActionGate, which lets an action through depending on which parts of the interface are
 * shown. Scene builds a small HUD with two modal panels, both hidden at first, and registers its
 * controls with the gate. The tests show, hide or destroy those objects and read the outcome
 * through the world's input. Jump is left unregistered, so it shows what the gate does to an
 * action without a control.
 */
namespace Steelfall.Engine.Tests.Input;

public class GateTests
{
    sealed class Hud
    {
        public SceneObject Controls = null!;
        public SceneObject FireButton = null!;
        public SceneObject PausePanel = null!;
        public SceneObject Offer = null!;
    }

    static TestWorld Scene(out Hud hud)
    {
        // The builder lambda cannot capture an out parameter, so it fills this local, which is
        // handed out at the end.
        var h = new Hud();
        var w = new TestWorld();
        w.Load("hud", world =>
        {
            var canvas = Ui.CreateCanvas(world, "HUD");
            h.Controls = Ui.CreateRect(canvas.Node, "Controls").Owner;
            h.FireButton = Ui.CreateButton(h.Controls.Node, "FireButton", "Fire").Owner;
            var pause = Ui.CreateButton(h.Controls.Node, "PauseButton", "II").Owner;
            h.PausePanel = Ui.CreatePanel(canvas.Node, "PausePanel", Color.Black).Owner;
            h.PausePanel.GetComponent<RectNode>()!.Modal = true;
            h.PausePanel.SetActive(false);
            h.Offer = Ui.CreatePanel(canvas.Node, "HealthOffer", Color.Black).Owner;
            h.Offer.GetComponent<RectNode>()!.Modal = true;
            h.Offer.SetActive(false);
            ActionGate.Register("Fire", h.FireButton);
            // Tied to the whole group, so hiding Controls also zeroes the axis, although no single
            // control stands for it.
            ActionGate.Register("MoveX", h.Controls);
            ActionGate.Register("Pause", pause);
            ActionGate.AllowDuring("Pause", h.PausePanel);
        });
        hud = h;
        return w;
    }

    static bool Tap(TestWorld w, string action)
    {
        w.Input.Press(action);
        w.Step();
        bool pressed = w.World.Input.WasPressed(action);
        // The second step lets the press run out, so a following Tap starts from a fresh edge.
        w.Step();
        return pressed;
    }

    [Fact]
    public void An_action_acts_only_while_its_control_is_shown()
    {
        using var w = Scene(out var hud);
        w.Input.SetAxis("MoveX", 1f);
        Assert.True(Tap(w, "Fire"));
        Assert.Equal(1f, w.World.Input.Axis("MoveX"));
        Assert.True(Tap(w, "Jump"));

        hud.Controls.SetActive(false);
        Assert.False(Tap(w, "Fire"));
        Assert.Equal(0f, w.World.Input.Axis("MoveX"));
        Assert.True(Tap(w, "Jump"));

        hud.Controls.SetActive(true);
        Assert.True(Tap(w, "Fire"));
        Component.Destroy(hud.FireButton);
        // Destroying a control differs from hiding it: its action is free again instead of being
        // shut off for good.
        Assert.True(Tap(w, "Fire"));
    }

    [Fact]
    public void Modal_panels_block_every_action_but_pause_still_works_on_the_pause_panel()
    {
        using var w = Scene(out var hud);
        hud.PausePanel.SetActive(true);
        Assert.True(ActionGate.ModalOpen);
        Assert.False(Tap(w, "Fire"));
        Assert.False(Tap(w, "Jump"));
        Assert.True(Tap(w, "Pause"));

        hud.Offer.SetActive(true);
        // With both panels open, being allowed on the pause panel is not enough, as the offer on
        // top makes no exception for Pause.
        Assert.False(Tap(w, "Pause"));

        hud.PausePanel.SetActive(false);
        Assert.False(Tap(w, "Pause"));
        hud.Offer.SetActive(false);
        Assert.False(ActionGate.ModalOpen);
        Assert.True(Tap(w, "Fire"));
    }

    [Fact]
    public void Closing_the_gate_on_a_held_action_releases_it_and_reopening_presses_it_again()
    {
        using var w = Scene(out var hud);
        var input = w.World.Input;
        // Held through the whole test without being let go, so the release and the second press
        // below come from the gate alone.
        w.Input.Hold("Fire");
        w.Step();
        Assert.True(input.IsHeld("Fire"));
        hud.Offer.SetActive(true);
        w.Step();
        Assert.True(input.WasReleased("Fire"));
        Assert.False(input.IsHeld("Fire"));
        hud.Offer.SetActive(false);
        w.Step();
        Assert.True(input.WasPressed("Fire"));
        Assert.True(input.IsHeld("Fire"));
    }
}
