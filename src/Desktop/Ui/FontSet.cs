using System.Numerics;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Ui;

/// <summary>
/// A regular and a bold TrueType face, each baked at several pixel sizes so text is drawn from the size
/// nearest above the one wanted. Falls back to Raylib's built-in font when no font file loads. Also the
/// measurer the UI wraps and fits text with. Needs an open window.
/// </summary>
sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu";
    static readonly int[] BakedSizes = { 18, 26, 36, 52, 76, 110 };
    const float LineFactor = 1.18f;

    readonly Font[] regular;
    readonly Font[] bold;
    readonly bool ownsFonts;
    // Advances of the first 128 codepoints, per baked font, so measuring needs no native call.
    readonly float[][] asciiRegular;
    readonly float[][] asciiBold;

    FontSet(Font[] regular, Font[] bold, bool ownsFonts)
    {
        this.regular = regular;
        this.bold = bold;
        this.ownsFonts = ownsFonts;
        asciiRegular = Advances(regular);
        asciiBold = Advances(bold);
    }

    /// <summary>True when a real TrueType face was loaded (false means the built-in fallback).</summary>
    public bool IsTrueType => ownsFonts;

    /// <summary>
    /// Loads the faces from the given files, else from DejaVu Sans in the system font folder, else falls
    /// back to the built-in font. A missing bold face reuses the regular one.
    /// </summary>
    public static FontSet Load(string? regularPath = null, string? boldPath = null)
    {
        string? reg = FirstExisting(regularPath, Path.Combine(DejaVuFolder, "DejaVuSans.ttf"));
        string? bld = FirstExisting(boldPath, Path.Combine(DejaVuFolder, "DejaVuSans-Bold.ttf")) ?? reg;
        if (reg != null)
        {
            var r = Bake(reg);
            if (r != null)
            {
                var b = (bld != null && bld != reg ? Bake(bld) : null) ?? r;
                return new FontSet(r, b, true);
            }
        }
        var builtIn = Raylib.GetFontDefault();
        return new FontSet(new[] { builtIn }, new[] { builtIn }, false);
    }

    /// <summary>The baked font to draw at the pixel size.</summary>
    public Font Pick(float pixelSize, bool useBold) => (useBold ? bold : regular)[PickIndex(pixelSize, useBold)];

    /// <summary>Width in layout units, from the largest baked size (the proportions layouts and wrapping use).</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool useBold) =>
        Measure(text, fontSize, useBold, (useBold ? bold : regular).Length - 1);

    /// <summary>Width in pixels as drawn at the pixel size, with the baked font that size is drawn from.</summary>
    public float MeasurePixels(ReadOnlySpan<char> text, float pixelSize, bool useBold) =>
        Measure(text, pixelSize, useBold, PickIndex(pixelSize, useBold));

    /// <summary>Width in pixels of codepoints as drawn at the pixel size.</summary>
    public float MeasurePixels(ReadOnlySpan<int> codepoints, float pixelSize, bool useBold)
    {
        if (codepoints.IsEmpty) return 0f;
        int index = PickIndex(pixelSize, useBold);
        var font = (useBold ? bold : regular)[index];
        var ascii = (useBold ? asciiBold : asciiRegular)[index];
        float width = 0f;
        foreach (int cp in codepoints) width += cp is >= 0 and < 128 ? ascii[cp] : Advance(font, cp);
        return width * pixelSize / font.BaseSize + Spacing(pixelSize) * (codepoints.Length - 1);
    }

    int PickIndex(float pixelSize, bool useBold)
    {
        var set = useBold ? bold : regular;
        for (int i = 0; i < set.Length; i++)
            if (set[i].BaseSize >= pixelSize * 0.95f) return i;
        return set.Length - 1;
    }

    float Measure(ReadOnlySpan<char> text, float fontSize, bool useBold, int index)
    {
        if (text.IsEmpty) return 0f;
        var font = (useBold ? bold : regular)[index];
        var ascii = (useBold ? asciiBold : asciiRegular)[index];
        float width = 0f;
        int count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n') continue;
            width += cp < 128 ? ascii[cp] : Advance(font, cp);
            count++;
        }
        return width * fontSize / font.BaseSize + Spacing(fontSize) * Math.Max(0, count - 1);
    }

    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * LineFactor;

    /// <summary>Gap between letters at a pixel size (the built-in font needs one).</summary>
    public float Spacing(float fontSize) => ownsFonts ? 0f : fontSize / 10f;

    /// <inheritdoc />
    public void Dispose()
    {
        if (!ownsFonts) return;
        foreach (var f in regular) Raylib.UnloadFont(f);
        if (!ReferenceEquals(bold, regular))
            foreach (var f in bold) Raylib.UnloadFont(f);
    }

    static Font[]? Bake(string path)
    {
        var codepoints = Codepoints();
        var fonts = new Font[BakedSizes.Length];
        for (int i = 0; i < BakedSizes.Length; i++)
        {
            var f = Raylib.LoadFontEx(path, BakedSizes[i], codepoints, codepoints.Length);
            if (f.Texture.Id == 0 || f.GlyphCount <= 0)
            {
                for (int j = 0; j < i; j++) Raylib.UnloadFont(fonts[j]);
                return null;
            }
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            fonts[i] = f;
        }
        return fonts;
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // ×, …, bullets, dashes, quotes, euro, arrows, check and star for labels.
        list.AddRange(new[] { 0x2026, 0x2022, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2605, 0x2665 });
        return list.ToArray();
    }

    static float[][] Advances(Font[] fonts)
    {
        var tables = new float[fonts.Length][];
        for (int i = 0; i < fonts.Length; i++)
        {
            tables[i] = new float[128];
            for (int c = 32; c < 128; c++) tables[i][c] = Advance(fonts[i], c);
        }
        return tables;
    }

    static float Advance(Font font, int codepoint)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        if (index < 0 || index >= font.GlyphCount) return font.BaseSize * 0.5f;
        float advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    static string? FirstExisting(params string?[] paths)
    {
        foreach (var p in paths)
            if (!string.IsNullOrWhiteSpace(p) && File.Exists(p)) return p;
        return null;
    }

    /// <summary>Raylib's own text measure, for checks against <see cref="MeasureWidth"/>.</summary>
    internal Vector2 RaylibMeasure(string text, float fontSize, bool useBold) =>
        Raylib.MeasureTextEx(useBold ? bold[^1] : regular[^1], text, fontSize, Spacing(fontSize));
}
