using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Keeps its object looking at another.</summary>
public sealed class lookAtSc : Component
{
    public SceneObject? ObjectToLook;

    protected override void OnFrame()
    {
        if (ObjectToLook.Alive()) Node.LookAt(ObjectToLook.Node.Position);
    }
}
