using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Rendering;

/// <summary>
/// Triangles with a normal and a colour per vertex, built on the CPU before upload.
/// Triangles are stored counter-clockwise as seen on screen, which is the front face the GPU keeps.
/// </summary>
sealed class MeshData
{
    /// <summary>Vertices one mesh can index with 16-bit indices.</summary>
    public const int MaxVertices = 65535;

    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Rgba> Colours = new();
    public readonly List<Vector2> TexCoords = new();
    public readonly List<ushort> Indices = new();

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Rgba colour, Vector2 uv = default)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Colours.Add(colour);
        TexCoords.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle given in the order whose right-handed cross product points out of the surface.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        // The view maps world space without a mirror onto a y-up screen, which turns "outward by the
        // right-hand rule" into clockwise; store it reversed so it lands counter-clockwise.
        Indices.Add((ushort)a);
        Indices.Add((ushort)c);
        Indices.Add((ushort)b);
    }

    /// <summary>Two triangles a-b-c and a-c-d, outward by the right-hand rule.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends another mesh moved by the matrix (normals turned with it) and coloured by the tint.</summary>
    public void Append(MeshData other, Matrix4x4 transform, Rgba tint)
    {
        int start = Positions.Count;
        for (int i = 0; i < other.Positions.Count; i++)
        {
            other.Moved(i, transform, tint, out var position, out var normal, out var colour);
            Positions.Add(position);
            Normals.Add(normal);
            Colours.Add(colour);
            TexCoords.Add(other.TexCoords[i]);
        }
        for (int i = 0; i < other.Indices.Count; i++) Indices.Add((ushort)(other.Indices[i] + start));
    }

    /// <summary>Vertex <paramref name="i"/> moved by the matrix (its normal turned with it) and coloured by the tint.</summary>
    public void Moved(int i, in Matrix4x4 transform, Rgba tint, out Vector3 position, out Vector3 normal, out Rgba colour)
    {
        var n = Vector3.TransformNormal(Normals[i], transform);
        float len = n.Length();
        position = Vector3.Transform(Positions[i], transform);
        normal = len > 1e-8f ? n / len : Vector3.UnitY;
        colour = tint == Rgba.White ? Colours[i] : Multiply(Colours[i], tint);
    }

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Colours.Clear();
        TexCoords.Clear();
        Indices.Clear();
    }

    /// <summary>Smallest box holding every vertex.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Count == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = Positions[0], max = Positions[0];
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    static Rgba Multiply(Rgba a, Rgba b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
