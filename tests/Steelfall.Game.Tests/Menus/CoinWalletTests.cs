/*
 * Checks the coin balance and the texts that display it. MMStatsHolder changes the stored balance
 * at once and then counts a Text towards the new amount in a coroutine, so balance and text are
 * checked separately. Most tests start from a scene with one holder and one text, begin a count
 * and advance the host. The last one covers UpdateUserCash, which copies the score into its text
 * as frames pass.
 */
namespace Steelfall.Game.Tests.Menus;

public class CoinWalletTests
{
    const string HolderScene = "Holder Test";

    static (GameHost Host, MMStatsHolder Holder, Text Text) Start(string shown = "0")
    {
        var host = GameHost.CreateHeadless();
        host.World.Scenes.Register(HolderScene, BuildHolderScene, inBuildOrder: false);
        host.LoadScene(HolderScene);
        var holder = MMStatsHolder.Instance!;
        var text = host.Find("Coins Text")!.GetComponent<Text>()!;
        // The count begins from the number in the text and not from the stored balance, so each
        // test picks its own starting value.
        text.Value = shown;
        return (host, holder, text);
    }

    static void BuildHolderScene(World world)
    {
        world.CreateObject("Stats Holder").AddComponent<MMStatsHolder>();
        var canvas = Ui.CreateCanvas(world, "Canvas");
        Ui.CreateText(canvas.Node, "Coins Text", "0");
    }

    [Fact]
    public void Adding_coins_stores_them_at_once_and_counts_the_text_in_ten_real_time_steps_also_while_paused()
    {
        var (host, holder, text) = Start();
        using var _ = host;
        host.Store.SetInt(StoredKeys.HaveCoins, 40);
        // Game time stands still, so the count finishes only if it waits in real time.
        Time.Scale = 0f;
        holder.StartRoutine(holder.AddTotalCoins(100, text));
        Assert.Equal(140, host.Store.GetInt(StoredKeys.HaveCoins));
        var seen = new List<string> { text.Value };
        for (int i = 0; i < 40; i++)
        {
            // Samples the text every 0.05 s for 2 s and keeps changed values. A skipped or merged
            // step would leave a gap in the expected list.
            host.Step(3, 1f / 60);
            if (seen[^1] != text.Value) seen.Add(text.Value);
        }
        Assert.Equal(["0", "10", "20", "30", "40", "50", "60", "70", "80", "90", "100"], seen);
        Assert.Equal(140, host.Store.GetInt(StoredKeys.HaveCoins));
        Assert.Equal(10, host.Log.Lines.Count(l => l.Contains("T_TC IN")));
    }

    /// <summary>
    /// The step is a tenth of the amount, rounded down but at least 1. For 25 it is 2, so 13 steps
    /// end at 26 while 25 is stored; 5 takes five steps of 1, and 0 takes none.
    /// </summary>
    [Theory]
    [InlineData(25, "26", 13)]
    [InlineData(5, "5", 5)]
    [InlineData(1, "1", 1)]
    [InlineData(0, "0", 0)]
    public void Counting_ends_for_any_amount_and_overshoots_where_ten_does_not_divide_it(int amount, string end, int steps)
    {
        var (host, holder, text) = Start();
        using var _ = host;
        holder.StartRoutine(holder.AddTotalCoins(amount, text));
        host.RunFor(3f);
        Assert.Equal(end, text.Value);
        Assert.Equal(amount, host.Store.GetInt(StoredKeys.HaveCoins));
        Assert.Equal(steps, host.Log.Lines.Count(l => l.Contains("T_TC IN")));
    }

    [Fact]
    public void A_hub_counter_near_the_limit_stops_at_the_limit_and_its_count_does_not_wrap()
    {
        // 30 below the int limit, adding 100 would wrap to a negative number. Balance and text
        // must both stop at int.MaxValue instead.
        var (host, holder, text) = Start((int.MaxValue - 30).ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var _ = host;
        host.Store.SetInt(StoredKeys.HaveCoins, int.MaxValue - 30);
        holder.StartRoutine(holder.AddTotalCoins(100, text));
        host.RunFor(1f);
        Assert.Equal(int.MaxValue, host.Store.GetInt(StoredKeys.HaveCoins));
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Value);
    }

    [Fact]
    public void Counting_down_changes_only_the_text_and_a_text_that_is_no_number_ends_the_count()
    {
        var (host, holder, text) = Start("500");
        using var _ = host;
        host.Store.SetInt(StoredKeys.HaveCoins, 500);
        // Counts 500 down to 300 in the text alone; the stored balance stays at 500.
        holder.ReductAmountM(200, text);
        host.RunFor(1f);
        Assert.Equal("300", text.Value);
        Assert.Equal(500, host.Store.GetInt(StoredKeys.HaveCoins));

        text.Value = "12";
        holder.StartRoutine(holder.AddTotalCoins(100, text));
        // Stops partway through the count, so the text is replaced while the coroutine is still
        // running.
        host.RunFor(0.12f);
        text.Value = "lots";
        host.RunFor(1f);
        Assert.Equal("lots", text.Value);
        // A valid number again: it must stay 7, which shows that the count ended and was not
        // merely waiting.
        text.Value = "7";
        host.RunFor(1f);
        Assert.Equal("7", text.Value);
    }

    [Fact]
    public void A_second_holder_from_a_reloaded_scene_removes_itself_and_the_first_keeps_its_rosters()
    {
        var (host, first, _) = Start();
        using var _h = host;
        // These values mark the first holder, so the checks after the reload can tell it from a
        // new, empty one.
        first.TeamANames.Add("Falcon");
        first.selectedEnvID = 2;
        host.LoadScene(HolderScene);
        // The step gives the second holder the chance to remove itself before holders are counted.
        host.Step();
        Assert.Same(first, MMStatsHolder.Instance);
        Assert.Single(host.FindComponents<MMStatsHolder>());
        Assert.Equal(["Falcon"], MMStatsHolder.Instance!.TeamANames);
        Assert.Equal(2, MMStatsHolder.Instance.selectedEnvID);
    }

    [Fact]
    public void The_cash_display_follows_the_balance_every_frame()
    {
        using var host = GameHost.CreateHeadless();
        host.World.Scenes.Register(HolderScene, w =>
        {
            var canvas = Ui.CreateCanvas(w, "Canvas");
            var text = Ui.CreateText(canvas.Node, "Cash", "");
            canvas.Owner.AddComponent<UpdateUserCash>().UserCash = text;
        }, inBuildOrder: false);
        host.Store.SetInt(StoredKeys.Score, 750);
        host.LoadScene(HolderScene);
        host.Step();
        var cash = host.FindComponent<UpdateUserCash>()!.UserCash!;
        Assert.Equal("750", cash.Value);
        Preferences.Instance.Score = 1200;
        // Overwriting the text shows that the next frame writes it afresh from the current score.
        cash.Value = "x";
        host.Step();
        Assert.Equal("1200", cash.Value);
    }
}
