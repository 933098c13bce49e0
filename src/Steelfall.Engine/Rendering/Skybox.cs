namespace Steelfall.Engine;

/// <summary>Gives the scene its sky while enabled; the newest enabled one wins.</summary>
public sealed class Skybox : Component
{
    [NonSerialized] RenderWorld? world;

    public SkySettings? Settings { get; set; }

    protected internal override void OnActivated()
    {
        world = RenderWorld.Of(Owner.World);
        world.Add(this);
    }

    protected internal override void OnDeactivated()
    {
        world?.Remove(this);
        world = null;
    }
}
