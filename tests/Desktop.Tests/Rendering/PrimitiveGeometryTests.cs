/*
 * Builds meshes from primitive parts and checks winding, normals, size, shading and merging on
 * plain vertex data, with no window needed. Most tests go through Build, which places one part off
 * the origin so that a forgotten offset shows up. The winding test relies on the shapes being
 * convex: the direction from the centre to any face then points outwards.
 */
using System.Numerics;
using CandyMarts.Desktop.Rendering;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Tests.Rendering;

public class PrimitiveGeometryTests
{
    public static TheoryData<PrimitiveShape, float> Shapes => new()
    {
        { PrimitiveShape.Box, 1f },
        { PrimitiveShape.Sphere, 1f },
        { PrimitiveShape.Capsule, 1f },
        { PrimitiveShape.Cylinder, 1f },
        { PrimitiveShape.Cylinder, 0.4f },
        { PrimitiveShape.Cylinder, 1.5f },
        { PrimitiveShape.Cone, 1f },
    };

    /// <summary>
    /// The part measures 0.8 by 1.6 by 0.6, three different lengths, so swapped axes cannot go
    /// unnoticed. Its half sizes are the expected values in the bounds test.
    /// </summary>
    static MeshData Build(PrimitiveShape shape, float taper, Vector3 rotation = default)
    {
        var offset = new Vector3(1f, 2f, -3f);
        var model = new ModelDefinition("t", new[] { new ModelPart(shape, offset, new Vector3(0.8f, 1.6f, 0.6f), rotation, new Rgba(200, 100, 50), taper) });
        return PrimitiveGeometry.BuildModel(model);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_is_stored_front_face_for_the_screen_and_normals_point_out(PrimitiveShape shape, float taper)
    {
        var mesh = Build(shape, taper, new Vector3(20f, 35f, -10f));
        var centre = new Vector3(1f, 2f, -3f);
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            // A triangle collapsed to a line or point, as can occur at a pole or tip, has no
            // direction to test.
            if (cross.LengthSquared() < 1e-12f) continue;
            var outward = (a + b + c) / 3f - centre;
            // Stored reversed: the right-hand cross of the stored order points into the shape.
            Assert.True(Vector3.Dot(cross, outward) < 0f, $"triangle {t / 3} of {shape} faces inwards");
        }
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var fromCentre = mesh.Positions[i] - centre;
            if (fromCentre.LengthSquared() < 1e-6f) continue;
            // The small negative allowance covers rounding where a normal is nearly at right
            // angles to the line from the centre.
            Assert.True(Vector3.Dot(mesh.Normals[i], fromCentre) > -1e-4f, $"normal {i} of {shape} points in");
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Box, 0.4f, 0.8f, 0.3f)]
    [InlineData(PrimitiveShape.Sphere, 0.4f, 0.8f, 0.3f)]
    [InlineData(PrimitiveShape.Capsule, 0.4f, 0.8f, 0.3f)]
    [InlineData(PrimitiveShape.Cylinder, 0.4f, 0.8f, 0.3f)]
    public void Parts_fill_exactly_their_size_around_their_offset(PrimitiveShape shape, float hx, float hy, float hz)
    {
        // Without rotation the bounds should run from (0.6, 1.2, -3.3) to (1.4, 2.8, -2.7).
        var (min, max) = Build(shape, 1f).Bounds();
        var centre = new Vector3(1f, 2f, -3f);
        Assert.Equal(centre - new Vector3(hx, hy, hz), min, new Vector3Comparer(0.02f));
        Assert.Equal(centre + new Vector3(hx, hy, hz), max, new Vector3Comparer(0.02f));
    }

    [Fact]
    public void A_whole_model_is_one_mesh_and_bottoms_are_shaded_darker_than_tops()
    {
        var model = new ModelDefinition("two", new[]
        {
            new ModelPart(PrimitiveShape.Box, new Vector3(0f, 0.5f, 0f), Vector3.One, Vector3.Zero, new Rgba(250, 250, 250)),
            new ModelPart(PrimitiveShape.Sphere, new Vector3(0f, 1.5f, 0f), Vector3.One, Vector3.Zero, new Rgba(250, 0, 0)),
        });
        var mesh = PrimitiveGeometry.BuildModel(model);
        // Only the red sphere can give vertices without green, and only the pale box can give
        // strongly green ones, so both parts must be in the mesh.
        Assert.Contains(mesh.Colours, c => c.G == 0);
        Assert.Contains(mesh.Colours, c => c.G > 200);
        // Box and sphere meet at y = 1, so the green test makes sure the vertex belongs to the
        // box. Top and bottom then come from the same base colour, and a difference in red can
        // only be shading.
        int top = mesh.Positions.FindIndex(p => p.Y > 0.99f && p.Y < 1.01f && mesh.Colours[mesh.Positions.IndexOf(p)].G > 100);
        int bottom = mesh.Positions.FindIndex(p => p.Y < 0.01f);
        Assert.True(mesh.Colours[top].R > mesh.Colours[bottom].R);
    }

    [Fact]
    public void Appending_moves_turns_and_tints_the_copy()
    {
        var part = PrimitiveGeometry.BuildModel(new ModelDefinition("b", new[] { new ModelPart(PrimitiveShape.Box, Vector3.Zero, Vector3.One, Vector3.Zero, Rgba.White) }));
        var merged = new MeshData();
        // System.Numerics applies the left matrix first, so the box turns about its own centre and
        // then moves. In the opposite order it would swing round the origin and end up near x = 0.
        merged.Append(part, Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f), new Rgba(255, 0, 0));
        merged.Append(part, Matrix4x4.Identity, Rgba.White);
        Assert.Equal(part.VertexCount * 2, merged.VertexCount);
        Assert.Equal(part.Indices.Count * 2, merged.Indices.Count);
        // The turned unit box spans x from 9.5 to 10.5, with a little slack on each side.
        Assert.InRange(merged.Positions[0].X, 9.4f, 10.6f);
        Assert.Equal(0, merged.Colours[0].G);
        // The second copy's indices must be shifted past the first copy's vertices, or its
        // triangles would reuse the tinted box.
        Assert.True(merged.Indices[part.Indices.Count] >= part.VertexCount);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
