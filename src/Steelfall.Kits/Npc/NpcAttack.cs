using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>The character's gun and its melee strike; the brain says when and at what.</summary>
public sealed partial class NpcAttack : Component
{
}
