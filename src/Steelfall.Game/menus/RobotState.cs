using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>One weapon of the weapon panel: its number, statistics, lock state, price and description.</summary>
public sealed class RobotState : Component
{
    public string RobotName = "";
    /// <summary>The weapon number, from 1: its position in the panel's list plus 1.</summary>
    public int RobotId;
    public float Damge;
    public float Power;
    public float Range;
    public float grip;
    public bool Locked;
    public int Price;
    public Sprite? UnlockImage;
    public Sprite? LockedImage;
    public string Description = "";
}
