using System.Globalization;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// Schedules the come-back reminders: the one-off ones the first time the game goes to the
/// background, and the daily one when the settings ask for it.
/// </summary>
public sealed class MyNotificationScript : Component
{
    public const string ProductName = "Steelfall";
    const string ChannelName = "Default Channel";
    const string ChannelDescription = "Generic notifications";
    const string DailyChannel = "channel_id";
    const string LargeIcon = "icon_0";
    static readonly TimeSpan RepeatInterval = new(24, 1, 0);

    public bool inTesting;
    public bool triggerCustomNotification = true;
    public List<string> SmiliesStr = [];
    public string GameName = "";
    public List<NotifParam> notification = [];
    public string repeatNotificationTxt = "";
    public bool repeat;

    protected override void OnFirstFrame()
    {
        SmiliesStr = ["😀", "😮", "👍", "🏎", "🤖", "🏆", "🐍", "🐝", "🏍", "🔫", "🛩", "😍", "🎁"];
        GameName = ProductName;
        // The schedule is read as the game starts, so a reminder due in this run shows in any scene.
        _ = NotificationService.Current;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !triggerCustomNotification || Storage.GetInt(StoredKeys.IsFirstTime1) != 0) return;
        Storage.SetInt(StoredKeys.IsFirstTime1, 1);
        foreach (var n in notification) TriggerNotifcation(n.titleTxt, n.notificationTxt, n.hours, false);
    }

    public void TriggerNotifcation(string title, string text, double hours, bool repeat)
    {
        var service = NotificationService.Current;
        // Reminders of equal delay share a channel.
        string channel = hours.ToString(CultureInfo.InvariantCulture);
        service.RegisterChannel(channel, ChannelName, NotificationImportance.High, ChannelDescription);
        var now = Time.LocalNow;
        var fire = inTesting ? now.AddSeconds(15) : now.AddHours(hours);
        service.Send(channel, title, text, fire, repeat ? RepeatInterval : TimeSpan.Zero, LargeIcon);
    }

    /// <summary>Adds another daily reminder; for the settings switch and scene events.</summary>
    public void TriggerNotficationDaily()
    {
        var service = NotificationService.Current;
        service.RegisterChannel(DailyChannel, ChannelName, NotificationImportance.High, ChannelDescription);
        var now = Time.LocalNow;
        var fire = inTesting ? now.AddSeconds(10) : now.AddHours(3);
        service.Send(DailyChannel, GameName, repeatNotificationTxt, fire, RepeatInterval, LargeIcon);
    }

    public void CancelAll() => NotificationService.Current.CancelAll();

    /// <summary>The settings switch: on schedules the daily reminder, off empties the schedule.</summary>
    public void SetReminders(bool on)
    {
        var service = NotificationService.Current;
        if (on)
        {
            service.RemindersOn = true;
            TriggerNotficationDaily();
        }
        else
        {
            CancelAll();
            service.RemindersOn = false;
        }
    }
}
