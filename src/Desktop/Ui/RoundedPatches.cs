using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Ui;

/// <summary>
/// Rounded rectangles and soft shadows drawn as nine stretched pieces of a disc texture: one
/// layer of a few quads instead of a fan of triangles per corner (and four layers per shadow), with
/// edges smoothed by the texture itself, so panels stay clean without multisampling.
/// </summary>
sealed class RoundedPatches : IDisposable
{
    // The crisp disc's edge blends over this many texels; drawn at about its own size, that is a pixel or so.
    const float EdgeTexels = 1.5f;
    // One crisp disc large enough that no corner (the loading screen's glow is the largest) is blown up
    // enough to blur, with mipmaps so that a small one keeps a soft pixel of edge instead of stair steps.
    readonly Disc crisp = new(512, soft: false), shadow = new(64, soft: true);

    /// <summary>One disc texture: its quarters are the corners, its middle lines the sides.</summary>
    sealed unsafe class Disc
    {
        public Texture2D Texture;

        public Disc(int size, bool soft)
        {
            var image = Raylib.GenImageColor(size, size, new Color(255, 255, 255, 0));
            var pixels = (byte*)image.Data;
            float radius = size / 2f;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    float t = Math.Clamp(d / (radius - 1f), 0f, 1f);
                    float alpha = soft ? 1f - t * t * (3f - 2f * t) : Math.Clamp((radius - d) / EdgeTexels + 0.5f, 0f, 1f);
                    pixels[(y * size + x) * 4 + 3] = (byte)MathF.Round(alpha * 255f);
                }
            Texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            if (soft) Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
            else
            {
                Raylib.GenTextureMipmaps(ref Texture);
                Raylib.SetTextureFilter(Texture, TextureFilter.Trilinear);
            }
            Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
        }
    }

    /// <summary>A filled rectangle with corners of the given pixel radius (cut to fit), edges smoothed.</summary>
    public void Fill(UIRect r, float radius, Color color) => Draw(r, radius, color, crisp);

    /// <summary>A soft shadow filling the rectangle that fades out over its outer <paramref name="fade"/> pixels.</summary>
    public void Shadow(UIRect r, float fade, Color color) => Draw(r, fade, color, shadow);

    static void Draw(UIRect r, float corner, Color color, Disc disc)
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
        Span<float> uvs = [0f, 0.5f, 0.5f, 1f];

        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.SetTexture(disc.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                Corner(uvs[col], uvs[row], xs[col], ys[row]);
                Corner(uvs[col], uvs[row + 1], xs[col], ys[row + 1]);
                Corner(uvs[col + 1], uvs[row + 1], xs[col + 1], ys[row + 1]);
                Corner(uvs[col + 1], uvs[row], xs[col + 1], ys[row]);
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(float u, float v, float x, float y)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(crisp.Texture);
        Raylib.UnloadTexture(shadow.Texture);
    }
}
