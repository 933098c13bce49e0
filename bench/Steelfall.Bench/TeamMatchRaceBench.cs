using Steelfall.Content;
using Steelfall.Driver;
using Steelfall.Game;

namespace Steelfall.Bench;

/// <summary>
/// Whole team matches played by the autoplay driver in each arena, a few seeds each: how many runs
/// reach the 45 kills inside the ten-minute clock, the leading team's kills and the minutes it took.
/// Minutes of run time; left out of a run that names no suite.
/// </summary>
public static class TeamMatchRaceBench
{
    const int Seeds = 5;
    const float MatchSeconds = 620f;

    public static void Run(BenchTable table)
    {
        foreach (var scene in new[] { TeamArenaScene.City, TeamArenaScene.Warehouse, TeamArenaScene.BorderPost })
        {
            int reached = 0;
            var kills = new List<int>(Seeds);
            var minutes = new List<double>(Seeds);
            for (int seed = 1; seed <= Seeds; seed++)
            {
                using var host = GameHost.CreateHeadless(seed);
                host.ThrowOnHookErrors = false;
                host.LoadScene(scene);
                var manager = DTMManagerScript.Instance!;
                var driver = new Autoplay(host, AutoplayProfile.Perfect, seed);
                double seconds = 0;
                driver.PlayUntil(() => { seconds += 1.0 / 60.0; return manager.TDMCompletaionScreen!.ActiveSelf; }, MatchSeconds);
                int lead = Math.Max(manager.TeamAKills, manager.TeamBKills);
                if (lead >= DTMManagerScript.KillTarget) reached++;
                kills.Add(lead);
                minutes.Add(seconds / 60.0);
            }
            table.Add("teammatch-race", $"{scene}: runs reaching 45 of {Seeds}", reached, "", $">= {Seeds / 2 + 1}");
            table.Add("teammatch-race", $"{scene}: leading kills, fewest", kills.Min(), "");
            table.Add("teammatch-race", $"{scene}: leading kills, mean", kills.Average(), "");
            table.Add("teammatch-race", $"{scene}: minutes played, mean", minutes.Average(), "min");
        }
    }
}
