/*
 * Lays a node's children end to end along one axis and aligns or stretches them across it. Arrange
 * serves both directions; the sealed subclasses only pick the axis through Vertical. A first pass
 * totals the lengths, because alignment needs the sum before the second pass can place anything.
 */
using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>Shared work of the row and column layouts.</summary>
public abstract class UILinearLayout : UILayout
{
    /// <summary>True for a column, false for a row.</summary>
    protected abstract bool Vertical { get; }

    /// <inheritdoc />
    public override void Arrange(UINode node)
    {
        var children = node.Children;
        var size = node.LocalRect.Size;
        float innerMain = Vertical ? size.Y - Padding.Vertical : size.X - Padding.Horizontal;
        float innerCross = Vertical ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;

        float used = 0f;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            // Both passes must apply this same test, or the total would not match what gets
            // placed.
            if (!Takes(c)) continue;
            used += Vertical ? c.SizeDelta.Y : c.SizeDelta.X;
            count++;
        }
        if (count > 1) used += Spacing * (count - 1);

        // Spare length shifts the whole run: 100 inside, 70 used and MainAlign 0.5 start it at 15.
        // Overflowing children start at 0.
        float main = FitContent ? 0f : MathF.Max(0f, innerMain - used) * MainAlign;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!Takes(c)) continue;
            var s = c.SizeDelta;
            float cross = Vertical ? s.X : s.Y;
            // Stretching leaves no spare width, so CrossAlign then has no effect.
            if (StretchCross) cross = innerCross;
            float crossPos = (innerCross - cross) * CrossAlign;
            if (Vertical)
            {
                Put(c, new Vector2(Padding.Left + crossPos, Padding.Top + main), new Vector2(cross, s.Y));
                main += s.Y + Spacing;
            }
            else
            {
                Put(c, new Vector2(Padding.Left + main, Padding.Top + crossPos), new Vector2(s.X, cross));
                main += s.X + Spacing;
            }
        }

        if (!FitContent) return;
        // Resizes the main axis only; an unchanged value does not dirty the layout again.
        if (Vertical) node.SizeDelta = new Vector2(node.SizeDelta.X, used + Padding.Vertical);
        else node.SizeDelta = new Vector2(used + Padding.Horizontal, node.SizeDelta.Y);
    }
}

/// <summary>Stacks children top to bottom.</summary>
public sealed class UIVerticalLayout : UILinearLayout
{
    /// <inheritdoc />
    protected override bool Vertical => true;
}

/// <summary>Lines children up left to right.</summary>
public sealed class UIHorizontalLayout : UILinearLayout
{
    /// <inheritdoc />
    protected override bool Vertical => false;
}
