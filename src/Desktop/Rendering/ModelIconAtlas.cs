using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using Raylib_cs;

namespace CandyMarts.Desktop.Rendering;

/// <summary>
/// A picture of every model, rendered once at start into one texture, so the screens can show the very
/// egg or hen house the player sees in the store ("model:egg"). Each picture is taken from the front and
/// a little above with the scene's own lighting, then mipmapped so small icons stay smooth.
/// </summary>
sealed class ModelIconAtlas : IDisposable
{
    /// <summary>Pixels per picture; icons are drawn at this size or smaller.</summary>
    public const int CELL = 128;
    const int MAX_TEXTURE = 4096;

    readonly Dictionary<string, Rectangle> cells = new(StringComparer.Ordinal);
    readonly Dictionary<string, Rgba> markerColours = new(StringComparer.Ordinal);
    RenderTexture2D target;
    bool hasTarget;

    /// <summary>
    /// Renders every model of the library, from the meshes of <paramref name="built"/> when given (the
    /// scene's own, so no model is built twice); with no usable render target only marker colours are kept.
    /// </summary>
    public ModelIconAtlas(ModelLibrary library, Action<string> log, ModelMeshCache? built = null)
    {
        var ids = new List<string>(library.Ids);
        ids.Sort(StringComparer.Ordinal);
        foreach (var id in ids)
        {
            var model = library.Get(id);
            if (model != null) markerColours[ModelIcon.PREFIX + id] = MainColour(model);
        }
        var (columns, rows) = IconFraming.Grid(ids.Count, CELL, MAX_TEXTURE);
        if (columns == 0) return;
        target = Raylib.LoadRenderTexture(columns * CELL, rows * CELL);
        hasTarget = target.Id != 0 && target.Texture.Id != 0;
        if (!hasTarget)
        {
            log("Could not make the icon atlas; icons of models are drawn as markers.");
            return;
        }
        if (ids.Count > columns * rows)
        {
            log($"The icon atlas holds {columns * rows} of {ids.Count} models; the rest are drawn as markers.");
            ids.RemoveRange(columns * rows, ids.Count - columns * rows);
        }
        Render(library, built, ids, columns);
    }

    /// <summary>The atlas texture, valid while the atlas lives and has pictures.</summary>
    public Texture2D Texture => target.Texture;

    /// <summary>
    /// The atlas part showing the icon's model, as a source rectangle for drawing (its negative height turns
    /// the render target's rows right way up); false for names that are no model picture.
    /// </summary>
    public bool TryGet(string icon, out Rectangle source) => cells.TryGetValue(icon, out source);

    /// <summary>Colour of the plain marker drawn for a model icon without a picture: the model's main colour, or pink for an unknown model.</summary>
    public Rgba MarkerColour(string icon) => markerColours.TryGetValue(icon, out var c) ? c : new Rgba(255, 105, 160);

    void Render(ModelLibrary library, ModelMeshCache? built, List<string> ids, int columns)
    {
        using var shader = new LitShader();
        var light = new LightSettings { Rim = 0.3f, AmbientIntensity = 0.6f };
        light.SetAngles(50f, 150f);
        var forward = Vector3.Transform(Vector3.UnitZ, IconFraming.Rotation);
        shader.Apply(light, forward);
        shader.SetTint(Rgba.White);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Raylib.BeginTextureMode(target);
        // Transparent white, so the soft edges blend towards light rather than a dark fringe.
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        for (int i = 0; i < ids.Count; i++)
        {
            var model = library.Get(ids[i]);
            if (model == null) continue;
            var prebuilt = built?.Get(ids[i]);
            var data = prebuilt?.Data ?? PrimitiveGeometry.BuildModel(model);
            if (data.VertexCount == 0) continue;
            int x = i % columns * CELL, y = i / columns * CELL;
            var (centre, half, near, far) = IconFraming.Fit(data.Positions);
            var (view, projection) = IconFraming.Matrices(centre, half, near, far);
            var mesh = prebuilt?.Mesh ?? GpuMesh.Upload(data);
            Rlgl.Viewport(x, y, CELL, CELL);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Raylib.DrawMesh(mesh, shader.SingleMaterial, Matrix4x4.Identity);
            Rlgl.DrawRenderBatchActive();
            if (prebuilt == null) Raylib.UnloadMesh(mesh);
            cells[ModelIcon.PREFIX + ids[i]] = new Rectangle(x, y, CELL, -CELL);
        }
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);

        var texture = target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        target.Texture = texture;
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Trilinear);
    }

    // The colour of the part that takes up the most room reads as the model's own.
    static Rgba MainColour(ModelDefinition model)
    {
        Rgba best = new(255, 105, 160);
        float most = -1f;
        foreach (var part in model.Parts)
        {
            float volume = MathF.Abs(part.Size.X * part.Size.Y * part.Size.Z);
            if (volume > most) { most = volume; best = part.Colour; }
        }
        return best;
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        cells.Clear();
    }
}
