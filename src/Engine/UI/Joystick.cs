using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>How the on-screen joystick meets the thumb.</summary>
public enum JoystickMode
{
    /// <summary>Stays at its home place; a touch must begin on it.</summary>
    Fixed,
    /// <summary>Appears where the touch begins and stays there.</summary>
    Floating,
    /// <summary>Appears where the touch begins and is pulled along when the thumb goes past its radius.</summary>
    Dynamic,
}

/// <summary>
/// The on-screen joystick: a base and a knob inside a node that normally fills its canvas. Touches come
/// from <see cref="UIEventSystem"/> (presses that miss every control) or from <see cref="BeginTouch"/> and its
/// siblings; keyboard and pad vectors come in through <see cref="SetExternalVector"/>. The strongest
/// source wins. <see cref="Direction"/> is right and up positive, length 0..1.
/// </summary>
public sealed class Joystick : UINode
{
    Vector2 center;
    Vector2 touchVector;
    Vector2 externalVector;

    /// <summary>Creates the joystick with its base and knob images, optionally under a parent.</summary>
    public Joystick(string name = "Joystick", UINode? parent = null) : base(name, parent)
    {
        Fill();
        Base = new UIImage("Base", this) { RaycastTarget = false, Color = new Rgba(20, 20, 40, 60), OutlineColor = new Rgba(255, 255, 255, 170), OutlineWidth = 4f };
        Knob = new UIImage("Knob", this) { RaycastTarget = false, Color = new Rgba(255, 255, 255, 230), ShadowColor = new Rgba(0, 0, 0, 70) };
        ApplyLook();
    }

    /// <summary>The ring under the thumb.</summary>
    public UIImage Base { get; }

    /// <summary>The knob that follows the thumb.</summary>
    public UIImage Knob { get; }

    /// <summary>How the joystick meets the thumb.</summary>
    public JoystickMode Mode { get; set; } = JoystickMode.Dynamic;

    /// <summary>Radius of the base in canvas units: the thumb distance that gives full deflection.</summary>
    public float Radius { get; set; } = 90f;

    /// <summary>Deflections below this fraction of the radius count as rest.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>Home place of the base as a fraction of the joystick's rectangle (0,0 = top-left).</summary>
    public Vector2 HomeAnchor { get; set; } = new(0.18f, 0.72f);

    /// <summary>Offset of the home place from its anchor, in canvas units.</summary>
    public Vector2 HomeOffset { get; set; }

    /// <summary>Floating and dynamic joysticks hide while untouched.</summary>
    public bool HideWhenIdle { get; set; } = true;

    /// <summary>A touch is driving the joystick.</summary>
    public bool Touching { get; private set; }

    /// <summary>The direction: right and up positive, length 0..1.</summary>
    public Vector2 Direction => externalVector.LengthSquared() > touchVector.LengthSquared() ? externalVector : touchVector;

    /// <summary>The horizontal part of <see cref="Direction"/>, −1..1.</summary>
    public float Horizontal => Direction.X;

    /// <summary>The vertical part of <see cref="Direction"/>, −1..1 (up positive).</summary>
    public float Vertical => Direction.Y;

    /// <summary>Any source deflects the joystick.</summary>
    public bool IsActive => Direction != Vector2.Zero;

    /// <summary>Centre of the base in the joystick's own space.</summary>
    public Vector2 BaseCenter => Touching ? center : HomePoint;

    /// <summary>The home place in the joystick's own space.</summary>
    public Vector2 HomePoint
    {
        get
        {
            var r = LocalRect;
            return r.Min + r.Size * HomeAnchor + HomeOffset;
        }
    }

    /// <summary>A touch began at a screen point; a fixed joystick ignores one that misses its base.</summary>
    public bool BeginTouch(Vector2 screenPoint)
    {
        if (!ActiveInHierarchy || !InteractableInHierarchy) return false;
        var p = ScreenToLocal(screenPoint);
        if (Mode == JoystickMode.Fixed)
        {
            if (Vector2.Distance(p, HomePoint) > Radius) return false;
            center = HomePoint;
        }
        else center = p;
        Touching = true;
        Follow(p);
        return true;
    }

    /// <summary>The touch moved to a screen point.</summary>
    public void MoveTouch(Vector2 screenPoint)
    {
        if (!Touching) return;
        Follow(ScreenToLocal(screenPoint));
    }

    /// <summary>The touch ended; the joystick returns to rest.</summary>
    public void EndTouch()
    {
        Touching = false;
        touchVector = Vector2.Zero;
        ApplyLook();
    }

    /// <summary>Sets the keyboard or pad direction for this frame (right and up positive; cut to length 1).</summary>
    public void SetExternalVector(Vector2 vector)
    {
        float length = vector.Length();
        externalVector = float.IsNaN(length) || length < 1e-4f ? Vector2.Zero : length > 1f ? vector / length : vector;
        ApplyLook();
    }

    /// <inheritdoc />
    protected override void OnActiveChanged()
    {
        if (!Active) EndTouch();
    }

    void Follow(Vector2 p)
    {
        var offset = p - center;
        float distance = offset.Length();
        float radius = MathF.Max(1f, Radius);
        if (Mode == JoystickMode.Dynamic && distance > radius)
        {
            center = p - offset / distance * radius;
            offset = p - center;
            distance = radius;
        }
        var v = distance > radius ? offset / distance : offset / radius;
        if (v.Length() < DeadZone) v = Vector2.Zero;
        touchVector = new Vector2(v.X, -v.Y);
        ApplyLook();
    }

    void ApplyLook()
    {
        float radius = MathF.Max(1f, Radius);
        bool showBase = Mode == JoystickMode.Fixed || !HideWhenIdle || Touching;
        var baseCenter = BaseCenter;
        var d = Direction;
        var knobCenter = baseCenter + new Vector2(d.X, -d.Y) * radius;
        var top = LocalRect.Min;
        Base.Active = showBase;
        Knob.Active = showBase;
        Base.Place(Vector2.Zero, baseCenter - top, new Vector2(radius * 2f, radius * 2f), new Vector2(0.5f, 0.5f));
        Base.CornerRadius = radius;
        float knobRadius = radius * 0.45f;
        Knob.Place(Vector2.Zero, knobCenter - top, new Vector2(knobRadius * 2f, knobRadius * 2f), new Vector2(0.5f, 0.5f));
        Knob.CornerRadius = knobRadius;
    }

    /// <inheritdoc />
    protected internal override void Tick(float deltaTime) => ApplyLook();
}
