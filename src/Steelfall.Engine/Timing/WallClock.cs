namespace Steelfall.Engine;

/// <summary>
/// The local date and time: the one place the game reads the calendar (daily rewards, reminders).
/// By default it reads the system clock; a host can set it, after which it runs on from that moment
/// with the world's unscaled time. A recorder or a replay taps every answer.
/// </summary>
public sealed class WallClock
{
    readonly GameTime time;
    DateTime setTo;
    double setAtUnscaled;
    bool isSet;

    public WallClock(GameTime time) => this.time = time;

    /// <summary>Sees every answer and may replace it: a recording stores them, a replay gives them back.</summary>
    public IWallClockTap? Tap { get; set; }

    /// <summary>The local date and time now.</summary>
    public DateTime Now
    {
        get
        {
            var answer = isSet ? Advance(setTo, time.UnscaledTime - setAtUnscaled) : DateTime.Now;
            return Tap == null ? answer : Tap.Pass(answer);
        }
    }

    static DateTime Advance(DateTime from, double seconds)
    {
        long ticks = (long)Math.Clamp(seconds * TimeSpan.TicksPerSecond, -1e18, 1e18);
        long to = Math.Clamp(from.Ticks + ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        return new DateTime(to, DateTimeKind.Local);
    }

    /// <summary>The local date (midnight) now.</summary>
    public DateTime Today => Now.Date;

    /// <summary>Whether the clock was set rather than reading the system clock.</summary>
    public bool IsSet => isSet;

    /// <summary>From now on the clock reads this local time, advancing with unscaled game time.</summary>
    public void Set(DateTime localNow)
    {
        setTo = DateTime.SpecifyKind(localNow, DateTimeKind.Local);
        setAtUnscaled = time.UnscaledTime;
        isSet = true;
    }

    /// <summary>Back to the system clock.</summary>
    public void UseSystemClock() => isSet = false;
}
