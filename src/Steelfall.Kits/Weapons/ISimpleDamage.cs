namespace Steelfall.Kits;

/// <summary>Something that takes damage as a plain amount: props, mines, the soldiers' hit relays.</summary>
public interface ISimpleDamage
{
    void ApplyDamage(float damage);
}
