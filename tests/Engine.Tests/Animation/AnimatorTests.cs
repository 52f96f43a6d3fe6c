/*
 * Pins down how an Animator moves between states, fires events and keeps time, using a small
 * character definition that most tests share. Make puts an animator on an object in the host's
 * active scene. Tests then drive it either through host ticks, which apply the game's time scale,
 * or by calling Advance on it directly. Fired events are collected in a list, which tests clear
 * when entry events from the setup would disturb their counts.
 */
namespace CandyMarts.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// xUnit builds a new instance for every test, so the host and the list of events start fresh
    /// each time.
    /// </summary>
    readonly GameHost host = new();
    readonly List<string> fired = new();

    /// <summary>idle (loop 1 s) ⇄ move (loop 0.5 s) on triggers; "wave" plays once (2 s) and returns to idle.</summary>
    static AnimatorDefinition Character() => new AnimatorDefinition()
        .AddState("idle", 1f, loop: true)
        .AddState("move", 0.5f, loop: true)
        .AddState("wave", 2f, loop: false)
        .AddState("sit", 1f, loop: true)
        .AddTriggerTransition(null, "move", "move")
        .AddTriggerTransition(null, "idle", "idle")
        .AddTriggerTransition("idle", "wave", "wave")
        .AddEndTransition("wave", "idle")
        .AddBoolTransition(null, "sit", "seated", true)
        .AddBoolTransition("sit", "idle", "seated", false)
        .AddEvent("move", "step", 0.5f)
        .AddEvent("idle", "blink", 0f)
        .AddEvent("wave", "hand_up", 0.25f)
        .AddEvent("wave", "hand_down", 1f);

    /// <summary>
    /// The animator comes back in "idle" at time 0, before any tick.
    /// </summary>
    Animator Make()
    {
        var go = host.Scenes.Active.CreateObject("Model");
        var animator = go.AddComponent<Animator>();
        animator.Definition = Character();
        animator.EventFired = fired.Add;
        return animator;
    }

    void Frames(int count, float dt = 0.1f)
    {
        for (int i = 0; i < count; i++) host.Tick(dt);
    }

    [Fact]
    public void Animator_starts_in_the_first_state()
    {
        var animator = Make();
        Assert.Equal("idle", animator.CurrentState);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void Trigger_moves_to_its_state_and_is_used_up()
    {
        var animator = Make();
        Frames(3);
        animator.SetTrigger("move");
        host.Tick(0.1f);
        Assert.Equal("move", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("move"));
        // The transition is taken before the frame's time is added, so the new state already has
        // 0.1 s on its clock.
        Assert.Equal(0.1f, animator.StateTime, 4);
    }

    [Fact]
    public void Trigger_for_the_state_already_playing_waits_until_it_can_fire()
    {
        var animator = Make();
        animator.SetTrigger("idle");
        Frames(2);
        Assert.Equal("idle", animator.CurrentState);
        // A restart of "idle" would have set this clock back, so 0.2 shows that the trigger did
        // not re-enter the state.
        Assert.Equal(0.2f, animator.StateTime, 4);
        Assert.True(animator.IsTriggerSet("idle"));
        // Left set, this trigger would fire from "move" and pull the animator straight back, which
        // the last frame below would catch.
        animator.ResetTrigger("idle");
        animator.SetTrigger("move");
        Frames(1);
        Assert.Equal("move", animator.CurrentState);
        Frames(1);
        Assert.Equal("move", animator.CurrentState);
    }

    [Fact]
    public void Trigger_waits_in_a_state_without_its_transition_and_fires_once_it_can()
    {
        // "wave" can be entered from "idle" only. Its trigger stays set through "move", and after
        // "idle" is reached it takes one more frame to fire, since a single tick makes one
        // transition here.
        var animator = Make();
        animator.Play("move");
        animator.SetTrigger("wave");
        Frames(2);
        Assert.Equal("move", animator.CurrentState);
        animator.SetTrigger("idle");
        Frames(1);
        Assert.Equal("idle", animator.CurrentState);
        Frames(1);
        Assert.Equal("wave", animator.CurrentState);
    }

    [Fact]
    public void Non_looping_state_moves_on_at_its_end()
    {
        var animator = Make();
        animator.SetTrigger("wave");
        Frames(1);
        Assert.Equal("wave", animator.CurrentState);
        // The tick gave 0.1 s, so this makes 1.9 of 2 s, or 0.95. The next 0.2 s passes the end
        // and the end transition leads to "idle".
        animator.Advance(1.8f);
        Assert.Equal("wave", animator.CurrentState);
        Assert.Equal(0.95f, animator.NormalizedTime, 3);
        Assert.Equal(0, animator.LoopCount);
        animator.Advance(0.2f);
        Assert.Equal("idle", animator.CurrentState);
    }

    [Fact]
    public void Bool_holds_its_state_until_it_changes()
    {
        var animator = Make();
        animator.SetBool("seated", true);
        Frames(1);
        Assert.Equal("sit", animator.CurrentState);
        // From "sit" the trigger wins for one frame. It is then used up while "seated" is still
        // true, so the following frame goes back to "sit".
        animator.SetTrigger("move");
        Frames(1);
        Assert.Equal("move", animator.CurrentState);
        Frames(1);
        Assert.Equal("sit", animator.CurrentState);
        animator.SetBool("seated", false);
        Frames(1);
        Assert.Equal("idle", animator.CurrentState);
    }

    /// <summary>
    /// The loop lasts 0.5 s with the event halfway, so steps fall at 0.25, 0.75, 1.25 s and so on.
    /// Three seconds give 6 whatever the frame length. Landing exactly on 0.25 counts once and is
    /// not repeated by the next frame, and a single advance of 1.6 s catches all three it crosses.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 30, 6)]
    [InlineData(0.05f, 60, 6)]
    [InlineData(0.5f, 6, 6)]
    [InlineData(0.2f, 1, 0)]
    [InlineData(0.25f, 1, 1)]
    [InlineData(0.25f, 2, 1)]
    [InlineData(1.6f, 1, 3)]
    public void Looping_event_fires_once_per_loop(float dt, int frames, int steps)
    {
        var animator = Make();
        animator.Play("move");
        fired.Clear();
        for (int i = 0; i < frames; i++) animator.Advance(dt);
        Assert.Equal(steps, fired.Count(e => e == "step"));
    }

    [Fact]
    public void Event_at_the_start_of_a_loop_fires_on_entry_and_at_each_new_loop()
    {
        var animator = Make();
        // Cleared before Play, so that the blink on entry is counted. With those at 1 s and 2 s,
        // the 2.5 s played give 3.
        fired.Clear();
        animator.Play("idle");
        Frames(25);
        Assert.Equal(3, fired.Count(e => e == "blink"));
    }

    [Fact]
    public void Events_of_a_one_shot_state_fire_once_each_in_order()
    {
        var animator = Make();
        animator.SetTrigger("wave");
        // Four seconds outlast the 2 s wave, so a repeat would show. "hand_down" sits at the very
        // end of the state and must still fire before it is left. The filter below drops the
        // blinks of "idle".
        Frames(40);
        Assert.Equal(new[] { "hand_up", "hand_down" }, fired.Where(e => e.StartsWith("hand", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Expected is 0.3 s of ticks times the speed. A negative speed holds the clock at 0 instead of
    /// running it backwards.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.3f)]
    [InlineData(2f, 0.6f)]
    [InlineData(0.5f, 0.15f)]
    [InlineData(0f, 0f)]
    [InlineData(-3f, 0f)]
    public void Speed_scales_playback_time(float speed, float expected)
    {
        var animator = Make();
        animator.Speed = speed;
        Frames(3);
        Assert.Equal(expected, animator.StateTime, 4);
    }

    [Fact]
    public void Game_time_scale_scales_playback_too()
    {
        var animator = Make();
        host.Time.TimeScale = 0.5f;
        Frames(4);
        Assert.Equal(0.2f, animator.StateTime, 4);
    }

    [Fact]
    public void Speed_shortens_a_one_shot_state()
    {
        var animator = Make();
        animator.Speed = 4f;
        animator.SetTrigger("wave");
        Frames(1);
        // Six frames at speed 4 play 2.4 s, enough to pass the end of the 2 s wave. At normal
        // speed they would play 0.6 s.
        Frames(5);
        Assert.Equal("idle", animator.CurrentState);
    }

    [Fact]
    public void Play_jumps_to_a_known_state_and_ignores_unknown_names()
    {
        var animator = Make();
        Frames(3);
        Assert.True(animator.Play("wave"));
        Assert.Equal("wave", animator.CurrentState);
        // Play takes effect at once, without a tick, and starts the state from 0.
        Assert.Equal(0f, animator.StateTime);
        Assert.False(animator.Play("dance"));
        Assert.Equal("wave", animator.CurrentState);
    }

    [Fact]
    public void Event_handler_that_plays_another_state_stops_the_old_state_events()
    {
        var animator = Make();
        animator.Play("wave");
        // The handler changes state in the middle of an Advance that would also reach "hand_down"
        // at 2 s. As the list must hold "hand_up" alone, the time left over may not fire any
        // "step" in "move" either.
        animator.EventFired = name =>
        {
            fired.Add(name);
            if (name == "hand_up") animator.Play("move");
        };
        fired.Clear();
        animator.Advance(2.5f);
        Assert.Equal(new[] { "hand_up" }, fired);
        Assert.Equal("move", animator.CurrentState);
    }

    [Fact]
    public void Float_parameters_are_kept_for_the_renderer()
    {
        var animator = Make();
        // A float that was never set reads as 0.
        Assert.Equal(0f, animator.GetFloat("blend"));
        animator.SetFloat("blend", 0.7f);
        Assert.Equal(0.7f, animator.GetFloat("blend"));
    }

    [Fact]
    public void Animator_without_a_definition_does_nothing()
    {
        var go = host.Scenes.Active.CreateObject("Bare");
        var animator = go.AddComponent<Animator>();
        // Setting a trigger with no definition must not throw, nor may the ticks that follow.
        animator.SetTrigger("move");
        Frames(2);
        Assert.Equal("", animator.CurrentState);
        Assert.False(animator.Play("idle"));
    }

    [Fact]
    public void Definition_refuses_unknown_states_and_twins()
    {
        var definition = new AnimatorDefinition().AddState("idle", 1, true);
        Assert.Throws<ArgumentException>(() => definition.AddState("idle", 1, true));
        Assert.Throws<ArgumentException>(() => definition.AddTriggerTransition(null, "run", "run"));
        Assert.Throws<ArgumentException>(() => definition.AddEvent("run", "step", 0.5f));
        // A null source means any state and is accepted for triggers and bools, and "idle" is
        // known. What is refused here is an end-of-state transition without a state whose end it
        // could wait for.
        Assert.Throws<ArgumentException>(() => definition.AddTransition(new AnimatorTransition(null, "idle", AnimatorCondition.StateEnd, "")));
    }

    [Fact]
    public void Steady_playback_allocates_nothing()
    {
        var animator = Make();
        // The list of fired events would grow and be counted as allocation, so no handler is
        // attached.
        animator.EventFired = null;
        animator.SetTrigger("move");
        // Warms up the tick and transition code before counting starts.
        Frames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            // Starting from "move", this asks for the other state each time, so every measured
            // tick includes a transition.
            animator.SetTrigger(i % 2 == 0 ? "idle" : "move");
            host.Tick(0.1f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
