/*
 * Feeds the controller's flags, counters and drawn indices to the hasher in one fixed order; scene
 * objects, labels and sounds stay out, so a change confined to them does not show in what is added
 * here.
 */
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The level controller's counters and flags, for the state hash of recordings.</summary>
public sealed partial class GameManager : IHashedState
{
    public void AddState(StateHasher hash)
    {
        hash.Add(gameOver);
        hash.Add(deadOnce);
        hash.Add(isPlayerDie);
        hash.Add(sceneOff);
        hash.Add(IsTimer);
        hash.Add(levelNo);
        hash.Add(objectiveCount);
        hash.Add(targetTime);
        hash.Add(_totalKill);
        hash.Add(_Kills);
        hash.Add(kills_C);
        hash.Add(ran);
        hash.Add(rnd);
        hash.Add(LiveEnemiesRobot);
        hash.Add(HadSpawnEnemies);
        hash.Add(killReward);
        hash.Add(companion);
    }
}
