using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>
/// Automatic fire, on the main camera: while switched on (the level HUD's auto-fire buttons), the
/// weapon in hand fires whenever the view rests on an enemy's body, and the minigun's barrel spins.
/// </summary>
public sealed class autoFireSc : Component
{
    /// <summary>Hit zones and bodies of characters only.</summary>
    const int TargetMask = 8192;
    const float Reach = 300f;
    const float BarrelSpin = -700f;

    /// <summary>The weapon objects in the weapon inventory's order.</summary>
    public SceneObject[] WeaponsHave = [];
    public WeaponInventory? weapon;
    public SceneObject? MiniGunBarrel;

    [NonSerialized] bool warned;

    protected override void OnFrame()
    {
        if (weapon == null || !Physics.Raycast(Node.Position, Node.Forward, out var hit, Reach, TargetMask, includeTriggers: false)) return;
        int slot = weapon.currentWeapon;
        if ((uint)slot >= (uint)WeaponsHave.Length)
        {
            if (!warned) Log.Info("Auto-fire has no weapon for slot " + slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
            warned = true;
            return;
        }
        var w = WeaponsHave[slot]?.GetComponent<WeaponBehavior>();
        if (w == null) return;
        string tag = hit.Collider.Owner.Tag;
        bool flesh = tag == "Flesh";
        bool box = tag == "HitBox";
        if (!flesh && !(box && !w.is_Grenad)) return;
        if (w.rayCastFire) w.Fire();
        if ((flesh || box && w.is_MiniGun) && MiniGunBarrel != null) Spin(MiniGunBarrel.Node, BarrelSpin * Time.Delta);
    }

    /// <summary>Turns a node about its own forward axis.</summary>
    internal static void Spin(Node node, float degrees) => node.Rotate(new System.Numerics.Vector3(0f, 0f, degrees));
}
