using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// A horizontal slider from 0 at the left to 1 at the right. Pressing sets the value under the pointer and
/// dragging follows it. The optional fill image shows the value as its fill amount; the optional handle
/// is moved along by its anchors.
/// </summary>
public class UISlider : UIImage
{
    float value;

    /// <summary>Creates a slider, optionally under a parent.</summary>
    public UISlider(string name = "", UINode? parent = null) : base(name, parent) { }

    /// <summary>Raised with the new value whenever it changes through the pointer or <see cref="Value"/>.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>Image filled to the value.</summary>
    public UIImage? FillImage { get; set; }

    /// <summary>Node moved to the value (its anchors' x follow the value).</summary>
    public UINode? Handle { get; set; }

    /// <summary>The value, 0..1; setting a new one notifies.</summary>
    public float Value
    {
        get => value;
        set
        {
            float v = Clamp(value);
            if (v == this.value) return;
            SetValueWithoutNotify(v);
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value and the graphics without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue)
    {
        value = Clamp(newValue);
        if (FillImage != null) FillImage.FillAmount = value;
        if (Handle != null)
        {
            Handle.AnchorMin = new Vector2(value, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(value, Handle.AnchorMax.Y);
        }
    }

    /// <inheritdoc />
    protected internal override bool AcceptsPress => true;

    /// <inheritdoc />
    protected internal override bool CapturesPointer => true;

    /// <inheritdoc />
    protected internal override void OnPress(UIPointerEvent e) => SetFromPointer(e.Position);

    /// <inheritdoc />
    protected internal override void OnPressMove(UIPointerEvent e) => SetFromPointer(e.Position);

    void SetFromPointer(Vector2 screenPoint)
    {
        var rect = ScreenRect;
        if (rect.Width <= 0f) return;
        Value = (screenPoint.X - rect.X) / rect.Width;
    }

    static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
