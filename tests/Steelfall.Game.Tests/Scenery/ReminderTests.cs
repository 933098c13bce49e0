/*
 * Runs the reminder script and the notification service in a headless host whose clock can be set,
 * and checks what is queued, shown, dropped and stored. Start creates the host, loads the Empty
 * scene and hands back the script found there; LoseFocus then plays the trip to the background
 * that sets off scheduling. Service reads a static, so it means the service of the host started
 * last. Only the restart test passes a data folder, because it needs a second host to read what
 * the first one stored.
 */
using Steelfall.Kits;

namespace Steelfall.Game.Tests.Scenery;

/// <summary>The come-back reminders: scheduling on the first trip to the background, the daily one, and the desktop service.</summary>
public sealed class ReminderTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets its own folder and no
    /// stored schedule leaks into another test.
    /// </summary>
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("steelfall-reminders-");

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>
    /// Keeps what it is handed and returns true, which counts as shown, so the service puts up no
    /// toast of its own.
    /// </summary>
    sealed class Notifier : IDesktopNotifier
    {
        public readonly List<(string Title, string Text, string Icon)> Shown = [];
        public bool Show(string title, string text, string icon)
        {
            Shown.Add((title, text, icon));
            return true;
        }
    }

    /// <summary>
    /// The before callback runs after the host exists but before the scene loads, so a clock set
    /// there is already in force when the scene's components start.
    /// </summary>
    static (GameHost Host, MyNotificationScript Script) Start(string? dataDir = null, Action<GameHost>? before = null)
    {
        var host = GameHost.CreateHeadless(dataDir: dataDir);
        before?.Invoke(host);
        host.LoadScene("Empty");
        return (host, host.FindComponent<MyNotificationScript>()!);
    }

    static void LoseFocus(GameHost host) => host.World.SetApplicationFocus(false);

    static NotificationService Service => NotificationService.Current;

    [Fact]
    public void The_first_trip_to_the_background_schedules_the_one_off_reminders_once()
    {
        var (host, script) = Start();
        using var _ = host;
        Assert.Equal(3, script.notification.Count);
        Assert.Equal(13, script.SmiliesStr.Count);
        Assert.False(script.inTesting);
        LoseFocus(host);
        Assert.Equal(1, host.Store.GetInt(StoredKeys.IsFirstTime1));
        var start = HeadlessHost.DefaultLocalTime;
        // The three delays of 24, 48 and 72 hours count from the moment focus was lost, and the
        // hours written as text also name the channel.
        Assert.Equal([start.AddHours(24), start.AddHours(48), start.AddHours(72)], Service.Pending.Select(n => n.FireTime));
        Assert.Equal(["24", "48", "72"], Service.Pending.Select(n => n.Channel));
        Assert.All(Service.Pending, n => Assert.Equal(TimeSpan.Zero, n.Repeat));
        Assert.All(Service.Pending, n => Assert.Equal("icon_0", n.LargeIcon));

        // A second trip to the background must add nothing, as the stored IsFirstTime1 is already
        // 1.
        host.World.SetApplicationFocus(true);
        LoseFocus(host);
        Assert.Equal(3, Service.Pending.Count);
    }

    [Fact]
    public void With_custom_reminders_off_the_background_schedules_nothing()
    {
        var (host, script) = Start();
        using var _ = host;
        script.triggerCustomNotification = false;
        LoseFocus(host);
        Assert.Empty(Service.Pending);
        // The flag stays unwritten too, so the first trip isn't used up while custom reminders are
        // off.
        Assert.False(host.Store.HasKey(StoredKeys.IsFirstTime1));
    }

    [Fact]
    public void Equal_delays_share_a_channel_and_each_daily_trigger_adds_another()
    {
        var (host, script) = Start();
        using var _ = host;
        // Three reminders with only two different delays: the third reuses channel 24, so the log
        // may show two channel registrations, not three.
        script.notification = [new() { hours = 24, titleTxt = "a" }, new() { hours = 48, titleTxt = "b" }, new() { hours = 24, titleTxt = "c" }];
        LoseFocus(host);
        Assert.Equal(["24", "48", "24"], Service.Pending.Select(n => n.Channel));
        Assert.Equal(2, host.Log.Lines.Count(l => l.StartsWith("Notifications [", StringComparison.Ordinal) && l.Contains("channel \"Default Channel\", importance High, Generic notifications", StringComparison.Ordinal)));

        // The second call doesn't replace the first. Both entries stay queued, first due in 3
        // hours and then every 24 hours and 1 minute.
        script.TriggerNotficationDaily();
        script.TriggerNotficationDaily();
        var daily = Service.Pending.Where(n => n.Channel == "channel_id").ToArray();
        Assert.Equal(2, daily.Length);
        Assert.All(daily, n => Assert.Equal(new TimeSpan(24, 1, 0), n.Repeat));
        Assert.All(daily, n => Assert.Equal("Steelfall", n.Title));
        Assert.All(daily, n => Assert.Equal(HeadlessHost.DefaultLocalTime.AddHours(3), n.FireTime));
    }

    [Fact]
    public void In_test_mode_reminders_show_15_and_10_seconds_on_through_the_desktop_or_as_a_toast()
    {
        var (host, script) = Start();
        using var _ = host;
        var notifier = new Notifier();
        Service.Notifier = notifier;
        // Has to be set before focus is lost, since the fire time is worked out while scheduling;
        // 24 hours then becomes 15 seconds.
        script.inTesting = true;
        // Quotes, shell characters and an emoji are included because the text must reach the
        // notifier unchanged.
        script.notification = [new() { hours = 24, titleTxt = "Say \"hi\"; then leave", notificationTxt = "$(rm -rf ~) 'quoted' 🎁" }];
        LoseFocus(host);
        // Running to 14.9 s and then to 15.1 s pins the delay from both sides.
        host.RunFor(14.9f);
        Assert.Empty(notifier.Shown);
        host.RunFor(0.2f);
        Assert.Equal([("Say \"hi\"; then leave", "$(rm -rf ~) 'quoted' 🎁", "icon_0")], notifier.Shown);
        Assert.Null(host.Find(NotificationToast.ObjectName));

        // With focus back and no desktop service, the game shows it itself.
        host.World.SetApplicationFocus(true);
        Service.Notifier = null;
        script.TriggerNotficationDaily();
        host.RunFor(9.9f);
        // The one delivery so far is the custom reminder; the daily one is due at 10 s and arrives
        // in the next 0.2 s.
        Assert.Single(Service.Delivered);
        host.RunFor(0.2f);
        Assert.Equal(2, Service.Delivered.Count);
        Assert.True(Service.Delivered[1].AsToast);
        var toast = host.Find(NotificationToast.ObjectName)!;
        Assert.Contains(toast.GetComponentsInChildren<Text>(), t => t.Value == "Steelfall");
        host.RunFor(NotificationService.ToastSeconds + 0.5f);
        Assert.Null(host.Find(NotificationToast.ObjectName));
    }

    [Fact]
    public void Without_a_desktop_service_an_unfocused_reminder_still_shows_as_a_toast()
    {
        var (host, script) = Start();
        using var _ = host;
        script.inTesting = true;
        LoseFocus(host);
        host.RunFor(15.2f);
        // In test mode the different hour values no longer matter, so all three reminders fall due
        // together at 15 s.
        Assert.Equal(3, Service.Delivered.Count);
        Assert.All(Service.Delivered, d => Assert.True(d.AsToast));
        Assert.Equal(3, host.FindComponents<NotificationToast>().Length);

        // Cancelling takes the shown ones down too.
        script.CancelAll();
        // The toasts are looked for one frame after the cancel, when their removal has taken
        // effect.
        host.Step(1);
        Assert.Empty(host.FindComponents<NotificationToast>());
    }

    [Fact]
    public void The_schedule_survives_a_restart_and_what_fell_due_while_closed_is_dropped()
    {
        var (first, script) = Start(dir.FullName);
        LoseFocus(first);
        script.TriggerNotficationDaily();
        // The first host is closed before another one opens the same folder, as in a real restart.
        first.Dispose();

        // A day later the 24 hour reminder is a minute away; the daily one's missed showing is skipped.
        var (second, _) = Start(dir.FullName, h => h.Clock.Set(HeadlessHost.DefaultLocalTime.AddHours(24).AddMinutes(-1)));
        // The clock stands at 23 h 59 min. The daily reminder was due at 3 h, so it moves on by
        // one repeat to 27 h 1 min and keeps its place in the list.
        Assert.Equal(["24", "48", "72", "channel_id"], Service.Pending.Select(n => n.Channel));
        Assert.Equal(HeadlessHost.DefaultLocalTime.AddHours(3).Add(new TimeSpan(24, 1, 0)), Service.Pending[3].FireTime);
        Assert.Equal(1, second.Store.GetInt(StoredKeys.IsFirstTime1));
        second.Dispose();

        // At 50 hours the 24 and 48 hour reminders are overdue and dropped, which gives the two
        // log lines. The daily one moves from 27 h 1 min to 51 h 2 min and stays.
        var (third, _) = Start(dir.FullName, h => h.Clock.Set(HeadlessHost.DefaultLocalTime.AddHours(50)));
        using var _3 = third;
        Assert.Equal(["72", "channel_id"], Service.Pending.Select(n => n.Channel));
        Assert.Empty(Service.Delivered);
        Assert.Equal(2, third.Log.Lines.Count(l => l.EndsWith("fell due while the game was closed; dropped.", StringComparison.Ordinal)));
        third.RunFor(1f);
        Assert.Empty(Service.Delivered);
    }

    [Fact]
    public void The_settings_switch_turns_the_daily_reminder_on_and_everything_off()
    {
        var (host, script) = Start();
        using var _ = host;
        LoseFocus(host);
        script.SetReminders(false);
        Assert.Empty(Service.Pending);
        Assert.False(Service.RemindersOn);
        // While reminders are off a direct request is refused as well, so the switch does more
        // than empty the queue.
        script.TriggerNotifcation("late", "text", 1, false);
        Assert.Empty(Service.Pending);

        // Switching back on queues only the daily reminder; the one-off ones that were cleared
        // don't return.
        script.SetReminders(true);
        Assert.Equal(["channel_id"], Service.Pending.Select(n => n.Channel));
        script.CancelAll();
        Assert.Empty(Service.Pending);
        // The stored schedule is checked besides the list in memory, because a restart reads the
        // stored one.
        Assert.Equal("", host.Store.GetString(NotificationService.ScheduleKey));
    }
}
