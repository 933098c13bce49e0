/*
 * Lays out a row of framed buttons, one for each slot of the weapons array, and wires each to its
 * own weaponEnableSc. That component receives the click and holds the weapon's RobotState, the
 * chosen and plain sprites and the click sound. Once the row is complete, each gets the list of
 * all frames, so a click can also reach its neighbours.
 */
using System.Globalization;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>
/// The weapon panel's row of thumbnails along the bottom, one per weapon: a click shows that weapon
/// and frames its thumbnail as the chosen one.
/// </summary>
internal static class WeaponThumbnails
{
    static readonly Vector2 Size = new(92f, 58f);
    const float Gap = 8f;

    public static void Build(Node panel, RobotSelection selection, SceneObject[] weapons)
    {
        // The last frame has no gap after it: five weapons give 5 * 100 - 8 = 492 wide.
        var row = GamePlayWidgets.Group(panel, "Weapon Thumbnails", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-40f, -12f),
            new Vector2(weapons.Length * (Size.X + Gap) - Gap, Size.Y));
        var frames = new List<Image?>();
        var thumbs = new List<weaponEnableSc>();
        var chosen = Sprites.Get("button_fill");
        var plain = Sprites.Get("button_outline");
        for (int i = 0; i < weapons.Length; i++)
        {
            var frame = Ui.CreateImage(row.Node, "Thumbnail " + (i + 1).ToString(CultureInfo.InvariantCulture), plain, Palette.Accent);
            frame.RectNode.Place(UiAnchor.Left, UiAnchor.Left, new Vector2(i * (Size.X + Gap), 0f), Size);
            var button = frame.Owner.AddComponent<Button>();
            button.TargetGraphic = frame;
            // Slot i shows table entry i + 1, so entry 0 gets no thumbnail, and the table needs at
            // least one entry more than the array has slots.
            var entry = WeaponTable.All[i + 1];
            var label = Label(frame.Node, "Name", Short(entry.Name), 17f, TextAlignment.Center, UiAnchor.Center, UiAnchor.Center, Vector2.Zero, Size - new Vector2(8f, 8f));
            label.Wrap = true;
            var thumb = frame.Owner.AddComponent<weaponEnableSc>();
            // An empty slot still gets its thumbnail, with a null SameWeapon.
            thumb.SameWeapon = weapons[i]?.GetComponent<RobotState>();
            thumb.selectWeapon = chosen;
            thumb.UnSelectWeapon = plain;
            thumb.clickSound = selection.normalClickSound;
            button.Click.Bind(thumb, nameof(weaponEnableSc.click));
            frames.Add(frame);
            thumbs.Add(thumb);
        }
        foreach (var t in thumbs) t.allWeaponImages = frames;
    }

    /// <summary>The last word of a weapon's name, which tells it apart ("Rifle" aside).</summary>
    static string Short(string name) => name switch
    {
        "Assault Rifle" => "Assault",
        "Sniper Rifle" => "Sniper",
        "Rocket Launcher" => "Rocket",
        "Recurve Bow" => "Bow",
        "Pump Shotgun" => "Shotgun",
        _ => name,
    };
}
