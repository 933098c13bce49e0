/*
 * Turns the stored mode and level into the mission's time limit, and handles the player's death
 * and return in team deathmatch. StartLevel is reached through the closing of the mission dialog
 * and hands targetTime to the Timer component that OnFirstFrame looked up. While IsTimer is set,
 * OnFrame drains TdmFiller and then leaves the player's return to RespawnAfterCountdown.
 */
using System.Collections;
using System.Globalization;
using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

public sealed partial class GameManager
{
    /// <summary>Sets the mission clock of the mode, starts it and reports the start; called when the mission dialog closes.</summary>
    public void StartLevel()
    {
        var prefs = Preferences.Instance;
        string name;
        switch (prefs.Mode)
        {
            case 0:
                targetTime = levelStats?.time ?? 0f;
                name = " Story_Level Level ";
                break;
            case 1:
                // Integer division raises the limit at every second level: levels 4 and 5 both
                // give 2 * 20 + 60 = 100.
                targetTime = prefs.LevelRobWar / 2 * 20 + 60;
                name = " RobWar_Level Level ";
                break;
            case 2:
                targetTime = prefs.LevelTDM <= 20 ? Rng.Range(160, 240) : prefs.LevelTDM / 2 * 20 + 60;
                name = " TDM_Level Level ";
                break;
            case 3:
                targetTime = prefs.LevelTDM / 2 * 20 + 60;
                name = " Survival Level ";
                break;
            default:
                return;
        }
        StartTimer();
        AnalyticsService.Current.Start(name + levelNo.ToString(CultureInfo.InvariantCulture) + "Start Here");
    }

    public void StartTimer()
    {
        timerRef?.StartTimer(targetTime);
    }

    /// <summary>Puts the player back at the team deathmatch spawn point chosen at set-up.</summary>
    public void TDMPlayerRespawn()
    {
        if (!isPlayerDie) Log.Info("PlayerSpwanHEre");
        Log.Info("GiveHealthToPlayer");
        MovePlayerToTdmSpawn();
    }

    public void WaitForPlayerInTDm()
    {
        Hide(TdmPanel);
        isPlayerDie = false;
    }

    protected override void OnFrame()
    {
        if (!IsTimer || TdmFiller == null) return;
        if (TdmFiller.FillAmount > 0f)
        {
            TdmFiller.FillAmount -= Time.Delta;
        }
        else if (TdmFiller.FillAmount == 0f)
        {
            Log.Info("errorr");
            StartRoutine(RespawnAfterCountdown());
        }
    }

    IEnumerator RespawnAfterCountdown()
    {
        // Cleared before the first wait, so that OnFrame stops at its guard instead of starting
        // this routine again.
        IsTimer = false;
        isPlayerDie = true;
        FPsplayer?.GetComponent<FPSPlayer>()?.HealthSet(100f);
        Log.Info("GiveHealthToPlayer");
        MovePlayerToTdmSpawn();
        yield return Engine.Wait.Seconds(1f);
        Hide(TdmPanel);
        isPlayerDie = false;
    }

    void MovePlayerToTdmSpawn()
    {
        // SpawnChild reads rnd as set-up left it, so repeated returns lead to the same point; with
        // no spawn child the player stays put.
        var point = SpawnChild(PlayerTDMSpawn);
        if (point != null) Player?.Node.SetPositionAndRotation(point.Position, point.Rotation);
    }
}
