using System.Numerics;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;

namespace CandyMarts.Game.Tests.characters;

public class PlayerInMartTests
{
    [Fact]
    public void In_the_first_mart_the_player_walks_on_the_floor_only_and_the_camera_keeps_up()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var body = f.Session!.playerMine!;
        var joystick = new Joystick();
        var player = body.GetComponent<PlayerMine>()!;
        player._joystick = joystick;
        var camera = f.Session.mapScene!.camera!;
        var rig = camera.GameObject.GetComponent<CameraFollow>()!;
        Assert.Same(body.Transform, rig.transTarget);
        f.host.Tick(1f / 60f);

        var grid = f.host.Navigation.Grid!;
        var gap = rig.Transform.Position - body.Transform.Position;
        var directions = new[] { new Vector2(1, 0), new Vector2(0, 1), new Vector2(-1, 0), new Vector2(0, -1), new Vector2(0.7f, -0.7f) };
        float walked = 0f;
        foreach (var d in directions)
        {
            joystick.SetExternalVector(d);
            for (int i = 0; i < 240; i++)
            {
                var before = body.Transform.Position;
                f.host.Tick(1f / 60f);
                walked += Vector3.Distance(before, body.Transform.Position);
                Assert.True(grid.IsWalkable(body.Transform.Position), $"walked off the floor to {body.Transform.Position}");
                Assert.True(Vector3.Distance(gap, rig.Transform.Position - body.Transform.Position) < 1e-3f);
            }
        }
        Assert.True(walked > 20f, $"walked only {walked}");
        Assert.Equal(rig.normalSize, camera.OrthographicSize);
    }
}
