using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts.Presentation;

/// <summary>
/// Places world labels on the screen, in pixels: each label sits centred on its anchor, inside the
/// screen edges and off the HUD's pieces. Labels that stack (customers' bubbles) never cover each other:
/// the one nearest the viewer keeps its place and those behind it rise above it, a little at most; a
/// bubble that would have to rise further is left out, with the rest of its crowd behind it, so a
/// crowd reads front first. Signs and prices that meet are set one above the other and always shown.
/// A panel (an order vehicle's list) is placed like a sign, and bubbles make way for it as for each other,
/// so what it says is never covered.
/// </summary>
public sealed class LabelLayout
{
    /// <summary>Pixels kept free along the screen edges.</summary>
    public const float EDGE = 8f;

    /// <summary>Pixels between two stacked bubbles.</summary>
    public const float GAP = 4f;

    /// <summary>A bubble rises at most this many of its own heights above its anchor before it is left out.</summary>
    public const float MAX_RISE = 2.2f;

    /// <summary>Bubbles whose points are closer than this share of their size stand in one queue.</summary>
    const float QUEUE_SHARE = 0.5f;

    struct Entry
    {
        public Vector2 Anchor, Size, Centre;
        public bool Stacks, Shown, Crowded, Panel;
    }

    Entry[] entries = new Entry[32];
    int[] order = new int[32];
    readonly List<UIRect> keepClear = new();
    UIRect screen;
    int count;

    /// <summary>Starts a frame on a screen of this size in pixels.</summary>
    public void Begin(float width, float height)
    {
        screen = new UIRect(0f, 0f, MathF.Max(width, 0f), MathF.Max(height, 0f));
        count = 0;
        keepClear.Clear();
    }

    /// <summary>A screen piece (the money panel, a button) that labels must not cover this frame.</summary>
    public void KeepClear(UIRect rect)
    {
        if (rect.Width > 0f && rect.Height > 0f) keepClear.Add(rect);
    }

    /// <summary>
    /// Adds a label of a size centred on an anchor point; returns its index for the results. A
    /// <paramref name="panel"/> does not stack, and the bubbles keep off it.
    /// </summary>
    public int Add(Vector2 anchor, Vector2 size, bool stacks, bool panel = false)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
            Array.Resize(ref order, count * 2);
        }
        entries[count] = new Entry { Anchor = anchor, Size = Vector2.Max(size, Vector2.Zero), Centre = anchor, Stacks = stacks && !panel, Panel = panel };
        return count++;
    }

    /// <summary>Where the label's centre goes, in pixels.</summary>
    public Vector2 Centre(int index) => entries[index].Centre;

    /// <summary>False when the label is left out this frame (its anchor is off screen, or a crowd hides it).</summary>
    public bool Shown(int index) => entries[index].Shown;

    public void Solve()
    {
        int placed = 0;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            // A label whose point has left the screen would only point the wrong way from the edge.
            e.Shown = OnScreen(e);
            if (!e.Shown) continue;
            e.Centre = KeepInside(PushOffKeepClear(KeepInside(e.Anchor, e.Size), e.Size), e.Size);
            // A bubble with no free place about its customer is left out rather than shown under a button.
            if (e.Stacks && OnKeepClear(e.Centre, e.Size))
            {
                e.Shown = false;
                continue;
            }
            order[placed++] = i;
        }
        // Signs and prices first, then bubbles; each group nearest the viewer first.
        SortForPlacing(placed);
        for (int k = 0; k < placed; k++) Rise(k);
    }

    bool OnScreen(in Entry e) =>
        e.Anchor.X >= screen.X - e.Size.X * 0.5f && e.Anchor.X <= screen.Right + e.Size.X * 0.5f
        && e.Anchor.Y >= screen.Y && e.Anchor.Y <= screen.Bottom + e.Size.Y * 0.5f;

    void SortForPlacing(int n)
    {
        for (int i = 1; i < n; i++)
        {
            int v = order[i];
            int j = i - 1;
            while (j >= 0 && PlacedBefore(v, order[j])) { order[j + 1] = order[j]; j--; }
            order[j + 1] = v;
        }
    }

    // In the store's view from above and in front, lower on the screen is nearer.
    bool PlacedBefore(int a, int b)
    {
        ref var ea = ref entries[a];
        ref var eb = ref entries[b];
        if (ea.Stacks != eb.Stacks) return !ea.Stacks;
        return ea.Anchor.Y > eb.Anchor.Y || (ea.Anchor.Y == eb.Anchor.Y && a < b);
    }

    // Lifts a label above every label of its own group already placed that it would cover. A sign or
    // price always finds a place; a bubble that would rise too far, or into the HUD, is left out.
    void Rise(int k)
    {
        ref var e = ref entries[order[k]];
        float start = e.Centre.Y, y = start;
        // Behind a bubble that was left out, the rest of its queue (standing almost on the same spot) is too.
        if (e.Stacks)
            for (int j = 0; j < k; j++)
            {
                ref var other = ref entries[order[j]];
                if (other.Crowded && Overlap(e.Anchor, e.Size * QUEUE_SHARE, other.Anchor, other.Size * QUEUE_SHARE))
                {
                    e.Shown = false;
                    e.Crowded = true;
                    return;
                }
            }
        for (int pass = 0; pass <= k; pass++)
        {
            bool moved = false;
            for (int j = 0; j < k; j++)
            {
                ref var other = ref entries[order[j]];
                // Bubbles make way for each other and for panels; signs only for signs.
                bool inWay = other.Stacks == e.Stacks || (e.Stacks && other.Panel);
                if (!other.Shown || !inWay || !Overlap(new Vector2(e.Centre.X, y), e.Size, other.Centre, other.Size)) continue;
                y = other.Centre.Y - (other.Size.Y + e.Size.Y) * 0.5f - GAP;
                moved = true;
            }
            if (!moved) break;
        }
        if (y == start) return;
        var risen = new Vector2(e.Centre.X, y);
        if (e.Stacks && (start - y > e.Size.Y * MAX_RISE || !Inside(risen, e.Size.X * 0.5f, e.Size.Y * 0.5f) || OnKeepClear(risen, e.Size)))
        {
            e.Shown = false;
            e.Crowded = true;
            return;
        }
        e.Centre = KeepInside(risen, e.Size);
        // A sign lifted onto the HUD moves off it, where it can without covering the signs placed before it.
        if (!e.Stacks && OnKeepClear(e.Centre, e.Size)) e.Centre = KeepInside(PushOffKeepClear(e.Centre, e.Size, k), e.Size);
    }

    // Over one of the first labels placed (in placing order) that are shown.
    bool OnPlaced(Vector2 centre, Vector2 size, int placed)
    {
        for (int j = 0; j < placed; j++)
        {
            ref var other = ref entries[order[j]];
            if (other.Shown && Overlap(centre, size, other.Centre, other.Size)) return true;
        }
        return false;
    }

    bool OnKeepClear(Vector2 centre, Vector2 size)
    {
        for (int i = 0; i < keepClear.Count; i++)
        {
            var r = keepClear[i];
            if (Overlap(centre, size, r.Center, r.Size)) return true;
        }
        return false;
    }

    static bool Overlap(Vector2 a, Vector2 sizeA, Vector2 b, Vector2 sizeB) =>
        MathF.Abs(a.X - b.X) * 2f < sizeA.X + sizeB.X && MathF.Abs(a.Y - b.Y) * 2f < sizeA.Y + sizeB.Y;

    Vector2 KeepInside(Vector2 centre, Vector2 size)
    {
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        float x0 = screen.X + EDGE + hx, x1 = screen.Right - EDGE - hx;
        float y0 = screen.Y + EDGE + hy, y1 = screen.Bottom - EDGE - hy;
        return new Vector2(x0 <= x1 ? Math.Clamp(centre.X, x0, x1) : screen.Center.X, y0 <= y1 ? Math.Clamp(centre.Y, y0, y1) : screen.Center.Y);
    }

    // Moves the label out of the pieces it covers, the shortest way that keeps it on screen and, where
    // there is one, off every other piece too: out of a column of buttons sideways, not onto the next.
    Vector2 PushOffKeepClear(Vector2 centre, Vector2 size, int placedBefore = 0)
    {
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        Span<Vector2> ways = stackalloc Vector2[4];
        for (int pass = 0; pass <= keepClear.Count; pass++)
        {
            bool moved = false;
            for (int i = 0; i < keepClear.Count; i++)
            {
                var r = keepClear[i];
                if (centre.X + hx <= r.X || centre.X - hx >= r.Right || centre.Y + hy <= r.Y || centre.Y - hy >= r.Bottom) continue;
                ways[0] = new Vector2(0f, r.Bottom + hy + GAP - centre.Y);
                ways[1] = new Vector2(0f, r.Y - hy - GAP - centre.Y);
                ways[2] = new Vector2(r.X - hx - GAP - centre.X, 0f);
                ways[3] = new Vector2(r.Right + hx + GAP - centre.X, 0f);
                var best = ways[0];
                float bestCost = float.MaxValue;
                foreach (var way in ways)
                {
                    if (!Inside(centre + way, hx, hy)) continue;
                    float cost = MathF.Abs(way.X) + MathF.Abs(way.Y) + (OnKeepClear(centre + way, size) ? 1e6f : 0f) + (OnPlaced(centre + way, size, placedBefore) ? 1e4f : 0f);
                    if (cost < bestCost) { best = way; bestCost = cost; }
                }
                if (bestCost == float.MaxValue) continue;
                centre += best;
                moved = true;
            }
            if (!moved) break;
        }
        return centre;
    }

    bool Inside(Vector2 c, float hx, float hy) =>
        c.X - hx >= screen.X + EDGE - 0.5f && c.X + hx <= screen.Right - EDGE + 0.5f && c.Y - hy >= screen.Y + EDGE - 0.5f && c.Y + hy <= screen.Bottom - EDGE + 0.5f;
}
