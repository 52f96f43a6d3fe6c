using System.Numerics;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Rendering;

/// <summary>
/// The scenery that never moves, merged into as few meshes as 16-bit indices allow and lit once,
/// rebuilt only when the set of static renderers or the light changes. A rebuild writes straight into the meshes' native
/// buffers, so opening a pad costs no managed memory however large the store has grown.
/// </summary>
sealed class StaticBatch : IDisposable
{
    readonly List<Mesh> chunks = new();
    int builtVersion = -1;
    BakedLight builtLight;

    /// <summary>Merged meshes drawn each frame (one draw call each).</summary>
    public int ChunkCount => chunks.Count;

    /// <summary>Rebuilds the merged meshes when the scenery or its light (or the view, for the rim) has changed.</summary>
    public void Sync(RenderWorld world, ModelMeshCache models, Vector3 viewDirection)
    {
        var light = BakedLight.From(world.Light, viewDirection);
        if (builtVersion == world.StaticVersion && light.LooksLike(builtLight)) return;
        builtVersion = world.StaticVersion;
        builtLight = light;
        Release();
        var renderers = world.StaticRenderers;
        int first = 0;
        while (first < renderers.Count)
        {
            // One chunk: the visible renderers from here on that fit under the vertex limit together.
            int vertices = 0, indices = 0, end = first;
            for (; end < renderers.Count; end++)
            {
                var renderer = renderers[end];
                if (!renderer.Visible) continue;
                var data = models.Get(renderer.ModelId).Data;
                if (vertices > 0 && vertices + data.VertexCount > MeshData.MaxVertices) break;
                vertices += data.VertexCount;
                indices += data.Indices.Count;
            }
            if (vertices > 0) chunks.Add(Build(renderers, first, end, vertices, indices, models, light));
            first = end;
        }
    }

    public void Draw(Material material)
    {
        foreach (var mesh in chunks) Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    static Mesh Build(IReadOnlyList<MeshRenderer> renderers, int first, int end, int vertices, int indices, ModelMeshCache models, in BakedLight light)
    {
        var mesh = GpuMesh.Allocate(vertices, indices);
        int vertexAt = 0, indexAt = 0;
        for (int i = first; i < end; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible) continue;
            var data = models.Get(renderer.ModelId).Data;
            GpuMesh.WriteMoved(mesh, vertexAt, indexAt, data, renderer.Transform.WorldMatrix, renderer.Tint, light);
            vertexAt += data.VertexCount;
            indexAt += data.Indices.Count;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    void Release()
    {
        foreach (var mesh in chunks) Raylib.UnloadMesh(mesh);
        chunks.Clear();
    }

    public void Dispose() => Release();
}
