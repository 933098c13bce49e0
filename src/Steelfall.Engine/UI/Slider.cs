using System.Numerics;

namespace Steelfall.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by dragging the pointer
/// across it or by the arrows along its direction while focused. Its fill rect's anchors and its
/// handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable
{
    float minValue;
    float maxValue = 1f;
    float value;
    bool wholeNumbers;
    UiEvent<float> valueChanged = new();

    public float MinValue { get => minValue; set { minValue = value; Set(this.value, notify: true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, notify: true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, notify: true); } }
    public SliderDirection Direction { get; set; }

    /// <summary>The rect stretched from the start to the value (its anchors are set by the slider).</summary>
    public RectNode? FillRect { get; set; }
    /// <summary>The rect placed at the value (its anchors are set by the slider).</summary>
    public RectNode? HandleRect { get; set; }

    /// <summary>Change per arrow press; 0 means one for whole numbers, else a tenth of the range.</summary>
    public float KeyboardStep { get; set; }

    public UiEvent<float> ValueChanged => valueChanged;

    /// <summary>Always within the range and whole when <see cref="WholeNumbers"/>; a change raises <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => minValue == maxValue ? 0f : Mathx.InverseLerp(minValue, maxValue, value);
        set => Value = Mathx.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = lo;
        v = Mathx.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) valueChanged.Invoke(v);
    }

    protected internal override void OnActivated() => UpdateVisuals();

    bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Horizontal ? 0 : 1;
        // On screen y grows downwards, so bottom-to-top runs against the axis.
        float start = Reversed ? 1f : 0f;
        float at = Reversed ? 1f - n : n;
        if (FillRect != null)
        {
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            SetAxis(ref min, axis, MathF.Min(start, at));
            SetAxis(ref max, axis, MathF.Max(start, at));
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float f)
    {
        if (axis == 0) v.X = f;
        else v.Y = f;
    }

    /// <summary>The rect the pointer maps onto the range: the handle's parent, else the fill's parent, else the slider.</summary>
    UiRect TrackRect()
    {
        var track = HandleRect?.Node.Parent?.Owner ?? FillRect?.Node.Parent?.Owner ?? Owner;
        return UiLayout.Resolve(track, out var local, out var xf) ? xf.Apply(local) : default;
    }

    internal override void PointerDown(Vector2 screen) => PointerDrag(screen);

    internal override void PointerDrag(Vector2 screen)
    {
        if (!IsInteractable) return;
        var r = TrackRect();
        float t = Horizontal
            ? (r.Width <= 0f ? 0f : (screen.X - r.X) / r.Width)
            : (r.Height <= 0f ? 0f : (screen.Y - r.Y) / r.Height);
        t = Mathx.Clamp01(t);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    internal override void PointerClick() { }
    internal override void Submit() { }

    internal override bool Move(UiKey direction)
    {
        if (!IsInteractable) return false;
        int sign;
        if (Horizontal)
        {
            if (direction == UiKey.Left) sign = -1;
            else if (direction == UiKey.Right) sign = 1;
            else return false;
        }
        else
        {
            if (direction == UiKey.Up) sign = 1;
            else if (direction == UiKey.Down) sign = -1;
            else return false;
        }
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) sign = -sign;
        float step = KeyboardStep > 0f ? KeyboardStep : wholeNumbers ? 1f : MathF.Abs(maxValue - minValue) * 0.1f;
        Value = value + sign * step * (maxValue >= minValue ? 1f : -1f);
        return true;
    }
}
