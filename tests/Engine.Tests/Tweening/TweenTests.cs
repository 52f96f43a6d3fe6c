/*
 * Covers the life of a tween in the host: start, delay, loops, completion, killing and failure.
 * Tests create tweens through `host.Tweens`, advance them with `Run`, then compare `value`,
 * written by the tween's setter, and `completions`, raised by `Complete`. Because xUnit makes a
 * new instance per case, these fields and the host start fresh. Many tests run frames beyond the
 * expected end on purpose, to catch a tween that keeps writing or completes twice.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.Tweening;

public class TweenTests
{
    readonly GameHost host = new();
    float value;
    int completions;

    void Complete() => completions++;

    void Run(int frames, float dt = 0.1f)
    {
        for (int i = 0; i < frames; i++) host.Tick(dt);
    }

    [Theory]
    [InlineData(0.1f, 0.3f, 1f, 1f / 60f)]
    [InlineData(-7.3f, 1234.567f, 0.25f, 0.1f)]
    [InlineData(1f, 0f, 0.7f, 0.1f)]
    [InlineData(0.2f, 0.2f, 0.5f, 0.3f)]
    [InlineData(3f, 9f, 0f, 0.1f)]
    public void A_tween_ends_exactly_on_its_end_value_and_completes_once(float from, float to, float duration, float dt)
    {
        value = from;
        host.Tweens.To(() => value, v => value = v, to, duration).SetEase(Ease.OutBack).OnComplete(Complete);

        // The extra five frames absorb rounding in the division, give the zero-length tween frames
        // to finish in, and would expose a second completion.
        Run((int)MathF.Ceiling(duration / dt) + 5, dt);

        Assert.Equal(to, value);
        Assert.Equal(1, completions);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void A_tween_does_not_move_in_the_frame_it_was_made_in()
    {
        var maker = new GameObject(host.Scenes.Active, "Maker").AddComponent<Maker>();
        // A zero duration is the strictest case, since any step at all would finish the tween in
        // the frame that made it. The starting value of -1 shows that the setter has not run yet.
        maker.Act = () => host.Tweens.FromTo(0f, 1f, 0f, v => value = v).OnComplete(Complete);
        value = -1f;

        host.Tick(0.1f);
        Assert.Equal((-1f, 0), (value, completions));
        // Left in place, the callback would make another tween in the next frame.
        maker.Act = null;
        host.Tick(0.1f);
        Assert.Equal((1f, 1), (value, completions));
    }

    [Fact]
    public void A_tween_moves_linearly_through_its_middle()
    {
        host.Tweens.FromTo(0f, 10f, 1f, v => value = v);

        Run(3);
        Assert.Equal(3f, value, 4);
        Run(2);
        Assert.Equal(5f, value, 4);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_its_start_value_is_read_when_it_starts()
    {
        value = 0f;
        host.Tweens.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f).OnComplete(Complete);

        Run(4);
        Assert.Equal(0f, value);
        // Set at 0.4 s, while the 0.5 s delay still holds. Half a second after the start the value
        // is 5 + (10 - 5) * 0.5 = 7.5; a start value read at creation would give 5 instead.
        value = 5f;
        Run(6);
        Assert.Equal(7.5f, value, 4);
        Run(5);
        Assert.Equal((10f, 1), (value, completions));
    }

    [Fact]
    public void Killing_stops_the_tween_where_it_is_and_never_runs_its_completion()
    {
        var handle = host.Tweens.FromTo(0f, 10f, 1f, v => value = v).OnComplete(Complete);
        Run(4);

        host.Tweens.Kill(handle);
        Run(10);

        Assert.Equal(4f, value, 4);
        Assert.Equal(0, completions);
        Assert.False(handle.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Completing_jumps_to_the_end_and_runs_the_completion_once(bool byKill)
    {
        var handle = host.Tweens.FromTo(0f, 10f, 1f, v => value = v).SetDelay(2f).OnComplete(Complete);
        Run(1);

        if (byKill) host.Tweens.Kill(handle, complete: true);
        else handle.Complete();
        // Three more seconds cover the 2 s delay and the 1 s run, so a tween that was completed
        // but not removed would show up as a second completion.
        Run(30);

        Assert.Equal((10f, 1), (value, completions));
    }

    [Fact]
    public void An_update_callback_may_complete_its_own_tween()
    {
        // The lambda captures `handle`, which C# requires to be assigned before the lambda is
        // created; the real handle replaces the default before the first tick.
        TweenHandle handle = default;
        handle = host.Tweens.FromTo(0f, 10f, 1f, v => value = v).OnUpdate(() => { if (value > 2f) handle.Complete(); }).OnComplete(Complete);

        // The value reaches 3 in the third frame, where the callback ends the tween from inside
        // its own update. The fourth frame checks that it is not stepped again.
        Run(4);

        Assert.Equal((10f, 1), (value, completions));
        Assert.False(handle.IsActive);
    }

    [Fact]
    public void A_yoyo_tween_goes_there_and_back_for_each_pair_of_loops()
    {
        var seen = new List<float>();
        // Four passes of 0.5 s take 20 frames. An even number of yoyo passes finishes at the start
        // value, so the final value is 0, not 1.
        host.Tweens.FromTo(0f, 1f, 0.5f, v => { value = v; seen.Add(v); }).SetLoops(4, yoyo: true).OnComplete(Complete);

        Run(5);
        Assert.Equal(1f, value, 4);
        Run(5);
        Assert.Equal(0f, value, 4);
        Run(10);

        Assert.Equal(0f, value);
        Assert.Equal(1, completions);
        // One setter call per frame, with no extra call at a turn or at the end.
        Assert.Equal(20, seen.Count);
        Assert.True(seen.Max() <= 1f && seen.Min() >= 0f);
    }

    [Fact]
    public void A_restarting_loop_jumps_back_to_the_start_each_time()
    {
        host.Tweens.FromTo(0f, 1f, 0.5f, v => value = v).SetLoops(3).OnComplete(Complete);

        // At 0.6 s the second pass is 0.1 s old, and 0.1 / 0.5 = 0.2. Three passes need 15 frames,
        // so the 14th must not complete and the 15th must.
        Run(6);
        Assert.Equal(0.2f, value, 4);
        Run(8);
        Assert.Equal(0, completions);
        Run(1);
        Assert.Equal((1f, 1), (value, completions));
    }

    [Fact]
    public void An_endless_loop_never_completes_until_told()
    {
        var handle = host.Tweens.FromTo(0f, 1f, 0.3f, v => value = v).SetLoops(-1, yoyo: true).OnComplete(Complete);

        Run(100);
        Assert.True(handle.IsActive);
        Assert.Equal(0, completions);

        handle.Complete();
        Assert.Equal(1, completions);
        Assert.False(handle.IsActive);
    }

    [Fact]
    public void Game_time_tweens_stop_at_time_scale_zero_and_unscaled_ones_keep_going()
    {
        float unscaled = 0f;
        host.Tweens.FromTo(0f, 1f, 1f, v => value = v);
        host.Tweens.FromTo(0f, 1f, 1f, v => unscaled = v).SetUnscaled();
        host.Time.TimeScale = 0f;

        Run(5);
        Assert.Equal(0f, value);
        Assert.Equal(0.5f, unscaled, 4);

        // The unscaled tween already has 0.5 s behind it and ends after these five frames, while
        // the scaled one is just starting and gets half way.
        host.Time.TimeScale = 1f;
        Run(5);
        Assert.Equal(0.5f, value, 4);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Every_update_reports_through_the_update_callback()
    {
        int updates = 0;
        host.Tweens.FromTo(0f, 1f, 0.5f, v => value = v).OnUpdate(() => updates++);

        Run(10);

        // 0.5 s at 0.1 s per frame is five updates, the finishing one included; the five frames
        // after it add none.
        Assert.Equal(5, updates);
    }

    [Fact]
    public void Calls_on_a_stale_handle_touch_nothing_else()
    {
        var old = host.Tweens.FromTo(0f, 1f, 0.1f, v => { });
        Run(2);
        var next = host.Tweens.FromTo(0f, 10f, 1f, v => value = v).OnComplete(Complete);

        // `old` ended during the two frames above. Were its handle to reach `next`, the 5 s delay
        // would hold the value at 0, the swapped completion would add 100, or `Kill` would end the
        // tween early.
        old.SetDelay(5f).SetEase(Ease.InExpo).SetLoops(3).OnComplete(() => completions += 100).Kill();
        old.Complete();
        Run(10);

        Assert.False(old.IsActive);
        Assert.Equal((10f, 1), (value, completions));
        Assert.False(next.IsActive);
    }

    [Fact]
    public void A_completion_can_start_the_next_tween()
    {
        host.Tweens.FromTo(0f, 1f, 0.2f, v => value = v)
            .OnComplete(() => host.Tweens.FromTo(1f, 3f, 0.2f, v => value = v).OnComplete(Complete));

        // Each tween needs two frames, which leaves one to spare.
        Run(5);

        Assert.Equal((3f, 1), (value, completions));
    }

    [Fact]
    public void A_tween_whose_setter_throws_is_dropped_after_the_first_failure()
    {
        host.Tweens.FromTo(0f, 1f, 1f, _ => throw new InvalidOperationException("broken setter")).OnComplete(Complete);

        Assert.Throws<InvalidOperationException>(() => host.Tick(0.1f));
        // The exception leaves `Tick` once. If the tween were still registered, the setter would
        // throw again here and fail the test.
        Run(20);

        Assert.Equal(0, host.Tweens.Count);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Killing_all_stops_every_tween_and_delayed_call_without_completions()
    {
        host.Tweens.FromTo(0f, 1f, 0.5f, v => value = v).OnComplete(Complete);
        host.Tweens.FromTo(0f, 1f, 0.5f, v => value = v).SetUnscaled().OnComplete(Complete);
        host.Delays.Call(0.2f, Complete);

        // Tweens and delayed calls are cleared separately. The second that follows is longer than
        // the durations and the delay, so anything left would complete.
        host.Tweens.KillAll();
        host.Delays.KillAll();
        Run(10);

        Assert.Equal(0, completions);
        Assert.Equal((0, 0), (host.Tweens.Count, host.Delays.Count));
    }

    [Fact]
    public void Vector_tweens_reach_every_component_exactly()
    {
        var v2 = Vector2.Zero;
        var v3 = Vector3.Zero;
        var v4 = Vector4.Zero;
        host.Tweens.To(() => v2, v => v2 = v, new Vector2(0.1f, -0.7f), 0.3f).SetEase(Ease.InOutQuad);
        host.Tweens.To(() => v3, v => v3 = v, new Vector3(1.1f, 2.2f, 3.3f), 0.3f).SetEase(Ease.OutElastic);
        host.Tweens.FromTo(Vector4.One, new Vector4(0.3f, 0.6f, 0.9f, 0.1f), 0.3f, v => v4 = v);

        Run(4);

        // Vector equality compares each component exactly, so a last step that merely interpolates
        // close to the end would fail.
        Assert.Equal(new Vector2(0.1f, -0.7f), v2);
        Assert.Equal(new Vector3(1.1f, 2.2f, 3.3f), v3);
        Assert.Equal(new Vector4(0.3f, 0.6f, 0.9f, 0.1f), v4);
    }

    sealed class Maker : Component
    {
        public Action? Act;

        protected internal override void Update() => Act?.Invoke();
    }
}
