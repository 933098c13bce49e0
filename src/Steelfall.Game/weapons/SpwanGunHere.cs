using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A soldier's weapon spawn in survival; it spawns nothing.</summary>
public sealed class SpwanGunHere : Component
{
    public List<SceneObject?> weapons = new();

    public void SpwanWeaponHere()
    {
    }
}
