namespace Steelfall.Engine;

/// <summary>
/// The physics layers the game uses. A layer mask has bit n set for layer n.
/// Weapons aim with masks that include the hit zones, props, ground and water but leave out
/// <see cref="NpcMovement"/> and <see cref="TriggerVolumes"/>: a shot then passes through the
/// movement capsule around a character and reaches the hit zones inside it, and walks through
/// pickups and markers. Water volumes are triggers on <see cref="Water"/> that weapons do see.
/// </summary>
public static class Layers
{
    /// <summary>Props and most of the level.</summary>
    public const int Default = 0;
    /// <summary>Ground.</summary>
    public const int Ground = 1;
    /// <summary>Objects that casts with the default mask skip.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Bodies and hit zones of characters.</summary>
    public const int NpcHitZones = 13;
    /// <summary>Water volumes (triggers).</summary>
    public const int Water = 18;
    /// <summary>Movement capsules of computer-controlled characters (their character motors).</summary>
    public const int NpcMovement = 20;
    /// <summary>Gameplay trigger volumes: pickups, markers, spawner areas, hazards.</summary>
    public const int TriggerVolumes = 21;

    public const int Count = 32;
    public const int AllMask = ~0;

    public static int Mask(int layer) => 1 << layer;
    public static int Mask(int a, int b) => (1 << a) | (1 << b);
    public static int Mask(int a, int b, int c) => (1 << a) | (1 << b) | (1 << c);
    public static int Mask(int a, int b, int c, int d) => (1 << a) | (1 << b) | (1 << c) | (1 << d);

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
