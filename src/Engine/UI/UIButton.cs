namespace CandyMarts.Engine;

/// <summary>
/// A pressable panel. It clicks when the pointer goes down and comes up again inside it while it is
/// interactable; pressed, it darkens and shrinks a little, hovered it lightens.
/// </summary>
public class UIButton : UIImage
{
    /// <summary>Creates a button, optionally under a parent.</summary>
    public UIButton(string name = "", UINode? parent = null) : base(name, parent) { }

    /// <summary>Raised on a click.</summary>
    public event Action? OnClick;

    /// <summary>Multiplier on the colour while pressed.</summary>
    public float PressedTint { get; set; } = 0.85f;

    /// <summary>Multiplier on the colour while hovered.</summary>
    public float HoverTint { get; set; } = 1.06f;

    /// <summary>Multiplier on the colour while not interactable (greyed out).</summary>
    public float DisabledTint { get; set; } = 0.6f;

    /// <summary>Scale while pressed.</summary>
    public float PressScale { get; set; } = 0.94f;

    /// <summary>How many times the button has clicked (handy for bots and tests).</summary>
    public int ClickCount { get; private set; }

    /// <inheritdoc />
    public override Rgba DisplayColor
    {
        get
        {
            if (!InteractableInHierarchy) return Color.Scale(DisabledTint);
            if (IsPressed) return Color.Scale(PressedTint);
            if (IsHovered) return Color.Scale(HoverTint);
            return Color;
        }
    }

    /// <inheritdoc />
    protected internal override bool AcceptsPress => true;

    /// <summary>Clicks the button from code, as a tap would (ignored when not interactable or not active).</summary>
    public void Click()
    {
        if (!InteractableInHierarchy || !ActiveInHierarchy) return;
        ClickCount++;
        Clicked();
        OnClick?.Invoke();
    }

    /// <summary>Called on every click before <see cref="OnClick"/>.</summary>
    protected virtual void Clicked() { }

    /// <inheritdoc />
    protected internal override void OnPress(UIPointerEvent e) => FeedbackScale = PressScale;

    /// <inheritdoc />
    protected internal override void OnPressMove(UIPointerEvent e) { }

    /// <inheritdoc />
    protected internal override void OnRelease(UIPointerEvent e, bool inside)
    {
        FeedbackScale = 1f;
        if (inside) Click();
    }

    /// <inheritdoc />
    protected internal override void OnPressCancel() => FeedbackScale = 1f;
}
