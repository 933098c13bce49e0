namespace Steelfall.Driver;

/// <summary>One story mission played through by the autoplay driver, from the load to the result screen.</summary>
public static class MissionRun
{
    /// <summary>
    /// Loads story mission <paramref name="index"/> (0 to 17) with the given profile and seed and plays it
    /// until a result shows or its clock has run out well past. <paramref name="store"/> writes stored keys
    /// before the load (the starting gun, medikits).
    /// </summary>
    public static MissionOutcome Play(int index, AutoplayProfile profile, int seed, Action<IKeyValueStore>? store = null)
    {
        using var host = GameHost.CreateHeadless(seed);
        host.ThrowOnHookErrors = false;
        host.Store.SetInt(StoredKeys.Mode, 0);
        host.Store.SetInt(StoredKeys.CurrentLevel, index);
        host.Store.SetInt(StoredKeys.Level, index + 1);
        store?.Invoke(host.Store);
        host.LoadScene("GamePlay");
        return Play(host, profile, seed);
    }

    /// <summary>Plays a story level already loaded in <paramref name="host"/>.</summary>
    public static MissionOutcome Play(GameHost host, AutoplayProfile profile, int seed)
    {
        var gm = GameManager.instance!;
        var ui = UIManager.instance!;
        var driver = new Autoplay(host, profile, seed);
        float clock = gm.levelStats?.time ?? 300f;
        driver.PlayUntil(() => Shown(ui.WinDialouge) || Shown(ui.LoseDialouge), IntroPlayer.MaxSeconds + clock + 15f);
        bool won = Shown(ui.WinDialouge);
        float left = gm.timerRef?.timeLeft ?? 0f;
        var weapon = gm.FPsplayer?.GetComponent<FPSPlayer>()?.CurrentWeapon;
        int ammo = weapon == null ? 0 : weapon.bulletsLeft + weapon.ammo;
        return new MissionOutcome(won, Shown(ui.LoseDialouge), Math.Max(0f, clock - left), gm._Kills, driver.DamageTaken, ammo, driver.OffersAnswered, driver.MedikitsUsed);
    }

    static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;
}
