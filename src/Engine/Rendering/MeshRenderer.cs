namespace CandyMarts.Engine;

/// <summary>
/// Draws a model at its object's transform. Says what to draw; the front end decides how.
/// </summary>
public sealed class MeshRenderer : Component
{
    string modelId = "";
    bool isStatic, visible = true;
    Rgba tint = Rgba.White;

    /// <summary>Id of the model to draw (a file name in the models folder, without extension).</summary>
    public string ModelId
    {
        get => modelId;
        set
        {
            value ??= "";
            if (modelId == value) return;
            modelId = value;
            if (isStatic) world?.MarkStaticDirty();
        }
    }

    /// <summary>Colour multiplied into the model's own colours; white leaves them as authored.</summary>
    public Rgba Tint
    {
        get => tint;
        set
        {
            if (tint == value) return;
            tint = value;
            if (isStatic) world?.MarkStaticDirty();
        }
    }

    /// <summary>Hidden renderers keep their place but draw nothing.</summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (visible == value) return;
            visible = value;
            if (isStatic) world?.MarkStaticDirty();
        }
    }

    /// <summary>Whether a soft shadow is drawn on the ground below.</summary>
    public bool CastsShadow { get; set; } = true;

    /// <summary>
    /// Static renderers never move; the front end merges them into a few large meshes.
    /// Changing the flag, model, tint or visibility rebuilds them by itself; moving a static object needs
    /// <see cref="RenderWorld.MarkStaticDirty"/>.
    /// </summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            world?.Reclassify(this);
        }
    }

    /// <summary>Motions to apply instead of the model's own hints; null uses the model's.</summary>
    public AnimationHint? Animation { get; set; }

    /// <summary>Playback speed of the procedural motions (1 = as authored).</summary>
    public float AnimationSpeed { get; set; } = 1f;

    /// <summary>Phase offset in seconds so neighbours do not move in step.</summary>
    public float AnimationPhase { get; set; }

    /// <summary>
    /// The renderer this one is worn on: it plays that renderer's motions, pivoting on that renderer's
    /// origin, so a hat or a bag sways and bobs with the body instead of on its own. Null plays its own.
    /// </summary>
    public MeshRenderer? MotionSource { get; set; }

    /// <summary>How fast the object moved over the floor in the last frame, world units per second (moving renderers only).</summary>
    public float MotionSpeed { get; internal set; }

    internal System.Numerics.Vector3 lastPosition;
    internal bool hasLastPosition;

    /// <summary>Order in which the renderer first joined its world; steady across runs of the same scene.</summary>
    public int Sequence { get; internal set; } = -1;

    RenderWorld? world;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        world = Host.Rendering;
        world.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => world?.Remove(this);
}
