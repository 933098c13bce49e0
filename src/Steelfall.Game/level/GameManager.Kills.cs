using System.Collections;
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

public sealed partial class GameManager
{
    /// <summary>The last story level: its castle set piece plays before the win screen.</summary>
    const int CastleLevel = 17;

    /// <summary>One opponent killed by the player's side.</summary>
    public void EnemyKill()
    {
        switch (Mode)
        {
            case 0:
                if (_Kills >= _totalKill) return;
                CountKill();
                if (_Kills != _totalKill) return;
                if (Storage.GetInt(StoredKeys.CurrentLevel) == CastleLevel) Invoke(nameof(OnThingsLevel21), 2f);
                else RequestResult(true, 3f);
                break;
            case 1:
                Log.Info("RobotWarMode");
                if (_Kills >= _totalKill) return;
                CountKill();
                if (_Kills != _totalKill) return;
                Log.Info("Kill is equal to total kills");
                RequestResult(true, 3f);
                break;
            case 2:
                if (_Kills >= _totalKill) return;
                _Kills++;
                SetText(TdmTargetText, TdmCounterText("  "));
                if (_Kills == _totalKill && kills_C < _totalKill) RequestResult(true, 3f);
                break;
            case 3:
                Log.Info("Mode32");
                _Kills++;
                if (_Kills > 2) Show(streakImage);
                Log.Info("killsInSurvivalMode" + _Kills.ToString(CultureInfo.InvariantCulture));
                killReward += 100;
                SetText(killStreak, _Kills.ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    void CountKill()
    {
        _Kills++;
        Log.Info("Kill is" + _Kills.ToString(CultureInfo.InvariantCulture));
        ShowKillCount();
    }

    /// <summary>The castle falls on the last story level, then the win screen follows.</summary>
    public void OnThingsLevel21()
    {
        RequestResult(true, 2f);
        Hide(mainCastle);
        Show(CutSceneCastle);
        Show(Level21CutScene);
    }

    /// <summary>One member of the player's side killed; the level is lost when these reach the target.</summary>
    public void KillCompanions()
    {
        if (kills_C >= _totalKill) return;
        Log.Info("CompanionKill here" + kills_C.ToString(CultureInfo.InvariantCulture));
        kills_C++;
        SetText(targetText, string.Create(CultureInfo.InvariantCulture, $"{_Kills}      Obj:{_totalKill}       {kills_C}"));
        if (kills_C == _totalKill) RequestResult(false, 1f);
    }

    /// <summary>The current story objective is done: show the next, or win after the last.</summary>
    public void UpdateObjective()
    {
        // A late report after the last objective, or from a level without objectives, has nothing to advance.
        if (objectiveCount >= levelObj.Length) return;
        Hide(levelObj[objectiveCount]);
        objectiveCount++;
        if (objectiveCount < levelObj.Length)
        {
            activeObjective = levelObj[objectiveCount];
            Show(activeObjective);
        }
        else
        {
            gameOver = true;
            RequestResult(true, 2f);
        }
    }

    /// <summary>A shot killed: a random death cry half a second later, unless one is still playing.</summary>
    public void DeathSounds()
    {
        if (deathSourceSound == null || deathSounds.Length == 0) return;
        deathSourceSound.Clip = deathSounds[Rng.Range(0, deathSounds.Length)];
        StartRoutine(PlayDeathSound());
    }

    IEnumerator PlayDeathSound()
    {
        yield return Engine.Wait.Seconds(0.5f);
        if (deathSourceSound != null && !deathSourceSound.IsPlaying) deathSourceSound.Play();
    }

    void RequestResult(bool win, float delay)
    {
        var ui = UIManager.instance;
        if (ui != null) StartRoutine(ui.GameOverUI(win, delay));
    }
}
