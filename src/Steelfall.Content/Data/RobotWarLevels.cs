using System.Globalization;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>
/// The robot war level table, indexed by the level number itself (entry 0 belongs to no level): the
/// briefing, and the robots of each level, more of the heavier kinds and stronger models as the
/// levels go on.
/// </summary>
public static class RobotWarLevels
{
    public const int Count = 29;

    static readonly string[] Sectors = ["the city", "the border", "the bridge"];

    public static EnemiesInRobotWar[] Build()
    {
        var table = new EnemiesInRobotWar[Count + 1];
        table[0] = new EnemiesInRobotWar { Msg = "" };
        for (int level = 1; level <= Count; level++)
        {
            int quota = level / 2 + 6;
            string sector = Sectors[(level - 1) % Sectors.Length];
            table[level] = new EnemiesInRobotWar
            {
                Msg = string.Create(CultureInfo.InvariantCulture,
                    $"Wave {level}: a robot squadron is dropping on {sector}. Destroy at least {quota} of them before the clock runs out."),
            };
        }
        return table;
    }

    /// <summary>Gives every level its robots: walkers first, runners from level 3, heavies from level 6, and a larger mix from 16.</summary>
    public static void Fill(EnemiesInRobotWar[] table, CombatSet set)
    {
        for (int level = 1; level < table.Length; level++)
        {
            int tier = Math.Min(CombatSet.Tiers - 1, (level - 1) * CombatSet.Tiers / Count);
            var robots = new List<SceneObject> { set.Walkers[tier], set.Walkers[tier] };
            if (level >= 3) robots.Add(set.Runners[tier]);
            if (level >= 6) robots.Add(set.Heavies[tier]);
            if (level >= 16)
            {
                robots.Add(set.Walkers[tier]);
                robots.Add(set.Runners[tier]);
            }
            table[level].Enemies = robots.ToArray();
        }
    }
}
