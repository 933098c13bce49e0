using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>The come-back reminders every scene carries: three one-off ones and a daily text.</summary>
public static class Reminders
{
    public const string ObjectName = "Notifications";
    /// <summary>Store key that puts the reminders in test mode (seconds instead of hours), to try them out.</summary>
    public const string TestingKey = "debugReminders";

    /// <summary>The scene's reminder scheduler, made the first time it is asked for.</summary>
    public static MyNotificationScript Ensure(World world)
    {
        var existing = world.Find(ObjectName)?.GetComponent<MyNotificationScript>();
        if (existing != null) return existing;
        var script = world.CreateObject(ObjectName).AddComponent<MyNotificationScript>();
        script.inTesting = world.Store.GetInt(TestingKey) == 1;
        script.triggerCustomNotification = true;
        script.repeatNotificationTxt = "Your squad is waiting, soldier. Today's reward is ready 🎁";
        script.notification =
        [
            Reminder(24, "The city needs you 🔫", "The streets are not safe yet. Come back and finish the mission."),
            Reminder(48, "Robots on the move 🤖", "A new wave is rolling in. Suit up and hold the line."),
            Reminder(72, "Your weapons miss you 🏆", "Coins and blueprints are waiting. Drop in for a quick fight."),
        ];
        return script;
    }

    static NotifParam Reminder(double hours, string title, string text) => new() { hours = hours, titleTxt = title, notificationTxt = text };
}
