/*
 * Tests routines: C# iterators started on a component, run at once to their first yield and then
 * advanced by GameHost.Tick. What a routine yields decides when it resumes: null means the next
 * frame, a Wait object a time or condition, and another iterator a nested run. The tests write to
 * a shared log from the helper iterators at the end of the class and compare its order after a
 * number of ticks. Stopping is tested by handle, by owner state, from inside the routine and
 * through an exception.
 */
using System.Collections;

namespace CandyMarts.Engine.Tests.Timing;

public class RoutineTests
{
    readonly GameHost host = new();
    readonly Owner owner;
    readonly List<string> log = new();

    /// <summary>
    /// The owner must be on an active object, because an inactive one cannot start routines.
    /// </summary>
    public RoutineTests() => owner = new GameObject(host.Scenes.Active, "Owner").AddComponent<Owner>();

    [Fact]
    public void A_routine_runs_at_once_to_its_first_yield_and_resumes_one_step_per_frame()
    {
        owner.StartRoutine(Steps(3));
        // No tick has happened yet, so this entry comes from StartRoutine itself.
        Assert.Equal(new[] { "step 0" }, log);

        host.Tick(0.016f);
        Assert.Equal(new[] { "step 0", "step 1" }, log);
        host.Tick(0.016f);
        host.Tick(0.016f);
        host.Tick(0.016f);

        // Tick 1 logs step 1, tick 2 logs step 2, tick 3 runs past the loop to "done", and tick 4
        // finds nothing left to run.
        Assert.Equal(new[] { "step 0", "step 1", "step 2", "done" }, log);
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void A_routine_started_during_an_update_does_not_resume_in_that_same_frame()
    {
        // The routine starts in the middle of a tick. If it could resume in that frame, "step 1"
        // would be logged too.
        owner.WhenUpdated = () => owner.StartRoutine(Steps(2));
        host.Tick(0.016f);
        owner.WhenUpdated = null;

        Assert.Equal(new[] { "step 0" }, log);
    }

    /// <summary>
    /// A wait of 0.25 s at 0.1 per frame ends on frame 3, when 0.3 is reached. Sixty steps of 1/60
    /// must reach 1 s without a rounding error costing a frame, and a zero wait still takes one
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(0f, 0.1f, 1)]
    public void Waiting_game_seconds_resumes_on_the_frame_the_time_is_reached(float seconds, float frame, int expectedFrames)
    {
        owner.StartRoutine(WaitThenLog(() => Wait.Seconds(seconds)));

        int frames = TicksUntil(frame, () => log.Count > 0);

        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void Game_time_waits_stop_at_time_scale_zero_and_real_time_waits_do_not()
    {
        owner.StartRoutine(WaitThenLog(() => Wait.Seconds(0.2f), "game"));
        owner.StartRoutine(WaitThenLog(() => Wait.RealSeconds(0.2f), "real"));
        host.Time.TimeScale = 0f;

        // Ten ticks pass 0.5 s of real time and no game time, so only the real-time wait ends.
        for (int i = 0; i < 10; i++) host.Tick(0.05f);
        Assert.Equal(new[] { "real" }, log);

        host.Time.TimeScale = 1f;
        // Exactly 0.2 s of game time, the full wait, since nothing was counted while the scale was
        // 0.
        for (int i = 0; i < 4; i++) host.Tick(0.05f);
        Assert.Equal(new[] { "real", "game" }, log);
    }

    [Fact]
    public void Waiting_until_a_condition_checks_it_every_frame()
    {
        bool open = false;
        owner.StartRoutine(WaitThenLog(() => Wait.Until(() => open)));
        host.Tick(0.1f);
        host.Tick(0.1f);
        Assert.Empty(log);

        open = true;
        host.Tick(0.1f);

        Assert.Equal(new[] { "waited" }, log);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        owner.StartRoutine(Outer());
        // More ticks than the two inner yields need, so the test fixes the order of the log and
        // not the exact frame.
        for (int i = 0; i < 5; i++) host.Tick(0.016f);

        Assert.Equal(new[] { "outer start", "step 0", "step 1", "done", "outer end" }, log);

        IEnumerator Outer()
        {
            log.Add("outer start");
            yield return Steps(2);
            log.Add("outer end");
        }
    }

    [Fact]
    public void A_cached_instruction_can_be_yielded_again_and_again()
    {
        // One instance serves each round, so its timer has to restart at every yield: 10 ticks of
        // 0.05 s are 0.5 s, which makes five rounds of 0.1 s.
        var wait = new WaitSeconds(0.1f);
        owner.StartRoutine(Loop());
        for (int i = 0; i < 10; i++) host.Tick(0.05f);

        Assert.Equal(5, log.Count);

        IEnumerator Loop()
        {
            while (true)
            {
                yield return wait;
                log.Add("tick");
            }
        }
    }

    [Fact]
    public void A_pooled_wait_kept_and_yielded_twice_is_not_handed_out_twice()
    {
        var kept = Wait.Seconds(0.1f);
        owner.StartRoutine(Twice());
        host.Tick(0.1f);
        Assert.Equal(new[] { "again" }, log);

        // The routine is now waiting on the kept object for the second time. If that object had
        // gone back to the pool twice, these two requests could get the same instance and
        // overwrite each other's time.
        var first = Wait.Seconds(1f);
        var second = Wait.Seconds(2f);

        Assert.NotSame(first, second);

        IEnumerator Twice()
        {
            yield return kept;
            log.Add("again");
            yield return kept;
        }
    }

    [Fact]
    public void Stopping_by_handle_stops_only_that_routine_and_runs_its_finally_blocks()
    {
        var a = owner.StartRoutine(Forever("a"));
        owner.StartRoutine(Forever("b"));

        owner.StopRoutine(a);
        host.Tick(0.016f);

        Assert.False(a.IsRunning);
        // Each routine logs once at its start. The stop then runs the finally block of a, and the
        // tick resumes only b.
        Assert.Equal(new[] { "a", "b", "a finally", "b" }, log);
    }

    [Fact]
    public void A_stale_handle_does_not_stop_the_routine_that_reuses_its_record()
    {
        // With no steps the body ends before any yield, so the routine is over by the first tick
        // and its record can be reused.
        var finished = owner.StartRoutine(Steps(0));
        host.Tick(0.016f);
        var next = owner.StartRoutine(Forever("next"));

        owner.StopRoutine(finished);
        host.Tick(0.016f);

        Assert.False(finished.IsRunning);
        Assert.True(next.IsRunning);
    }

    [Fact]
    public void Another_component_cannot_stop_a_routine_it_does_not_own()
    {
        var other = new GameObject(host.Scenes.Active, "Other").AddComponent<Owner>();
        var handle = owner.StartRoutine(Forever("a"));

        // The call goes through a component that did not start the routine, so it has no effect,
        // though the handle is valid.
        other.StopRoutine(handle);

        Assert.True(handle.IsRunning);
    }

    [Fact]
    public void A_routine_can_stop_itself_from_inside()
    {
        // Declared before the start because the iterator captures it. It is assigned only when
        // StartRoutine returns, so the body yields once before using it.
        RoutineHandle self = default;
        self = owner.StartRoutine(SelfStopping());
        host.Tick(0.016f);
        host.Tick(0.016f);

        Assert.False(self.IsRunning);
        Assert.Equal(new[] { "before", "finally" }, log);

        IEnumerator SelfStopping()
        {
            try
            {
                yield return null;
                log.Add("before");
                // Stopping does not interrupt the running body, which goes on to its next yield.
                // The finally block runs then, and "after" is never logged.
                owner.StopRoutine(self);
                yield return null;
                log.Add("after");
            }
            finally { log.Add("finally"); }
        }
    }

    public static TheoryData<string> Endings => new() { "deactivate", "deactivate parent", "destroy", "remove component", "stop all" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Routines_stop_with_their_owner(string ending)
    {
        var parent = new GameObject(host.Scenes.Active, "Parent");
        // The owner becomes a child, so that switching off the parent can reach it through the
        // hierarchy.
        owner.Transform.SetParent(parent.Transform);
        var handle = owner.StartRoutine(Forever("x"));
        owner.StartRoutine(Forever("y"));

        switch (ending)
        {
            case "deactivate": owner.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": owner.GameObject.Destroy(); break;
            case "remove component": owner.GameObject.RemoveComponent(owner); break;
            default: owner.StopAllRoutines(); break;
        }
        // Drops the entries written so far. From here only finally blocks may log, and any other
        // entry means a stopped routine was resumed.
        log.Clear();
        host.Tick(0.016f);

        Assert.False(handle.IsRunning);
        Assert.DoesNotContain(log, l => !l.EndsWith("finally"));
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_routines_running()
    {
        var handle = owner.StartRoutine(Forever("x"));
        // Only the component's flag changes while its object stays active, so the routine logs
        // once at its start and again on the tick.
        owner.Enabled = false;
        host.Tick(0.016f);

        Assert.True(handle.IsRunning);
        Assert.Equal(new[] { "x", "x" }, log);
    }

    [Fact]
    public void An_inactive_owner_cannot_start_a_routine()
    {
        owner.GameObject.SetActive(false);

        var handle = owner.StartRoutine(Steps(1));

        Assert.False(handle.IsRunning);
        // Not even the part before the first yield may run; the caller gets a handle that is not
        // running.
        Assert.Empty(log);
    }

    [Fact]
    public void A_wait_condition_that_switches_its_owner_off_ends_the_routine_quietly()
    {
        // The condition switches the owner off and still returns true. The stop has to win, so
        // "waited" is never logged and nothing is thrown.
        var handle = owner.StartRoutine(WaitThenLog(() => Wait.Until(() => { owner.GameObject.SetActive(false); return true; })));

        host.Tick(0.1f);

        Assert.False(handle.IsRunning);
        Assert.Empty(log);
    }

    [Fact]
    public void A_routine_that_throws_is_stopped_and_the_error_is_not_swallowed()
    {
        owner.StartRoutine(Throwing());

        // The exception leaves through Tick to the caller, and the failed routine is already
        // removed by then.
        Assert.Throws<InvalidOperationException>(() => host.Tick(0.016f));
        Assert.Equal(0, host.Routines.Count);
        // A further tick must pass without an error, which shows that the exception left the host
        // usable.
        host.Tick(0.016f);

        static IEnumerator Throwing()
        {
            // Yielding first puts the throw inside Tick; without it StartRoutine would throw
            // instead.
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
    }

    /// <summary>
    /// Returns the number of the tick after which the condition held, counted from 1, or -1 after
    /// 1000 ticks, so that a wait that never ends fails the comparison instead of hanging.
    /// </summary>
    int TicksUntil(float frame, Func<bool> done)
    {
        for (int i = 1; i <= 1000; i++)
        {
            host.Tick(frame);
            if (done()) return i;
        }
        return -1;
    }

    [Fact]
    public void A_routine_that_rests_ends_its_run_and_starting_it_again_resumes_after_the_rest_without_allocating()
    {
        int runs = 0;
        IEnumerator Cycle()
        {
            while (true)
            {
                runs++;
                yield return null;
                // Resting ends the run but leaves the iterator suspended here, so starting the
                // same object again goes on into the next round of the loop.
                yield return Wait.Rest;
            }
        }
        var body = Cycle();
        var first = owner.StartRoutine(body);
        // The start counted one run and stopped at the null yield. This tick reaches the rest, so
        // the handle is no longer running.
        host.Tick(0.016f);
        Assert.False(first.IsRunning);
        Assert.Equal(1, runs);

        // Five rounds before measuring let one-time allocations, such as growing lists and pools,
        // happen outside the measured part.
        for (int i = 0; i < 5; i++) { owner.StartRoutine(body); host.Tick(0.016f); }
        // The counter covers the current thread only, which is enough because the loop ticks the
        // host on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { owner.StartRoutine(body); host.Tick(0.016f); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One first run, five warm-up runs and 100 measured ones.
        Assert.Equal(106, runs);
        Assert.Equal(0, host.Routines.Count);
    }

    /// <summary>
    /// Logs one step before each yield and "done" after the last one. With a count of 0 it finishes
    /// without yielding.
    /// </summary>
    IEnumerator Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add($"step {i}");
            yield return null;
        }
        log.Add("done");
    }

    /// <summary>
    /// Takes a function so that the wait object is created when the routine runs, not when the test
    /// sets it up.
    /// </summary>
    IEnumerator WaitThenLog(Func<object> instruction, string text = "waited")
    {
        yield return instruction();
        log.Add(text);
    }

    IEnumerator Forever(string name)
    {
        try
        {
            while (true)
            {
                log.Add(name);
                yield return null;
            }
        }
        finally { log.Add(name + " finally"); }
    }

    /// <summary>
    /// Starts the routines under test, and can run a test's code during the Update phase.
    /// </summary>
    sealed class Owner : Component
    {
        public Action? WhenUpdated;

        protected internal override void Update() => WhenUpdated?.Invoke();
    }
}
