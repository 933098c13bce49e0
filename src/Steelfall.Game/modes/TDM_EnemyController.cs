using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>On a team B opponent: its roster position, and its respawn asked for when it is gone.</summary>
public sealed class TDM_EnemyController : Component
{
    public int companionID;

    protected override void OnDestroyed()
    {
        // Leaving the scene removes every opponent: that is no fall to come back from.
        if (World.Current.Scenes.IsLoading) return;
        DTMManagerScript.Instance?.SpawnTeamBCompanion(companionID);
    }
}
