using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// A coloured panel with rounded corners, an optional soft shadow, outline and darker bottom edge, or a
/// generated icon named by <see cref="Icon"/>. A fill amount below 1 shows only part of it, for bars.
/// </summary>
public class UIImage : UINode
{
    float fillAmount = 1f;

    /// <summary>Creates an image, optionally under a parent.</summary>
    public UIImage(string name = "", UINode? parent = null) : base(name, parent)
    {
        RaycastTarget = true;
    }

    /// <summary>Fill colour of the panel; for an icon, a tint over the icon's own colours (white keeps them).</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Corner radius in canvas units (cut to half the shorter side).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Name of a generated icon drawn instead of a plain panel ("coin", "star", "close" …); null for a panel.</summary>
    public string? Icon { get; set; }

    /// <summary>Clockwise turn of the icon in degrees (pointer arrows); panels and hit tests stay upright.</summary>
    public float IconRotation { get; set; }

    /// <summary>Colour of the soft drop shadow; transparent for none.</summary>
    public Rgba ShadowColor { get; set; } = Rgba.Transparent;

    /// <summary>Offset of the shadow, in canvas units (down and right positive).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, 4f);

    /// <summary>How far the shadow's soft edge spreads, in canvas units.</summary>
    public float ShadowSoftness { get; set; } = 8f;

    /// <summary>Outline colour; transparent for none.</summary>
    public Rgba OutlineColor { get; set; } = Rgba.Transparent;

    /// <summary>Outline width in canvas units.</summary>
    public float OutlineWidth { get; set; } = 3f;

    /// <summary>Depth of a darker edge under the panel, in canvas units, that makes a button look raised; 0 for flat.</summary>
    public float BottomEdge { get; set; }

    /// <summary>Colour of the bottom edge; null darkens the fill colour.</summary>
    public Rgba? BottomEdgeColor { get; set; }

    /// <summary>Draws a light band over the upper half for a glossy look.</summary>
    public bool Gloss { get; set; }

    /// <summary>Part of the image shown, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Which way the fill grows.</summary>
    public FillDirection FillDirection { get; set; } = FillDirection.LeftToRight;

    /// <summary>The colour the image shows now (controls tint it while pressed or hovered).</summary>
    public virtual Rgba DisplayColor => Color;

    /// <summary>The filled part of a rectangle, by <see cref="FillAmount"/> and <see cref="FillDirection"/>.</summary>
    public UIRect FilledPart(UIRect rect)
    {
        float f = fillAmount;
        return FillDirection switch
        {
            FillDirection.RightToLeft => new UIRect(rect.Right - rect.Width * f, rect.Y, rect.Width * f, rect.Height),
            FillDirection.BottomToTop => new UIRect(rect.X, rect.Bottom - rect.Height * f, rect.Width, rect.Height * f),
            FillDirection.TopToBottom => new UIRect(rect.X, rect.Y, rect.Width, rect.Height * f),
            _ => new UIRect(rect.X, rect.Y, rect.Width * f, rect.Height),
        };
    }
}
