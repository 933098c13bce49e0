using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;
using static Steelfall.Content.GamePlayWidgets;

namespace Steelfall.Content;

/// <summary>
/// The player's weapons in the gameplay scene: the weapon holder under the main camera gets the
/// weapon inventory, the weapon pivot, its three sound sources (shots, handling, the alternate shot
/// source), the impact effects and the pool; every weapon of the table goes under it (the hand
/// grenade in the rig's own grenade object); the camera and the player model get the controllers the
/// weapons trigger, and the HUD the ammunition counter.
/// </summary>
internal static class GamePlayWeapons
{
    public static WeaponInventory Build(World world, GamePlayHud hud, GamePlayPlayer player) => Build(world, hud.Root, hud.TouchControls, player);

    /// <summary>The weapons with their counter on any HUD canvas (the team-match arenas have no level HUD).</summary>
    public static WeaponInventory Build(World world, Node hudRoot, bool touch, GamePlayPlayer player)
    {
        var holder = player.Weapons;
        for (int i = 0; i < 3; i++)
        {
            var source = holder.AddComponent<AudioSource>();
            source.SpatialBlend = 0f;
            source.Group = AudioGroup.Effects;
        }
        var inventory = holder.AddComponent<WeaponInventory>();
        inventory.changeSnd = WeaponClips.Get("weapon_switch");
        inventory.grenadeWeapon = WeaponTable.HandGrenade;
        inventory.firstWeapon = WeaponTable.Pistol;
        inventory.backupWeapon = WeaponTable.Pistol;
        inventory.maxWeapons = WeaponTable.All.Count;
        holder.AddComponent<StartingLoadout>();
        var pivot = holder.AddComponent<WeaponPivot>();
        pivot.inventory = inventory;
        if (player.Camera.GetComponent<PlayerViewSettings>() is { } view) view.pivot = pivot;
        WeaponEffects.Build(world, holder);

        var follow = player.Camera.GetComponent<CameraController>();
        AnimationController? body = null;
        if (follow?.playerModel is { } model)
        {
            body = model.AddComponent<AnimationController>();
            body.Graph = WeaponAnimations.Body;
        }
        player.Camera.AddComponent<AnimationController>().Graph = WeaponAnimations.Camera;
        // The held weapon keeps the field of view it was modelled at, whatever the player picks for the world.
        if (player.Camera.GetComponent<Camera>() is { } cam) cam.FirstPersonFieldOfView = pivot.tunedFieldOfView;

        var shared = new WeaponRig.Shared
        {
            MuzzleSmoke = WeaponEffects.MuzzleSmoke(world),
            BarrelSmoke = WeaponEffects.BarrelSmoke(world),
            Body = body,
        };
        var order = new SceneObject[WeaponTable.All.Count];
        foreach (var entry in WeaponTable.All)
        {
            var o = entry.Slot == WeaponTable.HandGrenade ? player.GrenadeWeapon : world.CreateObject(entry.Name, holder.Node);
            o.Name = entry.Name;
            var w = WeaponRig.Build(o, entry, shared);
            // The grenade's rounds are the stored grenade count, which the level HUD hands it.
            if (w.is_Grenad) w.ammo = 0;
            if (w.droppable) w.weaponDropObj = WeaponRig.DropTemplate(world, entry);
            order[entry.Slot] = o;
        }
        inventory.weaponOrder = order;

        if (world.Find("Sun") is { } sun)
        {
            var towardSun = world.CreateObject("Sun Point", sun.Node);
            towardSun.Node.LocalPosition = new Vector3(0f, 0f, -600f);
            inventory.sunLightObj = towardSun.Node;
        }

        if (world.Store.GetInt(WeaponShowcase.FlagKey) == 1) player.Body.AddComponent<WeaponShowcase>();
        BuildAmmoCounter(hudRoot, player.Vitals, touch);
        player.Vitals.canvasObj = hudRoot.Owner;
        return inventory;
    }

    /// <summary>
    /// The ammunition counter, rounds in the magazine large and the reserve beside, over its shadow: at the
    /// bottom centre between the touch controls, or bottom right under the kit counts on the desktop.
    /// </summary>
    static void BuildAmmoCounter(Node root, FPSPlayer player, bool touch)
    {
        var panel = touch
            ? Panel(root, "Ammo", UiAnchor.Bottom, UiAnchor.Bottom, new Vector2(0f, -22f), new Vector2(220f, 64f))
            : Panel(root, "Ammo", UiAnchor.BottomRight, UiAnchor.BottomRight, new Vector2(-20f, -50f), new Vector2(220f, 64f));
        var shadow = Counter(panel.Node, "Ammo Counter Shadow", new Vector2(2f, 2f), new Color(0f, 0f, 0f, 0.55f));
        var counter = Counter(panel.Node, "Ammo Counter", Vector2.Zero, Palette.Text);
        shadow.background = counter.background = panel;
        player.ammoUiObjShadow = shadow.Owner;
        player.ammoUiObj = counter.Owner;
    }

    static AmmoReadout Counter(Node parent, string name, Vector2 shift, Color color)
    {
        var rect = Ui.CreateRect(parent, name);
        rect.Stretch();
        var readout = rect.Owner.AddComponent<AmmoReadout>();
        var mags = Ui.CreateText(rect.Node, "Magazine", "0", NumberSize + 6f, TextAlignment.Right, color);
        mags.RectNode.Place(UiAnchor.Center, UiAnchor.Right, new Vector2(-6f, 0f) + shift, new Vector2(100f, 56f));
        var sep = Ui.CreateText(rect.Node, "Separator", "/", NumberSize - 4f, TextAlignment.Center, color with { A = color.A * 0.7f });
        sep.RectNode.Place(UiAnchor.Center, UiAnchor.Center, new Vector2(4f, 4f) + shift, new Vector2(20f, 40f));
        var reserve = Ui.CreateText(rect.Node, "Reserve", "0", NumberSize - 4f, TextAlignment.Left, color with { A = color.A * 0.85f });
        reserve.RectNode.Place(UiAnchor.Center, UiAnchor.Left, new Vector2(16f, 4f) + shift, new Vector2(100f, 40f));
        readout.guiText = mags;
        readout.separatorText = sep;
        readout.reserveText = reserve;
        return readout;
    }
}
