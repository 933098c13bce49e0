using Steelfall.Kits;

namespace Steelfall.Game.Tests;

/// <summary>Takes a level's opponents out, for tests about something else that take their time.</summary>
internal static class QuietLevel
{
    public static void Apply(Play play)
    {
        var host = play.Host;
        var setup = host.FindComponent<OpponentSetup>();
        if (setup != null) setup.Enabled = false;
        var spawner = play.Gm.FPsplayer?.GetComponent<FindclosestEnemy_New>();
        if (spawner != null) spawner.Enabled = false;
        // The arena modes' spawners come on a moment later: without points they bring nobody.
        foreach (var arena in host.FindComponents<FindclosestEnemy>(includeInactive: true))
            if (arena is not FindclosestEnemy_New) arena.pointsTospawn = [];
        foreach (var brain in host.FindComponents<NpcBrain>(includeInactive: false)) Component.Destroy(brain.Owner);
    }
}
