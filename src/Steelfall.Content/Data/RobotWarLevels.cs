using System.Globalization;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>
/// The robot war level table, indexed by the level number itself (entry 0 belongs to no level).
/// The robot templates of each level join when the robot roster arrives; the briefing is here.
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
}
