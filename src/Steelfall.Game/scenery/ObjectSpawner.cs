using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>A marker the scenes carry; no behaviour.</summary>
public sealed class ObjectSpawner : Component
{
}
