/*
 * Checks how the Preferences record and the key-value store beneath it stay in step. Each test
 * creates a host first, because the host brings a new record and the store it reads. Setting one
 * property writes the whole record, and Reset clears the store, including keys outside the record.
 */
namespace Steelfall.Game.Tests;

public class PreferencesTests
{
    [Fact]
    public void A_fresh_install_reads_zero_everywhere_although_the_constructor_starts_from_ones()
    {
        using var host = GameHost.CreateHeadless();
        var p = Preferences.Instance;
        Assert.Equal(
            new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
            new[] { p.Sound, p.Level, p.LevelRobWar, p.LevelTDM, p.UnlockLevel, p.LevelUnlockRobWar, p.LevelUnlockTDM, p.CarId, p.Score, p.Mode, p.MediKit, p.Grenade, p.Weather });
        Assert.Equal(0, host.Store.GetInt(StoredKeys.CurrentLevel));
        Assert.Equal(0, host.Store.GetInt(StoredKeys.UnlockedLevels));
        // Reading the record must not write it: the mode key is still absent.
        Assert.False(host.Store.HasKey(StoredKeys.Mode));
    }

    [Fact]
    public void One_setter_rewrites_all_thirteen_record_keys()
    {
        using var host = GameHost.CreateHeadless();
        // Written straight to the store, so a setter that saved an outdated record would put 0
        // over the 2.
        host.Store.SetInt(StoredKeys.Weather, 2);
        Preferences.Instance.Score = 750;
        foreach (var key in StoredKeys.Record) Assert.True(host.Store.HasKey(key), key);
        Assert.Equal(750, host.Store.GetInt(StoredKeys.Score));
        Assert.Equal(2, host.Store.GetInt(StoredKeys.Weather));
        Preferences.Instance.sound = 1;
        Assert.Equal(1, Preferences.Instance.Sound);
    }

    [Fact]
    public void Reset_erases_the_whole_store_and_reloads_zeros()
    {
        using var host = GameHost.CreateHeadless();
        Preferences.Instance.Score = 500;
        host.Store.SetInt(StoredKeys.UnlockedLevels, 5);
        host.Store.SetInt(StoredKeys.RobotId(3), 3);
        host.Store.SetInt(StoredKeys.HaveCoins, 900);
        Preferences.Instance.Reset();
        Assert.Equal(0, Preferences.Instance.Score);
        Assert.False(host.Store.HasKey(StoredKeys.UnlockedLevels));
        Assert.False(host.Store.HasKey("robotId3"));
        Assert.False(host.Store.HasKey(StoredKeys.HaveCoins));
    }

    [Fact]
    public void Each_host_starts_a_new_record_and_a_saved_balance_survives_into_the_next_run()
    {
        // A folder name of its own keeps parallel or repeated runs from sharing saved data.
        var dir = Path.Combine(Path.GetTempPath(), "steelfall-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed before the second opens the same folder, so the score can
            // only come from disk.
            using (var first = GameHost.CreateHeadless(dataDir: dir))
            {
                Preferences.Instance.Score = 1234;
            }
            using var second = GameHost.CreateHeadless(dataDir: dir);
            Assert.Equal(1234, Preferences.Instance.Score);
        }
        finally
        {
            // The second host is disposed at the end of the try block, before its folder is
            // deleted.
            Directory.Delete(dir, recursive: true);
        }
    }
}
