/*
 * Lets the opponents into the level and starts what goes with them: weather, gravity, music and
 * the player's finder components. Counter is the entry, and in survival Typer calls it once the
 * instructions are typed. In story mode EnemiesOn shows the objective at once, while in the other
 * known modes it releases the arrival scene and also schedules EnemiesOnLater.
 */
using System.Globalization;
using Steelfall.Engine;

namespace Steelfall.Game;

public sealed partial class GameManager
{
    /// <summary>Closes the mission dialog and switches the opponents on.</summary>
    public void Counter()
    {
        // Also starts the delayed StartLevel, so the clock begins 1.2 seconds after this call.
        DeactiveMissionDialog();
        EnemiesOn();
        EnemiesOnLater();
    }

    public void EnemiesOn()
    {
        if (Mode == 0)
        {
            PlayGameplayMusic();
            rainObj?.RainSnowFun();
            Show(activeObjective);
            return;
        }
        if (!Readings.IsKnownMode(Mode)) return;
        // The unsigned cast turns a negative index into a huge one, so one comparison covers both
        // ends. Clearing kinematic hands the body back to physics.
        if ((uint)ran < (uint)cutScenes.Length) SetArrivalKinematic(cutScenes[ran], false);
        Show(CutSceneSkipBtn);
        Invoke(nameof(EnemiesOnLater), 3f);
    }

    public void EnemiesOnLater()
    {
        UIManager.instance?.NormalSound?.Play();
        rainObj?.RainSnowFun();
        Physics.Gravity = new System.Numerics.Vector3(0f, -9.8f, 0f);
        Hide(CutSceneSkipBtn);
        foreach (var scene in cutScenes) Hide(scene);
        int mode = Mode;
        Log.Info("Mode In before Switch " + mode.ToString(CultureInfo.InvariantCulture));
        switch (mode)
        {
            case 0:
                Log.Info("Mode In Case_0");
                Show(activeObjective);
                break;
            case 1:
                Log.Info("Mode In Case_1");
                EnableOnPlayer<FindclosestEnemyRobWar>();
                Show(DroneSpawner);
                break;
            case 2:
                Log.Info("Mode In Case_2");
                EnableOnPlayer<FindclosestEnemyTDM>();
                EnableOnPlayer<FindclosestCompanion>();
                break;
            case 3:
                Log.Info("Mode In Case_3");
                break;
            default:
                return;
        }
        Show(Pl_CFCn);
        Show(Pl_SmplCn);
    }

    /// <summary>Switches the player's allies on; for scene events.</summary>
    public void CompanionOn() => EnableOnPlayer<FindclosestCompanion>();

    void EnableOnPlayer<T>() where T : Component
    {
        // The component must already sit on the player object, since this only enables it; an
        // absent one is passed over.
        var c = Player?.GetComponent<T>();
        if (c != null) c.Enabled = true;
    }

    void PlayGameplayMusic()
    {
        if (GamePlaySound == null) return;
        GamePlaySound.Owner.SetActive(true);
        GamePlaySound.Volume = Readings.Volume(StoredKeys.GameVolume);
        GamePlaySound.Play();
    }
}
