using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>One spawner entry: how many of which opponents, with what loads and delays.</summary>
[Serializable]
public sealed class MultiDimensionalInt
{
    public List<int> NpcCounts = new();
    public List<int> NpcLoads = new();
    public List<float> NpcDelay = new();
    public List<SceneObject> NpcTypes = new();
}
