using System.Numerics;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Rendering;

/// <summary>
/// Soft round shadows under every caster, written into one dynamic mesh of textured quads and drawn
/// in a single call. A shadow fades and shrinks as its caster rises above the floor.
/// </summary>
sealed unsafe class ShadowBatch : IDisposable
{
    public const int Capacity = 1024;
    const float FadeHeight = 3f;
    const float Lift = 0.015f;
    static readonly Rgba ShadowColour = new(40, 25, 70);
    const float Darkness = 0.5f;

    readonly MeshData data = new();
    readonly Mesh mesh;
    readonly Texture2D texture;
    Material material;
    int count;

    public ShadowBatch()
    {
        for (int i = 0; i < Capacity; i++)
        {
            int a = data.AddVertex(Vector3.Zero, Vector3.UnitY, Rgba.Transparent, new Vector2(0f, 0f));
            data.AddVertex(Vector3.Zero, Vector3.UnitY, Rgba.Transparent, new Vector2(1f, 0f));
            data.AddVertex(Vector3.Zero, Vector3.UnitY, Rgba.Transparent, new Vector2(1f, 1f));
            data.AddVertex(Vector3.Zero, Vector3.UnitY, Rgba.Transparent, new Vector2(0f, 1f));
            // Corners go -x-z, +x-z, +x+z, -x+z: anticlockwise seen from above is outward for +Y.
            data.AddQuad(a, a + 3, a + 2, a + 1);
        }
        mesh = GpuMesh.Upload(data, dynamic: true);
        var image = Raylib.GenImageGradientRadial(64, 64, 0.1f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        material = Raylib.LoadMaterialDefault();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    public void Begin() => count = 0;

    /// <summary>Adds the shadow of a caster standing at the position with the radius.</summary>
    public void Add(Vector3 position, float radius, float groundY)
    {
        if (count >= Capacity || radius <= 0f) return;
        float height = MathF.Max(position.Y - groundY, 0f);
        float fade = 1f - Math.Clamp(height / FadeHeight, 0f, 0.8f);
        float r = radius * (0.6f + 0.4f * fade);
        var colour = ShadowColour.WithAlpha(Darkness * fade);
        float y = groundY + Lift;
        int v = count * 4;
        Set(v, new Vector3(position.X - r, y, position.Z - r), colour);
        Set(v + 1, new Vector3(position.X + r, y, position.Z - r), colour);
        Set(v + 2, new Vector3(position.X + r, y, position.Z + r), colour);
        Set(v + 3, new Vector3(position.X - r, y, position.Z + r), colour);
        count++;
    }

    public void Draw()
    {
        if (count == 0) return;
        GpuMesh.UpdatePositionsAndColours(mesh, data, count * 4);
        var part = mesh;
        part.TriangleCount = count * 2;
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
    }

    void Set(int index, Vector3 position, Rgba colour)
    {
        data.Positions[index] = position;
        data.Colours[index] = colour;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(mesh);
        Raylib.UnloadTexture(texture);
    }
}
