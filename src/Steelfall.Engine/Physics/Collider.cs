namespace Steelfall.Engine;

/// <summary>A shape on a scene object that physics queries, contacts and triggers see.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
