/*
 * Tests the exit that takes the player to the next mart after a hold. Each test loads the first
 * mart, unlocks the exit at index 20 through its build pad and puts the player on it, then checks
 * the hold's progress and the active scene.
 */
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.spots;

public class LocationNextMapTests
{
    [Fact]
    public void The_exit_to_a_mart_the_game_lacks_keeps_the_player_here_and_visible()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var s = f.Session!;
        var exit = (LocationNextMap)s.Spots.All[20]!;
        s.Mart.UnlockLocation(s.Spots.Builds[20]!);
        // Names a mart that does not exist, so the hold can fill but the trip cannot start.
        s._mapConfig.nextMap = "AMap99";
        s.Player.Transform.Position = exit.Transform.Position;
        f.RunUntil(() => false, 5f);
        Assert.Equal(1f, exit.progress);
        Assert.True(s.Player.GameObject.ActiveSelf);
        Assert.Equal("AMap01", f.host.Scenes.Active.Name);
    }

    [Fact]
    public void Stepping_off_before_the_hold_ends_cancels_the_trip()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var s = f.Session!;
        var exit = (LocationNextMap)s.Spots.All[20]!;
        s.Mart.UnlockLocation(s.Spots.Builds[20]!);
        s.Player.Transform.Position = exit.Transform.Position;
        f.RunUntil(() => false, 1f);
        s.Player.Transform.Position = System.Numerics.Vector3.Zero;
        f.RunUntil(() => false, 0.2f);
        Assert.Equal(0f, exit.progress);
        // Three more seconds would let a trip that was merely delayed show itself.
        f.RunUntil(() => false, 3f);
        Assert.Equal("AMap01", f.host.Scenes.Active.Name);
    }
}
