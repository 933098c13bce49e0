using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>
/// Stand-in for the automatic-fire add-on on the main camera, replaced by the real one: the level
/// HUD's auto-fire buttons switch it on and off.
/// </summary>
public sealed class autoFireSc : Component
{
}
