using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>The team match's pool of bot records: a name, a flag and the kills and deaths their row shows.</summary>
public static class TeamBots
{
    static readonly (string Name, int Flag, int Kills, int Deaths)[] Records =
    [
        ("Viper", 0, 412, 198), ("Nomad", 1, 388, 240), ("Falcon", 2, 356, 171), ("Brick", 3, 301, 265),
        ("Ghost", 4, 467, 150), ("Rook", 5, 279, 233), ("Mako", 6, 333, 210), ("Sable", 7, 298, 187),
        ("Tundra", 8, 250, 260), ("Wasp", 9, 372, 199), ("Onyx", 10, 420, 176), ("Kestrel", 11, 315, 222),
        ("Drifter", 0, 241, 247), ("Quill", 1, 289, 205), ("Ember", 2, 344, 190), ("Jackal", 3, 398, 214),
        ("Harbor", 4, 227, 238), ("Cinder", 5, 361, 183), ("Lynx", 6, 405, 167), ("Bastion", 7, 270, 251),
    ];

    public static int Count => Records.Length;

    /// <summary>A fresh pool: every load gets its own records.</summary>
    public static List<PlayerInfo?> Build()
    {
        var pool = new List<PlayerInfo?>(Records.Length);
        for (int i = 0; i < Records.Length; i++)
        {
            var (name, flag, kills, deaths) = Records[i];
            var p = new PlayerInfo();
            p.FillInfo(i, name, Sprites.Flag(flag), kills, deaths);
            pool.Add(p);
        }
        return pool;
    }
}
