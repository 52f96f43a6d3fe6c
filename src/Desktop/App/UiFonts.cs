/*
 * Picks the label font once, at construction: the first candidate path that exists and loads wins,
 * and Raylib's default font is the fallback. Construct it after the window is open and dispose it
 * before the window closes, since the font lives in a GPU texture.
 */
using Raylib_cs;

namespace CandyMarts.Desktop.App;

/// <summary>A TrueType font for the window's own labels, or Raylib's built-in one when none is installed.</summary>
sealed class UiFonts : IDisposable
{
    static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    };

    /// <summary>
    /// Records ownership: the default font belongs to Raylib and must not be unloaded here.
    /// </summary>
    readonly bool loaded;

    public UiFonts()
    {
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            Bold = Raylib.LoadFontEx(path, 96, null, 0);
            if (Bold.Texture.Id == 0) continue;
            Raylib.SetTextureFilter(Bold.Texture, TextureFilter.Bilinear);
            loaded = true;
            return;
        }
        Bold = Raylib.GetFontDefault();
    }

    public Font Bold { get; }

    public void Dispose()
    {
        if (loaded) Raylib.UnloadFont(Bold);
    }
}
