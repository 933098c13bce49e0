using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>
/// The five blueprints (ids 1..5 complete into weapons 3..7) and the story levels that award their
/// parts: one award per level at most, all five complete by the last mission.
/// </summary>
public static class BlueprintTable
{
    /// <summary>Blueprint id, stored key stem, parts that complete it.</summary>
    static readonly (int Id, string Key, int Target)[] Blueprints =
    [
        (1, "Shotgun", 3),
        (2, "Bow", 4),
        (3, "AssaultRifle", 4),
        (4, "SniperRifle", 5),
        (5, "Minigun", 6),
    ];

    /// <summary>Story level index (as in "CurrentLevel"), blueprint id, parts.</summary>
    static readonly (int Level, int Id, int Parts)[] Awards =
    [
        (1, 1, 2), (2, 1, 1),
        (3, 2, 2), (5, 2, 2),
        (6, 3, 2), (8, 3, 2),
        (9, 4, 3), (11, 4, 2),
        (12, 5, 2), (14, 5, 2), (16, 5, 2),
    ];

    /// <summary>The weapon a blueprint completes into.</summary>
    public static int WeaponOf(int blueprintId) => blueprintId + 2;

    public static BluePrints[] CreateBlueprints()
    {
        var list = new BluePrints[Blueprints.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var (id, key, target) = Blueprints[i];
            list[i] = new BluePrints
            {
                PlayerName = WeaponTable.All[WeaponOf(id)].Name,
                StoredKeyString = key,
                PlayerID = id,
                InitialValue = 0,
                FinalValue = target,
            };
        }
        return list;
    }

    public static LevelNoAndRewardQuantity[] CreateAwards()
    {
        var list = new LevelNoAndRewardQuantity[Awards.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var (level, id, parts) = Awards[i];
            list[i] = new LevelNoAndRewardQuantity
            {
                RewardName = "Mission " + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                LevelNumber = level,
                PlayerID = id,
                QuantityToGiveBluePrints = parts,
            };
        }
        return list;
    }
}
