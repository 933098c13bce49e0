using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Clones an environment template on its first frame.</summary>
public sealed class TestHandler : Component
{
    public SceneObject? env;

    protected override void OnFirstFrame()
    {
        if (env != null) Clone(env);
    }
}
