using System.Globalization;
using System.Numerics;
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using OloSdk.Ui;

namespace CandyMarts.Spots;

/// <summary>
/// The bubble over a waiting vehicle: the time left and one row per order line with the product and how
/// many are in of how many wanted; a line that is complete hides, and a full order shows a happy face.
/// </summary>
public sealed class OrderBubble
{
    public const int MAX_ROWS = 6;
    const float ROW_HEIGHT = 40f, WIDTH = 136f, CLOCK_HEIGHT = 38f;

    readonly UIImage root, head, happy;
    // The bubble shows while this anchor is switched on.
    readonly GameObject anchor;
    readonly UIText clock;
    readonly UINode rowsNode;
    readonly List<(UINode Row, UIImage Icon, UIText Count, ItemType Type)> rows = new();
    int shownSeconds = -1;

    public OrderBubble(WorldLabels labels, GameObject anchor)
    {
        this.anchor = anchor;
        root = UIKit.Panel(null, "OrderBubble", new Vector2(WIDTH, 120f), Rgba.White, 24f);
        // Drawn over the customers' bubbles, which keep off it, so the order always reads.
        labels.Pin(root, anchor.Transform, Vector3.Zero, WorldLabelKind.Panel);
        head = UIKit.Panel(root, "Clock", new Vector2(WIDTH, CLOCK_HEIGHT), UIKit.Sky, 20f);
        head.Place(Anchor.TopCenter, Vector2.Zero, new(WIDTH, CLOCK_HEIGHT));
        var clockIcon = new UIImage("Icon", head) { Icon = "clock", Color = Rgba.White };
        clockIcon.Place(Anchor.MiddleLeft, new(10f, 0f), new(28f, 28f));
        clock = UIKit.Label(head, "Time", "", 24f, Rgba.White);
        clock.Fill(new UIPadding(40f, 2f, 10f, 2f));
        rowsNode = new UINode("Rows", root);
        rowsNode.Fill(new UIPadding(8f, CLOCK_HEIGHT + 4f, 8f, 6f));
        rowsNode.Layout = new UIVerticalLayout { Spacing = 2f };
        for (int i = 0; i < MAX_ROWS; i++)
        {
            var row = new UINode("Row" + i, rowsNode) { SizeDelta = new Vector2(WIDTH - 16f, ROW_HEIGHT - 2f) };
            var icon = new UIImage("Icon", row) { Icon = ModelIcon.Of(ItemType.NONE), Color = Rgba.White };
            icon.Place(Anchor.MiddleLeft, new(2f, 0f), new(36f, 36f));
            var count = UIKit.Label(row, "Count", "", 26f, UIKit.Ink);
            count.Fill(new UIPadding(42f, 2f, 2f, 2f));
            rows.Add((row, icon, count, ItemType.NONE));
        }
        happy = new UIImage("Happy", root) { Icon = "heart", Color = UIKit.Pink };
        happy.Place(Anchor.Center, Vector2.Zero, new(50f, 50f));
        Hide();
    }

    /// <summary>Shows one row per line, hiding the lines already complete.</summary>
    public void Load(IReadOnlyList<TaskWork> lines)
    {
        anchor.SetActive(true);
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            bool used = i < lines.Count;
            r.Type = used ? lines[i].idItem : ItemType.NONE;
            rows[i] = r;
            r.Icon.Icon = ModelIcon.Of(r.Type);
            if (used) SetRow(i, lines[i].current, lines[i].quantity);
            else r.Row.Active = false;
        }
        Resize();
    }

    /// <summary>Updates the first row of the kind; a complete line's row hides.</summary>
    public void SetNumber(ItemType type, int num, int max)
    {
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Type == type)
            {
                SetRow(i, num, max);
                Resize();
                return;
            }
    }

    void SetRow(int i, int num, int max)
    {
        var r = rows[i];
        r.Row.Active = num < max;
        r.Count.SetText(CountText.Write(num, max, stackalloc char[CountText.MAX_CHARS]));
    }

    /// <summary>Shows the time left as minutes and seconds, written only when the second changes.</summary>
    public void SetSeconds(float seconds)
    {
        int whole = Math.Max(0, (int)MathF.Ceiling(seconds));
        if (whole == shownSeconds) return;
        shownSeconds = whole;
        Span<char> text = stackalloc char[12];
        (whole / 60).TryFormat(text, out int at, default, CultureInfo.InvariantCulture);
        text[at++] = ':';
        (whole % 60).TryFormat(text[at..], out int written, "D2", CultureInfo.InvariantCulture);
        clock.SetText(text[..(at + written)]);
        clock.Color = whole <= 60 ? new Rgba(255, 236, 120) : Rgba.White;
    }

    /// <summary>Every line is in: the clock stops and a happy face shows.</summary>
    public void ShowDone(bool done)
    {
        happy.Active = done;
        head.Active = rowsNode.Active = !done;
        Resize();
    }

    /// <summary>Slightly bigger while the player stands at the vehicle.</summary>
    public void Grow(bool up) => root.Scale = up ? new Vector2(1.1f) : Vector2.One;

    public bool IsShown => anchor.ActiveInHierarchy;

    /// <summary>The product and count rows shown now, for the view and tests.</summary>
    public int RowsShown
    {
        get
        {
            int shown = 0;
            foreach (var r in rows) if (r.Row.Active) shown++;
            return shown;
        }
    }

    public void Hide()
    {
        anchor.SetActive(false);
        shownSeconds = -1;
    }

    void Resize()
    {
        root.SizeDelta = happy.Active ? new Vector2(72f, 68f) : new Vector2(WIDTH, CLOCK_HEIGHT + RowsShown * ROW_HEIGHT + 8f);
    }
}
