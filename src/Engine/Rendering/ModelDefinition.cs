using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>Shapes a model part can take.</summary>
public enum PrimitiveShape
{
    /// <summary>A box; size is its full width, height and depth.</summary>
    Box,

    /// <summary>An ellipsoid; size is its diameters.</summary>
    Sphere,

    /// <summary>An upright cylinder; size is diameter, height, diameter. <see cref="ModelPart.Taper"/> narrows the top.</summary>
    Cylinder,

    /// <summary>An upright pill; size is diameter, full height, diameter.</summary>
    Capsule,

    /// <summary>An upright cone; size is base diameter, height, base diameter.</summary>
    Cone,
}

/// <summary>One primitive of a model, placed in the model's own space (Y up, +Z forward, origin on the floor).</summary>
/// <param name="Shape">The primitive.</param>
/// <param name="Offset">Centre of the part, world units.</param>
/// <param name="Size">Extents of the part, world units (see <see cref="PrimitiveShape"/>).</param>
/// <param name="Rotation">Euler angles in degrees (pitch about X, yaw about Y, roll about Z).</param>
/// <param name="Colour">The part's colour.</param>
/// <param name="Taper">Top diameter of a cylinder as a fraction of its base, 0..4 (1 = straight).</param>
public readonly record struct ModelPart(PrimitiveShape Shape, Vector3 Offset, Vector3 Size, Vector3 Rotation, Rgba Colour, float Taper = 1f);

/// <summary>How strongly and how fast one procedural motion plays.</summary>
/// <param name="Amount">Height in world units for a bob, degrees for lean and sway, fraction of size for a pulse.</param>
/// <param name="Speed">Cycles per second.</param>
public readonly record struct AnimationSetting(float Amount, float Speed);

/// <summary>A model built from primitive parts, plus the motions it plays by default.</summary>
public sealed class ModelDefinition
{
    /// <summary>Motion values used when a model names a motion without numbers.</summary>
    public static AnimationSetting DefaultSetting(AnimationHint hint) => hint switch
    {
        AnimationHint.Bob => new AnimationSetting(0.12f, 2.2f),
        AnimationHint.Lean => new AnimationSetting(10f, 0f),
        AnimationHint.Pulse => new AnimationSetting(0.05f, 1.5f),
        AnimationHint.Sway => new AnimationSetting(4f, 0.6f),
        _ => new AnimationSetting(0f, 0f),
    };

    /// <summary>Creates a model.</summary>
    public ModelDefinition(string id, IReadOnlyList<ModelPart> parts, AnimationHint defaultAnimation = AnimationHint.None,
        IReadOnlyDictionary<AnimationHint, AnimationSetting>? settings = null, float shadowRadius = 0f)
    {
        Id = id;
        Parts = parts;
        DefaultAnimation = defaultAnimation;
        this.settings = settings ?? new Dictionary<AnimationHint, AnimationSetting>();
        ShadowRadius = shadowRadius > 0f ? shadowRadius : FootprintRadius(parts);
    }

    readonly IReadOnlyDictionary<AnimationHint, AnimationSetting> settings;

    /// <summary>The model's id (its file name without extension).</summary>
    public string Id { get; }

    /// <summary>Its parts in drawing order.</summary>
    public IReadOnlyList<ModelPart> Parts { get; }

    /// <summary>Motions played when a renderer does not choose its own.</summary>
    public AnimationHint DefaultAnimation { get; }

    /// <summary>Radius of the soft ground shadow, world units.</summary>
    public float ShadowRadius { get; }

    /// <summary>True when the model's file tunes the motion (whether or not it plays it always).</summary>
    public bool Tunes(AnimationHint hint) => settings.ContainsKey(hint);

    /// <summary>
    /// The motions to play for a renderer that chose none: the model's own, and a walk bob instead of
    /// an idle sway while it moves, when the model tunes a bob.
    /// </summary>
    public AnimationHint MotionsAt(float motionSpeed) =>
        motionSpeed > WalkingSpeed && Tunes(AnimationHint.Bob) ? (DefaultAnimation & ~AnimationHint.Sway) | AnimationHint.Bob : DefaultAnimation;

    /// <summary>Floor speed above which a model counts as walking, world units per second.</summary>
    public const float WalkingSpeed = 0.3f;

    /// <summary>Amount and speed of one motion for this model.</summary>
    public AnimationSetting Setting(AnimationHint hint) => settings.TryGetValue(hint, out var s) ? s : DefaultSetting(hint);

    static float FootprintRadius(IReadOnlyList<ModelPart> parts)
    {
        float r = 0f;
        foreach (var p in parts)
        {
            float extent = MathF.Max(p.Size.X, p.Size.Z) * 0.5f;
            float reach = new Vector2(p.Offset.X, p.Offset.Z).Length() * 0.6f + extent;
            r = MathF.Max(r, reach);
        }
        return MathF.Max(r * 0.9f, 0.1f);
    }
}
