using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// What every projectile of the kit's launchers knows about its hit: the impact effect, who fired
/// it, its damage and the tags it never damages. The game's projectile rules derive from it.
/// </summary>
public abstract class DamageBase : Component
{
    /// <summary>Impact effect template.</summary>
    public SceneObject? Effect;
    /// <summary>The object that fired the projectile (it hides the component's own object on purpose; use <c>Node.Owner</c> for that).</summary>
    public new SceneObject? Owner;
    public int Damage = 10;
    public string[] IgnoreTag = [];

    protected bool Ignores(string tag) => Array.IndexOf(IgnoreTag, tag) >= 0;

    /// <summary>The projectile has left the launcher again, from its pool.</summary>
    public virtual void Launched()
    {
    }
}
