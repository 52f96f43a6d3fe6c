namespace CandyMarts.Engine;

/// <summary>
/// An area that reports the pointer to game code through events: presses, clicks and drags (for movable
/// windows, tap-anywhere backdrops and custom controls). Transparent unless given a colour.
/// </summary>
public class UIPointerArea : UIImage
{
    /// <summary>Creates an area, optionally under a parent.</summary>
    public UIPointerArea(string name = "", UINode? parent = null) : base(name, parent)
    {
        Color = Rgba.Transparent;
    }

    /// <summary>Raised when the pointer goes down on the area.</summary>
    public event Action<UIPointerEvent>? Pressed;

    /// <summary>Raised when a press that began on the area ends inside it without having become a drag.</summary>
    public event Action<UIPointerEvent>? Clicked;

    /// <summary>Raised when the pointer has moved far enough from the press to count as a drag.</summary>
    public event Action<UIPointerEvent>? DragBegan;

    /// <summary>Raised for every pointer move during the drag.</summary>
    public event Action<UIPointerEvent>? Dragged;

    /// <summary>Raised when the drag ends.</summary>
    public event Action<UIPointerEvent>? DragEnded;

    /// <inheritdoc />
    protected internal override bool AcceptsPress => true;

    /// <inheritdoc />
    protected internal override bool AcceptsDrag => true;

    /// <inheritdoc />
    protected internal override void OnPress(UIPointerEvent e) => Pressed?.Invoke(e);

    /// <inheritdoc />
    protected internal override void OnRelease(UIPointerEvent e, bool inside)
    {
        if (inside) Clicked?.Invoke(e);
    }

    /// <inheritdoc />
    protected internal override void OnBeginDrag(UIPointerEvent e) => DragBegan?.Invoke(e);

    /// <inheritdoc />
    protected internal override void OnDrag(UIPointerEvent e) => Dragged?.Invoke(e);

    /// <inheritdoc />
    protected internal override void OnEndDrag(UIPointerEvent e) => DragEnded?.Invoke(e);
}
