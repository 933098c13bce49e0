/*
 * Covers blueprint progress: how parts are counted, which story levels award them, and how a win
 * on the result screen collects them. Most tests build a small scene holding the run services and
 * a Requester, then call the two managers directly; the last two play a story win through the UI.
 * The managers share the key-value store and are reached through static instances, so stored
 * progress must be written before the scene loads. Counts and "given" flags are checked in the
 * store as well as through the managers.
 */
namespace Steelfall.Game.Tests.Menus;

public class BlueprintTests
{
    /// <summary>Answers of the managers' messages.</summary>
    sealed class Requester : Component
    {
        public readonly List<bool> Status = new();
        public readonly List<int[]> Rewards = new();
        /// <summary>
        /// The managers are handed the object owning this component and answer by calling these
        /// methods. An unanswered question therefore shows as an empty list.
        /// </summary>
        public void BluePrintStatusIs(bool value) => Status.Add(value);
        public void BluePrintRewardIs(int[] values) => Rewards.Add(values);
    }

    /// <summary>
    /// The optional callback fills the store before the scene loads, so the managers start from
    /// that progress. The caller has to dispose the returned host.
    /// </summary>
    static (GameHost Host, Requester Requester) Start(Action<IKeyValueStore>? store = null)
    {
        var host = GameHost.CreateHeadless();
        host.World.Scenes.Register("Blueprint Test", w =>
        {
            RunServices.Build(w);
            w.CreateObject("Requester").AddComponent<Requester>();
        }, inBuildOrder: false);
        store?.Invoke(host.Store);
        host.LoadScene("Blueprint Test");
        return (host, host.FindComponent<Requester>()!);
    }

    /// <summary>
    /// Looked up on each use and non-null once a scene has built the run services, so read these
    /// after Start.
    /// </summary>
    static BluePrintManager Manager => BluePrintManager.instance!;
    static BluePrintRewardByLevelWise Awards => BluePrintRewardByLevelWise.instance!;

    [Fact]
    public void A_fresh_install_stores_every_initial_count_and_a_zero_flag_for_every_award_level()
    {
        var (host, _) = Start();
        // The host comes out of a tuple, so this extra variable is what disposes it at the end of
        // the test.
        using var _h = host;
        foreach (var b in Manager.PlayerBluePrints)
        {
            Assert.Equal(b.InitialValue, host.Store.GetInt(StoredKeys.BluePrint(b.StoredKeyString)));
            // The key itself must exist, even where the initial count is zero.
            Assert.True(host.Store.HasKey(StoredKeys.BluePrint(b.StoredKeyString)));
        }
        foreach (var r in Awards.RewardsOnLevel)
        {
            Assert.True(host.Store.HasKey(StoredKeys.BluePrintGiven(r.LevelNumber)));
            Assert.False(r.IsRewardGivenOnThisLevel);
        }
    }

    [Fact]
    public void The_table_has_at_most_one_award_per_level_and_completes_all_five_by_the_last_mission()
    {
        var (host, _) = Start();
        using var _h = host;
        var levels = Awards.RewardsOnLevel.Select(r => r.LevelNumber).ToList();
        Assert.Equal(levels.Distinct().Count(), levels.Count);
        Assert.All(levels, l => Assert.InRange(l, 0, StoredKeys.StoryLevels - 1));
        foreach (var b in Manager.PlayerBluePrints)
        {
            Assert.InRange(b.FinalValue, 3, 6);
            int parts = Awards.RewardsOnLevel.Where(r => r.PlayerID == b.PlayerID).Sum(r => r.QuantityToGiveBluePrints);
            // Initial count plus all awarded parts must reach the target, or the blueprint could
            // not be completed through the story awards.
            Assert.True(b.InitialValue + parts >= b.FinalValue, b.StoredKeyString);
        }
        Assert.Equal([1, 2, 3, 4, 5], Manager.PlayerBluePrints.Select(b => b.PlayerID));
    }

    [Fact]
    public void Parts_past_the_target_are_stored_but_shown_capped_and_a_complete_blueprint_takes_no_more()
    {
        var (host, requester) = Start();
        using var _h = host;
        var first = Manager.PlayerBluePrints[0];
        string key = StoredKeys.BluePrint(first.StoredKeyString);
        int level = Awards.RewardsOnLevel.First(r => r.PlayerID == first.PlayerID).LevelNumber;

        // The level is asked about before parts are added. SetBluePrintValueByID receives no
        // level, yet it has to store the given flag for this one.
        Assert.True(Awards.IsthereAnyRewardTogiveOrNot(level));
        // Blueprint 1 starts at 0 and needs 3, so adding 5 stores 5 while the manager reports 3.
        Manager.SetBluePrintValueByID(first.PlayerID, first.FinalValue + 2);
        Assert.Equal(first.FinalValue + 2, host.Store.GetInt(key));
        Assert.Equal(first.FinalValue, Manager.GetBluePrintValueById(first.PlayerID));
        Assert.Equal(1, host.Store.GetInt(StoredKeys.BluePrintGiven(level)));
        Assert.False(Awards.IsthereAnyRewardTogiveOrNot(level));
        Manager.GetBluePrintStatusById(first.PlayerID, requester.Owner);
        Assert.Equal([true], requester.Status);

        // A complete blueprint is skipped, so the next level's award is not marked as given either.
        int next = Awards.RewardsOnLevel.Where(r => r.PlayerID == first.PlayerID).Skip(1).First().LevelNumber;
        // The award still counts as open although its blueprint is complete. The attempt to add
        // one more part then leaves both the stored 5 and the flag unchanged.
        Assert.True(Awards.IsthereAnyRewardTogiveOrNot(next));
        Manager.SetBluePrintValueByID(first.PlayerID, 1);
        Assert.Equal(first.FinalValue + 2, host.Store.GetInt(key));
        Assert.Equal(0, host.Store.GetInt(StoredKeys.BluePrintGiven(next)));
    }

    [Fact]
    public void Unknown_ids_and_keys_answer_nothing_and_never_the_previous_answer()
    {
        var (host, requester) = Start();
        using var _h = host;
        Assert.Equal(0, Manager.GetBluePrintValueById(1));
        // Unknown ids give -1, which cannot be confused with a real count of 0.
        Assert.Equal(-1, Manager.GetBluePrintValueById(99));
        Assert.Equal(3, Manager.GetBluePrintFinalValueById(1));
        Assert.Equal(-1, Manager.GetBluePrintFinalValueById(0));
        // Neither unknown question may send a message; the wrong name leaves a log line instead.
        // The lookup by name expects the full stored key.
        Manager.GetBluePrintStatusById(99, requester.Owner);
        Manager.GetBluePrintStatusByName("NoSuchBluePrint", requester.Owner);
        Assert.Empty(requester.Status);
        Assert.Contains("Wrong String given to Check = NoSuchBluePrint", host.Log.Lines);
        Manager.GetBluePrintStatusByName(StoredKeys.BluePrint("Shotgun"), requester.Owner);
        Assert.Equal([false], requester.Status);

        Awards.GiveRewardDetails(requester.Owner, 0);
        Awards.GiveRewardDetails(requester.Owner, 1);
        // The answer is a pair of blueprint id and part count. Level 0 has no award and gives two
        // zeros; level 1 gives two parts of blueprint 1.
        Assert.Equal([0, 0], requester.Rewards[0]);
        Assert.Equal([1, 2], requester.Rewards[1]);
    }

    [Fact]
    public void Stored_progress_rebuilds_the_states_and_both_managers_survive_a_scene_load_as_the_only_ones()
    {
        var (host, _) = Start(s =>
        {
            // Targets lie between 3 and 6, so 9 stored parts complete the Bow, while the first
            // blueprint stays incomplete.
            s.SetInt(StoredKeys.BluePrint("Bow"), 9);
            s.SetInt(StoredKeys.BluePrintGiven(3), 1);
        });
        using var _h = host;
        var manager = Manager;
        Assert.True(manager.PlayerBluePrints[1].IsValueCompleted);
        Assert.False(manager.PlayerBluePrints[0].IsValueCompleted);
        Assert.True(Awards.RewardsOnLevel.Single(r => r.LevelNumber == 3).IsRewardGivenOnThisLevel);

        // Loading the scene again builds the services a second time. After one step the first
        // manager must still be the instance and no duplicate may remain.
        host.LoadScene("Blueprint Test");
        host.Step();
        Assert.Same(manager, BluePrintManager.instance);
        Assert.Single(host.FindComponents<BluePrintManager>());
        Assert.Single(host.FindComponents<BluePrintRewardByLevelWise>());
        Assert.Equal("BluePrintManager", manager.Owner.Name);
    }

    [Fact]
    public void A_story_win_with_an_award_offers_the_cards_and_the_picked_card_collects_the_parts()
    {
        using var play = Play.Start(0, s => s.SetInt(StoredKeys.CurrentLevel, 1));
        Assert.NotNull(BluePrintManager.instance);
        play.Result(true, 0f);
        play.Run(0.2f);
        Assert.True(play.Shown(play.Ui.Select_blueprint));
        play.Ui.blueprint_Ui_clicked(0);
        // Gives the card sequence time to finish before the store is read. Two of three parts are
        // then collected, so the weapon's RobotId entry stays 0.
        play.Run(3f);
        Assert.Equal(2, play.Host.Store.GetInt(StoredKeys.BluePrint("Shotgun")));
        Assert.Equal(1, play.Host.Store.GetInt(StoredKeys.BluePrintGiven(1)));
        Assert.Equal(0, play.Host.Store.GetInt(StoredKeys.RobotId(3)));
        var progress = play.Ui.carrewardobj!.GetComponent<GetBluePrintValueUI>()!;
        Assert.Equal(2, progress.BluePrintvalue);
        Assert.Equal(3, progress.BluePrintFinalvalue);
    }

    [Fact]
    public void Completing_a_blueprint_on_the_result_screen_makes_its_weapon_owned()
    {
        using var play = Play.Start(0, s =>
        {
            s.SetInt(StoredKeys.CurrentLevel, 2);
            // One part short of the target of 3, so this level's award completes the blueprint and
            // the weapon's RobotId(3) entry becomes 3.
            s.SetInt(StoredKeys.BluePrint("Shotgun"), 2);
        });
        play.Result(true, 0f);
        play.Run(0.2f);
        play.Ui.blueprint_Ui_clicked(1);
        play.Run(3f);
        Assert.Equal(3, play.Host.Store.GetInt(StoredKeys.RobotId(3)));
    }
}
