/*
 * Checks when components receive their life-cycle hooks, above all when objects are created,
 * destroyed or switched while a frame is running. Recorders write each hook to a shared log and
 * can run a callback from Awake, OnEnable or Update, which is how the tests make changes in the
 * middle of a walk. Awake and OnEnable come at once, inside the call that causes them; Start waits
 * for the next tick. Destruction waits for the end of the frame, while switching off takes effect
 * immediately.
 */
namespace CandyMarts.Engine.Tests.Core;

public class LifeCycleTests
{
    readonly GameHost host = new();
    readonly List<string> log = new();

    [Fact]
    public void Hooks_run_in_order_and_start_comes_before_the_first_update()
    {
        host.Spawn("A", log);
        host.Tick(Frames.Step);
        host.Tick(Frames.Step);

        // The first two entries come from Spawn, before any tick. Start appears once, ahead of
        // even the first fixed step.
        Assert.Equal(new[]
        {
            "A:Awake", "A:OnEnable",
            "A:Start", "A:FixedUpdate", "A:Update", "A:LateUpdate",
            "A:FixedUpdate", "A:Update", "A:LateUpdate",
        }, log);
    }

    [Fact]
    public void Object_created_during_an_update_wakes_at_once_and_starts_on_the_next_frame()
    {
        var spawner = host.Spawn("S", log).GetComponent<Recorder>()!;
        // The frame count already reads 1 during the first tick's update, so only that tick spawns
        // an object.
        spawner.OnUpdate = _ => { if (host.Time.FrameCount == 1) host.Spawn("New", log); };
        host.Tick(Frames.Step);
        // The new object gets no LateUpdate in the frame that made it.
        Assert.Equal(new[] { "New:Awake", "New:OnEnable" }, Only("New"));

        host.Tick(Frames.Step);
        Assert.Equal(new[] { "New:Awake", "New:OnEnable", "New:Start", "New:FixedUpdate", "New:Update", "New:LateUpdate" }, Only("New"));
    }

    [Fact]
    public void Object_destroyed_during_an_update_finishes_the_frame_and_never_updates_again()
    {
        var victim = host.Spawn("V", log);
        var killer = host.Spawn("K", log).GetComponent<Recorder>()!;
        // Lets both objects start first, so no Start entry appears in the frames checked below.
        host.Tick(Frames.Step);
        killer.OnUpdate = _ => victim.Destroy();
        log.Clear();

        host.Tick(Frames.Step);
        Assert.True(victim.IsDestroyed);
        // The victim still gets its LateUpdate after being destroyed, and is disabled before
        // OnDestroy.
        Assert.Equal(new[] { "V:FixedUpdate", "V:Update", "V:LateUpdate", "V:OnDisable", "V:OnDestroy" }, Only("V"));

        log.Clear();
        host.Tick(Frames.Step);
        Assert.Empty(Only("V"));
    }

    [Theory]
    [InlineData("self", 5, 4)]
    [InlineData("earlier", 5, 4)]
    [InlineData("later", 5, 4)]
    [InlineData("everyone", 5, 0)]
    [InlineData("switch off later", 4, 4)]
    [InlineData("switch off earlier", 5, 4)]
    public void Changes_during_the_update_walk_leave_every_other_update_running(string whom, int updatesNow, int updatesNext)
    {
        var objects = Enumerable.Range(0, 5).Select(i => host.Spawn($"O{i}", log)).ToArray();
        host.Tick(Frames.Step);
        // The middle of five objects acts, so there are objects on both sides that have and have
        // not updated yet. If it survives, it repeats the action in the second tick, so destroying
        // or switching off the same object again must do no harm.
        objects[2].GetComponent<Recorder>()!.OnUpdate = _ =>
        {
            switch (whom)
            {
                case "self": objects[2].Destroy(); break;
                case "earlier": objects[0].Destroy(); break;
                case "later": objects[4].Destroy(); break;
                case "switch off later": objects[4].SetActive(false); break;
                case "switch off earlier": objects[0].SetActive(false); break;
                default: foreach (var o in objects) o.Destroy(); break;
            }
        };
        log.Clear();

        // Destruction waits for the end of the frame; switching off is immediate.
        host.Tick(Frames.Step);
        // Destroying any object still gives 5 updates now. Switching off the last object before
        // its turn gives 4, while the first has already updated, so switching it off still gives
        // 5.
        Assert.Equal(updatesNow, log.Count(l => l.EndsWith(":Update")));
        log.Clear();
        host.Tick(Frames.Step);
        Assert.Equal(updatesNext, log.Count(l => l.EndsWith(":Update")));
    }

    [Fact]
    public void Disabled_component_does_not_start_until_it_is_enabled_and_then_starts_once()
    {
        var go = new GameObject(host.Scenes.Active, "A");
        // Disabled before it is added, so it wakes but is neither enabled nor started.
        var c = go.AddComponent(new Recorder(log, "A") { Enabled = false });
        host.Tick(Frames.Step);
        host.Tick(Frames.Step);
        Assert.Equal(new[] { "A:Awake" }, log);

        c.Enabled = true;
        host.Tick(Frames.Step);
        // Switching off and on again brings another OnEnable but must not bring a second Start.
        c.Enabled = false;
        c.Enabled = true;
        host.Tick(Frames.Step);

        Assert.Equal(1, log.Count(l => l == "A:Start"));
        // Only the first six are compared, as the later toggling and tick add more entries.
        Assert.Equal(new[] { "A:Awake", "A:OnEnable", "A:Start", "A:FixedUpdate", "A:Update", "A:LateUpdate" }, log.Take(6));
    }

    [Fact]
    public void Component_added_to_an_inactive_object_wakes_only_when_the_object_turns_on()
    {
        var go = new GameObject(host.Scenes.Active, "A");
        // The object must be off before the component is added, or Awake would run during the add.
        go.SetActive(false);
        go.AddComponent(new Recorder(log, "A"));
        host.Tick(Frames.Step);
        Assert.Empty(log);

        go.SetActive(true);
        Assert.Equal(new[] { "A:Awake", "A:OnEnable" }, log);
        host.Tick(Frames.Step);
        Assert.Contains("A:Start", log);
    }

    [Fact]
    public void Awake_that_switches_its_object_off_gets_no_enable_and_no_disable()
    {
        var go = new GameObject(host.Scenes.Active, "A");
        // The object goes off between Awake and the enable that would follow. As the component was
        // never enabled, it is owed no OnDisable either.
        go.AddComponent(new Recorder(log, "A") { OnAwake = r => r.GameObject.SetActive(false) });
        host.Tick(Frames.Step);

        Assert.Equal(new[] { "A:Awake" }, log);
    }

    [Fact]
    public void Enable_and_disable_come_in_pairs_when_an_enable_handler_wakes_a_sibling()
    {
        var go = new GameObject(host.Scenes.Active, "A");
        go.SetActive(false);
        // B is added while the object is still being switched on, so both the add and the walk
        // over components could enable it. It must be enabled exactly once.
        go.AddComponent(new Recorder(log, "A") { OnEnabled = r => r.GameObject.AddComponent(new Recorder(log, "B")) });
        go.SetActive(true);
        go.SetActive(false);

        Assert.Equal(1, log.Count(l => l == "B:OnEnable"));
        Assert.Equal(1, log.Count(l => l == "B:OnDisable"));
    }

    [Fact]
    public void A_component_removed_alone_is_disabled_and_destroyed_at_the_end_of_the_frame()
    {
        var go = host.Spawn("A", log);
        var c = go.GetComponent<Recorder>()!;
        host.Tick(Frames.Step);
        // Removal is asked for during Update, yet LateUpdate still runs before the component goes.
        c.OnUpdate = r => r.GameObject.RemoveComponent(r);
        log.Clear();

        host.Tick(Frames.Step);

        // The skipped entry is the FixedUpdate that ran before the removal.
        Assert.Equal(new[] { "A:Update", "A:LateUpdate", "A:OnDisable", "A:OnDestroy" }, log.Skip(1));
        Assert.Null(go.GetComponent<Recorder>());
        Assert.False(go.IsDestroyed);
    }

    /// <summary>
    /// The colon keeps a name from also matching longer names that begin with it.
    /// </summary>
    List<string> Only(string name) => log.Where(l => l.StartsWith(name + ":")).ToList();
}
