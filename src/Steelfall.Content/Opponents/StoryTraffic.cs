using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;

namespace Steelfall.Content;

/// <summary>
/// Parked "traffic" in two city missions after the first: a few cars along the street ahead of the
/// player's start, each a light destructible target whose wheels stay as the wreck.
/// </summary>
internal static class StoryTraffic
{
    const int Levels = 2;

    static readonly (float Ahead, float Side, float Yaw)[] Spots = [(10f, 4.5f, 0f), (17f, -4.5f, 180f), (24f, 4.5f, 8f)];
    static readonly Color[] Paints = [Palette.Signage, Palette.SteelBlue, Palette.Brick];

    public static void Park(World world, SceneObject levels)
    {
        int parked = 0, cities = 0;
        for (int i = 0; i < levels.Node.ChildCount && parked < Levels; i++)
        {
            var mission = StoryMissions.All[Math.Min(i, StoryMissions.All.Length - 1)];
            // The first city mission is the one new players learn on; it stays clear.
            if (mission.Environment != LevelEnvironment.City || cities++ == 0) continue;
            var level = levels.Node.GetChild(i);
            var start = level.Owner.GetComponent<LevelStats>()?.spawnPoints.FirstOrDefault();
            if (start == null) continue;
            parked++;
            var parent = world.CreateObject("Traffic", level).Node;
            var s = start.Node;
            for (int k = 0; k < Spots.Length; k++)
            {
                var (ahead, side, yaw) = Spots[k];
                var at = s.Position + s.Forward * ahead + s.Right * side;
                var local = level.InverseTransformPoint(new Vector3(at.X, 0f, at.Z));
                float heading = Mathx.ToEuler(s.Rotation).Y + yaw;
                DestructibleTemplates.Traffic(world, parent, "Car " + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), local, heading, Paints[k]);
            }
        }
    }
}
