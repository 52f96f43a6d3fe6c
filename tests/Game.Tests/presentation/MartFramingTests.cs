using System.Numerics;
using CandyMarts.Data.Maps;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Presentation;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.presentation;

/// <summary>The first mart on a landscape and a portrait window, fresh and fully built.</summary>
public class MartFramingTests : IDisposable
{
    readonly GameFixture f = new();

    public MartFramingTests() => Assert.True(f.RunUntilMartLoaded());

    public void Dispose() => f.Dispose();

    Camera Camera => f.Session!.MapScene!.camera!;

    void Window(int width, int height, bool builtOut)
    {
        if (builtOut)
            foreach (var pad in f.Session!.Spots.Builds.ToList())
                if (pad != null) f.Session.Mart.UnlockLocation(pad);
        Camera.ViewportSize = new Vector2(width, height);
        f.host.UI.SetScreenSize(width, height);
        // The unlock visits come back, then the frame settles.
        Assert.True(f.RunUntil(() => !f.Session!.CameraFollow!.IsVisiting, 120f));
        f.RunUntil(() => false, 4f);
    }

    /// <summary>
    /// Screen points, as fractions of the view, of the open store: its wall ends, the edges of its open
    /// floors every half metre (at the feet and at wall height) and its spots; spots outside the walls only when asked.
    /// </summary>
    List<Vector2> StorePoints(bool insideWallsOnly)
    {
        var points = new List<Vector3>();
        var map = f.Session!.MapScene!;
        bool Shown(AreaGate g) => (g.Area < 0 || map.areas!.IsOpen(g.Area)) && (g.Until < 0 || !map.areas!.IsOpen(g.Until));
        foreach (var wall in map.Layout.walls.Where(w => Shown(w.Gate)))
        {
            points.Add(new Vector3(wall.From.X, 0f, wall.From.Y));
            points.Add(new Vector3(wall.To.X, 0f, wall.To.Y));
        }
        float x0 = points.Min(p => p.X), x1 = points.Max(p => p.X), z0 = points.Min(p => p.Z), z1 = points.Max(p => p.Z);
        bool Inside(Vector3 p) => p.X >= x0 - 1e-3f && p.X <= x1 + 1e-3f && p.Z >= z0 - 1e-3f && p.Z <= z1 + 1e-3f;
        foreach (var floor in map.Layout.floors.Where(fl => Shown(fl.Gate)))
        {
            var r = floor.Rect;
            if (!Inside(new Vector3((r.Min.X + r.Max.X) / 2, 0f, (r.Min.Y + r.Max.Y) / 2))) continue;
            for (float x = r.Min.X; x <= r.Max.X; x += 0.5f)
                points.AddRange(new[] { new Vector3(x, 0f, r.Min.Y), new Vector3(x, 0f, r.Max.Y) });
            for (float z = r.Min.Y; z <= r.Max.Y; z += 0.5f)
                points.AddRange(new[] { new Vector3(r.Min.X, 0f, z), new Vector3(r.Max.X, 0f, z) });
        }
        foreach (var spot in f.Session.Spots.All)
            if (spot != null && spot.GameObject.ActiveInHierarchy && spot is not LocationMap && (!insideWallsOnly || Inside(spot.Transform.Position)))
                points.Add(spot.Transform.Position);
        var view = Camera.ViewportSize;
        return points.SelectMany(p => new[] { p, p + new Vector3(0f, 1.6f, 0f) })
            .Select(p => Camera.WorldToScreen(p)).Select(s => new Vector2(s.X / view.X, s.Y / view.Y)).ToList();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_landscape_the_whole_open_store_shows_in_the_part_the_HUD_leaves_free_and_fills_it(bool builtOut)
    {
        Window(1280, 720, builtOut);
        var free = CameraFit.FreeFrame(Camera.ViewportSize, 1f);
        var seen = StorePoints(insideWallsOnly: true);
        foreach (var p in seen)
        {
            Assert.InRange(p.X, free.Left, free.Right);
            Assert.InRange(p.Y, free.Top, free.Bottom);
        }
        // Filled: the store spans most of the free part one way or the other.
        float width = seen.Max(p => p.X) - seen.Min(p => p.X), height = seen.Max(p => p.Y) - seen.Min(p => p.Y);
        Assert.True(width > 0.7f * free.Width || height > 0.7f * free.Height, $"the store takes only {width:0.00} x {height:0.00} of the view");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_portrait_the_store_fills_the_height_and_the_view_stays_on_the_store(bool builtOut)
    {
        Window(720, 1280, builtOut);
        var free = CameraFit.FreeFrame(Camera.ViewportSize, 1f);
        var all = StorePoints(insideWallsOnly: true);
        float left = all.Min(p => p.X), right = all.Max(p => p.X);
        // Wider than the view: the edges of the screen are store, not grass beyond it.
        Assert.True(left <= 0.01f || right >= 0.99f, $"the store spans {left:0.00}..{right:0.00} across");
        // What is on screen fills the free height without reaching under the money panel.
        var seen = all.Where(p => p.X >= 0f && p.X <= 1f).ToList();
        float top = seen.Min(p => p.Y), bottom = seen.Max(p => p.Y);
        Assert.True(bottom - top > 0.7f * free.Height, $"the store spans only {bottom - top:0.00} of the free height");
        Assert.InRange(top, free.Top - 0.01f, 1f);
        Assert.InRange(bottom, 0f, free.Bottom + 0.01f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void World_labels_stay_on_screen_and_off_the_money_panel(int width, int height)
    {
        // Built out: shelf signs, the exit's price and customers' bubbles all over the view.
        Window(width, height, builtOut: true);
        f.RunUntil(() => false, 30f);
        var money = f.Session!.Hud!.Wallet.goMoney.ScreenRect;
        var labels = f.host.UI.Canvases.First(c => c.SortingOrder == WorldLabels.SORTING_ORDER);
        int shown = 0;
        foreach (var label in labels.Children)
        {
            if (!label.Active) continue;
            shown++;
            var r = label.ScreenRect;
            Assert.True(r.X >= 0 && r.Right <= width && r.Y >= 0 && r.Bottom <= height, $"{label.Name} at {r.X},{r.Y} leaves the screen");
            Assert.False(r.X < money.Right && money.X < r.Right && r.Y < money.Bottom && money.Y < r.Bottom, $"{label.Name} covers the money panel");
        }
        Assert.True(shown >= 3, $"only {shown} labels showed");
    }
}
