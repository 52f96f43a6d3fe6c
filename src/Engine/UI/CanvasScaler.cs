using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>
/// Works out how many pixels one canvas unit takes, from a reference resolution and a width/height
/// match, so a screen authored at the reference size reads the same on other windows.
/// </summary>
public sealed class CanvasScaler
{
    Vector2 referenceResolution = new(1280f, 720f);
    float match = 0.5f;
    bool followOrientation = true;

    /// <summary>Rises with every change, so a canvas knows to apply the scaler again.</summary>
    public int Version { get; private set; }

    /// <summary>The size the screens are authored at, in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set { if (referenceResolution != value) { referenceResolution = value; Version++; } }
    }

    /// <summary>0 follows the width, 1 the height, values between blend the two (on a log scale).</summary>
    public float Match
    {
        get => match;
        set { if (match != value) { match = value; Version++; } }
    }

    /// <summary>
    /// When true, a screen whose orientation differs from the reference uses the reference with width and
    /// height swapped, so a landscape layout authored at 1280×720 is read as 720×1280 on a portrait screen.
    /// </summary>
    public bool FollowOrientation
    {
        get => followOrientation;
        set { if (followOrientation != value) { followOrientation = value; Version++; } }
    }

    /// <summary>The reference resolution that applies to a screen of this size.</summary>
    public Vector2 EffectiveReference(float screenWidth, float screenHeight)
    {
        var r = ReferenceResolution;
        if (r.X <= 0f || r.Y <= 0f) return new Vector2(MathF.Max(1f, screenWidth), MathF.Max(1f, screenHeight));
        if (!FollowOrientation) return r;
        bool screenLandscape = screenHeight <= screenWidth;
        bool referenceLandscape = r.Y <= r.X;
        return screenLandscape == referenceLandscape ? r : new Vector2(r.Y, r.X);
    }

    /// <summary>Pixels per canvas unit for a screen of this size (1 for a degenerate screen).</summary>
    public float ScaleFactor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || float.IsNaN(screenWidth) || float.IsNaN(screenHeight)) return 1f;
        var r = EffectiveReference(screenWidth, screenHeight);
        float m = Math.Clamp(Match, 0f, 1f);
        float logW = MathF.Log2(screenWidth / r.X);
        float logH = MathF.Log2(screenHeight / r.Y);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }
}
