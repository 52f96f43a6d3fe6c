using System.Numerics;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Rendering;

/// <summary>
/// Draws a host's scene through its main camera: merged static scenery, moving models (many
/// untinted copies of one model in one instanced call), then the soft shadows.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    /// <summary>From this many untinted copies of a model on, they are drawn instanced.</summary>
    public const int InstanceThreshold = 4;

    readonly ModelMeshCache models;
    readonly LitShader shader = new();
    readonly StaticBatch statics = new();
    readonly ShadowBatch shadows = new();
    readonly List<RenderModel> grouped = new();
    Matrix4x4 saved2DProjection, saved2DModelView;

    readonly bool canInstance;

    public SceneRenderer(ModelLibrary library, Action<string> log)
    {
        models = new ModelMeshCache(library, log);
        models.BuildAll();
        canInstance = shader.CanInstance;
        if (!canInstance) log("Instanced drawing is not available; drawing copies one by one.");
    }

    /// <summary>Every model of the library, built into meshes once at start.</summary>
    public ModelMeshCache Models => models;

    /// <summary>Draw calls issued by the last frame (for the benchmarks and the frame counter).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Clears to the camera's background and draws the scene; does nothing more without a camera.</summary>
    public void Draw(GameHost host)
    {
        var world = host.Rendering;
        var camera = world.MainCamera;
        var bg = camera?.Background ?? new Rgba(30, 30, 40);
        Raylib.ClearBackground(new Color(bg.R, bg.G, bg.B, bg.A));
        DrawCalls = 0;
        if (camera == null) return;

        Begin3D(camera);
        shader.Apply(world.Light, camera.Forward);

        statics.Sync(world, models, camera.Forward);
        statics.Draw(shader.BakedMaterial);
        DrawCalls += statics.ChunkCount;
        GlFlush.Now();

        // Motion phases from the game clock wrapped to an hour: a float of days of play would step, not sway.
        DrawMoving(world, camera, (float)(host.Time.Time % MOTION_PERIOD));
        GlFlush.Now();

        if (world.ShadowsEnabled)
        {
            shadows.Begin();
            AddShadows(world.StaticRenderers, world.ShadowGroundY);
            AddShadows(world.DynamicRenderers, world.ShadowGroundY);
            shadows.Draw();
            DrawCalls++;
        }
        End3D();
        GlFlush.Now();
    }

    const double MOTION_PERIOD = 3600.0;

    void DrawMoving(RenderWorld world, Engine.Camera camera, float time)
    {
        var renderers = world.DynamicRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || string.IsNullOrEmpty(r.ModelId)) continue;
            var model = models.Get(r.ModelId);
            if (!ViewCulling.InView(camera, r.Transform, model.BoundsRadius)) continue;
            var wearer = r.MotionSource is { } source && !string.IsNullOrEmpty(source.ModelId) ? models.Get(source.ModelId).Definition : null;
            var matrix = ProceduralMotion.World(r, model.Definition, wearer, time);
            var raylibMatrix = Matrix4x4.Transpose(matrix);
            if (r.Tint == Rgba.White)
            {
                if (model.InstanceCount == 0) grouped.Add(model);
                model.AddInstance(raylibMatrix, renderers.Count);
                continue;
            }
            shader.SetTint(r.Tint);
            Raylib.DrawMesh(model.Mesh, shader.SingleMaterial, raylibMatrix);
            DrawCalls++;
        }

        shader.SetTint(Rgba.White);
        foreach (var model in grouped)
        {
            if (model.InstanceCount >= InstanceThreshold && canInstance)
            {
                Raylib.DrawMeshInstanced(model.Mesh, shader.InstancedMaterial, model.Instances, model.InstanceCount);
                DrawCalls++;
            }
            else
            {
                for (int k = 0; k < model.InstanceCount; k++) Raylib.DrawMesh(model.Mesh, shader.SingleMaterial, model.Instances[k]);
                DrawCalls += model.InstanceCount;
            }
            model.InstanceCount = 0;
        }
        grouped.Clear();
    }

    void AddShadows(IReadOnlyList<MeshRenderer> renderers, float groundY)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || !r.CastsShadow || string.IsNullOrEmpty(r.ModelId)) continue;
            var model = models.Get(r.ModelId);
            var scale = r.Transform.LossyScale;
            shadows.Add(r.Transform.Position, model.Definition.ShadowRadius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), groundY);
        }
    }

    // Like BeginMode3D/EndMode3D, but with the engine camera's own matrices so drawing and picking agree.
    void Begin3D(Engine.Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        saved2DProjection = Rlgl.GetMatrixProjection();
        saved2DModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
    }

    void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(saved2DProjection);
        Rlgl.SetMatrixModelView(saved2DModelView);
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        statics.Dispose();
        shadows.Dispose();
        models.Dispose();
        shader.Dispose();
    }
}
