using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Engine;

namespace CandyMarts.Presentation;

/// <summary>
/// Screen labels pinned to points in the world (prices over build spots, customers' bubbles, shelf
/// signs), placed after the camera has moved each frame: inside the screen, off the HUD, and bubbles of
/// a crowd stacked so none covers another. None hides the player: the label of a spot the player works
/// rises above its head, and any other label over the player fades until the player has walked on.
/// </summary>
public sealed class WorldLabels : Component
{
    /// <summary>Under every screen.</summary>
    public const int SORTING_ORDER = -100;

    /// <summary>How much of a label over the player still shows, so the player reads through it.</summary>
    public const float FADED = 0.25f;

    /// <summary>How fast a label fades out or back in (per second, of the way left).</summary>
    const float FADE_EASE = 14f;

    sealed class Pinned(UINode node, Transform anchor, Vector3 offset, WorldLabelKind kind)
    {
        public readonly UINode Node = node;
        public readonly Transform Anchor = anchor;
        public readonly Vector3 Offset = offset;
        public readonly WorldLabelKind Kind = kind;
        public int Slot;
        public float Alpha = 1f;
    }

    readonly List<Pinned> labels = new();
    /// <summary>Panels pinned, drawn last of all.</summary>
    int panels;
    readonly LabelLayout layout = new();
    Canvas canvas = null!;

    /// <summary>The HUD's pieces, which labels move off; given as the mart is built.</summary>
    public HudSpace? space;

    /// <summary>The shopkeeper, whom no label hides; given as the mart is built.</summary>
    public PlayerBase? player;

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
        labels.Add(new Pinned(node, anchor, offset, kind));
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

    protected override void LateUpdate()
    {
        var camera = Host.Rendering.MainCamera;
        if (camera == null) return;
        float scale = canvas.ScaleFactor <= 0f ? 1f : canvas.ScaleFactor;
        var viewport = camera.ViewportSize;
        var screen = new Vector2(Host.UI.ScreenWidth, Host.UI.ScreenHeight);
        layout.Begin(screen.X, screen.Y);
        if (space != null)
            for (int i = 0; i < space.Count; i++)
            {
                var piece = space[i].Node;
                if (piece.ActiveInHierarchy && piece.EffectiveAlpha > 0.05f) layout.KeepClear(piece.ScreenRect);
            }
        foreach (var label in labels)
        {
            label.Slot = -1;
            if (!label.Anchor.GameObject.ActiveInHierarchy) continue;
            var pixels = ToScreen(camera, label.Anchor.Position + label.Offset, viewport, screen);
            var size = label.Node.SizeDelta * label.Node.Scale * scale;
            // A sign or a bubble stands on its point instead of covering it.
            if (label.Kind is WorldLabelKind.Sign or WorldLabelKind.Bubble) pixels.Y -= size.Y * 0.5f;
            label.Slot = layout.Add(pixels, size, label.Kind == WorldLabelKind.Bubble, label.Kind == WorldLabelKind.Panel);
        }
        layout.Solve();
        bool focused = Focus(camera, viewport, screen, out var body, out var worked);
        float k = 1f - MathF.Exp(-FADE_EASE * MathF.Max(Time.UnscaledDeltaTime, 0f));
        foreach (var label in labels)
        {
            var node = label.Node;
            bool show = label.Slot >= 0 && layout.Shown(label.Slot);
            if (node.Active != show) node.Active = show;
            if (!show)
            {
                label.Alpha = 1f;
                continue;
            }
            var centre = layout.Centre(label.Slot);
            float alpha = focused ? Clear(label, node.SizeDelta * node.Scale * scale, body, worked, ref centre) : 1f;
            label.Alpha += (alpha - label.Alpha) * k;
            if (MathF.Abs(alpha - label.Alpha) < 0.01f) label.Alpha = alpha;
            node.Alpha = label.Alpha;
            node.AnchoredPosition = centre / scale;
        }
    }

    /// <summary>
    /// How much of a label shows, and where, so it hides neither the player nor the spot it works: the
    /// label of a worked spot (the price of the pad being paid) rises above the head; any other label over
    /// the player or the worked spot fades.
    /// </summary>
    float Clear(Pinned label, Vector2 size, UIRect body, UIRect worked, ref Vector2 centre)
    {
        if (OnPlayer(label.Anchor)) return 1f;
        bool ownSpot = PlayerFocus.IsWorked(player!, label.Anchor);
        if (Covers(centre, size, body))
        {
            float lifted = body.Y - size.Y * 0.5f - LabelLayout.GAP;
            if (!ownSpot || lifted - size.Y * 0.5f < LabelLayout.EDGE) return FADED;
            centre.Y = lifted;
            return 1f;
        }
        return !ownSpot && worked.Width > 0f && Covers(centre, size, worked) ? FADED : 1f;
    }

    static Vector2 ToScreen(Camera camera, Vector3 world, Vector2 viewport, Vector2 screen)
    {
        var p = camera.WorldToScreen(world);
        return new Vector2(p.X / viewport.X * screen.X, p.Y / viewport.Y * screen.Y);
    }

    // On the screen: the shopkeeper from the feet to above the head, and the spots it works (empty when none).
    bool Focus(Camera camera, Vector2 viewport, Vector2 screen, out UIRect body, out UIRect worked)
    {
        body = worked = default;
        if (player == null || !player.GameObject.ActiveInHierarchy) return false;
        Span<Vector3> points = stackalloc Vector3[PlayerFocus.MAX_POINTS];
        int n = PlayerFocus.Points(player, points);
        body = Bounds(camera, points[..PlayerFocus.BOX_POINTS], viewport, screen);
        if (n > PlayerFocus.BOX_POINTS) worked = Bounds(camera, points[PlayerFocus.BOX_POINTS..n], viewport, screen);
        return true;
    }

    static UIRect Bounds(Camera camera, ReadOnlySpan<Vector3> points, Vector2 viewport, Vector2 screen)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var point in points)
        {
            var p = ToScreen(camera, point, viewport, screen);
            x0 = MathF.Min(x0, p.X);
            x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y);
            y1 = MathF.Max(y1, p.Y);
        }
        return new UIRect(x0, y0, x1 - x0, y1 - y0);
    }

    static bool Covers(Vector2 centre, Vector2 size, UIRect r) =>
        centre.X - size.X * 0.5f < r.Right && r.X < centre.X + size.X * 0.5f && centre.Y - size.Y * 0.5f < r.Bottom && r.Y < centre.Y + size.Y * 0.5f;

    // The player's own labels (the "MAX" over a full stack) are read on the player.
    bool OnPlayer(Transform anchor)
    {
        for (var t = anchor; t != null; t = t.Parent)
            if (t == player!.Transform) return true;
        return false;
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
