using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Ui;

/// <summary>
/// Rounded rectangles and soft shadows drawn as nine stretched pieces of a small disc texture: one
/// layer of a few quads instead of a fan of triangles per corner (and four layers per shadow), with
/// edges smoothed by the texture itself, so panels stay clean without multisampling.
/// </summary>
sealed class RoundedPatches : IDisposable
{
    // Two discs side by side, each Size texels wide: a crisp one for faces, a soft one for shadows.
    const int Size = 64;
    const float Radius = Size / 2f;
    // The crisp disc's edge blends over this many texels; scaled down, it stays about a pixel wide.
    const float EdgeTexels = 1.5f;

    readonly Texture2D texture;

    public RoundedPatches()
    {
        var image = Raylib.GenImageColor(Size * 2, Size, new Color(255, 255, 255, 0));
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - Radius, dy = y + 0.5f - Radius;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float crisp = Math.Clamp((Radius - d) / EdgeTexels + 0.5f, 0f, 1f);
                float t = Math.Clamp(d / (Radius - 1f), 0f, 1f);
                float soft = 1f - t * t * (3f - 2f * t);
                Raylib.ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, (int)MathF.Round(crisp * 255f)));
                Raylib.ImageDrawPixel(ref image, Size + x, y, new Color(255, 255, 255, (int)MathF.Round(soft * 255f)));
            }
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    /// <summary>A filled rectangle with corners of the given pixel radius (cut to fit), edges smoothed.</summary>
    public void Fill(UIRect r, float radius, Color color) => Draw(r, radius, color, 0f);

    /// <summary>A soft shadow filling the rectangle that fades out over its outer <paramref name="fade"/> pixels.</summary>
    public void Shadow(UIRect r, float fade, Color color) => Draw(r, fade, color, Size);

    void Draw(UIRect r, float corner, Color color, float discX)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0) return;
        corner = MathF.Min(corner, MathF.Min(r.Width, r.Height) * 0.5f);
        if (corner < 0.75f)
        {
            Raylib.DrawRectangleRec(Paint.Rect(r), color);
            return;
        }
        // Columns and rows of the nine pieces, on screen and in the texture: the corners are the
        // disc's quarters, the sides and middle stretch its centre line.
        Span<float> xs = [r.X, r.X + corner, r.Right - corner, r.Right];
        Span<float> ys = [r.Y, r.Y + corner, r.Bottom - corner, r.Bottom];
        const float W = Size * 2f;
        Span<float> us = [discX / W, (discX + Radius) / W, (discX + Radius) / W, (discX + Size) / W];
        Span<float> vs = [0f, 0.5f, 0.5f, 1f];

        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                Corner(us[col], vs[row], xs[col], ys[row]);
                Corner(us[col], vs[row + 1], xs[col], ys[row + 1]);
                Corner(us[col + 1], vs[row + 1], xs[col + 1], ys[row + 1]);
                Corner(us[col + 1], vs[row], xs[col + 1], ys[row]);
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(float u, float v, float x, float y)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    public void Dispose() => Raylib.UnloadTexture(texture);
}
