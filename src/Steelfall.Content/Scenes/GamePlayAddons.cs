using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game;
using Steelfall.Kits;

namespace Steelfall.Content;

/// <summary>
/// The weapons' add-ons and the things to take in the gameplay scene: automatic fire on the main
/// camera (off until the HUD's auto-fire button), the minigun's barrel spin, the sniper rifle's scope with its zoom slider, the
/// fighters' dropped guns, use-key dressings and ammunition cases, health stations, swap racks, the
/// sniper level's controls, and weapons lying in the levels for the player to walk into: one by each
/// story level's start, slots 2 to 8 over the campaign, and a few in the arena that survival and team
/// deathmatch share.
/// </summary>
internal static class GamePlayAddons
{
    /// <summary>Story levels (by index) with a health station, a swap rack (and the slot it gives), and the sniper level.</summary>
    static readonly int[] HealthStationLevels = [3, 8, 13, 16];
    static readonly (int Level, int Slot)[] SwapRacks = [(5, WeaponTable.Shotgun), (9, WeaponTable.SniperRifle), (14, WeaponTable.Minigun)];
    const int SniperLevel = 8;
    static readonly int[] FieldDressingLevels = [0, 2, 7, 12];
    static readonly int[] AmmoCaseLevels = [1, 6, 11, 15];

    public static void Build(World world, GamePlayPlayer player, WeaponInventory inventory, GameManager gm, GamePlayHud hud, OpponentSet soldiers)
    {
        BuildScope(world, player, inventory, hud.Root);
        ArmSoldierDrops(inventory, soldiers);
        var minigun = inventory.weaponOrder[WeaponTable.Minigun];
        var barrels = minigun.FindChild(WeaponAnimations.BarrelsName) ?? Find(minigun.Node, WeaponAnimations.BarrelsName);
        var auto = player.Camera.GetComponent<autoFireSc>();
        if (auto != null)
        {
            auto.weapon = inventory;
            auto.WeaponsHave = inventory.weaponOrder;
            auto.MiniGunBarrel = barrels;
        }
        // The barrels wind while the trigger is held, rounds or not.
        var spin = minigun.AddComponent<barrelRotate>();
        spin.barrel = barrels;
        spin.speed = 700f;

        var levels = gm.Levels?.Node;
        for (int i = 0; levels != null && i < levels.ChildCount; i++)
        {
            var level = levels.GetChild(i).Owner;
            var stats = level.GetComponent<LevelStats>();
            var spawn = stats != null && stats.spawnPoints.Length > 0 ? stats.spawnPoints[0] : null;
            if (spawn == null) continue;
            int slot = 2 + i % 7;
            var at = spawn.Node.LocalPosition + new Vector3(i % 2 == 0 ? 3f : -3f, 0f, 4f);
            WeaponLying(level.Node, slot, at);
        }
        if (levels != null)
        {
            foreach (int i in HealthStationLevels)
                if (i < levels.ChildCount) HealthStationAt(levels.GetChild(i), player.Body, new Vector3(-4f, 0f, 2f));
            foreach (int i in FieldDressingLevels)
                if (i < levels.ChildCount) UsePickup(levels.GetChild(i), ItemPickupKind.Health, new Vector3(-3f, 0f, 5f));
            foreach (int i in AmmoCaseLevels)
                if (i < levels.ChildCount) UsePickup(levels.GetChild(i), ItemPickupKind.Ammo, new Vector3(3f, 0f, -4f));
            foreach (var (i, slot) in SwapRacks)
                if (i < levels.ChildCount) SwapRack(levels.GetChild(i), slot, new Vector3(4f, 0f, -3f));
            if (SniperLevel < levels.ChildCount && hud.Manager is { } ui)
            {
                var sniper = world.CreateObject("Sniper Level Controls", levels.GetChild(SniperLevel));
                sniper.AddComponent<InSniperModeControlOff>().OffBtns = [.. new[] { ui.AutoFireOn?.Owner, ui.AutoFireOff?.Owner }.OfType<SceneObject>()];
            }
        }
        if (gm.TDM_Levels is { } arena && gm.TDM_Levels.GetComponent<LevelStats>() is { spawnPoints.Length: > 0 } arenaStats)
        {
            var centre = arenaStats.spawnPoints[0].Node.LocalPosition;
            WeaponLying(arena.Node, WeaponTable.AssaultRifle, centre + new Vector3(4f, 0f, 6f));
            WeaponLying(arena.Node, WeaponTable.Shotgun, centre + new Vector3(-4f, 0f, 6f));
            WeaponLying(arena.Node, WeaponTable.Minigun, centre + new Vector3(0f, 0f, 12f));
        }
        if (gm.TDM_Levels is { } shared && shared.GetComponent<LevelStats>() is { spawnPoints.Length: > 0 } sharedStats)
            HealthStationAt(shared.Node, player.Body, new Vector3(-6f, 0f, 0f));
    }

    /// <summary>
    /// The sniper rifle's scope: a narrow camera over the player's own, the eyepiece over the screen
    /// with black beside it, and the zoom slider at the right edge.
    /// </summary>
    static void BuildScope(World world, GamePlayPlayer player, WeaponInventory inventory, Node hudRoot)
    {
        var cam = world.CreateObject("Scope Camera", player.Camera.Node);
        var lens = cam.AddComponent<Camera>();
        lens.FieldOfView = 20f;
        lens.Depth = 2f;
        cam.SetActive(false);

        var eyepiece = Ui.CreateRect(hudRoot, "Scope Eyepiece");
        eyepiece.Stretch();
        var view = Ui.CreateImage(eyepiece.Node, "Scope View", PlayerFrameArt.ScopeMask, Color.White);
        view.RectNode.Place(UiAnchor.Center, UiAnchor.Center, Vector2.Zero, new Vector2(720f, 720f));
        view.RaycastTarget = false;
        var black = new Color(0.02f, 0.02f, 0.02f, 1f);
        var left = Ui.CreateImage(eyepiece.Node, "Scope Left", null, black);
        left.RectNode.AnchorMin = Vector2.Zero;
        left.RectNode.AnchorMax = new Vector2(0.5f, 1f);
        left.RectNode.OffsetMin = Vector2.Zero;
        left.RectNode.OffsetMax = new Vector2(-359f, 0f);
        left.RaycastTarget = false;
        var right = Ui.CreateImage(eyepiece.Node, "Scope Right", null, black);
        right.RectNode.AnchorMin = new Vector2(0.5f, 0f);
        right.RectNode.AnchorMax = Vector2.One;
        right.RectNode.OffsetMin = new Vector2(359f, 0f);
        right.RectNode.OffsetMax = Vector2.Zero;
        right.RaycastTarget = false;
        GamePlayWidgets.Label(eyepiece.Node, "Scope Zoom Caption", "ZOOM  [WHEEL]", GamePlayWidgets.LabelSize, TextAlignment.Center, UiAnchor.Right, UiAnchor.Right, new Vector2(-40f, -150f), new Vector2(240f, 36f), Palette.Accent);
        var slider = Ui.CreateSlider(eyepiece.Node, "Scope Zoom", 5f, 20f, 20f, Sprites.Get("bar"));
        slider.RectNode.Place(UiAnchor.Right, UiAnchor.Right, new Vector2(-40f, -110f), new Vector2(240f, 24f));
        slider.KeyboardStep = 2.5f;
        var zoom = eyepiece.Owner.AddComponent<zoomSliderSc>();
        zoom.zoomSlider = slider;
        zoom.startValue = 5f;
        zoom.EndValue = 20f;
        zoom.zoomCam = lens;
        slider.ValueChanged.Bind(zoom, nameof(zoomSliderSc.zoomInFunction));
        eyepiece.Owner.SetActive(false);

        var scope = player.Body.AddComponent<SniperScope>();
        scope.player = player.Vitals;
        scope.inventory = inventory;
        scope.scopedSlot = WeaponTable.SniperRifle;
        scope.scopeCam = cam;
        scope.eyepiece = eyepiece.Owner;
        scope.zoomSlider = slider;
    }

    /// <summary>Story fighters leave one of the guns they carry where they fall, through their death event.</summary>
    static void ArmSoldierDrops(WeaponInventory inventory, OpponentSet soldiers)
    {
        SceneObject? Drop(int slot) => inventory.weaponOrder[slot].GetComponent<WeaponBehavior>()?.weaponDropObj;
        (SceneObject Template, int[] Slots)[] fighters =
        [
            (soldiers.Standing, [WeaponTable.Smg, WeaponTable.AssaultRifle]),
            (soldiers.Moving, [WeaponTable.Smg, WeaponTable.Shotgun]),
            (soldiers.Rifleman, [WeaponTable.AssaultRifle, WeaponTable.SniperRifle]),
            (soldiers.Gunner, [WeaponTable.Shotgun, WeaponTable.Minigun]),
        ];
        foreach (var (template, slots) in fighters)
        {
            var damage = template.GetComponentInChildren<CharacterDamage>(includeInactive: true);
            if (damage == null) continue;
            var drop = damage.Owner.AddComponent<onDeathWeaponDrop>();
            drop.weapons = [.. slots.Select(Drop).OfType<SceneObject>()];
            damage.onDie.Bind(drop, nameof(onDeathWeaponDrop.dropWeapon));
        }
    }

    /// <summary>The player's start in a level's own frame: add-ons stand a few steps from it, on its floor.</summary>
    static Vector3 StartOf(Node level)
    {
        var stats = level.Owner.GetComponent<LevelStats>();
        return stats != null && stats.spawnPoints.Length > 0 ? stats.spawnPoints[0].Node.LocalPosition : Vector3.Zero;
    }

    /// <summary>A first-aid cabinet on a post: a use on its button brings the player's health up to 500, once.</summary>
    static void HealthStationAt(Node level, SceneObject playerBody, Vector3 at)
    {
        var world = level.Owner.World;
        var o = world.CreateObject("Health Station", level);
        o.Node.LocalPosition = StartOf(level) + at;
        LevelGeometry.Box(o.Node, "Post", new Vector3(0f, 0.6f, 0f), new Vector3(0.25f, 1.2f, 0.25f), Palette.Steel);
        var cabinet = LevelGeometry.Box(o.Node, "Cabinet", new Vector3(0f, 1.45f, 0f), new Vector3(0.9f, 0.7f, 0.35f), Color.White);
        cabinet.Tag = "Usable";
        Structures.Trim(o.Node, "Cross Bar", new Vector3(0f, 1.45f, -0.18f), new Vector3(0.45f, 0.13f, 0.02f), Palette.Enemy);
        Structures.Trim(o.Node, "Cross Post", new Vector3(0f, 1.45f, -0.18f), new Vector3(0.13f, 0.45f, 0.02f), Palette.Enemy);
        var lamp = Structures.Trim(o.Node, "Lamp", new Vector3(0.33f, 1.72f, -0.18f), new Vector3(0.1f, 0.1f, 0.03f), Palette.Health).GetComponent<MeshRenderer>()!;
        lamp.Static = false;
        var top = o.AddComponent<HealthIncrement>();
        top.HittedObj = playerBody;
        var station = cabinet.AddComponent<HealthStation>();
        station.lamp = lamp;
        station.usedPaint = LevelGeometry.Paint(Palette.Enemy, Palette.Enemy);
        station.onPress.Bind(top, nameof(HealthIncrement.IncrementYes));
        lamp.SharedMaterial = LevelGeometry.Paint(Palette.Health, Palette.Health);
    }

    /// <summary>
    /// Something to take up with the use key, on a spawn-relative spot (the crosshair shows what it is):
    /// a field dressing that heals, or a case of rounds for the weapon in hand.
    /// </summary>
    static void UsePickup(Node level, ItemPickupKind kind, Vector3 offset)
    {
        var start = StartOf(level);
        var world = level.Owner.World;
        bool health = kind == ItemPickupKind.Health;
        var o = world.CreateObject(health ? "Field Dressing" : "Ammo Case", level);
        o.Node.LocalPosition = start + offset + new Vector3(0f, 0.2f, 0f);
        o.Tag = "Usable";
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.7f, 0.4f, 0.5f);
        var item = o.AddComponent<ItemPickup>();
        item.kind = kind;
        item.amount = health ? 150f : 30f;
        item.pickupReticle = health ? Sprites.Get("health") : null;
        item.pickupSound = Sounds.Get(health ? "coin" : "mag_in");
        item.fullSound = Sounds.Get("empty_click");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Models.Get(health ? "Medikit" : "AmmoBox");
        r.SharedMaterial = LevelGeometry.Paint(Color.White);
    }

    /// <summary>A rack that trades the weapon in hand for its own when the player walks in (the inventory picks the moment to switch).</summary>
    static void SwapRack(Node level, int slot, Vector3 at)
    {
        var world = level.Owner.World;
        var entry = WeaponTable.All.First(e => e.Slot == slot);
        var o = world.CreateObject("Swap Rack " + entry.Name, level);
        o.Node.LocalPosition = StartOf(level) + at;
        o.Layer = Layers.TriggerVolumes;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.6f, 2f, 1.2f);
        box.Center = new Vector3(0f, 1f, 0f);
        o.AddComponent<GunPickUpSc>().EquipNumber = slot;
        Structures.Trim(o.Node, "Rack Frame", new Vector3(0f, 0.9f, 0.3f), new Vector3(1.4f, 1.8f, 0.12f), Palette.WoodDark);
        Structures.Trim(o.Node, "Rack Stripe", new Vector3(0f, 1.7f, 0.23f), new Vector3(1.4f, 0.12f, 0.02f), Palette.Player);
        var model = world.CreateObject("Model", o.Node);
        model.Node.LocalPosition = new Vector3(0f, 1.05f, 0.15f);
        model.Node.LocalRotation = Mathx.Euler(0f, 90f, 0f);
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = Models.Get(entry.Model);
        r.SharedMaterial = LevelGeometry.Paint(Color.White);
    }

    static SceneObject? Find(Node node, string name)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var c = node.GetChild(i);
            if (c.Owner.Name == name) return c.Owner;
            var deeper = Find(c, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>A weapon on a low crate, turning slowly in a soft light, for the player to walk into.</summary>
    static void WeaponLying(Node level, int slot, Vector3 at)
    {
        var world = level.Owner.World;
        var entry = WeaponTable.All.First(e => e.Slot == slot);
        var o = world.CreateObject("Weapon Pickup " + entry.Name, level);
        o.Node.LocalPosition = at;
        o.Layer = Layers.TriggerVolumes;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.4f, 2f, 1.4f);
        box.Center = new Vector3(0f, 1f, 0f);
        var pickup = o.AddComponent<pickupItemInGamePlay>();
        pickup.weaponNumber = slot;
        pickup.pickupSound = Sounds.Get("coin");
        pickup.fullSound = Sounds.Get("empty_click");
        LevelGeometry.Box(o.Node, "Crate", new Vector3(0f, 0.25f, 0f), new Vector3(0.9f, 0.5f, 0.6f), Palette.GunOlive);
        var model = world.CreateObject("Model", o.Node);
        model.Node.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = Models.Get(entry.Model);
        r.SharedMaterial = LevelGeometry.Paint(Color.White);
        r.Static = false;
        model.AddComponent<PickupSpin>();
    }
}
