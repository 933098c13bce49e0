namespace Steelfall.Kits;

/// <summary>A reminder waiting in the schedule: when it is due, and every how long it comes back.</summary>
public sealed class ScheduledNotification
{
    public string Channel { get; set; } = "";
    public string Title { get; set; } = "";
    public string Text { get; set; } = "";
    public string LargeIcon { get; set; } = "";
    /// <summary>Local time it falls due.</summary>
    public DateTime FireTime { get; set; }
    /// <summary>Zero for a one-off reminder.</summary>
    public TimeSpan Repeat { get; set; }
}
