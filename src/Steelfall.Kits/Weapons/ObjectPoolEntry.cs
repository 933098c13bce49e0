using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>One kind of pooled object: its template and how many copies are made up front.</summary>
[Serializable]
public sealed class ObjectPoolEntry
{
    public SceneObject? prefab;
    public int poolSize = 8;
    /// <summary>With every copy in use, make another rather than taking back the oldest.</summary>
    public bool canGrow;

    [NonSerialized] internal readonly List<SceneObject> items = new();
    [NonSerialized] internal int next;
}
