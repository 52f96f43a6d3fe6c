using CandyMarts.Desktop.Rendering;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Ui;

/// <summary>
/// Draws canvases over the frame, lowest sorting order first: images as rounded panels, pictures of models
/// or generated icons, texts with the real font, fade groups multiplied down the tree and clipping nodes as nested scissor
/// rectangles. Call between BeginDrawing and EndDrawing, after the 3D scene.
/// </summary>
sealed class CanvasRenderer : IDisposable
{
    readonly FontSet fonts;
    readonly ModelIconAtlas? icons;
    readonly TextPainter text;
    readonly List<Canvas> order = new();
    readonly List<UIRect> clips = new();
    // Made at the first draw, when the window's GL context surely exists.
    RoundedPatches? patches;

    public CanvasRenderer(FontSet fonts, ModelIconAtlas? icons = null)
    {
        this.fonts = fonts;
        this.icons = icons;
        text = new TextPainter(fonts);
    }

    /// <summary>Nodes drawn in the last frame (for the frame-cost figures).</summary>
    public int DrawnNodes { get; private set; }

    /// <summary>
    /// Draws every canvas of the screen. The screen measures text with this renderer's fonts from now on,
    /// and its layouts are brought up to date first.
    /// </summary>
    public void Draw(UIScreen screen)
    {
        if (!ReferenceEquals(screen.TextMeasurer, fonts)) screen.TextMeasurer = fonts;
        screen.LayoutAll();
        Draw(screen.Canvases);
    }

    /// <summary>Draws the canvases in ascending sorting order (equal orders in list order).</summary>
    public void Draw(IReadOnlyList<Canvas> canvases)
    {
        order.Clear();
        for (int i = 0; i < canvases.Count; i++) order.Add(canvases[i]);
        for (int i = 1; i < order.Count; i++)
        {
            var c = order[i];
            int j = i - 1;
            while (j >= 0 && order[j].SortingOrder > c.SortingOrder) { order[j + 1] = order[j]; j--; }
            order[j + 1] = c;
        }

        patches ??= new RoundedPatches();
        DrawnNodes = 0;
        clips.Clear();
        var screen = new UIRect(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        for (int i = 0; i < order.Count; i++) DrawNode(order[i], 1f, screen);
        order.Clear();
    }

    void DrawNode(UINode node, float parentAlpha, UIRect clip)
    {
        if (!node.Active) return;
        float alpha = parentAlpha * node.Alpha;
        if (alpha <= 0.004f) return;

        var rect = node.ScreenRect;
        if (Overlaps(rect, clip))
        {
            float scale = node.PixelScale;
            switch (node)
            {
                case UIText label:
                    text.Draw(label, rect, scale, alpha);
                    DrawnNodes++;
                    break;
                case UIImage image when image.Icon != null && ModelIconPainter.Names(image.Icon):
                    ModelIconPainter.Draw(icons, image.Icon, image.FilledPart(rect), image.DisplayColor, alpha, image.IconRotation);
                    DrawnNodes++;
                    break;
                case UIImage image when image.Icon != null:
                    IconPainter.Draw(image.Icon, image.FilledPart(rect), image.DisplayColor, alpha, image.IconRotation);
                    DrawnNodes++;
                    break;
                case UIImage image:
                    PanelPainter.Draw(patches!, image, rect, scale, alpha);
                    DrawnNodes++;
                    break;
            }
        }

        var children = node.Children;
        if (children.Count == 0) return;
        if (node.ClipChildren)
        {
            var inner = clip.Intersect(rect);
            if (inner.Width <= 0f || inner.Height <= 0f) return;
            PushClip(inner);
            for (int i = 0; i < children.Count; i++) DrawNode(children[i], alpha, inner);
            PopClip();
        }
        else
        {
            for (int i = 0; i < children.Count; i++) DrawNode(children[i], alpha, clip);
        }
    }

    void PushClip(UIRect r)
    {
        clips.Add(r);
        Scissor(r);
    }

    void PopClip()
    {
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count > 0) Scissor(clips[^1]);
        else Raylib.EndScissorMode();
    }

    static void Scissor(UIRect r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = (int)MathF.Ceiling(r.Right) - x, h = (int)MathF.Ceiling(r.Bottom) - y;
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    // Shadows and outlines spill a little past the rectangle, so the test is generous.
    static bool Overlaps(UIRect r, UIRect clip) =>
        r.Right + 24f >= clip.X && r.X - 24f <= clip.Right && r.Bottom + 24f >= clip.Y && r.Y - 24f <= clip.Bottom;

    public void Dispose()
    {
        patches?.Dispose();
        patches = null;
    }
}
