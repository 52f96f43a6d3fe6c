using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Rendering;

/// <summary>
/// Triangulates model parts. Each part is built around its centre in its own axes, then turned and
/// moved into the model. Colours darken a little towards a part's bottom so shapes read as toys.
/// </summary>
static class PrimitiveGeometry
{
    // Round parts get fewer facets the smaller they are: an eye needs far fewer than a body, and
    // under software GL every vertex counts.
    static (int Segments, int Rings) Detail(Vector3 size)
    {
        float extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return extent < 0.2f ? (6, 4) : extent < 0.7f ? (10, 6) : (12, 8);
    }
    const float BottomShade = 0.84f;

    /// <summary>Builds a whole model into one mesh.</summary>
    public static MeshData BuildModel(ModelDefinition model)
    {
        var mesh = new MeshData();
        foreach (var part in model.Parts) AddPart(mesh, part);
        return mesh;
    }

    public static void AddPart(MeshData mesh, ModelPart part)
    {
        if (mesh.VertexCount > MeshData.MaxVertices - 600) return;
        var rot = Quaternion.CreateFromYawPitchRoll(Rad(part.Rotation.Y), Rad(part.Rotation.X), Rad(part.Rotation.Z));
        var place = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(part.Offset);
        var local = new MeshData();
        var half = part.Size * 0.5f;
        switch (part.Shape)
        {
            case PrimitiveShape.Box: Box(local, half, part.Colour); break;
            case PrimitiveShape.Sphere: Ellipsoid(local, half, 0f, part.Colour, Detail(part.Size)); break;
            case PrimitiveShape.Capsule: Ellipsoid(local, new Vector3(half.X, MathF.Min(half.X, half.Y), half.Z), MathF.Max(half.Y - half.X, 0f), part.Colour, Detail(part.Size)); break;
            case PrimitiveShape.Cylinder: Cylinder(local, half, part.Taper, part.Colour, Detail(part.Size).Segments); break;
            case PrimitiveShape.Cone: Cylinder(local, half, 0f, part.Colour, Detail(part.Size).Segments); break;
        }
        mesh.Append(local, place, Rgba.White);
    }

    static void Box(MeshData m, Vector3 h, Rgba colour)
    {
        Face(m, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h, colour);
        Face(m, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, h, colour);
        Face(m, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h, colour);
        Face(m, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, h, colour);
        Face(m, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, h, colour);
        Face(m, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h, colour);
    }

    // One box face: normal n, with u and v spanning it so that u x v... is chosen per face below.
    static void Face(MeshData m, Vector3 n, Vector3 u, Vector3 v, Vector3 h, Rgba colour)
    {
        var centre = n * h;
        var du = u * h;
        var dv = v * h;
        var corners = new[] { centre - du - dv, centre + du - dv, centre + du + dv, centre - du + dv };
        var first = m.VertexCount;
        foreach (var c in corners) m.AddVertex(c, n, Shade(colour, c.Y, h.Y));
        // Wind so the right-hand cross points along n.
        if (Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), n) >= 0f)
            m.AddQuad(first, first + 1, first + 2, first + 3);
        else
            m.AddQuad(first, first + 3, first + 2, first + 1);
    }

    /// <summary>An ellipsoid of radii r; a non-zero stretch splits it at the equator into a capsule.</summary>
    static void Ellipsoid(MeshData m, Vector3 r, float stretch, Rgba colour, (int Segments, int Rings) detail)
    {
        var (segments, latitudes) = detail;
        int rings = stretch > 0f ? latitudes + 1 : latitudes;
        int first = m.VertexCount;
        float height = r.Y + stretch;
        for (int ring = 0; ring <= rings; ring++)
        {
            // With a stretch the two middle rings sit at the same latitude, one moved up and one down.
            int latIndex = stretch > 0f && ring > rings / 2 ? ring - 1 : ring;
            float lat = MathF.PI * latIndex / latitudes - MathF.PI / 2f;
            float shift = stretch > 0f ? (ring <= rings / 2 ? -stretch : stretch) : 0f;
            float y = MathF.Sin(lat), cr = MathF.Cos(lat);
            for (int s = 0; s <= segments; s++)
            {
                float lon = 2f * MathF.PI * s / segments;
                var d = new Vector3(cr * MathF.Sin(lon), y, cr * MathF.Cos(lon));
                var p = d * r + new Vector3(0f, shift, 0f);
                var n = Vector3.Normalize(new Vector3(d.X / r.X, d.Y / r.Y, d.Z / r.Z));
                m.AddVertex(p, n, Shade(colour, p.Y, height));
            }
        }
        int row = segments + 1;
        for (int ring = 0; ring < rings; ring++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + ring * row + s, b = a + 1, c = a + row + 1, d = a + row;
                // Round the longitude (+Z towards +X) then up a ring is outward by the right-hand rule.
                m.AddQuad(a, b, c, d);
            }
    }

    static void Cylinder(MeshData m, Vector3 h, float taper, Rgba colour, int segments)
    {
        float slope = h.X * (1f - taper) / (2f * h.Y);
        int first = m.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float lon = 2f * MathF.PI * s / segments;
            float sx = MathF.Sin(lon), cz = MathF.Cos(lon);
            var n = Vector3.Normalize(new Vector3(sx / h.X, slope / h.X, cz / h.Z));
            m.AddVertex(new Vector3(sx * h.X, -h.Y, cz * h.Z), n, Shade(colour, -h.Y, h.Y));
            m.AddVertex(new Vector3(sx * h.X * taper, h.Y, cz * h.Z * taper), n, Shade(colour, h.Y, h.Y));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = first + s * 2, top = a + 1, b = a + 2, btop = a + 3;
            m.AddQuad(a, b, btop, top);
        }
        Cap(m, h, -h.Y, 1f, -Vector3.UnitY, colour, segments);
        if (taper > 0.01f) Cap(m, h, h.Y, taper, Vector3.UnitY, colour, segments);
    }

    static void Cap(MeshData m, Vector3 h, float y, float scale, Vector3 n, Rgba colour, int segments)
    {
        var shaded = Shade(colour, y, h.Y);
        int centre = m.AddVertex(new Vector3(0f, y, 0f), n, shaded);
        int first = m.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float lon = 2f * MathF.PI * s / segments;
            m.AddVertex(new Vector3(MathF.Sin(lon) * h.X * scale, y, MathF.Cos(lon) * h.Z * scale), n, shaded);
        }
        for (int s = 0; s < segments; s++)
        {
            // Longitude turns from +Z towards +X, which is outward for a top cap.
            if (n.Y > 0f) m.AddTriangle(centre, first + s, first + s + 1);
            else m.AddTriangle(centre, first + s + 1, first + s);
        }
    }

    static Rgba Shade(Rgba colour, float y, float halfHeight)
    {
        float t = halfHeight > 1e-5f ? Math.Clamp((y + halfHeight) / (2f * halfHeight), 0f, 1f) : 1f;
        return colour.Scale(BottomShade + (1f - BottomShade) * t);
    }

    static float Rad(float degrees) => degrees * MathF.PI / 180f;
}
