/*
 * Pins down how GameHost.Tick turns a real frame into game frames under a time scale, a pause, a
 * fast-forward or a frame cap. FrameLog records the deltas each update sees, so tests can compare
 * the number and length of frames with both clocks. World runs a small simulation and returns its
 * outcome as text, and equal texts show that speed or a late clock start changed nothing. Both
 * helpers are components, driven only by the host's ticks.
 */
using System.Collections;
using System.Numerics;

namespace CandyMarts.Engine.Tests.Core;

/// <summary>A time scale is a number of whole game frames per real frame, each as long as a frame at speed 1.</summary>
public class GameFrameTests
{
    const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1f, new[] { 1, 1, 1, 1 })]
    [InlineData(8f, new[] { 8, 8, 8, 8 })]
    [InlineData(100f, new[] { 100, 100, 100, 100 })]
    [InlineData(0.5f, new[] { 0, 1, 0, 1 })]
    [InlineData(2.5f, new[] { 2, 3, 2, 3 })]
    [InlineData(0f, new[] { 1, 1, 1, 1 })]
    public void Each_real_frame_runs_the_whole_game_frames_the_scale_owes(float scale, int[] expected)
    {
        var host = new GameHost();
        var seen = new GameObject(host.Scenes.Active, "Seen").AddComponent<FrameLog>();
        host.Time.TimeScale = scale;

        var ran = new int[expected.Length];
        // The highest cap leaves the scale alone to decide the count. At 0.5 half a frame is owed
        // each time, so the runs go 0, 1, 0, 1; at 2.5 the leftover half makes every second one 3.
        for (int i = 0; i < expected.Length; i++) ran[i] = host.Tick(Frame, int.MaxValue);

        Assert.Equal(expected, ran);
        // A paused game runs its frames with real time alone.
        int gameFrames = scale > 0f ? expected.Sum() : 0;
        // Every game frame lasts a whole real frame; a real frame with none still runs once, without game time.
        Assert.Equal(expected.Sum() + expected.Count(n => n == 0), seen.Deltas.Count);
        // Zero deltas come from real frames that owed no game frame or from a pause; all others
        // must equal the frame length exactly, not the length times the scale.
        Assert.All(seen.Deltas.Where(d => d != 0f), d => Assert.Equal(Frame, d));
        Assert.Equal(gameFrames * (double)Frame, host.Time.Time, 9);
    }

    [Fact]
    public void Every_game_frame_of_a_sped_up_real_frame_moves_both_clocks_and_a_paused_one_moves_real_time_alone()
    {
        var host = new GameHost();
        var seen = new GameObject(host.Scenes.Active, "Seen").AddComponent<FrameLog>();
        host.Time.TimeScale = 8f;

        host.Tick(Frame);
        host.Tick(Frame);

        Assert.Equal(16.0 * Frame, host.Time.UnscaledTime, 9);
        Assert.Equal(16.0 * Frame, host.Time.Time, 9);
        Assert.Equal(Enumerable.Repeat(Frame, 16), seen.RealDeltas);

        // At scale 0 one frame still runs: real time goes from 16 to 17 frames while game time
        // stays at 16.
        host.Time.TimeScale = 0f;
        host.Tick(Frame);
        Assert.Equal(17.0 * Frame, host.Time.UnscaledTime, 9);
        Assert.Equal(16.0 * Frame, host.Time.Time, 9);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(100f)]
    public void A_screen_on_real_time_is_as_far_at_any_whole_speed_after_the_same_game_frames(float scale)
    {
        static float Run(float scale)
        {
            var host = new GameHost();
            float shown = 0f;
            host.Tweens.FromTo(0f, 1f, 60f, v => shown = v).SetUnscaled();
            host.Time.TimeScale = scale;
            // 2400 game frames, 40 seconds of both clocks, at every speed.
            for (int i = 0; i < (int)(2400 / scale); i++) host.Tick(Frame);
            return shown;
        }

        Assert.Equal(Run(1f), Run(scale));
        // 40 of the tween's 60 seconds have passed, so about 0.667 is shown; the range also rules
        // out two runs that agree because neither moved.
        Assert.InRange(Run(1f), 0.6f, 0.7f);
    }

    [Fact]
    public void A_pause_in_a_sped_up_frame_leaves_its_frames_to_real_time_so_a_pause_ends_as_much_sooner()
    {
        var host = new GameHost();
        var seen = new GameObject(host.Scenes.Active, "Seen").AddComponent<FrameLog>();
        host.Time.FastForward = 8f;
        // The hold is taken inside the third update, whose own time has already been counted, so
        // game time stops at 3 frames.
        seen.OnFrame = n => { if (n == 3) host.Pauses.Hold("popup"); };

        // The pause comes in the third frame: the other five run on real time alone, and so does the next real frame.
        Assert.Equal(8, host.Tick(Frame, int.MaxValue));
        Assert.Equal(8, host.Tick(Frame, int.MaxValue));
        Assert.Equal(3.0 * Frame, host.Time.Time, 9);
        Assert.Equal(16.0 * Frame, host.Time.UnscaledTime, 9);

        // Released, the game goes on at 8 frames a real frame, with nothing owed from the pause.
        host.Pauses.Release("popup");
        Assert.Equal(8, host.Tick(Frame, int.MaxValue));
        // 3 frames before the pause and 8 after it make 11.
        Assert.Equal(11.0 * Frame, host.Time.Time, 9);
    }

    [Fact]
    public void Frames_beyond_the_cap_are_dropped_not_owed()
    {
        var host = new GameHost();
        host.Time.TimeScale = 8f;

        // Eight frames are owed and three run. The next tick gives 8 and not 13, so the other five
        // are gone. A cap of 0 still runs one frame, which brings the total to 3 + 8 + 1 = 12.
        Assert.Equal(3, host.Tick(Frame, maxGameFrames: 3));
        Assert.Equal(8, host.Tick(Frame, int.MaxValue));
        Assert.Equal(1, host.Tick(Frame, maxGameFrames: 0));
        Assert.Equal(12.0 * Frame, host.Time.Time, 9);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(100f)]
    [InlineData(0.5f)]
    public void A_sped_up_or_slowed_down_run_is_the_same_run_as_at_speed_one(float scale)
    {
        const int gameFrames = 2400;
        var normal = World.Run(1f, gameFrames);
        var scaled = World.Run(scale, gameFrames);

        // The texts hold floats in round-trip form, so even the smallest drift in position or
        // tween fails the comparison.
        Assert.Equal(normal, scaled);
    }

    [Fact]
    public void A_clock_started_late_measures_waits_and_walks_exactly_as_one_started_at_zero()
    {
        var fromZero = World.Run(8f, 2400);
        // 200 hours is 720,000 seconds, large enough for a clock kept in single precision to lose
        // the length of a frame.
        var late = World.Run(8f, 2400, startAt: 200 * 3600.0);

        Assert.Equal(fromZero, late);
    }

    [Fact]
    public void The_clocks_can_only_be_set_before_the_first_frame()
    {
        var host = new GameHost();
        host.Time.StartAt(720_000, 50);
        Assert.Equal(720_000.0, host.Time.Time);
        Assert.Equal(50.0, host.Time.UnscaledTime);
        // A value that is not a number is refused by its range even while setting is still
        // allowed; after a tick the call itself is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Time.StartAt(double.NaN, 0));
        host.Tick(Frame);
        Assert.Throws<InvalidOperationException>(() => host.Time.StartAt(0, 0));
    }

    sealed class FrameLog : Component
    {
        public readonly List<float> Deltas = new();
        public readonly List<float> RealDeltas = new();
        public Action<int>? OnFrame;

        protected internal override void Update()
        {
            Deltas.Add(Time.DeltaTime);
            RealDeltas.Add(Time.UnscaledDeltaTime);
            // Called after the delta is added, so the first update passes 1.
            OnFrame?.Invoke(Deltas.Count);
        }
    }

    /// <summary>
    /// A little world of every game-time mechanism: a walking agent, a routine waking on a timer, a
    /// chain of delayed calls, a looping tween and fixed steps, written down as text at the end.
    /// </summary>
    sealed class World : Component
    {
        int wakes, calls, fixedSteps;
        float tweened;
        readonly List<string> log = new();

        public static string Run(float scale, int gameFrames, double startAt = 0)
        {
            var host = new GameHost(seed: 3);
            // Must come before the first tick, because the clocks cannot be set after it.
            host.Time.StartAt(startAt, startAt);
            var area = new NavArea().AddFloor(NavRect.FromCenter(Vector2.Zero, new Vector2(20, 20)));
            host.Navigation.Build(area, 0.3f);
            var go = host.Scenes.Active.CreateObject("World");
            var world = go.AddComponent<World>();
            var walker = host.Scenes.Active.CreateObject("Walker");
            walker.Transform.Position = new Vector3(-8, 0, -8);
            var agent = walker.AddComponent<NavAgent>();
            agent.Speed = 1.3f;
            agent.SetDestination(new Vector3(8, 0, 7));
            // One tick at speed 1 runs before the routine, calls and tween start and before the
            // scale is set, so they begin at the same point in every run.
            host.Tick(Frame);
            world.StartRoutine(world.Waking());
            world.Chain(host);
            host.Tweens.FromTo(0f, 10f, 0.7f, v => world.tweened = v).SetLoops(-1, yoyo: true);
            host.Time.TimeScale = scale;

            // The real frames needed for the same number of game frames: 2400 takes 300 at speed 8
            // and 4800 at speed 0.5.
            long owed = (long)(gameFrames / (double)scale);
            for (long i = 0; i < owed; i++) host.Tick(Frame);
            var p = agent.Transform.Position;
            // The extra random draw at the end exposes runs that used a different number of draws,
            // even if the rest of the text agrees.
            return $"frames {gameFrames} wakes {world.wakes} calls {world.calls} fixed {world.fixedSteps} tween {world.tweened:R} at {p.X:R},{p.Z:R} "
                + $"random {host.Random.Next()} log {string.Join(",", world.log)}";
        }

        IEnumerator Waking()
        {
            while (true)
            {
                yield return Wait.Seconds(0.35f);
                wakes++;
                // Every seventh wake draws from the host's random numbers, which the delayed calls
                // also use, so a changed order of the two shows in the log.
                if (wakes % 7 == 0) log.Add($"w{Host.Random.Next(100)}");
            }
        }

        /// <summary>
        /// Each call books the next one 1.1 seconds on from inside its own callback, so any
        /// lateness would add up along the chain.
        /// </summary>
        void Chain(GameHost host) => host.Delays.Call(1.1f, () =>
        {
            calls++;
            log.Add($"c{Host.Random.Next(100)}");
            Chain(host);
        }, this);

        protected internal override void FixedUpdate() => fixedSteps++;
    }
}
