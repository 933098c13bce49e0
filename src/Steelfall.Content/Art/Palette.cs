/*
 * Holds the shared colours as static fields that H parses from hex strings, once, when the type is
 * first used. Panels, Portraits and Surfaces read them while painting, so a changed value alters
 * the pictures they draw. Shade multiplies red, green and blue by k, cuts each to 0 to 1 and
 * leaves alpha alone: a channel of 0.9 with k of 1.15 comes to 1.035 and ends at 1. Fabric keeps
 * 40 percent of the team colour and takes 60 percent of a fixed grey, so a channel of 0.9 against
 * 0.4 becomes 0.6.
 */
using Steelfall.Engine;

namespace Steelfall.Content;

/// <summary>The game's colours, so models, sprites and scenes agree.</summary>
public static class Palette
{
    /// <summary>
    /// Runs inside the field initialisers, so an exception from a malformed string would surface as
    /// a TypeInitializationException at the first use of any colour.
    /// </summary>
    static Color H(string hex) => Color.FromHex(hex);

    // Sides.
    public static readonly Color Player = H("#3d7edb");
    public static readonly Color Enemy = H("#d9483b");
    public static readonly Color Gunmetal = H("#4a4f57");
    public static readonly Color RobotEye = H("#3ff2ff");

    // City.
    public static readonly Color Concrete = H("#8a8d91");
    /// <summary>
    /// The far end of the concrete surface's base noise, which runs from Concrete to this, so the
    /// gap between them sets the contrast.
    /// </summary>
    public static readonly Color ConcreteLight = H("#b9bcc0");
    public static readonly Color Brick = H("#a35b44");
    public static readonly Color Asphalt = H("#3b3d40");
    public static readonly Color Signage = H("#f2c14e");

    // Border.
    public static readonly Color Sand = H("#c9b48a");
    public static readonly Color Olive = H("#6b7440");
    public static readonly Color FenceWire = H("#9aa0a6");

    // Bridge.
    public static readonly Color SteelBlue = H("#4f6d8a");
    public static readonly Color Rust = H("#8c4a2f");
    public static readonly Color Water = H("#2f5d7c");

    // Castle.
    public static readonly Color Stone = H("#8f8676");
    /// <summary>
    /// Surfaces lays this over the stone blocks at varying opacity.
    /// </summary>
    public static readonly Color Moss = H("#5d6b3f");
    public static readonly Color Banner = H("#7a1f2b");

    // Warehouse.
    public static readonly Color IndustrialYellow = H("#d9a928");
    public static readonly Color Steel = H("#6e7479");

    // Props and people.
    public static readonly Color Wood = H("#9c6b3c");
    /// <summary>
    /// Draws the seams, grain and stripes of the wood surface, so it has to stay darker than Wood
    /// to show.
    /// </summary>
    public static readonly Color WoodDark = H("#6b4527");
    public static readonly Color Leaf = H("#4f7a3a");
    public static readonly Color LeafDark = H("#3b5e2c");
    public static readonly Color Bark = H("#5e4330");
    public static readonly Color Skin = H("#d2a27c");
    public static readonly Color Boot = H("#2a2724");
    public static readonly Color Canvas = H("#b8a276");
    public static readonly Color ExplosiveRed = H("#c0392b");
    public static readonly Color Burnt = H("#4d4038");
    public static readonly Color Glass = H("#1d2a33");
    public static readonly Color LampLight = H("#ffe9a8");
    public static readonly Color Roof = H("#5a3d36");

    // Weapons.
    public static readonly Color GunBlack = H("#25282c");
    public static readonly Color GunSteel = H("#50565e");
    public static readonly Color GunPolymer = H("#34373b");
    public static readonly Color GunWood = H("#7a4e2d");
    public static readonly Color GunOlive = H("#5b6338");
    public static readonly Color Brass = H("#c9a045");
    public static readonly Color Blade = H("#c4cad0");

    // Interface.
    public static readonly Color Accent = H("#f2a93b");
    /// <summary>
    /// Eight digits carry alpha too; the panel_solid background keeps this colour but replaces the
    /// alpha with 0.96.
    /// </summary>
    public static readonly Color PanelDark = H("#14181ecc");
    public static readonly Color PanelEdge = H("#ffffff26");
    public static readonly Color Text = H("#f3f5f7");
    public static readonly Color TextDim = H("#a9b1bb");
    public static readonly Color Health = H("#4cd964");
    public static readonly Color Danger = H("#ff4d3d");
    public static readonly Color Gold = H("#ffcc33");

    // Skies.
    public static readonly (Color Zenith, Color Horizon) SkyClear = (H("#7fb2e6"), H("#dce9f5"));
    /// <summary>
    /// Zenith comes first in the pair; in all four skies the horizon is the lighter colour.
    /// </summary>
    public static readonly (Color Zenith, Color Horizon) SkyDusk = (H("#3b4a6b"), H("#f2a65a"));
    public static readonly (Color Zenith, Color Horizon) SkyRain = (H("#5a6570"), H("#9aa3ab"));
    public static readonly (Color Zenith, Color Horizon) SkySnow = (H("#c7d3dd"), H("#eef3f7"));

    /// <summary>A darker or lighter shade (k below 1 darkens).</summary>
    public static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    /// <summary>A team colour toned down for cloth, so the bright colour stays for marks.</summary>
    public static Color Fabric(Color team) => Color.Lerp(team, H("#5c5f58"), 0.6f);
}
