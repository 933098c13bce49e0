using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Removes its own object a while after its first frame.</summary>
public sealed class DestroyThisObject : Component
{
    public float Time;

    protected override void OnFirstFrame() => Destroy(Owner, Time);
}
