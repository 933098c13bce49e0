namespace Steelfall.Driver;

/// <summary>
/// One arena level played through by the autoplay driver: robot war and team deathmatch until a result
/// shows or the mission clock runs out (a win counts only inside the clock), survival until the player
/// falls or <see cref="SurvivalMinutes"/> have passed (lasting them is the win).
/// </summary>
public static class ArenaRun
{
    /// <summary>How long a survival run must last to count as won.</summary>
    public const float SurvivalMinutes = 5f;

    public static MissionOutcome Play(int mode, int level, AutoplayProfile profile, int seed)
    {
        using var host = GameHost.CreateHeadless(seed);
        host.ThrowOnHookErrors = false;
        host.Store.SetInt(StoredKeys.Mode, mode);
        host.Store.SetInt(StoredKeys.LevelRobWar, level);
        host.Store.SetInt(StoredKeys.LevelTdm, level);
        Loadout(host.Store, mode == 3 ? 10 : level);
        host.LoadScene("GamePlay");
        var gm = GameManager.instance!;
        var ui = UIManager.instance!;
        var driver = new Autoplay(host, profile, seed);
        float seconds = 0f;
        bool Over() => Shown(ui.WinDialouge) || Shown(ui.LoseDialouge);
        if (mode == 3)
        {
            driver.PlayUntil(() => { seconds += 1f / 60f; return Over(); }, IntroPlayer.MaxSeconds + SurvivalMinutes * 60f);
            bool lasted = !Shown(ui.LoseDialouge);
            return Outcome(lasted, !lasted, seconds, gm, driver);
        }
        var timer = gm.timerRef!;
        driver.PlayUntil(() => timer.totalTime > 0f || Over(), IntroPlayer.MaxSeconds);
        driver.PlayUntil(() => { seconds += 1f / 60f; return Over() || timer.timeLeft <= 0f; }, timer.totalTime + 5f);
        bool won = Shown(ui.WinDialouge) && timer.timeLeft > 0f;
        return Outcome(won, !won, seconds, gm, driver);
    }

    /// <summary>What a player who has come this far carries: the pistol in hand, and the guns bought since to switch to when it runs dry.</summary>
    static void Loadout(IKeyValueStore store, int level)
    {
        store.SetInt(StoredKeys.CarId, WeaponTable.Pistol);
        foreach (var (from, weapon) in new[] { (5, WeaponTable.Smg), (10, WeaponTable.AssaultRifle), (20, WeaponTable.Minigun) })
            if (level >= from) store.SetInt(StoredKeys.RobotId(weapon), weapon);
    }

    static MissionOutcome Outcome(bool won, bool lost, float seconds, GameManager gm, Autoplay driver)
    {
        var weapon = gm.FPsplayer?.GetComponent<FPSPlayer>()?.CurrentWeapon;
        int ammo = weapon == null ? 0 : weapon.bulletsLeft + weapon.ammo;
        return new MissionOutcome(won, lost, seconds, gm._Kills, driver.DamageTaken, ammo, driver.OffersAnswered, driver.MedikitsUsed);
    }

    static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;
}
