using System.Globalization;

namespace CandyMarts.Engine;

/// <summary>An 8-bit-per-channel colour.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque white.</summary>
    public static readonly Rgba White = new(255, 255, 255);

    /// <summary>Opaque black.</summary>
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>Fully transparent black.</summary>
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional); false for anything else.</summary>
    public static bool TryParse(string? text, out Rgba colour)
    {
        colour = White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.AsSpan();
        if (s[0] == '#') s = s[1..];
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        colour = new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>Parses a hex colour, or returns the fallback.</summary>
    public static Rgba Parse(string? text, Rgba fallback) => TryParse(text, out var c) ? c : fallback;

    /// <summary>The same colour with another alpha (0..1).</summary>
    public Rgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f) };

    /// <summary>Linear blend towards another colour (t in 0..1).</summary>
    public Rgba Lerp(Rgba to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(Mix(R, to.R, t), Mix(G, to.G, t), Mix(B, to.B, t), Mix(A, to.A, t));
    }

    /// <summary>Each channel multiplied by the factor (alpha kept).</summary>
    public Rgba Scale(float factor) => new(Clamp(R * factor), Clamp(G * factor), Clamp(B * factor), A);

    static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
    static byte Clamp(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}
