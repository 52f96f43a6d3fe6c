/*
 * Drives a CameraFollow rig frame by frame on a bare GameHost and checks how it follows the
 * player, visits places and returns. The constructor builds the player, the rig and its two
 * cameras, runs one frame and then allows zooms. Tests ask for visits, advance time through Step,
 * and read the rig's target, speed, sizes and position. Time is simulated, so durations are
 * counted in frames of a sixtieth of a second.
 */
using System.Numerics;
using CandyMarts.Data.Config;
using CandyMarts.Engine;
using CandyMarts.Presentation;

namespace CandyMarts.Game.Tests.presentation;

public class CameraFollowTests
{
    const float Frame = 1f / 60f;
    static readonly Vector3 Offset = new(7.1f, 24.4f, -28.5f);

    readonly GameHost host = new();
    readonly Transform player;
    readonly Camera worldCamera;
    readonly Camera labelCamera;
    readonly CameraFollow rig;

    /// <summary>
    /// xUnit accepts a single public constructor, so the one that takes a setting is private and is
    /// called directly by the broken-setting test.
    /// </summary>
    public CameraFollowTests() : this(GameConfig.DEFAULT_CAMERA_SETTING) { }

    CameraFollowTests(string setting)
    {
        // Registered before the rig is added, so the setting is there whenever the rig first looks
        // for it.
        host.Services.TryAdd(new GameConfig { CAMERA_SETTING = setting });
        player = host.Scenes.Active.CreateObject("Player").Transform;
        player.Position = new Vector3(1, 0, 2);
        var go = host.Scenes.Active.CreateObject("CameraRig");
        worldCamera = go.AddComponent<Camera>();
        labelCamera = go.CreateChild("Labels").AddComponent<Camera>();
        rig = go.AddComponent<CameraFollow>();
        rig.camui = labelCamera;
        rig.transTarget = player;
        // Puts the rig in place before a test body starts; the default-setting test checks
        // positions without a step of its own.
        Step();
        rig.allowZoom = true;
    }

    void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) host.Tick(Frame);
    }

    Transform Place(string name, Vector3 at)
    {
        var t = host.Scenes.Active.CreateObject(name).Transform;
        t.Position = at;
        return t;
    }

    /// <summary>Frames until the rig is within arrival distance of the follow point of the target.</summary>
    int FramesToReach(Transform target, int max = 600)
    {
        // Steps before looking, so the smallest result is 1; -1 means the target was not reached
        // within max frames, ten seconds by default.
        for (int i = 1; i <= max; i++)
        {
            Step();
            // The target must match as well as the distance, since the rig may pass near this
            // point while heading elsewhere. The follow point is worked out again each frame
            // because the target can move.
            if (rig.transTarget == target && Vector3.Distance(rig.Transform.Position, target.Position + rig.distance) <= CameraGlide.ARRIVED) return i;
        }
        return -1;
    }

    [Fact]
    public void The_default_setting_places_and_turns_the_rig_and_sets_the_sizes()
    {
        Assert.Equal(player.Position + Offset, rig.Transform.Position);
        var angles = rig.Transform.EulerAngles;
        Assert.Equal(38f, angles.X, 2);
        // The setting's -14 degrees reads back as 360 - 14 = 346.
        Assert.Equal(346f, angles.Y, 2);
        Assert.Equal(0f, angles.Z, 2);
        Assert.Equal((13.5f, 9f, 15f), (rig.normalSize, rig.zoomInSize, rig.zoomOutSize));
        Assert.Equal(13.5f, worldCamera.OrthographicSize);
        Assert.Equal(13.5f, labelCamera.OrthographicSize);
    }

    [Theory]
    [InlineData("38|-14|0~7.1|24.4|-28.5")]
    [InlineData("")]
    [InlineData("a|b|c~1|2|3~4|5|6")]
    public void A_broken_setting_leaves_the_authored_camera(string setting)
    {
        var other = new CameraFollowTests(setting);
        Assert.Equal(new Vector3(7.1f, 24.4f, -28.5f), other.rig.distance);
        // The distance equals the one in the default setting, so it is the size of 10 instead of
        // 13.5, and the untilted angle, that show nothing was applied.
        Assert.Equal(10f, other.rig.normalSize);
        Assert.Equal(0f, other.rig.Transform.EulerAngles.X, 3);
    }

    [Fact]
    public void The_rig_follows_the_walking_player_rigidly_every_frame()
    {
        for (int i = 0; i < 90; i++)
        {
            // The sine makes the path uneven, so a rig that lagged or smoothed its motion would
            // show a changing gap.
            player.Position += new Vector3(0.07f, 0, 0.03f * MathF.Sin(i));
            Step();
            var gap = rig.Transform.Position - player.Position;
            Assert.True(Vector3.Distance(Offset, gap) < 1e-4f, $"frame {i}: {gap}");
        }
    }

    [Theory]
    [InlineData(20f, 0.5f)]
    [InlineData(2f, 0.2f)]
    public void A_visit_glides_there_in_the_planned_time(float away, float seconds)
    {
        var spot = Place("Spot", player.Position + new Vector3(away, 0, 0));
        rig.ZoomInToTarget(spot, 1.5f);
        Step();
        Assert.Same(spot, rig.transTarget);
        // Twenty units in half a second need speed 40. Two units would need only 4, so the floor
        // of 10 applies and the glide takes 0.2 seconds.
        float expectedSpeed = Math.Max(10f, away / 0.5f);
        Assert.Equal(expectedSpeed, rig.speedFollowCamera, 2);

        int frames = FramesToReach(spot);
        Assert.InRange(frames * Frame, seconds - 0.05f, seconds + 0.05f);
    }

    [Fact]
    public void A_glide_closes_in_steadily_without_overshooting()
    {
        // The spot is 15 units away, a glide of about 30 frames, so the 40 checked frames include
        // the arrival and the rest after it.
        var spot = Place("Spot", player.Position + new Vector3(-12, 0, 9));
        rig.ZoomOutToTarget(new[] { spot }, 1f);
        Step(2);
        float last = float.MaxValue;
        for (int i = 0; i < 40; i++)
        {
            float d = Vector3.Distance(rig.Transform.Position, spot.Position + rig.distance);
            Assert.True(d <= last + 1e-4f, $"frame {i}: {d} after {last}");
            last = d;
            Step();
        }
        Assert.Equal(0f, last, 3);
    }

    [Fact]
    public void Two_visits_are_made_in_turn_with_their_holds_then_one_return_to_the_player()
    {
        var a = Place("A", new Vector3(20, 0, 0));
        var b = Place("B", new Vector3(0, 0, 20));
        rig.ZoomInToTarget(new[] { a, b }, 1f);
        var targets = new List<string>();
        var sizes = new List<float>();
        // The count test lets the loop start even if the visit only begins with the first step;
        // six seconds is the cap.
        for (int i = 0; i < 60 * 6 && (rig.IsVisiting || targets.Count == 0); i++)
        {
            Step();
            var name = rig.transTarget!.GameObject.Name;
            // A name is added only when the target changes, so a return to the player between A
            // and B would show up as an extra entry.
            if (targets.Count == 0 || targets[^1] != name) targets.Add(name);
            sizes.Add(rig.Size);
        }

        Assert.Equal(new[] { "A", "B", "Player" }, targets);
        Assert.False(rig.IsVisiting);
        Assert.Equal(0f, rig.speedFollowCamera);
        Assert.Contains(9f, sizes);
        // Gives the view size time to settle back after the visit has ended.
        Step(40);
        Assert.Equal(13.5f, worldCamera.OrthographicSize, 3);
        Assert.Equal(player.Position + Offset, rig.Transform.Position);
    }

    [Fact]
    public void A_zoom_out_visit_widens_the_view_and_a_hold_lasts_its_time()
    {
        var spot = Place("Spot", new Vector3(-20, 0, 0));
        rig.ZoomOutToTarget(new[] { spot }, 1.5f);
        int reach = FramesToReach(spot);
        Assert.True(reach > 0);
        // These two frames belong to the hold but are not counted below, so about 1.47 of the 1.5
        // seconds remain.
        Step(2);
        Assert.Equal(15f, labelCamera.OrthographicSize, 3);
        int held = 0;
        while (rig.transTarget == spot && held < 600) { Step(); held++; }
        Assert.InRange(held * Frame, 1.4f, 1.6f);
    }

    [Fact]
    public void The_return_catches_a_player_who_runs_faster_than_the_glide()
    {
        var spot = Place("Spot", player.Position + new Vector3(3, 0, 0));
        rig.ZoomInToTarget(spot, 0.1f);
        Assert.True(FramesToReach(spot) > 0);
        int frames = 0;
        while (rig.IsVisiting && frames < 600)
        {
            // At 14 units per second the player outruns the glide's minimum speed of 10, so a
            // return at that fixed speed would fall behind.
            player.Position += new Vector3(0, 0, 14f * Frame);
            Step();
            frames++;
        }
        Assert.False(rig.IsVisiting, $"{rig.transTarget!.GameObject.Name} {rig.speedFollowCamera} {Vector3.Distance(rig.Transform.Position, rig.FollowPoint)}");
        Assert.InRange(frames, 1, 180);
    }

    [Fact]
    public void Visits_asked_for_while_the_map_is_loading_are_dropped()
    {
        rig.allowZoom = false;
        rig.ZoomInToTarget(Place("Spot", new Vector3(20, 0, 0)), 1f);
        Step(30);
        Assert.Same(player, rig.transTarget);
        Assert.False(rig.IsVisiting);
        // An empty queue shows that the request was dropped, not kept for when zooming is allowed
        // again.
        Assert.Empty(rig.zoomConfigs);
    }

    [Fact]
    public void Cancelling_ends_the_hold_at_once_and_drops_the_queue()
    {
        var a = Place("A", new Vector3(5, 0, 0));
        var b = Place("B", new Vector3(-5, 0, 0));
        rig.ZoomInToTarget(new[] { a, b }, 10f);
        Assert.True(FramesToReach(a) > 0);
        Step(3);
        rig.CancelZoom();
        int frames = FramesToReach(player);
        // Each hold would last 600 frames, so being back within 60 shows that A's hold was cut
        // short and B was not held either.
        Assert.InRange(frames, 1, 60);
        Step(5);
        Assert.False(rig.IsVisiting);
    }

    [Fact]
    public void A_place_removed_during_the_visit_does_not_hold_the_camera_up()
    {
        var gone = Place("Gone", new Vector3(30, 0, 0));
        rig.ZoomInToTarget(gone, 1f);
        Step(3);
        // Three frames in, the rig is still gliding, so the target vanishes before arrival.
        gone.GameObject.Destroy();
        Step(60 * 2);
        Assert.Same(player, rig.transTarget);
        Assert.False(rig.IsVisiting);
    }
}
