using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>Shows one of four pictures at random in an image, a new one every two seconds, until stopped.</summary>
public sealed class changeSpriteImgs : Component
{
    static readonly WaitSeconds Second = Wait.Seconds(1f);

    public Image? randomImage;
    public Sprite? s0;
    public Sprite? s1;
    public Sprite? s2;
    public Sprite? s3;
    public Sprite?[] images = [];
    public float timer;
    public float resetTime = 2f;
    public int num;

    protected override void OnFirstFrame()
    {
        images = [s0, s1, s2, s3];
        StartRoutine(nameof(Cycle), Cycle());
    }

    /// <summary>Ends the cycle; for scene events.</summary>
    public void StopImg() => StopRoutine(nameof(Cycle));

    IEnumerator Cycle()
    {
        while (true)
        {
            num = Rng.Range(0, images.Length);
            yield return Second;
            if (randomImage != null) randomImage.Sprite = images[num];
            yield return Second;
        }
    }
}
