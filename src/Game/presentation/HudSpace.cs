using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Presentation;

/// <summary>
/// The HUD's pieces that lie over the shop floor, each with the screen edge it stands on. The camera keeps
/// the player and the spots it works off them, and world labels move off them. A piece that comes or goes
/// takes its room gradually, so the view slides instead of jumping.
/// </summary>
public sealed class HudSpace : Component
{
    /// <summary>Pixels kept between a piece and what must stay clear of it.</summary>
    public const float GAP = 10f;

    /// <summary>How fast a piece takes or gives back its room (per second, of what is left).</summary>
    const float EASE = 10f;

    struct Piece
    {
        public UINode Node;
        public ScreenEdge Edge;
        public float Presence;
    }

    readonly List<Piece> pieces = new();

    /// <summary>The scene's HUD space; a mart always has one, so a scene without it was put together wrongly.</summary>
    public static HudSpace Of(GameHost host) =>
        host.Components.Find<HudSpace>() ?? throw new InvalidOperationException("The scene has no HudSpace: the HUD cannot say where it lies over the floor.");

    /// <summary>Marks a piece standing on a screen edge; it takes room while it is shown.</summary>
    public void Reserve(UINode node, ScreenEdge edge)
    {
        foreach (var p in pieces)
            if (p.Node == node) return;
        pieces.Add(new Piece { Node = node, Edge = edge, Presence = node.ActiveInHierarchy ? 1f : 0f });
    }

    /// <summary>How many pieces are marked.</summary>
    public int Count => pieces.Count;

    /// <summary>A marked piece and its edge.</summary>
    public (UINode Node, ScreenEdge Edge) this[int index] => (pieces[index].Node, pieces[index].Edge);

    protected override void Update()
    {
        float k = 1f - MathF.Exp(-EASE * MathF.Max(Time.DeltaTime, 0f));
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            float target = p.Node.ActiveInHierarchy ? 1f : 0f;
            p.Presence = MathF.Abs(target - p.Presence) < 0.01f ? target : p.Presence + (target - p.Presence) * k;
            pieces[i] = p;
        }
    }

    /// <summary>
    /// How far a box on the screen (pixels, y down) must move to lie off every piece: each piece it meets
    /// pushes it away from the piece's edge, by as much of the piece as has come in.
    /// </summary>
    public Vector2 ShiftOff(UIRect box)
    {
        Span<Reserved> now = pieces.Count <= 64 ? stackalloc Reserved[pieces.Count] : new Reserved[pieces.Count];
        var screen = new Vector2(Host.UI.ScreenWidth, Host.UI.ScreenHeight);
        int n = 0;
        foreach (var p in pieces)
            if (p.Presence > 0f) now[n++] = new Reserved(Grown(p.Node.ScreenRect, p.Edge, p.Presence, screen), p.Edge);
        return ShiftOff(box, now[..n]);
    }

    /// <summary>A piece as much of it has come in from its edge of a screen of this size.</summary>
    static UIRect Grown(UIRect r, ScreenEdge edge, float presence, Vector2 screen)
    {
        if (presence >= 1f) return r;
        float away = 1f - presence;
        return edge switch
        {
            ScreenEdge.Top => r with { Y = r.Y - r.Bottom * away },
            ScreenEdge.Left => r with { X = r.X - r.Right * away },
            ScreenEdge.Bottom => r with { Y = r.Y + (screen.Y - r.Y) * away },
            _ => r with { X = r.X + (screen.X - r.X) * away },
        };
    }

    /// <summary>A piece's rectangle on the screen and the edge it stands on.</summary>
    public readonly record struct Reserved(UIRect Rect, ScreenEdge Edge);

    /// <summary>The move that takes the box off the pieces; a box squeezed between two opposite pieces sits halfway.</summary>
    public static Vector2 ShiftOff(UIRect box, ReadOnlySpan<Reserved> pieces)
    {
        var shift = Vector2.Zero;
        // Moving off one edge can bring the box onto a piece of another: a few rounds settle it.
        for (int pass = 0; pass < 3; pass++)
        {
            float down = 0f, up = 0f, rightward = 0f, leftward = 0f;
            var b = new UIRect(box.X + shift.X, box.Y + shift.Y, box.Width, box.Height);
            foreach (var (r, edge) in pieces)
            {
                bool acrossX = b.X < r.Right + GAP && r.X - GAP < b.Right;
                bool acrossY = b.Y < r.Bottom + GAP && r.Y - GAP < b.Bottom;
                if (!acrossX || !acrossY) continue;
                switch (edge)
                {
                    case ScreenEdge.Top: down = MathF.Max(down, r.Bottom + GAP - b.Y); break;
                    case ScreenEdge.Bottom: up = MathF.Max(up, b.Bottom - (r.Y - GAP)); break;
                    case ScreenEdge.Left: rightward = MathF.Max(rightward, r.Right + GAP - b.X); break;
                    case ScreenEdge.Right: leftward = MathF.Max(leftward, b.Right - (r.X - GAP)); break;
                }
            }
            if (down == 0f && up == 0f && rightward == 0f && leftward == 0f) break;
            shift.Y += down > 0f && up > 0f ? (down - up) * 0.5f : down - up;
            shift.X += rightward > 0f && leftward > 0f ? (rightward - leftward) * 0.5f : rightward - leftward;
        }
        return shift;
    }
}

/// <summary>The screen edge a HUD piece stands on: what must stay clear of it moves away from that edge.</summary>
public enum ScreenEdge
{
    Top,
    Bottom,
    Left,
    Right,
}
