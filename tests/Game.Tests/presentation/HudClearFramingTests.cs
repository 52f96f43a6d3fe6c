/*
 * Runs the full game for each mart and compares screen boxes of the player's surroundings with
 * those of the HUD. Setup unlocks the builds, ends camera visits, closes open layers and fills the
 * HUD, in that order. Then, for each window, the player is put on walkable places near the active
 * spots, and FocusOnScreen gives the box to test. Faults are gathered as text and asserted once at
 * the end, so one failing run lists them all.
 */
using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Presentation;
using CandyMarts.Screens;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.presentation;

/// <summary>
/// Every mart built out, on a landscape and a portrait window, with the HUD at its fullest (five boosters
/// running down the left edge, the gift and the money offer along the bottom): wherever the player stands to
/// work a spot, the player and that spot are on the screen and under no piece of the HUD.
/// </summary>
public class HudClearFramingTests
{
    public static TheoryData<string> Marts => new() { "AMap01", "AMap02", "AMap03", "AMap04", "AMap05" };

    static readonly (int W, int H)[] Windows = [(1280, 720), (720, 1280)];

    [Theory]
    [MemberData(nameof(Marts))]
    public void At_every_spot_the_player_and_the_spot_it_works_stay_clear_of_the_HUD(string mart)
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var session = f.Session!;
        if (mart != session.sceneName)
        {
            Assert.True(session.LoadMap(mart));
            Assert.True(f.RunUntil(() => f.Session?.sceneName == mart && f.Session.Mart.AllowSaveGame, 30f));
            // Loading may replace the session, so it is read again from the fixture.
            session = f.Session!;
        }
        // Iterates over a copy, because unlocking may change the list and that would break the
        // enumeration.
        foreach (var pad in session.Spots.Builds.ToList())
            if (pad != null) session.Mart.UnlockLocation(pad);
        // A visit would keep the camera away from the player, so visits are cancelled and the
        // return awaited before anything is measured.
        session.CameraFollow!.CancelZoom();
        f.RunUntil(() => !session.CameraFollow.IsVisiting, 60f);
        for (int i = 0; i < 5 && session.Layers.TopMost() is { } top && top is not LGamePlay; i++)
        {
            top.Close();
            // The condition is never true, so RunUntil simply lets half a second pass; the waits
            // below work the same way.
            f.RunUntil(() => false, 0.5f);
        }
        // An hour keeps the boosters running through all the places visited below.
        foreach (var key in new[] { "speed_me", "speed_staff", "speed_machine", "speed_customer", "value_cashier" }) session.Boosters.Run(key, 3600f);
        session.MoneyOffer.MoneyRewardNextNow();
        session.Gifts.RandomGiftNext(0f);
        f.RunUntil(() => false, 1f);
        var events = session.Hud!.Events;
        // Without this check the test could pass merely because the bottom row was empty.
        Assert.True(events.goMoneyAds.Active && events.goRandomGift.Active, "the bottom row is not on show");

        var space = HudSpace.Of(f.host);
        var camera = session.MapScene!.camera!;
        var grid = f.host.Navigation.Grid!;
        var faults = new List<string>();
        foreach (var (w, h) in Windows)
        {
            // Camera and UI must get the same size, since the box is compared with HUD rectangles
            // in UI pixels.
            camera.ViewportSize = new Vector2(w, h);
            f.host.UI.SetScreenSize(w, h);
            var stands = new List<Vector3>();
            foreach (var spot in session.Spots.All)
            {
                if (spot == null || spot is LocationMap || !spot.GameObject.ActiveInHierarchy) continue;
                // Skips spots with no walkable ground within 4 units, and places less than 1 unit
                // from one already tried.
                if (!grid.FindNearestWalkable(spot.Transform.Position, 4f, out var stand) || stands.Any(s => Vector3.Distance(s, stand) < 1f)) continue;
                stands.Add(stand);
                session.Player.Transform.Position = stand;
                // Gives the camera and the player's focus time to catch up with the jump.
                f.RunUntil(() => false, 0.4f);
                var box = FocusOnScreen(session, camera, f.host);
                string where = $"{w}x{h} at {spot.GameObject.Name}";
                if (box.X < 0 || box.Y < 0 || box.Right > w || box.Bottom > h) faults.Add($"{where}: the player is off the screen ({Show(box)})");
                for (int i = 0; i < space.Count; i++)
                {
                    var (piece, _) = space[i];
                    if (!piece.ActiveInHierarchy) continue;
                    var r = piece.ScreenRect;
                    // The comparisons are strict, so boxes that only share an edge do not count as
                    // covered.
                    if (box.X < r.Right && r.X < box.Right && box.Y < r.Bottom && r.Y < box.Bottom)
                        faults.Add($"{where}: {piece.Name} ({Show(r)}) covers the player ({Show(box)})");
                }
            }
            // Guards against an empty pass: with hardly any places tried, a lack of faults would
            // prove little.
            Assert.True(stands.Count >= 5, $"{mart} {w}x{h}: only {stands.Count} places to stand");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static string Show(UIRect r) => $"{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}";

    /// <summary>The player and the spots it works, as a box in screen pixels.</summary>
    static UIRect FocusOnScreen(GamePlayController session, Camera camera, GameHost host)
    {
        Span<Vector3> points = stackalloc Vector3[PlayerFocus.MAX_POINTS];
        int n = PlayerFocus.Points(session.Player, points);
        var view = camera.ViewportSize;
        // Starting from the opposite extremes lets the first point set all four edges.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            var p = camera.WorldToScreen(points[i]);
            // Scales from viewport pixels to UI pixels: x = 640 in a 1280 viewport lands at half
            // the UI width.
            float x = p.X / view.X * host.UI.ScreenWidth, y = p.Y / view.Y * host.UI.ScreenHeight;
            (x0, x1, y0, y1) = (MathF.Min(x0, x), MathF.Max(x1, x), MathF.Min(y0, y), MathF.Max(y1, y));
        }
        return new UIRect(x0, y0, x1 - x0, y1 - y0);
    }
}
