/*
 * Exercises small, separate pieces around the player: the pain overlay, a number readout, the kill
 * camera, the character registry and the input mapper. Each test builds a minimal scene through
 * Host, finds its component there and drives it by setting fields, pressing inputs or switching
 * objects on and off. Most results appear only after a step or a run of the host, whereas the
 * camera hand-over and the start of a fade are checked at once.
 */
namespace Steelfall.Kits.Tests;

public class HudPieceTests
{
    /// <summary>
    /// Registers the builder as a scene and loads it, so the components start up through a scene
    /// load. The caller owns the host and must dispose it.
    /// </summary>
    static HeadlessHost Host(Action<World> build)
    {
        var host = new HeadlessHost(registerScenes: w => w.Scenes.Register("hud", build));
        host.LoadScene("hud");
        return host;
    }

    [Fact]
    public void The_pain_overlay_flashes_and_fades_out_then_switches_off()
    {
        using var host = Host(w =>
        {
            var canvas = Ui.CreateCanvas(w, "HUD");
            var img = Ui.CreateImage(canvas.Node, "Pain", null, Color.White);
            img.Owner.AddComponent<PainOverlay>();
        });
        var pain = host.FindComponent<PainOverlay>()!;
        var image = pain.GetComponent<Image>()!;
        pain.FadeIn(new Color(1f, 0f, 0f, 0.6f), 0.75f);
        Assert.Equal(0.6f, image.Color.A);
        // Half of the 0.75 s fade, so the alpha should be half of 0.6, about 0.3.
        host.RunFor(0.375f);
        Assert.InRange(image.Color.A, 0.28f, 0.32f);
        // Brings the total to 0.775 s, just past the end; by then the overlay has switched off its
        // own object.
        host.RunFor(0.4f);
        Assert.False(pain.Owner.ActiveSelf);
        Assert.False(pain.IsFading);
    }

    [Fact]
    public void A_readout_shows_its_kind_of_value_as_a_whole_number()
    {
        using var host = Host(w =>
        {
            var canvas = Ui.CreateCanvas(w, "HUD");
            Ui.CreateText(canvas.Node, "Hunger", "").Owner.AddComponent<VitalsReadouts>().readout = VitalsReadoutKind.Hunger;
        });
        var r = host.FindComponent<VitalsReadouts>()!;
        var text = r.GetComponent<Text>()!;
        // A different value in the health field shows that the readout picks the one for its kind.
        // The 12.5 in hunger must appear as 12, not 13.
        r.healthGui = 55f;
        r.hungerGui = 12.5f;
        host.Step();
        Assert.Equal("12", text.Value);
        // Four digits must come out without a thousands separator.
        r.hungerGui = 1234f;
        host.Step();
        Assert.Equal("1234", text.Value);
    }

    [Fact]
    public void The_kill_camera_takes_the_view_and_gives_it_back()
    {
        using var host = Host(w =>
        {
            var main = w.CreateObject("Main Camera");
            main.Tag = "MainCamera";
            main.AddComponent<Camera>();
            var kill = w.CreateObject("Kill Camera");
            kill.AddComponent<Camera>();
            kill.AddComponent<KillCamera>();
            // Starts switched off, so the main camera has the view until the test turns this one
            // on.
            kill.SetActive(false);
        });
        var main = host.Find("Main Camera")!.GetComponent<Camera>()!;
        var kill = host.Find("Kill Camera")!;
        kill.SetActive(true);
        // No step runs in between: activating the object must hand over the view immediately, and
        // deactivating it must hand it back the same way.
        Assert.False(main.Enabled);
        Assert.Same(kill.GetComponent<Camera>(), Camera.Main);
        kill.SetActive(false);
        Assert.True(main.Enabled);
        Assert.Same(main, Camera.Main);
    }

    [Fact]
    public void The_registry_keeps_live_characters_by_faction()
    {
        using var host = Host(w => w.CreateObject("NPC Manager").AddComponent<NpcRegistry>());
        var registry = host.Find("NPC Manager")!.GetComponent<NpcRegistry>()!;
        var ally = host.World.CreateObject("Ally").AddComponent<AimController>();
        var enemy = host.World.CreateObject("Enemy").AddComponent<AimController>();
        registry.Register(ally, 1);
        registry.Register(enemy, 2);
        // Registering the same character twice must still count it once.
        registry.Register(enemy, 2);
        Assert.Equal(1, registry.Count(1));
        Assert.Equal(1, registry.Count(2));
        // The enemy is never unregistered; once the step has carried out the destruction, the
        // count must leave it out. The ally, still alive, goes through Unregister instead.
        Component.Destroy(enemy.Owner);
        host.Step();
        Assert.Equal(0, registry.Count(2));
        registry.Unregister(ally);
        Assert.Equal(0, registry.Count(1));
        // A faction nobody has registered with counts as zero rather than failing.
        Assert.Equal(0, registry.Count(7));
    }

    [Fact]
    public void The_input_mapper_holds_a_press_for_one_frame_and_names_the_slot_key()
    {
        using var host = Host(w => w.CreateObject("Player").AddComponent<InputMapper>());
        var input = host.FindComponent<InputMapper>()!;
        host.Input.Press(InputActions.Pause);
        host.Input.Press(InputActions.Weapon3);
        host.Input.Hold(InputActions.Aim);
        host.Input.SetAxis(InputActions.MoveX, 1f);
        host.Input.SetAxis(InputActions.MoveY, 1f);
        host.Step();
        Assert.True(input.pausePress);
        Assert.Equal(3, input.selectWeaponPress);
        Assert.True(input.zoomHold && input.zoomPress);
        // Both axes at 1 would make a length of about 1.41, so diagonal input has to be scaled
        // down to about 0.707 on each axis.
        Assert.Equal(1f, new Vector2(input.moveX, input.moveY).Length(), 3);
        // Nothing new is pressed before this step, so the presses must clear themselves and the
        // slot returns to -1, meaning none. Aim is still held, so only its press flag drops.
        host.Step();
        Assert.False(input.pausePress);
        Assert.Equal(-1, input.selectWeaponPress);
        Assert.True(input.zoomHold);
        Assert.False(input.zoomPress);
    }
}
