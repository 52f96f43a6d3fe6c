using System.Globalization;
using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Presentation;

namespace CandyMarts.Desktop.Scenes;

/// <summary>
/// Every model of the content folder, a page of a dozen at a time on a grid, each turning slowly with its
/// name under it: a place to look at new models. The arrow keys (or a click on either half) turn the page.
/// </summary>
static class ModelGalleryScene
{
    public const string Name = "Models";

    public static void Build(Scene scene)
    {
        var library = ModelLibrary.LoadFolder(Path.Combine(Folders.FindContent(), "models"));
        var ids = library.Ids.Where(id => id is not ("ground" or "floor_tile")).Order().ToList();
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.SetAngles(38f, 0f);
        camera.Background = new Rgba(255, 236, 246);
        var gallery = scene.CreateObject("Gallery").AddComponent<Gallery>();
        gallery.Set(library, ids, camera, scene.CreateObject("Labels").AddComponent<WorldLabels>());
    }

    sealed class Gallery : Component
    {
        const int PAGE = 12;
        /// <summary>Metres between models across and in depth (the view squeezes depth, so it gets more).</summary>
        const float ACROSS = 2.8f, DEEP = 4.4f;

        readonly List<GameObject> shown = new();
        ModelLibrary library = null!;
        List<string> ids = null!;
        Camera camera = null!;
        WorldLabels labels = null!;
        Canvas canvas = null!;
        UIText title = null!;
        int page;
        // Four across in a wide window, three in a tall one.
        int columns = 4;
        int Rows => PAGE / columns;

        int Pages => Math.Max(1, (ids.Count + PAGE - 1) / PAGE);

        public void Set(ModelLibrary library, List<string> ids, Camera camera, WorldLabels labels)
        {
            this.library = library;
            this.ids = ids;
            this.camera = camera;
            this.labels = labels;
            canvas = new Canvas("GalleryTitle");
            Host.UI.Add(canvas);
            title = new UIText("Title", canvas, "") { FontSize = 30f, Color = new Rgba(90, 40, 70), Bold = true, ShrinkToFit = true };
            title.Place(Anchor.TopCenter, new(0f, 16f), new(1000f, 44f));
            ShowPage(0);
        }

        protected override void Update()
        {
            var input = Host.UI.Input;
            int turn = input.IsKeyPressed(Key.Right) || input.IsKeyPressed(Key.D) ? 1 : input.IsKeyPressed(Key.Left) || input.IsKeyPressed(Key.A) ? -1 : 0;
            if (turn == 0 && input.PointerPressed) turn = input.PointerPosition.X >= Host.UI.ScreenWidth * 0.5f ? 1 : -1;
            float aspect = Host.UI.ScreenHeight > 0 ? (float)Host.UI.ScreenWidth / Host.UI.ScreenHeight : 16f / 9f;
            int fit = aspect < 1f ? 3 : 4;
            if (fit != columns)
            {
                columns = fit;
                turn = 0;
                ShowPage(page);
            }
            if (turn != 0) ShowPage((page + turn + Pages) % Pages);
            // The page fills the window whichever way it is turned, the title clear above it.
            var centre = new Vector3((columns - 1) * ACROSS / 2f, 0.6f, -(Rows - 1) * DEEP / 2f);
            camera.Transform.Position = centre - camera.Forward * 60f;
            camera.OrthographicSize = MathF.Max(Rows * DEEP * 0.36f + 1.4f, columns * ACROSS * 0.56f / aspect);
            foreach (var go in shown)
                go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime * 0.4f) * go.Transform.LocalRotation;
        }

        void ShowPage(int number)
        {
            foreach (var go in shown)
            {
                labels.Unpin(labelOf[go]);
                go.Destroy();
            }
            shown.Clear();
            labelOf.Clear();
            page = number;
            int first = page * PAGE, last = Math.Min(ids.Count, first + PAGE);
            title.SetText(string.Create(CultureInfo.InvariantCulture, $"Models {first + 1}–{last} of {ids.Count}   ·   ← → to turn the page ({page + 1}/{Pages})"));
            for (int i = first; i < last; i++)
            {
                int slot = i - first;
                var go = GameObject.Scene.CreateObject(ids[i]);
                go.Transform.Position = new Vector3(slot % columns * ACROSS, 0f, -(slot / columns) * DEEP);
                go.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
                // Small items are blown up to the size of the big ones so every model can be seen.
                float extent = library.Get(ids[i])!.Parts.Max(p => MathF.Max(MathF.Max(MathF.Abs(p.Offset.X), MathF.Abs(p.Offset.Z)) * 2f + MathF.Max(p.Size.X, p.Size.Z), p.Offset.Y + p.Size.Y / 2f));
                go.Transform.LocalScale = new Vector3(Math.Clamp(1.8f / extent, 0.5f, 4f));
                go.AddComponent<MeshRenderer>().ModelId = ids[i];
                var name = new UIText("Name", null, ids[i]) { FontSize = 22f, Color = new Rgba(90, 40, 70), Bold = true, ShrinkToFit = true };
                name.SizeDelta = new Vector2(ACROSS * 70f, 30f);
                labelOf[go] = labels.Pin(name, go.Transform, new Vector3(0f, 0f, -1.3f));
                shown.Add(go);
            }
        }

        readonly Dictionary<GameObject, UINode> labelOf = new();

        protected override void OnDestroy() => Host.UI.Remove(canvas);
    }
}
