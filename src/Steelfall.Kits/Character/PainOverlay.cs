using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>
/// The full-screen pain flash on an image: <see cref="FadeIn"/> shows the colour at once and fades it
/// to nothing, then switches the overlay off.
/// </summary>
public sealed partial class PainOverlay : Component
{
    [NonSerialized] Image? image;
    [NonSerialized] Color color;
    [NonSerialized] float length;
    [NonSerialized] float elapsed;
    [NonSerialized] bool fading;

    public bool IsFading => fading;

    public void FadeIn(Color color, float fadeLength)
    {
        image ??= GetComponent<Image>();
        if (image == null) return;
        this.color = color;
        length = MathF.Max(0.01f, fadeLength);
        elapsed = 0f;
        fading = true;
        image.Color = color;
    }

    protected override void OnFrame()
    {
        if (!fading || image == null) return;
        elapsed += Time.Delta;
        float left = 1f - Mathx.Clamp01(elapsed / length);
        image.Color = color.WithAlpha(color.A * left);
        if (left > 0f) return;
        fading = false;
        Owner.SetActive(false);
    }
}
