using System.Numerics;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Rendering;

/// <summary>One model built into one mesh: the CPU copy (for merging) and the GPU copy (for drawing).</summary>
sealed class RenderModel
{
    public RenderModel(ModelDefinition definition, MeshData data, Mesh mesh)
    {
        Definition = definition;
        Data = data;
        Mesh = mesh;
        var (min, max) = data.Bounds();
        BoundsRadius = MathF.Max(min.Length(), max.Length());
    }

    /// <summary>Radius around the model's origin that holds every vertex, world units at scale 1.</summary>
    public float BoundsRadius { get; }

    public ModelDefinition Definition { get; }
    public MeshData Data { get; }
    public Mesh Mesh { get; }

    // This frame's untinted instances, gathered so many copies go out in one instanced draw.
    internal Matrix4x4[] Instances = new Matrix4x4[16];
    internal int InstanceCount;

    // A frame never holds more copies than there are moving renderers, so a model that outgrows its
    // buffer takes room for all of them at once instead of doubling again each time a crowd grows.
    internal void AddInstance(in Matrix4x4 raylibMatrix, int mostCopies)
    {
        if (InstanceCount == Instances.Length) Array.Resize(ref Instances, Math.Max(Instances.Length * 2, mostCopies));
        Instances[InstanceCount++] = raylibMatrix;
    }
}

/// <summary>Builds each model once, on first use, and keeps it by id.</summary>
sealed class ModelMeshCache : IDisposable
{
    readonly ModelLibrary library;
    readonly Dictionary<string, RenderModel> built = new(StringComparer.OrdinalIgnoreCase);
    readonly List<RenderModel> all = new();
    readonly HashSet<string> reported = new(StringComparer.OrdinalIgnoreCase);
    readonly Action<string> log;
    RenderModel? missing;

    public ModelMeshCache(ModelLibrary library, Action<string> log)
    {
        this.library = library;
        this.log = log;
    }

    /// <summary>
    /// Builds every model of the library now, so the first crate packed or the first pad opened in play
    /// draws without building (and allocating) in the middle of a frame.
    /// </summary>
    public void BuildAll()
    {
        foreach (var id in library.Ids) Get(id);
    }

    /// <summary>Every model built so far.</summary>
    public IReadOnlyList<RenderModel> Built => all;

    /// <summary>The model of the id; an unknown id draws a small pink marker and is reported once.</summary>
    public RenderModel Get(string id)
    {
        if (built.TryGetValue(id, out var model)) return model;
        var definition = library.Get(id);
        if (definition == null)
        {
            if (reported.Add(id)) log($"Model '{id}' not found; drawing a marker.");
            return missing ??= Build(MissingMarker());
        }
        model = Build(definition);
        built[id] = model;
        return model;
    }

    RenderModel Build(ModelDefinition definition)
    {
        var data = PrimitiveGeometry.BuildModel(definition);
        var model = new RenderModel(definition, data, GpuMesh.Upload(data));
        all.Add(model);
        return model;
    }

    static ModelDefinition MissingMarker() => new("missing",
        new[] { new ModelPart(PrimitiveShape.Box, new Vector3(0f, 0.25f, 0f), new Vector3(0.5f), Vector3.Zero, new Rgba(255, 0, 200)) });

    public void Dispose()
    {
        foreach (var m in all) Raylib.UnloadMesh(m.Mesh);
        all.Clear();
        built.Clear();
    }
}
