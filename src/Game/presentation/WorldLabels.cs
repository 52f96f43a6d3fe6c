using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Presentation;

/// <summary>
/// Screen labels pinned to points in the world (prices over build spots, customers' bubbles, shelf
/// signs), placed after the camera has moved each frame: inside the screen, off the HUD, and bubbles of
/// a crowd stacked so none covers another.
/// </summary>
public sealed class WorldLabels : Component
{
    /// <summary>Under every screen.</summary>
    public const int SORTING_ORDER = -100;

    readonly List<(UINode Node, Transform Anchor, Vector3 Offset, WorldLabelKind Kind)> labels = new();
    readonly List<UINode> keepClear = new();
    readonly LabelLayout layout = new();
    int[] slots = new int[32];
    Canvas canvas = null!;
    /// <summary>Panels pinned, drawn last of all.</summary>
    int panels;

    /// <summary>The scene's world labels; a mart always has them, so a scene without them was put together wrongly.</summary>
    public static WorldLabels Of(GameHost host) =>
        host.Components.Find<WorldLabels>() ?? throw new InvalidOperationException("The scene has no WorldLabels: signs and bubbles cannot be pinned.");

    protected override void Awake()
    {
        canvas = new Canvas("WorldLabels") { SortingOrder = SORTING_ORDER };
        Host.UI.Add(canvas);
    }

    /// <summary>Pins a node to a point above a transform, centred on it or standing on it as the kind says.</summary>
    public T Pin<T>(T node, Transform anchor, Vector3 offset, WorldLabelKind kind = WorldLabelKind.Centred) where T : UINode
    {
        canvas.AddChild(node);
        node.AnchorMin = node.AnchorMax = Vector2.Zero;
        node.Pivot = new Vector2(0.5f, 0.5f);
        // Bubbles are drawn over signs and prices, and panels over bubbles, whoever was pinned first.
        if (kind == WorldLabelKind.Panel) panels++;
        else if (kind == WorldLabelKind.Bubble) node.SetSiblingIndex(canvas.Children.Count - 1 - panels);
        else node.SetAsFirstSibling();
        labels.Add((node, anchor, offset, kind));
        if (slots.Length < labels.Count) Array.Resize(ref slots, labels.Count * 2);
        return node;
    }

    public void Unpin(UINode node)
    {
        for (int i = labels.Count - 1; i >= 0; i--)
            if (labels[i].Node == node)
            {
                if (labels[i].Kind == WorldLabelKind.Panel) panels--;
                labels.RemoveAt(i);
            }
        canvas.RemoveChild(node);
    }

    /// <summary>A screen piece (money panel, a button) that labels move off while it is shown.</summary>
    public void KeepClearOf(UINode node)
    {
        if (!keepClear.Contains(node)) keepClear.Add(node);
    }

    protected override void LateUpdate()
    {
        var camera = Host.Rendering.MainCamera;
        if (camera == null) return;
        float scale = canvas.ScaleFactor <= 0f ? 1f : canvas.ScaleFactor;
        var viewport = camera.ViewportSize;
        var screen = new Vector2(Host.UI.ScreenWidth, Host.UI.ScreenHeight);
        layout.Begin(screen.X, screen.Y);
        foreach (var piece in keepClear)
            if (piece.ActiveInHierarchy && piece.EffectiveAlpha > 0.05f) layout.KeepClear(piece.ScreenRect);
        for (int i = 0; i < labels.Count; i++)
        {
            var (node, anchor, offset, kind) = labels[i];
            slots[i] = -1;
            if (!anchor.GameObject.ActiveInHierarchy) continue;
            var p = camera.WorldToScreen(anchor.Position + offset);
            var pixels = new Vector2(p.X / viewport.X * screen.X, p.Y / viewport.Y * screen.Y);
            var size = node.SizeDelta * node.Scale * scale;
            // A sign or a bubble stands on its point instead of covering it.
            if (kind is WorldLabelKind.Sign or WorldLabelKind.Bubble) pixels.Y -= size.Y * 0.5f;
            slots[i] = layout.Add(pixels, size, kind == WorldLabelKind.Bubble, kind == WorldLabelKind.Panel);
        }
        layout.Solve();
        for (int i = 0; i < labels.Count; i++)
        {
            var node = labels[i].Node;
            bool show = slots[i] >= 0 && layout.Shown(slots[i]);
            if (node.Active != show) node.Active = show;
            if (show) node.AnchoredPosition = layout.Centre(slots[i]) / scale;
        }
    }

    protected override void OnDestroy() => Host.UI.Remove(canvas);
}

/// <summary>How a world label sits on its point.</summary>
public enum WorldLabelKind
{
    /// <summary>Centred on the point and kept there (prices on pads).</summary>
    Centred,

    /// <summary>Standing on the point and kept there (signs on shelves).</summary>
    Sign,

    /// <summary>Standing on the point; rises out of the way of the bubbles in front and is drawn over signs and prices.</summary>
    Bubble,

    /// <summary>Centred on the point and kept there like a sign, drawn over the bubbles, which keep off it (an order's list).</summary>
    Panel,
}
