namespace CandyMarts.Engine;

/// <summary>
/// Everything a front end needs to draw a host's scene: the live renderers (moving and static),
/// the main camera, the light and the shadow switch.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    readonly List<MeshRenderer> dynamicRenderers = new();
    readonly List<MeshRenderer> staticRenderers = new();
    readonly List<Camera> cameras = new();

    /// <summary>Renderers that may move, in the order they were enabled.</summary>
    public IReadOnlyList<MeshRenderer> DynamicRenderers => dynamicRenderers;

    /// <summary>Renderers that never move; merged by the front end.</summary>
    public IReadOnlyList<MeshRenderer> StaticRenderers => staticRenderers;

    /// <summary>Goes up each time the set of static renderers changes, so merged meshes know to rebuild.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The camera the scene is drawn through: the enabled one of highest priority (the first of equals), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
                if (best == null || cameras[i].Priority > best.Priority) best = cameras[i];
            return best;
        }
    }

    /// <summary>The directional light.</summary>
    public LightSettings Light { get; } = new();

    /// <summary>Whether soft shadows are drawn at all.</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>Graphics quality the front end draws at: 0 low (plain edges), 1 medium, 2 high.</summary>
    public int QualityIndex { get; set; } = 2;

    /// <summary>Height of the floor that shadows fall on, world units.</summary>
    public float ShadowGroundY { get; set; }

    /// <summary>Measures how fast each moving renderer travelled this frame, for motions that play while walking.</summary>
    public void LateUpdate(GameTime time)
    {
        float dt = time.DeltaTime;
        for (int i = 0; i < dynamicRenderers.Count; i++)
        {
            var r = dynamicRenderers[i];
            var p = r.Transform.Position;
            if (r.hasLastPosition && dt > 0f)
            {
                var d = p - r.lastPosition;
                r.MotionSpeed = MathF.Sqrt(d.X * d.X + d.Z * d.Z) / dt;
            }
            else if (!r.hasLastPosition) r.MotionSpeed = 0f;
            r.lastPosition = p;
            r.hasLastPosition = true;
        }
    }

    /// <summary>Asks the front end to rebuild the merged static meshes (after moving or recolouring static objects).</summary>
    public void MarkStaticDirty() => StaticVersion++;

    int nextSequence;

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.Sequence < 0) renderer.Sequence = nextSequence++;
        var list = renderer.IsStatic ? staticRenderers : dynamicRenderers;
        if (list.Contains(renderer)) return;
        list.Add(renderer);
        if (renderer.IsStatic) StaticVersion++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (staticRenderers.Remove(renderer)) StaticVersion++;
        dynamicRenderers.Remove(renderer);
    }

    internal void Reclassify(MeshRenderer renderer)
    {
        bool wasListed = staticRenderers.Contains(renderer) || dynamicRenderers.Contains(renderer);
        if (!wasListed) return;
        Remove(renderer);
        Add(renderer);
        StaticVersion++;
    }

    internal void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);
}

/// <summary>Access to a host's <see cref="RenderWorld"/>.</summary>
public static class RenderingAccess
{
    extension(GameHost host)
    {
        /// <summary>The host's drawing description: renderers, main camera, light and shadows.</summary>
        public RenderWorld Rendering => host.System<RenderWorld>();
    }
}
