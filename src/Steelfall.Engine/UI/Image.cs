namespace Steelfall.Engine;

/// <summary>
/// A sprite (or a plain colour without one) stretched over its rect. A sprite with a border is drawn
/// nine-sliced. With a fill method the image shows only its fill amount (0..1), for bars and timers.
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;
    int fillOrigin;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>The shown fraction, always within 0..1 (NaN reads as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>The edge the fill grows from; see <see cref="Engine.FillMethod"/> for the values of each method.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = value < 0 ? 0 : value > 3 ? 3 : value;
    }

    /// <summary>Radial fills sweep clockwise (on screen) when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Degrees the picture turns clockwise on screen about its rect's centre (plain, unsliced sprites).</summary>
    public float Rotation { get; set; }

    /// <summary>Fits the sprite inside the rect at its own aspect ratio, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public override string ToString() => $"Image({Name})";
}
