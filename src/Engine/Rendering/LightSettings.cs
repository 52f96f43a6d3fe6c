using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>The scene's one directional light and its ambient fill.</summary>
public sealed class LightSettings
{
    Vector3 direction = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    /// <summary>Direction the light travels in (normalised on set; a zero vector is ignored).</summary>
    public Vector3 Direction
    {
        get => direction;
        set
        {
            if (value.LengthSquared() > 1e-8f && float.IsFinite(value.X + value.Y + value.Z)) direction = Vector3.Normalize(value);
        }
    }

    /// <summary>Colour of the direct light.</summary>
    public Rgba Colour { get; set; } = new(255, 248, 235);

    /// <summary>Strength of the direct light, 0..2.</summary>
    public float Intensity { get; set; } = 0.62f;

    /// <summary>Colour of the fill light from the sky (lit from above).</summary>
    public Rgba Ambient { get; set; } = new(200, 215, 255);

    /// <summary>Colour of the fill light bounced from the ground (lit from below).</summary>
    public Rgba GroundAmbient { get; set; } = new(150, 130, 140);

    /// <summary>Strength of the ambient fill, 0..2.</summary>
    public float AmbientIntensity { get; set; } = 0.5f;

    /// <summary>Strength of the bright rim around silhouettes, 0..1.</summary>
    public float Rim { get; set; } = 0.25f;

    /// <summary>Sets the direction from angles in degrees: elevation above the horizon and compass heading.</summary>
    public void SetAngles(float elevationDegrees, float headingDegrees)
    {
        float e = elevationDegrees * MathF.PI / 180f, h = headingDegrees * MathF.PI / 180f;
        Direction = new Vector3(MathF.Sin(h) * MathF.Cos(e), -MathF.Sin(e), MathF.Cos(h) * MathF.Cos(e));
    }
}
