using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Ui;

/// <summary>Draws image nodes: soft shadow, darker bottom edge, face (or its filled part), gloss and outline.</summary>
static class PanelPainter
{
    /// <summary>Draws the panel into its screen rectangle.</summary>
    public static void Draw(RoundedPatches patches, UIImage image, UIRect rect, float pixelScale, float alpha)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var color = image.DisplayColor;
        float radius = image.CornerRadius * pixelScale;
        float edge = MathF.Min(image.BottomEdge * pixelScale, rect.Height * 0.4f);
        bool pressed = image is UIButton { IsPressed: true };

        if (image.ShadowColor.A > 0) Shadow(patches, image, rect, radius, pixelScale, alpha);

        // A raised panel: the edge shows below the face; pressed, the face sinks onto half of it.
        var face = rect;
        if (edge > 0f)
        {
            var edgeColor = image.BottomEdgeColor ?? color.Scale(0.72f);
            var edgeRect = image.FilledPart(rect);
            patches.Fill(edgeRect, radius, Paint.ToColor(edgeColor with { A = color.A }, alpha));
            float sink = pressed ? edge * 0.5f : 0f;
            face = new UIRect(rect.X, rect.Y + sink, rect.Width, rect.Height - edge);
        }

        var filled = image.FilledPart(face);
        if (filled.Width >= 0.5f && filled.Height >= 0.5f)
        {
            patches.Fill(filled, radius, Paint.ToColor(color, alpha));
            if (image.Gloss) Gloss(patches, filled, radius, pixelScale, color.A / 255f * alpha);
        }

        if (image.OutlineColor.A > 0)
            Paint.RoundRectOutline(rect, radius, MathF.Max(1f, image.OutlineWidth * pixelScale), Paint.ToColor(image.OutlineColor, alpha));
    }

    static void Shadow(RoundedPatches patches, UIImage image, UIRect rect, float radius, float pixelScale, float alpha)
    {
        float soft = MathF.Max(0f, image.ShadowSoftness * pixelScale);
        var offset = image.ShadowOffset * pixelScale;
        var baseRect = new UIRect(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height);
        // Reaches half the softness past the panel and fades in over its rounded corner or the softness, whichever is wider.
        patches.Shadow(baseRect.Inflate(soft * 0.5f), MathF.Max(soft, radius + soft * 0.5f), Paint.ToColor(image.ShadowColor, alpha * 0.85f));
    }

    static void Gloss(RoundedPatches patches, UIRect face, float radius, float pixelScale, float alpha)
    {
        float inset = MathF.Max(2f, 4f * pixelScale);
        var band = new UIRect(face.X + inset, face.Y + inset * 0.6f, face.Width - inset * 2f, face.Height * 0.38f);
        patches.Fill(band, MathF.Max(0f, radius - inset), new Color((byte)255, (byte)255, (byte)255, (byte)(55 * alpha)));
    }
}
