/*
 * Tests tweens bound to scene objects: moving, scaling and fading them, and what becomes of a
 * tween when its object is destroyed or its target is killed. xUnit builds a new instance for each
 * test case, so each starts with its own host, an item under a parent at x = 10, and a zero
 * completion count. Time passes solely through `Run`, in steps of 0.1 s, which lets the tests
 * express durations as frame counts.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.Tweening;

public class TransformTweenTests
{
    readonly GameHost host = new();
    readonly GameObject parent, item;
    int completions;

    public TransformTweenTests()
    {
        parent = new GameObject(host.Scenes.Active, "Shelf");
        // The offset makes world and parent space differ; with the parent at the origin, a move in
        // the wrong space would pass unnoticed.
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        item = new GameObject(host.Scenes.Active, "Item", parent.Transform);
    }

    void Run(int frames)
    {
        for (int i = 0; i < frames; i++) host.Tick(0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_move_goes_straight_to_its_end_in_world_or_parent_space(bool local)
    {
        var to = new Vector3(2, 4, 6);
        host.Tweens.Move(item.Transform, to, 1f, local);

        Run(5);
        // Half of the 1 s move has passed. In world space the midpoint of (10,0,0) and (2,4,6) is
        // (6,2,3); in parent space, starting from zero, it is (1,2,3).
        var half = local ? item.Transform.LocalPosition : item.Transform.Position;
        var start = local ? Vector3.Zero : new Vector3(10, 0, 0);
        Assert.True(Vector3.Distance((start + to) / 2, half) < 1e-4f);
        Run(5);

        Assert.Equal(to, local ? item.Transform.LocalPosition : item.Transform.Position);
    }

    [Fact]
    public void A_scale_reaches_its_end_exactly()
    {
        host.Tweens.Scale(item.Transform, new Vector3(0.3f), 0.4f).SetEase(Ease.OutBounce);

        // Five frames give 0.5 s for a 0.4 s tween, so the last step runs past the end and must
        // still land on the exact value.
        Run(5);

        Assert.Equal(new Vector3(0.3f), item.Transform.LocalScale);
    }

    [Fact]
    public void A_fade_drives_anything_with_an_alpha()
    {
        var panel = new Panel { Alpha = 1f };
        host.Tweens.Fade(panel, 0f, 0.2f).OnComplete(() => completions++);

        Run(1);
        Assert.Equal(0.5f, panel.Alpha, 4);
        Run(2);

        Assert.Equal((0f, 1), (panel.Alpha, completions));
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_is_killed_without_running_its_completion()
    {
        var mover = host.Tweens.Move(item.Transform, Vector3.One, 1f).OnComplete(() => completions++);
        var fader = host.Tweens.Fade(item.AddComponent<FadingPart>(), 0f, 1f).OnComplete(() => completions++);
        float v = 0f;
        var driven = host.Tweens.FromTo(0f, 1f, 1f, x => v = x).SetTarget(item).OnComplete(() => completions++);
        Run(2);

        // Destroying the parent takes the item with it, and all three tweens hang on the item in
        // different ways: by its transform, by a component and by `SetTarget`.
        parent.Destroy();
        // Two more seconds would outlast each 1 s tween, so a survivor would have raised
        // `completions`.
        Run(20);

        Assert.False(mover.IsActive || fader.IsActive || driven.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_mid_frame_stops_at_the_end_of_that_frame()
    {
        var killer = new GameObject(host.Scenes.Active, "Killer").AddComponent<Killer>();
        host.Tweens.Move(item.Transform, Vector3.One, 1f).OnComplete(() => completions++);
        Run(4);
        killer.Victim = item;

        // The fifth frame destroys the item from `Update`. The clock stops at 0.9 s, short of the
        // 1 s duration, so a count of zero can come from the destruction alone, not from the tween
        // running out.
        Run(5);

        Assert.Equal(0, completions);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void Killing_by_target_stops_tweens_on_that_transform_or_its_object_only()
    {
        var other = new GameObject(host.Scenes.Active, "Other");
        host.Tweens.Move(item.Transform, Vector3.One, 1f);
        host.Tweens.Scale(item.Transform, Vector3.One * 2, 1f);
        host.Tweens.FromTo(0f, 1f, 1f, _ => { }).SetTarget(item.AddComponent<FadingPart>());
        host.Tweens.Move(other.Transform, Vector3.One, 1f);

        // Move and scale are both found by the transform. The third tween targets a component, yet
        // is found by the object that owns it. Null matches nothing, and the tween on the other
        // object survives as the remaining one.
        Assert.Equal(2, host.Tweens.KillTarget(item.Transform));
        Assert.Equal(1, host.Tweens.KillTarget(item));
        Assert.Equal(0, host.Tweens.KillTarget(null));
        Assert.Equal(1, host.Tweens.Count);
    }

    [Fact]
    public void A_new_move_after_killing_the_old_one_wins()
    {
        // Adding 100 here and 1 below shows which completion ran: a total of 1 means just the
        // second.
        var first = host.Tweens.Move(item.Transform, new Vector3(100, 0, 0), 1f).OnComplete(() => completions += 100);
        Run(3);

        host.Tweens.KillTarget(item.Transform);
        host.Tweens.Move(item.Transform, new Vector3(0, 5, 0), 0.2f).OnComplete(() => completions++);
        Run(10);

        Assert.False(first.IsActive);
        Assert.Equal(new Vector3(0, 5, 0), item.Transform.Position);
        Assert.Equal(1, completions);
    }

    sealed class Panel : IFadable
    {
        public float Alpha { get; set; }
    }

    sealed class FadingPart : Component, IFadable
    {
        public float Alpha { get; set; } = 1f;
    }

    sealed class Killer : Component
    {
        public GameObject? Victim;

        protected internal override void Update() => Victim?.Destroy();
    }
}
