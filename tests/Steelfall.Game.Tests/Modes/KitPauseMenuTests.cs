/*
 * Covers the kit's pause menu in scenes that have no level HUD: opening, resuming, leaving and
 * failing to leave. Two tests run in a small probe scene built by Arena, and the third goes from
 * the hub into a real arena and back. Key presses take effect on the next host step, while direct
 * calls such as Resume are checked at once. Opening the menu sets the global time scale to 0, so
 * each way out is also checked for putting it back.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests.Modes;

public class KitPauseMenuTests
{
    const string Probe = "Pause Probe";

    /// <summary>A scene with the player rig and the kit's pause menu but no level HUD, as in the arenas.</summary>
    static GameHost Arena(string leaveFor = MenuScenes.TeamMatchMenu)
    {
        var host = GameHost.CreateHeadless();
        host.World.Scenes.Register(Probe, w =>
        {
            RunServices.Build(w);
            var rig = GamePlayPlayer.Build(w);
            var canvas = Ui.CreateCanvas(w, "HUD");
            PlayerPauseMenu.Add(rig, canvas.Node, leaveFor);
            // The player is activated last, once the menu and its canvas are attached, so the rig
            // wakes with everything it needs in place.
            rig.Player.SetActive(true);
        });
        host.LoadScene(Probe);
        host.Step(2);
        return host;
    }

    static PauseMenu Menu(GameHost host) => host.World.FindIncludingInactive("Camera Pivot")!.GetComponent<PauseMenu>()!;

    [Fact]
    public void Without_a_level_hud_the_pause_key_opens_the_menu_and_freezes_time_and_resume_or_the_key_again_closes_it()
    {
        using var host = Arena();
        var menu = Menu(host);
        var player = host.FindComponent<FPSPlayer>()!;
        // The menu object exists from the start but is hidden; the lookup in Menu includes
        // inactive objects for the same reason.
        Assert.False(menu.Shown);
        Assert.False(menu.menuPanel!.ActiveInHierarchy);

        host.Input.Press(InputActions.Pause);
        host.Step();
        Assert.True(menu.menuPanel.ActiveInHierarchy);
        Assert.True(player.menuDisplayed);
        Assert.Equal(0f, Time.Scale);

        menu.Resume();
        Assert.False(menu.menuPanel.ActiveInHierarchy);
        Assert.False(player.menuDisplayed);
        Assert.Equal(1f, Time.Scale);

        // Opened again, the same key closes it; the next press opens it once more.
        host.Input.Press(InputActions.Pause);
        host.Step();
        host.Input.Press(InputActions.Pause);
        host.Step();
        Assert.False(menu.Shown);
        Assert.Equal(1f, Time.Scale);
        // The Menu action opens the menu just as Pause does, so both bindings are covered.
        host.Input.Press(InputActions.Menu);
        host.Step();
        Assert.True(menu.Shown);
        Assert.Equal(0f, Time.Scale);
    }

    [Fact]
    public void Leaving_loads_the_menu_scene_once_and_a_missing_scene_is_logged_and_keeps_the_menu()
    {
        using (var host = Arena())
        {
            host.Input.Press(InputActions.Pause);
            host.Step();
            var menu = Menu(host);
            // The count is taken after the arena itself has loaded, so the two LeaveToMenu calls
            // together may add only one.
            int loads = host.World.Scenes.LoadCount;
            menu.LeaveToMenu();
            menu.LeaveToMenu();
            Assert.True(menu.loadingPanel!.ActiveInHierarchy);
            host.RunUntil(() => host.World.Scenes.ActiveScene == "MM", 2f);
            // The extra steps give a wrongly queued second load time to show up in the count.
            host.Step(5);
            Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        }
        using (var host = Arena("Nowhere"))
        {
            host.Input.Press(InputActions.Pause);
            host.Step();
            var menu = Menu(host);
            menu.LeaveToMenu();
            host.Step(5);
            // "Nowhere" is not a registered scene, so leaving must fail softly: the probe scene
            // stays active, the menu stays open, and the log names the missing scene.
            Assert.Equal(Probe, host.World.Scenes.ActiveScene);
            Assert.True(menu.Shown);
            Assert.Contains(host.Log.Lines, l => l.Contains("Nowhere", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void From_the_hub_into_an_arena_where_the_pause_key_opens_the_kit_menu_which_leaves_for_the_hub()
    {
        using var host = GameHost.CreateHeadless();
        host.Store.SetInt(StoredKeys.Mmt, 1);
        host.LoadScene("MM");
        host.Step();
        var hub = MMHandler.instance!;
        hub.OnModeClick(0);
        hub.OnEnvClick(1);
        hub.TriggerGameplay();
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene == MMHandler.DemoEnvironment, 2f));
        // The hub's instance must be cleared with its scene; the later wait for a non-null
        // instance would otherwise pass on the old one.
        Assert.Null(MMHandler.instance);
        host.RunFor(1f);
        // No UIManager means that no level HUD can answer the pause key here, so the kit menu has
        // to.
        Assert.Null(UIManager.instance);

        var menu = Menu(host);
        // The arena's own time scale is recorded, so resuming is checked against what was running
        // before.
        float running = Time.Scale;
        host.Input.Press(InputActions.Pause);
        host.Step();
        Assert.True(menu.menuPanel!.ActiveInHierarchy);
        Assert.Equal(0f, Time.Scale);
        // Invoking the button's click runs the handler wired to the card, which a direct call to
        // Resume would bypass.
        host.World.FindIncludingInactive("Kit Pause Card")!.Node.FindDeep("Resume")!.Owner.GetComponent<Button>()!.Click.Invoke();
        Assert.False(menu.Shown);
        Assert.Equal(running, Time.Scale);

        host.Input.Press(InputActions.Pause);
        host.Step();
        host.World.FindIncludingInactive("Kit Pause Card")!.Node.FindDeep("Leave")!.Owner.GetComponent<Button>()!.Click.Invoke();
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene == "MM" && MMHandler.instance != null, 2f));
        host.Step();
        // Leaving happens while time is frozen, so the scale has to be reset on the way out or the
        // hub would start at 0.
        Assert.Equal(1f, Time.Scale);
        Assert.True(MMHandler.instance!.screen[MMHandler.HomeSlot]!.ActiveSelf);
    }
}
