using System.Numerics;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Rendering;

/// <summary>
/// The scenery that never moves, merged into as few meshes as 16-bit indices allow, rebuilt only
/// when the set of static renderers changes.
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
        var current = new MeshData();
        foreach (var renderer in world.StaticRenderers)
        {
            if (!renderer.Visible) continue;
            var model = models.Get(renderer.ModelId);
            if (current.VertexCount + model.Data.VertexCount > MeshData.MaxVertices)
            {
                Flush(current);
                current = new MeshData();
            }
            current.Append(model.Data, renderer.Transform.WorldMatrix, renderer.Tint);
        }
        Flush(current);
    }

    public void Draw(Material material)
    {
        foreach (var mesh in chunks) Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    void Flush(MeshData data)
    {
        if (data.VertexCount > 0) chunks.Add(GpuMesh.Upload(data));
    }

    void Release()
    {
        foreach (var mesh in chunks) Raylib.UnloadMesh(mesh);
        chunks.Clear();
    }

    public void Dispose() => Release();
}
