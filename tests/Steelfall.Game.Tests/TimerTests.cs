/*
 * Checks the countdown clock in two settings: as a bare component in the "Empty" scene, where the
 * test drives each frame, and inside a started level, where pausing has to hold it along with the
 * music. The bare tests take host and clock from one helper and dispose the host themselves.
 * Time.Scale is shared static state, so the freeze test puts it back to 1 before it measures
 * again. The last test stands apart and checks which stored level counters a level button writes.
 */
using Timer = Steelfall.Game.Timer;

namespace Steelfall.Game.Tests;

public class TimerTests
{
    /// <summary>
    /// The labels and the bar are made and assigned by hand, as no level is there to supply them.
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    static (GameHost Host, Timer Timer) Clock()
    {
        var host = GameHost.CreateHeadless();
        host.LoadScene("Empty");
        var o = host.World.CreateObject("Clock");
        var timer = o.AddComponent<Timer>();
        timer.Min = host.World.CreateObject("Min", o.Node).AddComponent<Text>();
        timer.Sec = host.World.CreateObject("Sec", o.Node).AddComponent<Text>();
        timer.timeSlider = host.World.CreateObject("Bar", o.Node).AddComponent<Slider>();
        return (host, timer);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 100 s less one frame is 99.98 s and reads 1 and 39, and
    /// 59.999 s still reads 59. In the last row the frame (0.0167 s) is longer than the time left
    /// (0.01 s), and the clock must read zero rather than go negative.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f / 60f, "1", "39")]
    [InlineData(59.999f, 0f, "0", "59")]
    [InlineData(60f, 0f, "1", "0")]
    [InlineData(0.01f, 1f / 60f, "0", "0")]
    public void The_clock_shows_whole_minutes_and_seconds(float from, float frame, string minutes, string seconds)
    {
        var (host, timer) = Clock();
        using (host)
        {
            timer.StartTimer(from);
            Assert.Equal(from, timer.timeSlider!.MaxValue);
            host.Step(1, frame);
            Assert.Equal(minutes, timer.Min!.Value);
            Assert.Equal(seconds, timer.Sec!.Value);
        }
    }

    [Fact]
    public void The_clock_stops_at_zero_after_its_time_and_ends_nothing_else()
    {
        var (host, timer) = Clock();
        using (host)
        {
            timer.StartTimer(100f);
            // Half a second is left here; the next 0.6 s carries the total to 100.1 s, just past
            // the end.
            host.RunFor(99.5f);
            Assert.False(timer.stop);
            host.RunFor(0.6f);
            Assert.True(timer.stop);
            Assert.Equal(("0", "0"), (timer.Min!.Value, timer.Sec!.Value));
            Assert.Equal(0f, timer.timeSlider!.Value);
        }
    }

    [Fact]
    public void The_clock_stands_still_while_the_game_is_frozen()
    {
        var (host, timer) = Clock();
        using (host)
        {
            timer.StartTimer(100f);
            host.RunFor(1f);
            float left = timer.timeLeft;
            Time.Scale = 0f;
            host.RunFor(5f);
            Assert.Equal(left, timer.timeLeft);
            Time.Scale = 1f;
            host.RunFor(1f);
            // Three decimals allow for rounding in the summed frame times, whereas the frozen
            // clock above must match exactly.
            Assert.Equal(left - 1f, timer.timeLeft, 3);
        }
    }

    [Fact]
    public void Pausing_the_level_freezes_the_mission_clock_and_mutes_the_music()
    {
        using var play = Play.Start(0, s => s.SetFloat(StoredKeys.GameVolume, 0.5f));
        play.ToClock();
        play.Run(1f);
        var timer = play.Gm.timerRef!;
        Assert.False(timer.stop);
        Assert.True(play.Gm.GamePlaySound!.IsPlaying);
        Assert.Equal(0.5f, play.Gm.GamePlaySound.Volume);
        play.Ui.Pause();
        float left = timer.timeLeft;
        play.Run(3f);
        Assert.Equal(left, timer.timeLeft);
        Assert.True(play.Gm.GamePlaySound.Mute);
        play.Ui.Resume();
        play.Run(1f);
        Assert.True(timer.timeLeft < left);
        Assert.False(play.Gm.GamePlaySound.Mute);
    }

    [Theory]
    [InlineData(true, false, false, 7, 0, 0)]
    [InlineData(false, true, false, 0, 7, 0)]
    [InlineData(false, false, true, 0, 0, 7)]
    [InlineData(true, true, true, 7, 7, 7)]
    public void A_level_button_stores_its_number_into_the_counters_it_is_marked_for(bool solo, bool tdm, bool robWar, int level, int levelTdm, int levelRobWar)
    {
        using var host = GameHost.CreateHeadless();
        host.LoadScene("Empty");
        var button = host.World.CreateObject("Level Button").AddComponent<levelNumberSet>();
        button.LevelNum = 7;
        (button.solo, button.TDM, button.RobWar) = (solo, tdm, robWar);
        button._NumberSet();
        var p = Preferences.Instance;
        Assert.Equal((level, levelTdm, levelRobWar), (p.Level, p.LevelTDM, p.LevelRobWar));
    }
}
