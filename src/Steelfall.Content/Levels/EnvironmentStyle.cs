/*
 * Gives each environment one set of colours, which layouts read by role, so changing an entry
 * recolours the pieces that use it.
 */
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>The palette of an environment: ground, walls, cover and accents.</summary>
public sealed record EnvironmentStyle(Color Ground, Color GroundDetail, Color Wall, Color WallAlt, Color Cover, Color Accent, Color Beacon)
{
    /// <summary>
    /// Environments without an arm of their own get the last set. The arguments are positional and
    /// share one type, so a swapped pair still compiles and only shows in the level.
    /// </summary>
    public static EnvironmentStyle Of(LevelEnvironment environment) => environment switch
    {
        LevelEnvironment.Border => new(Palette.Sand, Palette.Shade(Palette.Sand, 0.85f), Palette.Olive, Palette.Shade(Palette.Olive, 0.8f), Palette.Canvas, Palette.FenceWire, Palette.Signage),
        LevelEnvironment.Bridge => new(Palette.Shade(Palette.Concrete, 0.8f), Palette.Asphalt, Palette.SteelBlue, Palette.Rust, Palette.Concrete, Palette.Signage, Palette.Accent),
        LevelEnvironment.Castle => new(Palette.Moss, Palette.Shade(Palette.Moss, 0.8f), Palette.Stone, Palette.Shade(Palette.Stone, 0.8f), Palette.Wood, Palette.Banner, Palette.Gold),
        _ => new(Palette.Asphalt, Palette.Concrete, Palette.Concrete, Palette.Brick, Palette.ConcreteLight, Palette.Signage, Palette.Accent),
    };
}
