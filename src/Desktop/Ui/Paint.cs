using System.Numerics;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Ui;

/// <summary>Small drawing helpers shared by the panel, text and icon painters.</summary>
static class Paint
{
    /// <summary>The engine colour with its alpha multiplied by a group alpha.</summary>
    public static Color ToColor(Rgba c, float alpha = 1f) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(c.A * alpha), 0f, 255f));

    /// <summary>Channel-wise product of two colours (a white tint keeps the colour).</summary>
    public static Color Tint(Rgba natural, Rgba tint, float alpha) =>
        new((byte)(natural.R * tint.R / 255), (byte)(natural.G * tint.G / 255), (byte)(natural.B * tint.B / 255),
            (byte)Math.Clamp(MathF.Round(natural.A * tint.A / 255f * alpha), 0f, 255f));

    /// <summary>Raylib rectangle from an engine one.</summary>
    public static Rectangle Rect(UIRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>A filled rectangle with rounded corners of the given pixel radius (cut to fit).</summary>
    public static void RoundRect(UIRect r, float radius, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0) return;
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        float roundness = half <= 0f ? 0f : Math.Clamp(radius / half, 0f, 1f);
        if (roundness <= 0.001f) Raylib.DrawRectangleRec(Rect(r), color);
        else Raylib.DrawRectangleRounded(Rect(r), roundness, Segments(radius), color);
    }

    /// <summary>The outline of a rounded rectangle, drawn inside its edge.</summary>
    public static void RoundRectOutline(UIRect r, float radius, float thickness, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0 || thickness <= 0f) return;
        var inner = r.Inflate(-thickness * 0.5f);
        float half = MathF.Min(inner.Width, inner.Height) * 0.5f;
        if (half <= 0f) return;
        float roundness = Math.Clamp((radius - thickness * 0.5f) / half, 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(Rect(inner), roundness, Segments(radius), thickness, color);
    }

    /// <summary>A triangle in either winding.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>A thick line with round ends.</summary>
    public static void Stroke(Vector2 a, Vector2 b, float thickness, Color color)
    {
        Raylib.DrawLineEx(a, b, thickness, color);
        Raylib.DrawCircleV(a, thickness * 0.5f, color);
        Raylib.DrawCircleV(b, thickness * 0.5f, color);
    }

    static int Segments(float radius) => Math.Clamp((int)(radius * 0.5f), 6, 24);
}
