using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Routines that hide or show an object after a delay; the caller starts them.</summary>
public static class ExtentionMethod
{
    public static IEnumerator ObjectOffAfter(SceneObject obj, float delay)
    {
        yield return Wait.Seconds(delay);
        obj.SetActive(false);
    }

    public static IEnumerator ObjectOnAfter(SceneObject obj, float delay)
    {
        yield return Wait.Seconds(delay);
        obj.SetActive(true);
    }
}
