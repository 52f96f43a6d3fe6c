using System.Numerics;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Rendering;

/// <summary>
/// The scenery that never moves, merged into as few meshes as 16-bit indices allow, rebuilt only
/// when the set of static renderers changes. A rebuild writes straight into the meshes' native
/// buffers, so opening a pad costs no managed memory however large the store has grown.
/// </summary>
sealed class StaticBatch : IDisposable
{
    readonly List<Mesh> chunks = new();
    int builtVersion = -1;

    /// <summary>Merged meshes drawn each frame (one draw call each).</summary>
    public int ChunkCount => chunks.Count;

    public void Sync(RenderWorld world, ModelMeshCache models)
    {
        if (builtVersion == world.StaticVersion) return;
        builtVersion = world.StaticVersion;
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
            if (vertices > 0) chunks.Add(Build(renderers, first, end, vertices, indices, models));
            first = end;
        }
    }

    public void Draw(Material material)
    {
        foreach (var mesh in chunks) Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    static Mesh Build(IReadOnlyList<MeshRenderer> renderers, int first, int end, int vertices, int indices, ModelMeshCache models)
    {
        var mesh = GpuMesh.Allocate(vertices, indices);
        int vertexAt = 0, indexAt = 0;
        for (int i = first; i < end; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible) continue;
            var data = models.Get(renderer.ModelId).Data;
            GpuMesh.WriteMoved(mesh, vertexAt, indexAt, data, renderer.Transform.WorldMatrix, renderer.Tint);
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
