using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Rendering;

/// <summary>
/// The scene's lighting worked out on the CPU, term for term as the lit shader does it, for scenery
/// that never moves: its vertices are lit once when merged, and drawn with a shader that only passes
/// their colours on. Under software GL that spares the lighting of some 40,000 vertices a frame.
/// </summary>
readonly record struct BakedLight(Vector3 LightDirection, Vector3 LightColour, Vector3 Sky, Vector3 Ground, Vector3 View, float Rim)
{
    public static BakedLight From(LightSettings light, Vector3 viewDirection) => new(
        light.Direction,
        ToVector(light.Colour) * light.Intensity,
        ToVector(light.Ambient) * light.AmbientIntensity,
        ToVector(light.GroundAmbient) * light.AmbientIntensity,
        viewDirection,
        light.Rim);

    /// <summary>The colour of a vertex with this normal (of unit length) under the light.</summary>
    public Rgba Shade(Vector3 normal, Rgba colour)
    {
        float diffuse = MathF.Max(Vector3.Dot(normal, -LightDirection), 0f);
        var fill = Vector3.Lerp(Ground, Sky, normal.Y * 0.5f + 0.5f);
        float edge = 1f - MathF.Max(Vector3.Dot(normal, -View), 0f);
        var lit = ToVector(colour) * (fill + LightColour * diffuse) + new Vector3(Rim * edge * edge * edge);
        return new Rgba(ToByte(lit.X), ToByte(lit.Y), ToByte(lit.Z), colour.A);
    }

    /// <summary>True when lighting baked under the other would look the same as under this one.</summary>
    public bool LooksLike(in BakedLight other) =>
        Close(LightDirection, other.LightDirection) && Close(LightColour, other.LightColour) && Close(Sky, other.Sky)
        && Close(Ground, other.Ground) && Close(View, other.View) && MathF.Abs(Rim - other.Rim) < 1e-3f;

    static bool Close(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-6f;

    static Vector3 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
