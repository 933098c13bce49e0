using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>A projectile's damage and its shooter, sent by message to what it hits.</summary>
public readonly record struct DamagePack(int Damage, SceneObject? Owner);
