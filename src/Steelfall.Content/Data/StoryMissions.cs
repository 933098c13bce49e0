/*
 * Holds the story campaign as one fixed table, built once when the class is first used and shared
 * by all its readers. A mission has no stored number: its position in the table is its level
 * index, counted from zero. The blueprint awards refer to the same indices, so inserting or
 * reordering missions moves those rewards to other missions; the award at index 1, labelled
 * "Mission 2", belongs to Market Square. The records and the arrays inside them are shared too, so
 * treat them as read-only, since a write to an element would show up for every later reader.
 */
using Steelfall.Game;
using static Steelfall.Game.ObjectiveKind;

namespace Steelfall.Content;

/// <summary>
/// The 18 story missions, index = story level index. Kill targets and clocks rise through the
/// campaign; the last mission storms the castle.
/// </summary>
public static class StoryMissions
{
    /// <summary>
    /// Several columns move together, so change them as a set. KillTarget equals Guards plus
    /// Patrols in each row: Steel Crossing has 4 + 3 = 7, so killing its listed soldiers is enough
    /// to reach the target. Goals has one entry per objective, in the same order, even when the
    /// place repeats, as with the ridge. Layout is 101 plus the index, which gives each mission its
    /// own seed. ShotTimes is independent of the objectives: Night Patrol has one objective and
    /// three shots. Clock grows by 10 a row from 180 to 340, then jumps to 360 for the castle.
    /// </summary>
    public static readonly StoryMission[] All =
    [
        new("Outskirts", LevelEnvironment.City, 180, 4,
            "Enemy scouts have entered the outskirts. Clear the road past the petrol station and reach the checkpoint.",
            [Reach], [2.5f, 2f], 3, 1, 101, ["the checkpoint"]),
        new("Market Square", LevelEnvironment.City, 190, 5,
            "The square is held by a small squad. Take it back and hold the fountain.",
            [Defend], [2.5f, 2f], 3, 2, 102, ["the fountain"]),
        new("Border Post", LevelEnvironment.Border, 200, 6,
            "Their radio mast at the border post calls in reinforcements. Bring it down.",
            [Destroy], [2.5f, 2f], 4, 2, 103, ["the radio mast"]),
        new("Dry Riverbed", LevelEnvironment.Border, 210, 6,
            "Cross the riverbed under fire and signal the convoy from the far bank.",
            [Reach, Survive], [2.5f, 2f, 1.5f], 4, 2, 104, ["the far bank", "the signal mast"]),
        new("Steel Crossing", LevelEnvironment.Bridge, 220, 7,
            "The bridge is mined. Fight across it and reach the control cabin before they blow it.",
            [Reach], [2.5f, 2f], 4, 3, 105, ["the control cabin"]),
        new("Rail Yard", LevelEnvironment.City, 230, 8,
            "An armoured train is being loaded. Wreck the fuel truck beside it, then get out through the goods shed.",
            [Destroy, Reach], [2.5f, 2f], 5, 3, 106, ["the fuel truck", "the goods shed"]),
        new("Night Patrol", LevelEnvironment.Border, 240, 8,
            "Hold the watchtower on the hill until the patrol relieves you.",
            [Defend], [2.5f, 2f, 1.5f], 5, 3, 107, ["the watchtower"]),
        new("Harbour Road", LevelEnvironment.Bridge, 250, 9,
            "Push along the harbour road and secure both ends of the drawbridge.",
            [Reach, Reach], [2.5f, 2f], 5, 4, 108, ["the south end of the bridge", "the north end of the bridge"]),
        new("Old Town", LevelEnvironment.City, 260, 10,
            "Snipers hold the old town. Survive their ambush in the courtyard, then fight through the alleys to the clock tower.",
            [Survive, Reach], [2.5f, 2f], 6, 4, 109, ["the courtyard", "the clock tower"]),
        new("Supply Depot", LevelEnvironment.Border, 270, 10,
            "Destroy the ammunition stack, then fall back to the gate.",
            [Destroy, Reach], [2.5f, 2f, 1.5f], 6, 4, 110, ["the ammunition stack", "the gate"]),
        new("Canal Bridge", LevelEnvironment.Bridge, 280, 11,
            "Their commander crosses the canal tonight. Hold the bridgehead on the north bank.",
            [Defend], [2.5f, 2f], 6, 5, 111, ["the bridgehead"]),
        new("City Hall", LevelEnvironment.City, 290, 12,
            "Retake city hall and raise the flag on the steps.",
            [Reach, Defend], [2.5f, 2f], 7, 5, 112, ["city hall", "the steps"]),
        new("Minefield", LevelEnvironment.Border, 300, 12,
            "Lead the way through the staked lane of the minefield and knock out the gun emplacement.",
            [Reach, Destroy], [2.5f, 2f, 1.5f], 7, 5, 113, ["the end of the lane", "the field gun"]),
        new("River Span", LevelEnvironment.Bridge, 310, 13,
            "Hold the island under the span until the engineers finish the charges, then join them on the north bank.",
            [Survive, Reach], [2.5f, 2f], 7, 6, 114, ["the island", "the engineers"]),
        new("Industrial Zone", LevelEnvironment.City, 320, 14,
            "Their armour parks in the factory yard. Wreck the command vehicle.",
            [Destroy], [2.5f, 2f], 8, 6, 115, ["the command vehicle"]),
        new("Frontier Ridge", LevelEnvironment.Border, 330, 14,
            "Take the ridge and hold it against the counter-attack.",
            [Reach, Defend], [2.5f, 2f, 1.5f], 8, 6, 116, ["the ridge", "the ridge"]),
        new("Last Bridge", LevelEnvironment.Bridge, 340, 15,
            "The last bridge to the castle. Clear it and blow the barricade under the barbican.",
            [Reach, Destroy], [2.5f, 2f], 8, 7, 117, ["the far end of the bridge", "the barricade"]),
        new("The Castle", LevelEnvironment.Castle, 360, 16,
            "The enemy command hides in the castle. Break through the gate, silence the siege gun and bring down its robots.",
            [Reach, Destroy], [2.5f, 2f, 2f], 9, 7, 118, ["the gate", "the siege gun"]),
    ];
}
