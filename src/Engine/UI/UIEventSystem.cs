using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// Sends each frame's pointer to the topmost control under it: press, release and click to the nearest
/// control that takes presses, drags to the nearest that takes drags (a drag takes the pointer from a
/// pressed button once it has moved past <see cref="DragThreshold"/>), the wheel to the nearest list.
/// A press that starts over no UI goes to the <see cref="Joystick"/> instead, as a thumb on the world would,
/// and a short one there is reported as a <see cref="WorldTapped"/>.
/// </summary>
public sealed class UIEventSystem
{
    readonly UIScreen screen;
    UINode? pressTarget;
    UINode? dragTarget;
    UINode? hoverTarget;
    bool dragging;
    bool pointerHeld;
    bool worldPress;
    bool worldPressMoved;
    Vector2 pressPosition;
    Vector2 lastPosition;

    internal UIEventSystem(UIScreen screen) => this.screen = screen;

    /// <summary>Pixels the pointer must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The joystick driven by presses off the UI and by the keyboard and pad; null for none.</summary>
    public Joystick? Joystick { get; set; }

    /// <summary>The pointer is over a node that catches it (this frame).</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The current press began over the UI (false while no press is held or it began on the world).</summary>
    public bool PressIsOnUI => pointerHeld && !worldPress;

    /// <summary>The topmost node under the pointer this frame, or null.</summary>
    public UINode? NodeUnderPointer { get; private set; }

    /// <summary>Raised with the screen position when a short press began and ended over no UI.</summary>
    public event Action<Vector2>? WorldTapped;

    /// <summary>
    /// Raised with the screen position when a press begins over no UI. Input frames are handled once, so a
    /// press is reported once however many game frames its real frame holds.
    /// </summary>
    public event Action<Vector2>? WorldPressed;

    /// <summary>Handles one frame of input.</summary>
    public void Process(InputState input)
    {
        var pos = input.PointerPosition;
        var hit = screen.HitTest(pos);
        NodeUnderPointer = hit;
        IsPointerOverUI = hit != null;
        DropLostTargets();
        UpdateHover(hit);
        if (Joystick is { Touching: true } stick && (!stick.ActiveInHierarchy || stick.Canvas?.Screen != screen)) stick.EndTouch();

        bool pressed = input.PointerPressed, released = input.PointerReleased;
        if (pressed && released && input.PointerDown)
        {
            Release(pos, hit);
            Press(pos, hit);
        }
        else
        {
            if (pressed) Press(pos, hit);
            if (pointerHeld) Move(pos);
            if (released) Release(pos, hit);
        }
        lastPosition = pos;

        if (input.WheelDelta != 0f && hit != null)
        {
            var target = FindUp(hit, static n => n.AcceptsScroll);
            if (target != null && target.InteractableInHierarchy) target.OnScroll(input.WheelDelta);
        }

        Joystick?.SetExternalVector(input.MoveVector());
    }

    /// <summary>Drops every hold on nodes of a canvas that is going away.</summary>
    internal void Forget(Canvas canvas)
    {
        if (pressTarget != null && pressTarget.Canvas == canvas) CancelPress();
        if (dragTarget != null && dragTarget.Canvas == canvas) { dragTarget = null; dragging = false; }
        if (hoverTarget != null && hoverTarget.Canvas == canvas) { hoverTarget.IsHovered = false; hoverTarget = null; }
    }

    void Press(Vector2 pos, UINode? hit)
    {
        pointerHeld = true;
        pressPosition = pos;
        lastPosition = pos;
        dragging = false;
        worldPress = false;
        worldPressMoved = false;
        pressTarget = null;
        dragTarget = null;
        if (hit == null)
        {
            worldPress = true;
            Joystick?.BeginTouch(pos);
            WorldPressed?.Invoke(pos);
            return;
        }
        var p = FindUp(hit, static n => n.AcceptsPress);
        if (p != null && p.InteractableInHierarchy) pressTarget = p;
        if (pressTarget == null || !pressTarget.CapturesPointer)
        {
            var d = FindUp(hit, static n => n.AcceptsDrag);
            if (d != null && d.InteractableInHierarchy) dragTarget = d;
        }
        if (pressTarget != null)
        {
            pressTarget.IsPressed = true;
            pressTarget.OnPress(new UIPointerEvent(pos, Vector2.Zero, pos));
        }
    }

    void Move(Vector2 pos)
    {
        var e = new UIPointerEvent(pos, pos - lastPosition, pressPosition);
        if (worldPress)
        {
            if (Vector2.Distance(pos, pressPosition) > DragThreshold) worldPressMoved = true;
            Joystick?.MoveTouch(pos);
            return;
        }
        if (!dragging && dragTarget != null && Vector2.Distance(pos, pressPosition) > DragThreshold)
        {
            dragging = true;
            if (pressTarget != null && !ReferenceEquals(pressTarget, dragTarget)) CancelPress();
            dragTarget.OnBeginDrag(e);
        }
        if (dragging && dragTarget != null && e.Delta != Vector2.Zero) dragTarget.OnDrag(e);
        if (pressTarget != null && e.Delta != Vector2.Zero) pressTarget.OnPressMove(e);
    }

    void Release(Vector2 pos, UINode? hit)
    {
        if (!pointerHeld) return;
        pointerHeld = false;
        var e = new UIPointerEvent(pos, pos - lastPosition, pressPosition);
        if (worldPress)
        {
            worldPress = false;
            Joystick?.EndTouch();
            if (!worldPressMoved && Vector2.Distance(pos, pressPosition) <= DragThreshold) WorldTapped?.Invoke(pos);
            return;
        }
        bool dragged = dragging;
        if (dragging && dragTarget != null) dragTarget.OnEndDrag(e);
        dragging = false;
        dragTarget = null;
        if (pressTarget != null)
        {
            var target = pressTarget;
            pressTarget = null;
            target.IsPressed = false;
            // A press that became a drag of the same node is not a click.
            bool inside = !dragged && hit != null && hit.IsSelfOrDescendantOf(target);
            target.OnRelease(e, inside);
        }
    }

    void CancelPress()
    {
        if (pressTarget == null) return;
        var target = pressTarget;
        pressTarget = null;
        target.IsPressed = false;
        target.OnPressCancel();
    }

    void DropLostTargets()
    {
        if (pressTarget != null && !Usable(pressTarget)) CancelPress();
        if (dragTarget != null && !Usable(dragTarget))
        {
            dragTarget = null;
            dragging = false;
        }
    }

    void UpdateHover(UINode? hit)
    {
        var target = hit == null ? null : FindUp(hit, static n => n.AcceptsPress);
        if (ReferenceEquals(target, hoverTarget)) return;
        if (hoverTarget != null) hoverTarget.IsHovered = false;
        hoverTarget = target;
        if (target != null) target.IsHovered = true;
    }

    static bool Usable(UINode node)
    {
        if (!node.ActiveInHierarchy || !node.InteractableInHierarchy) return false;
        var canvas = node.Canvas;
        return canvas != null && canvas.Screen != null && canvas.InputEnabled;
    }

    static UINode? FindUp(UINode from, Func<UINode, bool> accepts)
    {
        for (var n = from; n != null; n = n.Parent)
            if (accepts(n)) return n;
        return null;
    }
}
