using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using static CandyMarts.Presentation.HudSpace;

namespace CandyMarts.Game.Tests.presentation;

public class HudSpaceTests
{
    // A portrait screen's HUD: the money on top, boosters down the left, the buttons down the right, the gift row at the bottom.
    static readonly Reserved[] Hud =
    [
        new(new UIRect(210, 18, 300, 76), ScreenEdge.Top),
        new(new UIRect(14, 435, 196, 400), ScreenEdge.Left),
        new(new UIRect(606, 18, 96, 380), ScreenEdge.Right),
        new(new UIRect(224, 1052, 222, 128), ScreenEdge.Bottom),
    ];

    [Theory]
    // box x, y, w, h → expected shift
    [InlineData(300, 600, 80, 150, 0, 0)]                    // in the open: stays
    [InlineData(300, 960, 80, 150, 0, -(960 + 150 - 1042))]   // on the gift row: up, just above it
    [InlineData(150, 500, 80, 150, 210 + 10 - 150, 0)]        // on the boosters: right, just past them
    [InlineData(560, 300, 80, 150, -(640 - 596), 0)]          // on the buttons: left
    [InlineData(300, 60, 80, 150, 0, 94 + 10 - 60)]           // under the money: down
    [InlineData(460, 1000, 80, 150, 0, 0)]                    // down beside the gift row, level with it: nothing to move off
    public void A_box_on_a_piece_moves_the_shortest_way_off_it_away_from_its_edge(float x, float y, float w, float h, float dx, float dy)
    {
        var shift = ShiftOff(new UIRect(x, y, w, h), Hud);
        Assert.Equal(dx, shift.X, 2);
        Assert.Equal(dy, shift.Y, 2);
    }

    [Fact]
    public void A_box_moved_off_one_piece_onto_another_comes_off_both()
    {
        // On the gift row and at the boosters' reach: up off the row brings it onto the boosters, so right too.
        var box = new UIRect(200, 800, 80, 290);
        var moved = Offset(box, ShiftOff(box, Hud));
        foreach (var (r, _) in Hud) Assert.False(Overlap(moved, r), $"{moved} still on {r}");
    }

    [Fact]
    public void A_box_taller_than_the_room_between_two_pieces_sits_halfway()
    {
        Reserved[] tight = [new(new UIRect(0, 0, 100, 100), ScreenEdge.Top), new(new UIRect(0, 200, 100, 100), ScreenEdge.Bottom)];
        var box = new UIRect(20, 80, 40, 160);
        var shift = ShiftOff(box, tight);
        Assert.Equal(0f, shift.X);
        // Pushed down 30 and up 50: it settles between, neither piece winning.
        Assert.InRange(shift.Y, -20f, 0f);
    }

    static UIRect Offset(UIRect r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    static bool Overlap(UIRect a, UIRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
