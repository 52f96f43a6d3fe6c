/*
 * Checks what the host does around a frame: limiting the real time it accepts, paying out fixed
 * steps, keeping game and real clocks apart, passing on pause and quit, and walking its systems.
 * FixedCounter and CountingSystem are small probes that count how often the host calls them, while
 * the message tests use spawned recorders that write to a shared log.
 */
namespace CandyMarts.Engine.Tests.Core;

public class HostTests
{
    readonly GameHost host = new();
    readonly List<string> log = new();

    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(30f, 0.1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void The_frame_time_is_capped_and_never_negative(float real, float expected)
    {
        // Anything above 0.1 s is cut to 0.1, and negative, NaN or infinite times count as zero,
        // so a bad reading cannot move the clocks.
        host.Tick(real);

        Assert.Equal(expected, host.Time.DeltaTime, 6);
        Assert.Equal(expected, host.Time.UnscaledDeltaTime, 6);
    }

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 5)]
    [InlineData(2f, 20)]
    [InlineData(0f, 0)]
    public void Fixed_steps_follow_game_time_and_each_lasts_the_fixed_step(float scale, int expectedSteps)
    {
        var counter = new GameObject(host.Scenes.Active, "C").AddComponent<FixedCounter>();
        host.Time.TimeScale = scale;

        host.Tick(0.1f);
        host.Tick(0.1f);
        // Two ticks of 0.1 s at scale 1 make 0.2 s, or ten steps. This tiny extra tick lets
        // through a last step that float rounding may have left just short.
        host.Tick(0.0001f);

        Assert.Equal(expectedSteps, counter.Steps);
        Assert.All(counter.Deltas, d => Assert.Equal(host.Time.FixedDeltaTime, d));
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_but_not_real_time()
    {
        host.Time.TimeScale = 0f;
        host.Tick(0.05f);

        Assert.Equal(0.0, host.Time.Time);
        Assert.Equal(0.05, host.Time.UnscaledTime, 6);
        Assert.Equal(0f, host.Time.DeltaTime);
    }

    [Theory]
    [InlineData(true, "Pause")]
    [InlineData(false, "Resume")]
    public void Pause_reaches_every_active_component_and_no_inactive_one(bool paused, string expected)
    {
        host.Spawn("A", log);
        // The inner spawn runs first, so B has an active parent and shows that children are
        // reached too.
        host.Spawn("B", log, host.Spawn("P", log).Transform);
        host.Spawn("Off", log).SetActive(false);
        // Here the object stays active and only its component is off, which must silence it just
        // the same.
        host.Spawn("Disabled", log).GetComponent<Recorder>()!.Enabled = false;
        log.Clear();

        host.SendApplicationPause(paused);

        // Sorted before comparing, so the test does not fix the order of delivery.
        Assert.Equal(new[] { $"A:{expected}", $"B:{expected}", $"P:{expected}" }, log.Order());
    }

    [Fact]
    public void Quit_reaches_every_active_component_and_no_inactive_one()
    {
        host.Spawn("A", log);
        host.Spawn("B", log);
        host.Spawn("Off", log).SetActive(false);
        log.Clear();

        host.SendApplicationQuit();

        Assert.Equal(new[] { "A:Quit", "B:Quit" }, log.Order());
    }

    [Fact]
    public void A_system_added_during_a_frame_does_not_make_another_system_run_twice()
    {
        var first = new CountingSystem(order: 5);
        host.AddSystem(first);
        // The new system sorts ahead of the running one. Inserted into the list being walked, it
        // would push the running system one place on, where the walk would meet it again.
        first.WhenUpdated = () => host.AddSystem(new CountingSystem(order: 1));

        host.Tick(Frames.Step);

        Assert.Equal(1, first.Updates);
    }

    sealed class FixedCounter : Component
    {
        public int Steps;
        public readonly List<float> Deltas = new();

        protected internal override void FixedUpdate()
        {
            Steps++;
            // During a fixed step, DeltaTime is expected to read as the fixed step and not the
            // frame's length.
            Deltas.Add(Time.DeltaTime);
        }
    }

    sealed class CountingSystem(int order) : IEngineSystem
    {
        public int Updates;
        public Action? WhenUpdated;

        public int Order => order;

        public void Update(GameTime time)
        {
            Updates++;
            WhenUpdated?.Invoke();
            // Cleared after one use, so a later update would not add another system.
            WhenUpdated = null;
        }
    }
}
