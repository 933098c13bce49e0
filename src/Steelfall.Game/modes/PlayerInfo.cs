/*
 * Holds plain mutable data that the roster code fills and DTMManagerScript updates as members
 * score and fall.
 */
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>One entry of a team-match roster: its place in the team, name, flag, kills and deaths.</summary>
public sealed class PlayerInfo
{
    /// <summary>
    /// The match manager numbers entries from 0 in list order and finds them by this value, taking
    /// the first match, so it should be unique within a team.
    /// </summary>
    public int playerID;
    public string playerName = "";
    public Sprite? playerFlagSprite;
    public int playerKills;
    public int playerDeaths;

    public PlayerInfo()
    {
    }

    public PlayerInfo(int playerID, string playerName, Sprite? playerFlagSprite)
    {
        this.playerID = playerID;
        this.playerName = playerName;
        this.playerFlagSprite = playerFlagSprite;
    }

    /// <summary>
    /// Overwrites the counters too, unlike the constructor, which leaves them at 0.
    /// </summary>
    public void FillInfo(int playerID, string playerName, Sprite? playerFlagSprite, int playerKills, int playerDeaths)
    {
        this.playerID = playerID;
        this.playerName = playerName;
        this.playerFlagSprite = playerFlagSprite;
        this.playerKills = playerKills;
        this.playerDeaths = playerDeaths;
    }
}
