/*
 * Checks that labels drawn over the 3D store do not hide the shopkeeper. The constructor loads the
 * mart, Window gives the camera and the UI the same size, and StandAt puts the player somewhere
 * and lets the game run until the view has caught up. Body then projects the player into the
 * coordinates of the labels' ScreenRect, so Overlap can compare the two. One test sweeps the
 * player across the spots of a fully unlocked store; the other follows a single price label as the
 * player steps onto its pad and leaves it.
 */
using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Presentation;
using CandyMarts.Screens;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.presentation;

/// <summary>World labels never hide the player: a price, sign or bubble over it fades, and the price of the pad it pays at rises above its head.</summary>
public class LabelsOverPlayerTests : IDisposable
{
    readonly GameFixture f = new();

    public LabelsOverPlayerTests() => Assert.True(f.RunUntilMartLoaded());

    public void Dispose() => f.Dispose();

    GamePlayController Session => f.Session!;
    Canvas Labels => f.host.UI.Canvases.First(c => c.SortingOrder == WorldLabels.SORTING_ORDER);

    /// <summary>
    /// Both sizes have to change together: the camera projects into its viewport while labels are
    /// laid out on the UI screen, and Body scales from one to the other.
    /// </summary>
    void Window(int width, int height)
    {
        Session.MapScene!.camera!.ViewportSize = new Vector2(width, height);
        f.host.UI.SetScreenSize(width, height);
    }

    /// <summary>
    /// The wanted point may lie inside furniture or a wall, so the player goes to the nearest
    /// walkable floor, and the test fails if there is none. The condition never comes true, so the
    /// half second runs in full and gives the pads, the camera and the labels time to react.
    /// </summary>
    void StandAt(Vector3 near)
    {
        Assert.True(f.host.Navigation.Grid!.FindNearestWalkable(near, 4f, out var floor));
        Session.Player.Transform.Position = floor;
        f.RunUntil(() => false, 0.5f);
    }

    /// <summary>The shopkeeper from the feet to above the head, in screen pixels.</summary>
    UIRect Body()
    {
        Span<Vector3> points = stackalloc Vector3[PlayerFocus.MAX_POINTS];
        PlayerFocus.Points(Session.Player, points);
        var camera = Session.MapScene!.camera!;
        var view = camera.ViewportSize;
        // The bounds start inside out, so the first projected point sets all four of them.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // The buffer has room for all the focus points, but only the leading BOX_POINTS of them
        // span the body.
        foreach (var point in points[..PlayerFocus.BOX_POINTS])
        {
            var p = camera.WorldToScreen(point);
            float x = p.X / view.X * f.host.UI.ScreenWidth, y = p.Y / view.Y * f.host.UI.ScreenHeight;
            (x0, x1, y0, y1) = (MathF.Min(x0, x), MathF.Max(x1, x), MathF.Min(y0, y), MathF.Max(y1, y));
        }
        return new UIRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap.
    /// </summary>
    static bool Overlap(UIRect a, UIRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Wherever_the_player_stands_in_a_busy_store_no_label_over_it_is_drawn_in_full(int width, int height)
    {
        // The list is copied first, because unlocking a pad may change the collection being
        // walked.
        foreach (var pad in Session.Spots.Builds.ToList())
            if (pad != null) Session.Mart.UnlockLocation(pad);
        // Unlocks send the camera off to what they opened; the visits are cancelled so that the
        // view is on the player when labels are measured.
        Session.CameraFollow!.CancelZoom();
        Window(width, height);
        // Customers with their bubbles all over the floor.
        f.RunUntil(() => false, 40f);
        int faded = 0, places = 0;
        var faults = new List<string>();
        foreach (var spot in Session.Spots.All)
        {
            if (spot == null || spot is LocationMap || !spot.GameObject.ActiveInHierarchy) continue;
            // Each spot is tried from its own position and from two points beside it, since a
            // label may cover the player from one side only.
            foreach (var step in new[] { Vector3.Zero, new Vector3(0f, 0f, 1.2f), new Vector3(1.2f, 0f, 0.6f) })
            {
                StandAt(spot.Transform.Position + step);
                places++;
                // Customers walk by: a label that has lain over the player for a quarter of a second has faded.
                var covering = new Dictionary<UINode, int>();
                for (int frame = 0; frame < 40; frame++)
                {
                    f.host.Tick(1f / 60f);
                    var body = Body();
                    foreach (var label in Labels.Children)
                    {
                        bool over = label.Active && label.Name != "Max" && Overlap(label.ScreenRect, body);
                        // Counts the frames in a row that a label has covered the body. One frame
                        // clear of it, or inactive, sets the count back to zero: 14 frames over,
                        // one off and 10 over again never reach 15.
                        covering[label] = over ? covering.GetValueOrDefault(label) + 1 : 0;
                        // Fifteen frames of 1/60 s make the quarter second. Testing for exactly 15
                        // counts an unbroken stay once, even when it lasts all 40 frames.
                        if (covering[label] == 15) faded++;
                        if (covering[label] >= 15 && label.Alpha > WorldLabels.FADED + 0.05f)
                            faults.Add($"{spot.GameObject.Name}+{step}: {label.Name} at alpha {label.Alpha:0.00} covers the player");
                    }
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Without this the test would also pass if no label ever came over the player.
        Assert.True(faded >= 3, $"only {faded} labels came over the player in {places} places: nothing was tried");
    }

    [Fact]
    public void The_price_of_the_pad_being_paid_rises_above_the_head_and_stays_in_full()
    {
        Window(1280, 720);
        var pad = Session.Spots.Builds.First(p => p != null && p.GameObject.ActiveInHierarchy)!;
        StandAt(pad.Transform.Position);
        Assert.Contains(pad, Session.Player.Locations);
        var body = Body();
        var camera = Session.MapScene!.camera!;
        var at = camera.WorldToScreen(pad.Transform.Position);
        // Several prices can be showing, so the pad's own is taken as the one whose centre is
        // nearest across the screen. Height is left out because the lift changes it. The factor
        // 1280 is the window width set above.
        var price = Labels.Children.Where(l => l.Active && l.Name == "Price")
            .OrderBy(l => MathF.Abs(l.ScreenRect.Center.X - at.X / camera.ViewportSize.X * 1280f)).First();
        Assert.False(Overlap(price.ScreenRect, body), $"the price at {price.ScreenRect} covers the player at {body}");
        Assert.True(price.ScreenRect.Bottom <= body.Y + 0.5f, "the price is not above the head");
        Assert.Equal(1f, price.Alpha, 2);

        // Walked on (to the till), it is back down on its pad.
        float lifted = price.ScreenRect.Center.Y;
        StandAt(Session.Spots.Cashiers[0].Transform.Position);
        Assert.DoesNotContain(pad, Session.Player.Locations);
        // Screen Y grows downwards, so a larger centre Y means the label has come down, here by
        // more than 10 pixels.
        Assert.True(price.ScreenRect.Center.Y > lifted + 10f, "the price stayed lifted");
    }
}
