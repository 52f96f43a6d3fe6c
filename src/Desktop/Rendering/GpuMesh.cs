using System.Numerics;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Rendering;

/// <summary>Copies CPU meshes into Raylib meshes on the GPU.</summary>
static unsafe class GpuMesh
{
    /// <summary>Uploads a mesh; a dynamic one keeps its buffers writable for <see cref="UpdatePositionsAndColours"/>.</summary>
    public static Mesh Upload(MeshData data, bool dynamic = false)
    {
        var mesh = Allocate(data.VertexCount, data.Indices.Count);
        Fill(mesh, data);
        Raylib.UploadMesh(ref mesh, dynamic);
        return mesh;
    }

    /// <summary>
    /// A mesh with room for this many vertices and indices in native memory, to be filled with
    /// <see cref="WriteMoved"/> and sent with <see cref="Raylib.UploadMesh"/>; nothing of it is on the managed heap.
    /// </summary>
    public static Mesh Allocate(int vertexCount, int indexCount)
    {
        var mesh = new Mesh { VertexCount = vertexCount, TriangleCount = indexCount / 3 };
        mesh.Vertices = Raylib.New<float>((uint)(vertexCount * 3));
        mesh.Normals = Raylib.New<float>((uint)(vertexCount * 3));
        mesh.TexCoords = Raylib.New<float>((uint)(vertexCount * 2));
        mesh.Colors = Raylib.New<byte>((uint)(vertexCount * 4));
        mesh.Indices = Raylib.New<ushort>((uint)Math.Max(indexCount, 3));
        return mesh;
    }

    /// <summary>
    /// Writes a mesh moved by the matrix and coloured by the tint into an allocated one, from the given
    /// vertex and index on, exactly as <see cref="MeshData.Append"/> would merge it, its colours lit by the light.
    /// </summary>
    public static void WriteMoved(Mesh mesh, int vertexAt, int indexAt, MeshData data, in Matrix4x4 transform, Rgba tint, in BakedLight light)
    {
        for (int i = 0; i < data.VertexCount; i++)
        {
            data.Moved(i, transform, tint, out var p, out var nn, out var rawColour);
            var c = light.Shade(nn, rawColour);
            var uv = data.TexCoords[i];
            int v = vertexAt + i;
            mesh.Vertices[v * 3] = p.X; mesh.Vertices[v * 3 + 1] = p.Y; mesh.Vertices[v * 3 + 2] = p.Z;
            mesh.Normals[v * 3] = nn.X; mesh.Normals[v * 3 + 1] = nn.Y; mesh.Normals[v * 3 + 2] = nn.Z;
            mesh.TexCoords[v * 2] = uv.X; mesh.TexCoords[v * 2 + 1] = uv.Y;
            mesh.Colors[v * 4] = c.R; mesh.Colors[v * 4 + 1] = c.G; mesh.Colors[v * 4 + 2] = c.B; mesh.Colors[v * 4 + 3] = c.A;
        }
        var indices = data.Indices;
        for (int i = 0; i < indices.Count; i++) mesh.Indices[indexAt + i] = (ushort)(indices[i] + vertexAt);
    }

    /// <summary>Rewrites the positions and colours of a dynamic mesh made with room for at least this data.</summary>
    public static void UpdatePositionsAndColours(Mesh mesh, MeshData data, int vertexCount)
    {
        int n = Math.Min(Math.Min(data.VertexCount, mesh.VertexCount), vertexCount);
        if (n == 0) return;
        for (int i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            var c = data.Colours[i];
            mesh.Colors[i * 4] = c.R;
            mesh.Colors[i * 4 + 1] = c.G;
            mesh.Colors[i * 4 + 2] = c.B;
            mesh.Colors[i * 4 + 3] = c.A;
        }
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, n * 4, 0);
    }

    static void Fill(Mesh mesh, MeshData data)
    {
        for (int i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var nn = data.Normals[i];
            var uv = data.TexCoords[i];
            var c = data.Colours[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = nn.X; mesh.Normals[i * 3 + 1] = nn.Y; mesh.Normals[i * 3 + 2] = nn.Z;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
            mesh.Colors[i * 4] = c.R; mesh.Colors[i * 4 + 1] = c.G; mesh.Colors[i * 4 + 2] = c.B; mesh.Colors[i * 4 + 3] = c.A;
        }
        for (int i = 0; i < data.Indices.Count; i++) mesh.Indices[i] = data.Indices[i];
    }
}
