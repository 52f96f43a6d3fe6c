using Raylib_cs;

namespace CandyMarts.Desktop.Rendering;

/// <summary>Copies CPU meshes into Raylib meshes on the GPU.</summary>
static unsafe class GpuMesh
{
    /// <summary>Uploads a mesh; a dynamic one keeps its buffers writable for <see cref="UpdatePositionsAndColours"/>.</summary>
    public static Mesh Upload(MeshData data, bool dynamic = false)
    {
        var mesh = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        int n = data.VertexCount;
        mesh.Vertices = Raylib.New<float>((uint)(n * 3));
        mesh.Normals = Raylib.New<float>((uint)(n * 3));
        mesh.TexCoords = Raylib.New<float>((uint)(n * 2));
        mesh.Colors = Raylib.New<byte>((uint)(n * 4));
        mesh.Indices = Raylib.New<ushort>((uint)Math.Max(data.Indices.Count, 3));
        Fill(mesh, data);
        Raylib.UploadMesh(ref mesh, dynamic);
        return mesh;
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
