/*
 * Checks the clock a headless host gives the game: it starts at a known moment, follows unscaled
 * time, and can be overridden by a tap. The first test sets the clock and runs the host; the
 * second reads it without running, so both readings must be the default time.
 */
namespace Steelfall.Engine.Tests;

public class WallClockTests
{
    /// <summary>
    /// Records the time the clock was about to give and returns Answer in its place.
    /// </summary>
    sealed class Fixed : IWallClockTap
    {
        public readonly List<DateTime> Seen = new();
        public DateTime Answer;
        public DateTime Pass(DateTime answer)
        {
            Seen.Add(answer);
            return Answer;
        }
    }

    [Fact]
    public void A_headless_clock_starts_at_a_fixed_moment_and_runs_on_unscaled_time()
    {
        using var host = new TestWorld();
        host.Load("Empty", _ => { });
        Assert.Equal(HeadlessHost.DefaultLocalTime, host.Clock.Now);

        var evening = new DateTime(2027, 3, 14, 23, 59, 0);
        host.Clock.Set(evening);
        // A scale of zero stops scaled time, so the 90 seconds can only come from unscaled time.
        // They carry 23:59:00 past midnight to 00:00:30, which also moves Today to the next date.
        host.World.Time.Scale = 0f;
        host.RunFor(90f);

        Assert.Equal(evening.AddSeconds(90), host.Clock.Now, TimeSpan.FromMilliseconds(5));
        Assert.Equal(new DateTime(2027, 3, 15), host.Clock.Today);
        Assert.Equal(DateTimeKind.Local, host.Clock.Now.Kind);
        Assert.Equal(host.Clock.Now, Time.LocalNow);
    }

    [Fact]
    public void A_tap_sees_every_reading_and_decides_the_answer()
    {
        using var host = new TestWorld();
        var tap = new Fixed { Answer = new DateTime(2030, 6, 1) };
        host.Clock.Tap = tap;

        Assert.Equal(new DateTime(2030, 6, 1), host.Clock.Now);
        Assert.Equal(new DateTime(2030, 6, 1), host.Clock.Today);
        // Now and Today each passed through the tap once.
        Assert.Equal(new[] { HeadlessHost.DefaultLocalTime, HeadlessHost.DefaultLocalTime }, tap.Seen);
    }
}
