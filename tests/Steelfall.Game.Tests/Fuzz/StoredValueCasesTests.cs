/*
 * Starts headless games from save values a player could have edited by hand, and checks that play
 * uses the nearest valid value or a default. Most tests hand Run a delegate that fills the store,
 * and Run then loads the scene, plays past the intro and fails on a logged error. The tests then
 * read the game's state through its components and static instances, and several also check that
 * the odd stored value was left as it was. The last test damages the store's file on disk instead,
 * so it builds its own host over a folder of its own.
 */
using System.Globalization;
using Steelfall.Driver;
using Steelfall.Kits;

namespace Steelfall.Game.Tests.Fuzz;

/// <summary>The notable stored values of a hand-edited save and what the game makes of them.</summary>
public sealed class StoredValueCasesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own
    /// directory, which Dispose removes afterwards.
    /// </summary>
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("steelfall-stored-");

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>
    /// Writes the values before the scene loads, because loading is when the game first meets them.
    /// The caller owns the returned host and disposes it.
    /// </summary>
    static GameHost Run(string scene, Action<IKeyValueStore> store, float seconds = 2f)
    {
        var host = GameHost.CreateHeadless();
        store(host.Store);
        host.LoadScene(scene);
        var intro = new IntroPlayer(host);
        // Counts 60 frames to a second, so the default 2 s is 120 steps. The intro player acts
        // before each step, so its input is there for that frame.
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            intro.Act();
            host.Step();
        }
        // With no error logged, FirstOrDefault gives a default entry whose Text is null, which is
        // what the assertion tests for. A failure quotes the first error.
        var error = host.Log.Entries.FirstOrDefault(e => e.Level == LogLevel.Error);
        Assert.True(error.Text == null, "an error was logged: " + error.Text);
        return host;
    }

    static Action<IKeyValueStore> Ints(params (string Key, int Value)[] values) => s =>
    {
        foreach (var (k, v) in values) s.SetInt(k, v);
    };

    [Theory]
    [InlineData(99, StoredKeys.StoryLevels - 1)]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    public void A_story_level_outside_the_campaign_plays_the_nearest_one(int stored, int played)
    {
        using var host = Run("GamePlay", Ints((StoredKeys.Mode, 0), (StoredKeys.CurrentLevel, stored)));
        var gm = GameManager.instance!;
        // The level is looked up by its child index under Levels: 99 must give the last child, and
        // both negative values child 0.
        Assert.Same(gm.Levels!.Node.GetChild(played).Owner, gm.activeLevel);
        Assert.True(gm.activeLevel!.ActiveSelf);
        // The limit applies to what is played, not to what is stored: 99 is still 99 in the store
        // afterwards.
        Assert.Equal(stored, host.Store.GetInt(StoredKeys.CurrentLevel));
    }

    /// <summary>
    /// The two modes keep their level under different keys. The low end is 1 here, not 0 as in the
    /// story: -3 plays level 1.
    /// </summary>
    [Theory]
    [InlineData(1, StoredKeys.LevelRobWar, 500, 29)]
    [InlineData(2, StoredKeys.LevelTdm, -3, 1)]
    public void An_arena_level_outside_the_list_plays_the_nearest_one_with_its_briefing(int mode, string key, int stored, int played)
    {
        using var host = Run("GamePlay", Ints((StoredKeys.Mode, mode), (key, stored)));
        Assert.Equal(played, mode == 1 ? Readings.RobotWarLevel : Readings.TdmLevel);
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("No robot war briefing", StringComparison.Ordinal));
        Assert.Equal(stored, host.Store.GetInt(key));
    }

    /// <summary>
    /// NaN compares false with every number, so a plain pair of limit checks would let it through;
    /// it has to come out as silence. The 0.4 row shows that a volume in range is not touched.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(1000f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void A_stored_music_volume_out_of_range_plays_the_level_music_at_the_nearest_volume(float stored, float volume)
    {
        // Runs 4 s, 240 frames, instead of the usual 2, since the level music has to be playing by
        // the time it is checked.
        using var host = Run("GamePlay", s => s.SetFloat(StoredKeys.GameVolume, stored), seconds: 4f);
        var music = GameManager.instance!.GamePlaySound!;
        Assert.True(music.IsPlaying);
        Assert.Equal(volume, music.Volume);
    }

    [Fact]
    public void An_unknown_weather_is_clear_skies_without_rain_or_snow()
    {
        using var host = Run("GamePlay", Ints((StoredKeys.Weather, 7)));
        var weather = host.FindComponent<RainSnowWorking>()!;
        // A level without a rain or snow object counts as having it switched off.
        Assert.False(weather.RainObj?.ActiveSelf ?? false);
        Assert.False(weather.SnowObj?.ActiveSelf ?? false);
        Assert.Equal(0, Readings.Weather);
    }

    [Fact]
    public void An_unknown_weapon_id_starts_with_the_weapon_every_player_has()
    {
        using var host = Run("GamePlay", Ints((StoredKeys.Mode, 0), (StoredKeys.CurrentLevel, 3), (StoredKeys.CarId, 42)));
        var inventory = host.FindComponent<WeaponInventory>()!;
        // Both fields matter: the weapon in the first slot and the one in hand must each fall back
        // to id 1 when 42 is not known.
        Assert.Equal(1, inventory.firstWeapon);
        Assert.Equal(1, inventory.currentWeapon);
    }

    [Fact]
    public void A_picture_index_below_the_list_shows_the_first_picture_and_a_language_far_past_it_changes_nothing()
    {
        using var host = Run("MainMenu", Ints((StoredKeys.PlayerImage, -1), (StoredKeys.LanguageId, 1000), (StoredKeys.IstTimePlay, 1)));
        var hub = host.FindComponent<MainMenug>()!;
        Assert.Same(hub.allImagesForPlayer[0], hub.PlayerImage!.Sprite);
        Assert.Equal(-1, host.Store.GetInt(StoredKeys.PlayerImage));
    }

    /// <summary>
    /// The second name ends in half of a surrogate pair and the third holds NUL, BEL and an escape
    /// sequence. Equality is exact, so a character dropped, replaced or trimmed on the way to the
    /// label fails the test.
    /// </summary>
    [Theory]
    [InlineData("Ann\nBob")]
    [InlineData("🔫 \uD83D")]
    [InlineData("\0\u0007\u001b[2J")]
    public void A_name_with_line_breaks_control_characters_or_a_broken_pair_is_shown_as_it_was_stored(string name)
    {
        using var host = Run("MainMenu", s =>
        {
            s.SetString(StoredKeys.Name, name);
            s.SetInt(StoredKeys.IstTimePlay, 1);
        });
        Assert.Equal(name, host.FindComponent<MainMenug>()!.playerName!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_balance_at_the_limit_stays_there_when_a_result_pays(bool win)
    {
        // Only 10 below the largest int, so a reward above 10 would wrap to a negative balance if
        // it were simply added.
        using var host = Run("GamePlay", Ints((StoredKeys.Mode, 0), (StoredKeys.Score, int.MaxValue - 10)));
        GameManager.instance!._Kills = 5;
        // Starts the result screen's routine directly, so the level need not be won or lost first;
        // five kills give it something to pay for.
        GameManager.instance.StartRoutine(UIManager.instance!.GameOverUI(win, 0f));
        host.RunFor(0.2f);
        Assert.Equal(int.MaxValue, Preferences.Instance.Score);
        var total = win ? UIManager.instance.totalCashOnComplete : UIManager.instance.totalCashOnFail;
        // The total on the screen must show the capped balance too, as plain digits without group
        // separators.
        Assert.Equal(int.MaxValue.ToString(CultureInfo.InvariantCulture), total!.Value);
    }

    /// <summary>A save cut short by a crash, and one overwritten with noise.</summary>
    public static TheoryData<string, bool, int> Damaged => new()
    {
        { "truncated", true, 4321 },
        { "truncated", false, 0 },
        { "binary", true, 4321 },
        { "binary", false, 0 },
    };

    /// <summary>
    /// Run is not used here: it fails on any logged error, and this recovery is expected to log
    /// one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_store_file_is_moved_aside_and_the_game_starts_from_the_backup_or_from_defaults(string damage, bool backup, int coins)
    {
        // The two arguments name the folder, for example "truncatedTrue", so the cases cannot
        // share files.
        var folder = dir.CreateSubdirectory(damage + backup).FullName;
        var good = new FileKeyValueStore(folder);
        good.SetInt(StoredKeys.Score, 4321);
        good.SetInt(StoredKeys.CurrentLevel, 5);
        good.Save();
        string file = Path.Combine(folder, FileKeyValueStore.FileName);
        byte[] whole = File.ReadAllBytes(file);
        // The backup is copied while the file is still whole; after the damage below it would be
        // just as unreadable.
        if (backup) File.Copy(file, file + ".bak");
        // The noise comes from a formula (0, 131, 11 and so on), not from a random source, so a
        // failing run can be repeated exactly.
        var bytes = damage == "truncated" ? whole[..(whole.Length / 2)] : Enumerable.Range(0, 4096).Select(i => (byte)(i * 131 % 251)).ToArray();
        File.WriteAllBytes(file, bytes);

        using var host = GameHost.CreateHeadless(dataDir: folder);
        host.LoadScene("MainMenu");
        host.RunFor(1f);
        Assert.Equal(coins, Preferences.Instance.Score);
        Assert.Single(Directory.GetFiles(folder, FileKeyValueStore.FileName + ".corrupt-*"));
        // The file moved aside must hold the damaged bytes unchanged, so nothing of the player's
        // save is lost by the recovery.
        Assert.Equal(bytes, File.ReadAllBytes(Directory.GetFiles(folder, FileKeyValueStore.FileName + ".corrupt-*")[0]));
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("moved aside", StringComparison.Ordinal));
        Assert.Null(host.Store.MemoryOnlyReason);
    }
}
