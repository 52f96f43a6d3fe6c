using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Presentation;

namespace CandyMarts.Game.Tests.presentation;

public class LabelLayoutTests
{
    static readonly Vector2 Bubble = new(130, 60);

    static LabelLayout Screen()
    {
        var layout = new LabelLayout();
        layout.Begin(1280, 720);
        return layout;
    }

    static UIRect Rect(LabelLayout layout, int i, Vector2 size) => new(layout.Centre(i).X - size.X / 2, layout.Centre(i).Y - size.Y / 2, size.X, size.Y);

    static bool Overlap(UIRect a, UIRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void In_a_queue_the_front_bubble_keeps_its_place_those_behind_rise_above_it_and_the_farthest_are_left_out()
    {
        var layout = Screen();
        // A queue walking away up the screen: each customer 20 px behind and 15 px to the right of the one before.
        var front = new Vector2(600, 500);
        var indices = new List<int>();
        for (int k = 5; k >= 0; k--) indices.Insert(0, layout.Add(front + new Vector2(15 * k, -20 * k), Bubble, stacks: true));
        layout.Solve();

        Assert.True(layout.Shown(indices[0]));
        Assert.Equal(front, layout.Centre(indices[0]));
        var shown = indices.Where(layout.Shown).ToList();
        Assert.InRange(shown.Count, 2, 5);
        Assert.False(layout.Shown(indices[^1]), "the farthest bubble would have to rise too far");
        for (int a = 0; a < shown.Count; a++)
            for (int b = a + 1; b < shown.Count; b++)
                Assert.False(Overlap(Rect(layout, shown[a], Bubble), Rect(layout, shown[b], Bubble)), $"bubbles {a} and {b} cover each other");
        // Shown bubbles stay over their own customer: only lifted, never moved sideways.
        foreach (var i in shown) Assert.Equal(front.X + 15 * indices.IndexOf(i), layout.Centre(i).X);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    [InlineData(-30f)]
    public void Bubbles_make_way_for_an_order_panel_and_never_cover_it(float dy)
    {
        var layout = Screen();
        var panel = new Vector2(136, 200);
        int order = layout.Add(new Vector2(640, 360), panel, stacks: false, panel: true);
        // Customers waiting round the vehicle, their bubbles where the panel is.
        var bubbles = new List<int>();
        for (int k = -1; k <= 1; k++) bubbles.Add(layout.Add(new Vector2(640 + 60 * k, 360 + dy + 10 * k), Bubble, stacks: true));
        layout.Solve();
        Assert.True(layout.Shown(order));
        Assert.Equal(new Vector2(640, 360), layout.Centre(order));
        foreach (var b in bubbles.Where(layout.Shown))
            Assert.False(Overlap(Rect(layout, order, panel), Rect(layout, b, Bubble)), "a bubble covers the order");
    }

    [Fact]
    public void Signs_that_meet_are_both_shown_one_above_the_other_and_bubbles_do_not_push_them()
    {
        var layout = Screen();
        var size = new Vector2(200, 64);
        int near = layout.Add(new Vector2(400, 400), size, stacks: false);
        int far = layout.Add(new Vector2(430, 380), size, stacks: false);
        int bubble = layout.Add(new Vector2(400, 400), Bubble, stacks: true);
        layout.Solve();
        Assert.True(layout.Shown(near) && layout.Shown(far) && layout.Shown(bubble));
        Assert.Equal(new Vector2(400, 400), layout.Centre(near));
        Assert.False(Overlap(Rect(layout, near, size), Rect(layout, far, size)));
        Assert.True(layout.Centre(far).Y < layout.Centre(near).Y);
        // Bubbles are drawn over signs; they only make way for each other.
        Assert.Equal(new Vector2(400, 400), layout.Centre(bubble));
    }

    [Theory]
    [InlineData(10, 300, true)]      // on screen at the left edge: pulled fully inside
    [InlineData(1275, 700, true)]    // bottom right corner: pulled inside
    [InlineData(640, 2, true)]       // just under the top edge
    [InlineData(-200, 300, false)]   // its point has left the screen: left out
    [InlineData(640, -40, false)]
    [InlineData(1500, 300, false)]
    public void Labels_stay_inside_the_screen_edges_and_leave_when_their_point_does(float x, float y, bool shown)
    {
        var layout = Screen();
        int i = layout.Add(new Vector2(x, y), Bubble, stacks: false);
        layout.Solve();
        Assert.Equal(shown, layout.Shown(i));
        if (!shown) return;
        var r = Rect(layout, i, Bubble);
        Assert.True(r.X >= LabelLayout.EDGE - 0.01f && r.Right <= 1280 - LabelLayout.EDGE + 0.01f, $"x {r.X}..{r.Right}");
        Assert.True(r.Y >= LabelLayout.EDGE - 0.01f && r.Bottom <= 720 - LabelLayout.EDGE + 0.01f, $"y {r.Y}..{r.Bottom}");
    }

    [Theory]
    [InlineData(640, 60, false)]   // a price under the money panel moves below it
    [InlineData(520, 60, true)]    // a bubble there too
    [InlineData(20, 360, false)]   // under a booster button at the left edge: moved right, not off screen
    public void A_label_on_a_HUD_piece_moves_the_shortest_way_off_it_and_stays_on_screen(float x, float y, bool stacks)
    {
        var layout = Screen();
        var money = new UIRect(490, 18, 300, 76);
        var booster = new UIRect(14, 320, 196, 72);
        layout.KeepClear(money);
        layout.KeepClear(booster);
        int i = layout.Add(new Vector2(x, y), Bubble, stacks);
        layout.Solve();
        Assert.True(layout.Shown(i));
        var r = Rect(layout, i, Bubble);
        Assert.False(Overlap(r, money) || Overlap(r, booster), $"label at {r.X},{r.Y} covers the HUD");
        Assert.True(r.X >= 0 && r.Right <= 1280 && r.Y >= 0 && r.Bottom <= 720);
    }

    [Theory]
    [InlineData(1200, 250, false)]  // a price on the third button of the column
    [InlineData(1200, 205, false)]  // between two buttons, on both
    [InlineData(1210, 250, true)]   // a bubble there
    public void A_label_on_a_column_of_buttons_leaves_it_sideways_instead_of_landing_on_the_next_button(float x, float y, bool stacks)
    {
        var layout = Screen();
        var column = new List<UIRect>();
        for (int k = 0; k < 4; k++) column.Add(new UIRect(1166, 18 + 98 * k, 84, 84));
        foreach (var button in column) layout.KeepClear(button);
        int i = layout.Add(new Vector2(x, y), Bubble, stacks);
        layout.Solve();
        Assert.True(layout.Shown(i));
        var r = Rect(layout, i, Bubble);
        foreach (var button in column) Assert.False(Overlap(r, button), $"label at {r.X},{r.Y} covers the button at {button.Y}");
        Assert.Equal(y, layout.Centre(i).Y);
    }

    [Fact]
    public void A_price_lifted_above_another_onto_a_HUD_piece_moves_off_it_without_covering_the_other()
    {
        var layout = Screen();
        var booster = new UIRect(14, 560, 196, 72);
        layout.KeepClear(booster);
        var size = new Vector2(200, 60);
        // The far price sits just above the near one and overlaps it: lifting it would put it on the booster.
        int near = layout.Add(new Vector2(280, 680), size, stacks: false);
        int far = layout.Add(new Vector2(110, 660), size, stacks: false);
        layout.Solve();
        var r = Rect(layout, far, size);
        Assert.True(layout.Shown(far) && layout.Shown(near));
        Assert.False(Overlap(r, booster), $"price at {r.X},{r.Y} covers the booster");
        Assert.False(Overlap(r, Rect(layout, near, size)), $"price at {r.X},{r.Y} covers the other price");
    }
}
