using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Moves on to the scene of a build index after a while (the splash's hand-over to the menu).</summary>
public sealed class StartNextScene : Component
{
    public int mNextScene = 1;
    public float mPlaySceneInSeconds = 6f;

    protected override void OnFirstFrame()
    {
        Time.Scale = 1f;
        StartRoutine(Next());
    }

    IEnumerator Next()
    {
        yield return Wait.Seconds(mPlaySceneInSeconds);
        World.Current.Scenes.Load(mNextScene);
    }
}
