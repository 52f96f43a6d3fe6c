namespace CandyMarts.Engine;

/// <summary>An on/off button; a click flips it. The optional on and off graphics are shown to match.</summary>
public class UIToggle : UIButton
{
    bool isOn;

    /// <summary>Creates a toggle, optionally under a parent.</summary>
    public UIToggle(string name = "", UINode? parent = null) : base(name, parent) { }

    /// <summary>Raised with the new value when the value changes through a click or <see cref="IsOn"/>.</summary>
    public event Action<bool>? OnValueChanged;

    /// <summary>Shown while on (a check mark, a knob on the right).</summary>
    public UINode? OnGraphic { get; set; }

    /// <summary>Shown while off.</summary>
    public UINode? OffGraphic { get; set; }

    /// <summary>The value; setting a new one notifies.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value and the graphics without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        RefreshGraphics();
    }

    /// <summary>Shows the graphic that matches the value.</summary>
    public void RefreshGraphics()
    {
        if (OnGraphic != null) OnGraphic.Active = isOn;
        if (OffGraphic != null) OffGraphic.Active = !isOn;
    }

    /// <inheritdoc />
    protected override void Clicked() => IsOn = !isOn;
}
