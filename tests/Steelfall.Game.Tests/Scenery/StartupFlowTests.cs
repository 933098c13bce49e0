/*
 * Plays the game's opening without any input, from the first scene in the catalog to the main
 * menu, and then tries the menu's reminder switch. Time is simulated, so the limits are game
 * seconds. The results are read from the active scene, the log, the stored keys and the
 * notification service.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests.Scenery;

/// <summary>A fresh start: the splash, the loading scene and its consent screen, then the menu.</summary>
public class StartupFlowTests
{
    [Fact]
    public void A_fresh_start_goes_from_the_splash_through_loading_to_the_main_menu_by_itself()
    {
        using var host = GameHost.CreateHeadless();
        Assert.Equal(["Splash", "Loading", "MainMenu"], SceneCatalog.Names.Take(3));
        host.LoadScene(SceneCatalog.Names.First());
        Assert.Equal("Splash", host.World.Scenes.ActiveScene);
        Assert.NotNull(host.FindComponent<AdsManager>());
        Assert.NotNull(host.FindComponent<BluePrintManager>());
        Assert.NotNull(host.FindComponent<MMStatsHolder>());

        // RunUntil returns true only if the condition came true within the 5 s, so a stuck scene
        // fails here.
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene == "Loading", 5f));
        var consent = host.FindComponent<ConsentScreen>()!;
        Assert.True(consent.Owner.ActiveSelf);
        Assert.False(host.Find("Next Scene")!.ActiveSelf);

        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene == "MainMenu", 5f));
        Assert.Equal("no", host.Store.GetString(ConsentScreen.AnswerKey));
        Assert.Single(host.Log.Lines, l => l.StartsWith("Ads: consent", StringComparison.Ordinal));
        Assert.NotNull(MainMenug.instance);
        // The manager was already there in the splash, so two scene changes must neither lose nor
        // double it.
        Assert.Single(host.FindComponents<AdsManager>());
        Assert.True(Time.Unscaled < 8f);
    }

    [Fact]
    public void The_menu_settings_switch_schedules_the_daily_reminder_or_empties_the_schedule()
    {
        using var host = GameHost.CreateHeadless();
        host.LoadScene("MainMenu");
        var toggle = host.Find("Reminders Toggle")!.GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);
        // Setting IsOn runs the wired handler at once, as no frame passes before the checks. The
        // stored key is inverted: 1 means off.
        toggle.IsOn = false;
        Assert.Empty(NotificationService.Current.Pending);
        Assert.Equal(1, host.Store.GetInt(NotificationService.OffKey));
        toggle.IsOn = true;
        Assert.Equal(["channel_id"], NotificationService.Current.Pending.Select(n => n.Channel));
        Assert.Equal(0, host.Store.GetInt(NotificationService.OffKey));
    }
}
