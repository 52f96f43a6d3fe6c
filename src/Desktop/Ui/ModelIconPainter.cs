using System.Numerics;
using CandyMarts.Desktop.Rendering;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using Raylib_cs;

namespace CandyMarts.Desktop.Ui;

/// <summary>
/// Draws icons that name a model ("model:egg"): the model's picture from the atlas, centred and square in
/// the node, or, when there is none, a drawn star in the model's main colour so the slot never shows empty.
/// </summary>
static class ModelIconPainter
{
    static readonly Rgba Missing = new(255, 105, 160);

    /// <summary>True when the icon name asks for a model's picture.</summary>
    public static bool Names(string icon) => icon.StartsWith(ModelIcon.PREFIX, StringComparison.Ordinal);

    public static void Draw(ModelIconAtlas? atlas, string icon, UIRect rect, Rgba tint, float alpha, float degrees)
    {
        float side = MathF.Min(rect.Width, rect.Height);
        if (side <= 0f) return;
        if (atlas != null && atlas.TryGet(icon, out var source))
        {
            var centre = rect.Center;
            Raylib.DrawTexturePro(atlas.Texture, source, new Rectangle(centre.X, centre.Y, side, side), new Vector2(side * 0.5f, side * 0.5f),
                degrees, Paint.Tint(Rgba.White, tint, alpha));
            return;
        }
        var marker = atlas?.MarkerColour(icon) ?? Missing;
        IconPainter.Draw("star", rect, Multiply(marker, tint), alpha, degrees);
    }

    static Rgba Multiply(Rgba a, Rgba b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
