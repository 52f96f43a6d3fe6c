/*
 * Builds a one-off viewing scene from the model library. Build derives the grid from the number of
 * ids, frames it with a tilted camera, then gives each id an object scaled to a similar size.
 * After that Turntable alone changes the objects, a little each frame.
 */
using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.Scenes;

/// <summary>Every model of the content folder on a grid, turning slowly: a place to look at new models.</summary>
static class ModelGalleryScene
{
    public const string Name = "Models";
    const float Spacing = 2.6f;

    public static void Build(Scene scene)
    {
        var library = ModelLibrary.LoadFolder(Path.Combine(Folders.FindContent(), "models"));
        var ids = library.Ids.Where(id => id is not ("ground" or "floor_tile")).Order().ToList();
        // Wider than deep: 40 ids give ceil(sqrt(64)) = 8 columns and 5 rows. The minimum of 1
        // keeps the division below valid when no ids are left.
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(ids.Count * 1.6f)));
        int rows = (ids.Count + columns - 1) / columns;

        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.SetAngles(38f, -14f);
        // The larger of depth and width decides: 5 rows by 8 columns gives max(5, 4.7) * 2.6 *
        // 0.62, about 8.1.
        camera.OrthographicSize = MathF.Max(rows, columns / 1.7f) * Spacing * 0.62f;
        camera.Background = new Rgba(255, 236, 246);
        var centre = new Vector3((columns - 1) * Spacing / 2f, 0f, (rows - 1) * Spacing / 2f);
        camera.Transform.Position = centre - camera.Forward * 60f;

        for (int i = 0; i < ids.Count; i++)
        {
            var go = scene.CreateObject(ids[i]);
            // Rows fill from the highest Z down, so the first id sits at the far left.
            go.Transform.Position = new Vector3(i % columns * Spacing, 0f, (rows - 1 - i / columns) * Spacing);
            go.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
            // Small items are blown up to the size of the big ones so every model can be seen.
            float extent = library.Get(ids[i])!.Parts.Max(p => MathF.Max(MathF.Max(MathF.Abs(p.Offset.X), MathF.Abs(p.Offset.Z)) * 2f + MathF.Max(p.Size.X, p.Size.Z), p.Offset.Y + p.Size.Y / 2f));
            go.Transform.LocalScale = new Vector3(Math.Clamp(1.8f / extent, 0.5f, 4f));
            go.AddComponent<MeshRenderer>().ModelId = ids[i];
            go.AddComponent<Turntable>();
        }
    }

    sealed class Turntable : Component
    {
        /// <summary>
        /// Multiplying on the left turns about the parent's Y axis, at 0.4 radians a second
        /// whatever the frame rate.
        /// </summary>
        protected override void Update() =>
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime * 0.4f) * Transform.LocalRotation;
    }
}
