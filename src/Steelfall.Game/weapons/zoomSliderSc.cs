using Steelfall.Engine;

namespace Steelfall.Game;

/// <summary>The sniper scope's zoom slider: its range is the scope camera's field of view, widest first.</summary>
public sealed class zoomSliderSc : Component
{
    public Slider? zoomSlider;
    public float startValue;
    public float EndValue;
    public Camera? zoomCam;

    protected override void OnActivated()
    {
        if (zoomSlider == null) return;
        zoomSlider.MinValue = startValue;
        zoomSlider.MaxValue = EndValue;
        zoomSlider.Value = EndValue;
    }

    /// <summary>Bound to the slider's value change.</summary>
    public void zoomInFunction()
    {
        if (zoomCam != null && zoomSlider != null && zoomCam.Owner.ActiveInHierarchy) zoomCam.FieldOfView = zoomSlider.Value;
    }
}
