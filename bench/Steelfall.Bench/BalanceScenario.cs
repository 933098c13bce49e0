using Steelfall.Driver;

namespace Steelfall.Bench;

/// <summary>
/// One row of the balance table: a level of a mode played by one autoplay profile, with the share of
/// seeds it should win. <see cref="Play"/> runs one seed in this process (the engine's world is
/// process-wide, so the suite runs rows in parallel processes).
/// </summary>
/// <param name="Level">What the table shows in its level column ("story 1", "robot war 12").</param>
/// <param name="MinWins">Wins out of the suite's seeds the row must reach (its target).</param>
public sealed record BalanceScenario(string Level, AutoplayProfile Profile, int MinWins, Func<AutoplayProfile, int, MissionOutcome> Play)
{
    public string Key => Level + " / " + Profile.Name;
}
