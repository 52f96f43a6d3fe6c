using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts;

/// <summary>
/// Screen labels pinned to points in the world (prices over build spots, counters over machines),
/// placed after the camera has moved each frame.
/// </summary>
public sealed class WorldLabels : Component
{
    /// <summary>Under every screen.</summary>
    public const int SORTING_ORDER = -100;

    readonly List<(UINode Node, Transform Anchor, Vector3 Offset)> labels = new();
    Canvas canvas = null!;

    public static WorldLabels? Get(GameHost host) => host.Components.Find<WorldLabels>();

    protected override void Awake()
    {
        canvas = new Canvas("WorldLabels") { SortingOrder = SORTING_ORDER };
        Host.UI.Add(canvas);
    }

    /// <summary>Pins a node (centred on the point) above a transform.</summary>
    public T Pin<T>(T node, Transform anchor, Vector3 offset) where T : UINode
    {
        canvas.AddChild(node);
        node.AnchorMin = node.AnchorMax = Vector2.Zero;
        node.Pivot = new Vector2(0.5f, 0.5f);
        labels.Add((node, anchor, offset));
        return node;
    }

    public void Unpin(UINode node)
    {
        for (int i = labels.Count - 1; i >= 0; i--)
            if (labels[i].Node == node) labels.RemoveAt(i);
        canvas.RemoveChild(node);
    }

    protected override void LateUpdate()
    {
        var camera = Host.Rendering.MainCamera;
        if (camera == null) return;
        float scale = canvas.ScaleFactor <= 0f ? 1f : canvas.ScaleFactor;
        var viewport = camera.ViewportSize;
        var screen = new Vector2(Host.UI.ScreenWidth, Host.UI.ScreenHeight);
        for (int i = 0; i < labels.Count; i++)
        {
            var (node, anchor, offset) = labels[i];
            bool show = anchor.GameObject.ActiveInHierarchy;
            if (node.Active != show) node.Active = show;
            if (!show) continue;
            var p = camera.WorldToScreen(anchor.Position + offset);
            var pixels = new Vector2(p.X / viewport.X * screen.X, p.Y / viewport.Y * screen.Y);
            node.AnchoredPosition = pixels / scale;
        }
    }

    protected override void OnDestroy() => Host.UI.Remove(canvas);
}
