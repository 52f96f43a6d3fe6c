/*
 * Checks the camera's trips after an unlock: it goes to what was opened, then to the build spots
 * this revealed, and ends on the player. The tests open spots by index and watch transTarget and
 * Size on each poll of RunUntil, because a visit leaves no trace once it is over. The mart is
 * loaded in each test and not in the constructor, as one test has to look at the camera before
 * loading ends.
 */
using CandyMarts.Data.Config;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Presentation;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.presentation;

/// <summary>Unlocks send the camera to what they opened, and it comes back to the player.</summary>
public sealed class UnlockVisitTests : IDisposable
{
    readonly GameFixture f = new();

    public void Dispose() => f.Dispose();

    GamePlayController Session => f.Session!;
    CameraFollow Camera => Session.CameraFollow!;

    void Open(int index) => Session.Mart.UnlockLocation(Session.Spots.Build(index)!);

    /// <summary>
    /// Gives false when the camera is still visiting after ten seconds, so callers assert it.
    /// </summary>
    bool Settled() => f.RunUntil(() => !Camera.IsVisiting, 10f);

    [Fact]
    public void Visits_are_allowed_only_once_the_mart_has_loaded()
    {
        // Stops as soon as the camera exists, which is before the mart has finished loading; the
        // session itself is null at first.
        Assert.True(f.RunUntil(() => Session?.CameraFollow != null, 10f));
        Assert.False(Camera.allowZoom);
        Assert.True(f.RunUntilMartLoaded());
        Assert.True(Camera.allowZoom);
        Assert.False(Camera.IsVisiting);
    }

    [Fact]
    public void A_new_area_is_shown_from_further_out_then_the_camera_returns_to_the_player_at_normal_zoom()
    {
        Assert.True(f.RunUntilMartLoaded());
        int area = -1;
        // The search ends at the first LocationMap, as setting area breaks the loop condition.
        for (int i = 1; i < Session.Spots.Count && area < 0; i++)
            if (Session.Spots.Spot(i) is LocationMap) area = i;
        Assert.True(area > 0, "the first mart has an area to open");
        // Taken before the unlock, because opening the area changes normalSize as well.
        float normal = Camera.normalSize;

        Open(area);
        Assert.True(Camera.IsVisiting);
        var target = Session.Spots.Spot(area)!.Transform;
        bool reached = false, zoomedOut = false;
        // The condition doubles as a probe: each flag stays true once set, so a moment in
        // mid-visit is enough. Zoomed out means more than 5% above the normal size.
        f.RunUntil(() =>
        {
            reached |= Camera.transTarget == target;
            zoomedOut |= Camera.Size > normal * 1.05f;
            return !Camera.IsVisiting;
        }, 10f);
        Assert.True(reached, "the camera should visit the area");
        Assert.True(zoomedOut, "an area is shown zoomed out");
        Assert.False(Camera.IsVisiting);
        Assert.Equal(Camera.mainTarget, Camera.transTarget);
        // The open yard changes the framed zoom too; the camera settles on it.
        f.RunUntil(() => false, 2f);
        Assert.Equal(Camera.normalSize, Camera.Size, 2);
    }

    [Fact]
    public void The_build_spots_an_unlock_reveals_are_visited_in_order_then_the_camera_comes_back_once()
    {
        Assert.True(f.RunUntilMartLoaded());
        // Spot 8 of the first mart is the yard; it reveals spots 9 and 10 and asks for a zoomed-out look at them.
        for (int i = 1; i < 8; i++) Open(i);
        // The visits of the first seven unlocks must be over, or their targets would mix with
        // those recorded below.
        Assert.True(Settled());
        Assert.Equal(2, Session._mapConfig.locations[8].zoomAction);

        Assert.IsType<LocationMap>(Session.Spots.Spot(8));
        Open(8);
        var visited = new List<Transform>();
        f.RunUntil(() =>
        {
            var now = Camera.transTarget;
            // Only a change of target is recorded, so staying on one spot for many polls adds one
            // entry. A return to the player between two spots would show up as an extra entry and
            // fail the comparison.
            if (now != null && (visited.Count == 0 || visited[^1] != now)) visited.Add(now);
            return !Camera.IsVisiting;
        }, 15f);
        var player = Camera.mainTarget;
        var expected = new[] { Session.Spots.Spot(8)!.Transform, Session.Spots.Build(9)!.Transform, Session.Spots.Build(10)!.Transform, player };
        // The camera may still be on the player at the first polls, so leading player entries are
        // dropped; the one at the end has to remain.
        Assert.Equal(expected, visited.SkipWhile(t => t == player));
    }

    /// <summary>
    /// The first part of the setting, up to "~", starts with pitch and yaw. In the last case that
    /// part has two values instead of three, and the mart's own 42 and -18 stand, just as with an
    /// empty setting.
    /// </summary>
    [Theory]
    [InlineData("30|-10|0~5|20|-25~10|7|12", 30f, -10f)]
    [InlineData("", 42f, -18f)]
    [InlineData("30|-10~5|20|-25~10|7|12", 42f, -18f)]
    public void The_camera_setting_wins_over_the_marts_authored_camera_which_stands_without_one(string setting, float pitch, float yaw)
    {
        using var game = new GameFixture(start: false);
        // The setting is written while the game starts, before the mart loads and its camera is
        // placed.
        game.Start(host => host.Services.Get<GameConfig>()!.CAMERA_SETTING = setting);
        Assert.True(game.RunUntilMartLoaded());
        var angles = game.Session!.CameraFollow!.Transform.EulerAngles;
        Assert.Equal(pitch, angles.X, 1);
        // Both yaws are brought into 0 to 360 first, so that -10 and 350 count as the same angle.
        Assert.Equal((yaw + 360f) % 360f, (angles.Y + 360f) % 360f, 1);
    }
}
