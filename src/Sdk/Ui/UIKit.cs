/*
 * Builds styled UI nodes in code from one shared palette, so screens, toasts and the loading card
 * look alike. Each factory hands the parent to the node's constructor, sets the style and returns
 * the node for the caller to adjust. Panels and buttons get a size but no position, so the caller
 * places them; labels and dims start out filling their parent. Nothing is kept between calls.
 */
using System.Numerics;
using CandyMarts.Engine;

namespace OloSdk.Ui;

/// <summary>The game's look: candy colours and the small pieces every screen is built from.</summary>
public static class UIKit
{
    public static readonly Rgba Ink = new(58, 38, 74);
    public static readonly Rgba Cream = new(255, 248, 236);
    public static readonly Rgba Shadow = new(40, 20, 50, 90);
    public static readonly Rgba Pink = new(255, 105, 160);
    public static readonly Rgba Mint = new(70, 206, 150);
    public static readonly Rgba Sky = new(80, 170, 250);
    public static readonly Rgba Lemon = new(255, 200, 60);
    public static readonly Rgba Grape = new(150, 100, 230);
    public static readonly Rgba Cherry = new(236, 72, 84);
    /// <summary>
    /// Toast boxes use Slate for Normal, Cherry for Error, a scaled Mint for Success and Grape for
    /// Other, so changing these recolours toasts too.
    /// </summary>
    public static readonly Rgba Slate = new(60, 64, 86);

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static UIImage Panel(UINode? parent, string name, Vector2 size, Rgba colour, float radius = 28f)
    {
        // Panels take taps by default; purely decorative ones, such as the toast box, must turn
        // RaycastTarget off after the call.
        var panel = new UIImage(name, parent)
        {
            Color = colour,
            CornerRadius = radius,
            ShadowColor = Shadow,
            ShadowOffset = new Vector2(0f, 6f),
            ShadowSoftness = 14f,
            RaycastTarget = true,
        };
        panel.SizeDelta = size;
        return panel;
    }

    /// <summary>A text label filling its parent unless placed otherwise.</summary>
    public static UIText Label(UINode? parent, string name, string text, float fontSize, Rgba colour, bool bold = true, TextAlign align = TextAlign.Center)
    {
        // ShrinkToFit suits text in a fixed box; the scrolling banner turns it off because its
        // text starts in a box of zero width.
        var label = new UIText(name, parent, text) { FontSize = fontSize, Color = colour, Bold = bold, Align = align, ShrinkToFit = true };
        label.Fill();
        return label;
    }

    /// <summary>A chunky button with a darker bottom edge and a centred label.</summary>
    public static UIButton Button(UINode parent, string name, string text, Rgba colour, Vector2 size, float fontSize = 30f)
    {
        // The radius follows the height up to a cap: a height of 50 gives 20, while 65 or more
        // gives 26.
        var button = new UIButton(name, parent)
        {
            Color = colour,
            CornerRadius = Math.Min(size.Y * 0.4f, 26f),
            BottomEdge = 7f,
            BottomEdgeColor = colour.Scale(0.7f),
            Gloss = true,
            ShadowColor = Shadow,
            ShadowOffset = new Vector2(0f, 5f),
            ShadowSoftness = 10f,
            RaycastTarget = true,
        };
        button.SizeDelta = size;
        var label = Label(button, "Label", text, fontSize, Rgba.White);
        // The outline is derived from the button's own colour, darker than the bottom edge (0.55
        // against 0.7), so white text stands out even on Lemon.
        label.OutlineColor = colour.Scale(0.55f);
        label.OutlineWidth = 2f;
        return button;
    }

    /// <summary>A round icon button (close, settings …).</summary>
    public static UIButton IconButton(UINode parent, string name, string icon, Rgba colour, float size = 72f)
    {
        var button = new UIButton(name, parent)
        {
            Color = colour,
            CornerRadius = size * 0.5f,
            BottomEdge = 5f,
            BottomEdgeColor = colour.Scale(0.7f),
            ShadowColor = Shadow,
            ShadowSoftness = 8f,
            RaycastTarget = true,
        };
        button.SizeDelta = new Vector2(size, size);
        var glyph = new UIImage("Icon", button) { Icon = icon, Color = Rgba.White };
        // The inset scales with the button: at 72 it is about 15.8 per side, leaving a glyph of
        // about 40.
        glyph.Fill(UIPadding.All(size * 0.22f));
        return button;
    }

    /// <summary>A full-screen dimming layer that swallows taps; the layer stack shows only the top-most one.</summary>
    public static UIDim Dim(UINode parent, float alpha = 0.55f)
    {
        var dim = new UIDim("Dim", parent) { Color = new Rgba(20, 10, 30).WithAlpha(alpha), RaycastTarget = true };
        dim.Fill();
        return dim;
    }
}
