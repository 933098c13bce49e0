using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>The reward of one day: its unit name, amount and picture.</summary>
public sealed class DailyReward
{
    public string unit = "";
    public int reward;
    public Sprite? sprite;
}
