using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>Linear tweens of an image's fill amount or an object's uniform scale, on unscaled time.</summary>
public static class Tween
{
    /// <summary>Moves the image's fill amount to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static void Fill(Image image, float to, float seconds) =>
        Runner(image.Owner).Start(TweenTarget.Fill, image.FillAmount, to, seconds, image);

    /// <summary>Moves the object's uniform scale to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static void Scale(SceneObject target, float to, float seconds) =>
        Runner(target).Start(TweenTarget.Scale, target.Node.LocalScale.X, to, seconds, null);

    static TweenRunner Runner(SceneObject o) => o.GetComponent<TweenRunner>() ?? o.AddComponent<TweenRunner>();
}
