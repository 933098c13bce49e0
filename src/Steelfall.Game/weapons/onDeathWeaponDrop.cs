using Steelfall.Engine;
using Steelfall.Kits;

namespace Steelfall.Game;

/// <summary>A fighter's weapon left where it died, unless a dropped weapon already lies untouched.</summary>
public sealed class onDeathWeaponDrop : Component
{
    public SceneObject[] weapons = [];

    /// <summary>Bound to the fighter's death.</summary>
    public void dropWeapon()
    {
        if (WeaponPickup.PickAble) return;
        if (weapons.Length == 0)
        {
            Log.Info("No weapon to drop on " + Owner.Name);
            return;
        }
        var template = weapons[Rng.Range(0, weapons.Length)];
        if (template != null) Clone(template, Node.Position, template.Node.Rotation);
    }
}
