/*
 * Drives the player around the real first mart with a scripted joystick and checks floor, camera
 * and framing after each frame. GameFixture loads the mart, then the test swaps in its own
 * joystick and ticks the host directly. The five directions run one after another from wherever
 * the last one ended, 240 frames each, which makes 1200 frames or 20 seconds of game time.
 */
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Presentation;
using CandyMarts.Session;

namespace CandyMarts.Game.Tests.characters;

public class PlayerInMartTests
{
    [Fact]
    public void In_the_first_mart_the_player_walks_on_the_floor_only_and_the_camera_keeps_them_in_the_free_view()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var body = f.Session!.Player.GameObject;
        var joystick = new Joystick();
        var player = body.GetComponent<PlayerMine>()!;
        player._joystick = joystick;
        var camera = f.Session.MapScene!.camera!;
        var rig = camera.GameObject.GetComponent<CameraFollow>()!;
        Assert.Same(body.Transform, rig.transTarget);
        // One frame runs before measuring, so the loop starts with the new joystick and the follow
        // rig already updated once.
        f.host.Tick(1f / 60f);

        var grid = f.host.Navigation.Grid!;
        var free = CameraFit.FreeFrame(camera.ViewportSize, 1f);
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
                // The rig sits on its framed point every frame, and that point keeps the player off the HUD.
                Assert.True(Vector3.Distance(rig.FollowPoint, rig.Transform.Position) < 1e-3f);
                // Screen pixels divided by the viewport size give fractions, the same scale as the
                // edges of the free frame.
                var seen = camera.WorldToScreen(body.Transform.Position);
                Assert.InRange(seen.X / camera.ViewportSize.X, free.Left, free.Right);
                Assert.InRange(seen.Y / camera.ViewportSize.Y, free.Top, free.Bottom);
            }
        }
        // Guards against a player that never moves, which would pass the floor and framing checks
        // without testing them.
        Assert.True(walked > 20f, $"walked only {walked}");
        Assert.Equal(rig.normalSize, camera.OrthographicSize);
    }
}
