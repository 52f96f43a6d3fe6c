using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Ui;

/// <summary>Draws image nodes: soft shadow, darker bottom edge, face (or its filled part), gloss and outline.</summary>
static class PanelPainter
{
    const int ShadowLayers = 4;

    /// <summary>Draws the panel into its screen rectangle.</summary>
    public static void Draw(UIImage image, UIRect rect, float pixelScale, float alpha)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var color = image.DisplayColor;
        float radius = image.CornerRadius * pixelScale;
        float edge = MathF.Min(image.BottomEdge * pixelScale, rect.Height * 0.4f);
        bool pressed = image is UIButton { IsPressed: true };

        if (image.ShadowColor.A > 0) Shadow(image, rect, radius, pixelScale, alpha);

        // A raised panel: the edge shows below the face; pressed, the face sinks onto half of it.
        var face = rect;
        if (edge > 0f)
        {
            var edgeColor = image.BottomEdgeColor ?? color.Scale(0.72f);
            var edgeRect = image.FilledPart(rect);
            Paint.RoundRect(edgeRect, radius, Paint.ToColor(edgeColor with { A = color.A }, alpha));
            float sink = pressed ? edge * 0.5f : 0f;
            face = new UIRect(rect.X, rect.Y + sink, rect.Width, rect.Height - edge);
        }

        var filled = image.FilledPart(face);
        if (filled.Width >= 0.5f && filled.Height >= 0.5f)
        {
            Paint.RoundRect(filled, radius, Paint.ToColor(color, alpha));
            if (image.Gloss) Gloss(filled, radius, pixelScale, color.A / 255f * alpha);
        }

        if (image.OutlineColor.A > 0)
            Paint.RoundRectOutline(rect, radius, MathF.Max(1f, image.OutlineWidth * pixelScale), Paint.ToColor(image.OutlineColor, alpha));
    }

    static void Shadow(UIImage image, UIRect rect, float radius, float pixelScale, float alpha)
    {
        float soft = MathF.Max(0f, image.ShadowSoftness * pixelScale);
        var offset = image.ShadowOffset * pixelScale;
        var baseRect = new UIRect(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height);
        // Stacked translucent layers, widest first, fake a blur without a shader.
        for (int i = ShadowLayers; i >= 1; i--)
        {
            float grow = soft * (i / (float)ShadowLayers - 0.5f);
            float layerAlpha = alpha / ShadowLayers * 1.3f;
            Paint.RoundRect(baseRect.Inflate(grow), radius + MathF.Max(0f, grow), Paint.ToColor(image.ShadowColor, layerAlpha));
        }
    }

    static void Gloss(UIRect face, float radius, float pixelScale, float alpha)
    {
        float inset = MathF.Max(2f, 4f * pixelScale);
        var band = new UIRect(face.X + inset, face.Y + inset * 0.6f, face.Width - inset * 2f, face.Height * 0.38f);
        Paint.RoundRect(band, MathF.Max(0f, radius - inset), new Color((byte)255, (byte)255, (byte)255, (byte)(55 * alpha)));
    }
}
