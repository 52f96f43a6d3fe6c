/*
 * Checks how scene loads, long-lived objects and single-copy services behave, mostly by reading
 * the order of hook names in a shared log. The constructor registers two scenes whose builders
 * each add one recorder, and the tests then load scenes and tick the host by hand. A load asked
 * for between ticks is done when the call returns, while one asked for inside a tick waits for its
 * end. Tests clear the log once setup is over, so that hooks from setup don't count.
 */
namespace CandyMarts.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the host and log start fresh
    /// and nothing carries over between tests.
    /// </summary>
    readonly GameHost host = new();
    readonly List<string> log = new();

    public SceneTests()
    {
        host.Scenes.Register("Boot", scene => new GameObject(scene, "BootThing").AddComponent(new Recorder(log, "Boot")));
        host.Scenes.Register("AMap01", scene => new GameObject(scene, "MapThing").AddComponent(new Recorder(log, "Map")));
    }

    [Theory]
    [InlineData("AMap01")]
    [InlineData("amap01")]
    [InlineData("AMAP01")]
    public void Scenes_load_by_name_in_any_letter_case_under_their_registered_name(string asked)
    {
        var op = host.Scenes.LoadScene(asked);

        // No tick has run, so this holds only if a load outside a frame finishes within the call.
        Assert.True(op.IsDone);
        Assert.Equal("AMap01", host.Scenes.Active.Name);
        Assert.Equal("MapThing", Assert.Single(host.Scenes.Active.Roots).Name);
    }

    [Fact]
    public void An_unknown_scene_name_is_refused()
    {
        Assert.False(host.Scenes.Exists("Nowhere"));
        Assert.Throws<ArgumentException>(() => host.Scenes.LoadScene("Nowhere"));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_after_the_frame_and_the_new_scene_starts_on_the_next()
    {
        host.Scenes.LoadScene("Boot");
        var boot = host.Components.Find<Recorder>()!;
        // This tick uses up Boot's Start, so the frame checked below holds only the per-frame
        // hooks.
        host.Tick(Frames.Step);
        boot.OnUpdate = _ => host.Scenes.LoadScene("AMap01");
        log.Clear();

        host.Tick(Frames.Step);
        Assert.Equal("AMap01", host.Scenes.Active.Name);
        // Skip(1) drops the FixedUpdate entry that comes first, as the tick holds one fixed step.
        // Boot still gets LateUpdate after asking for the load, and Map has woken but not started.
        Assert.Equal(new[] { "Boot:Update", "Boot:LateUpdate", "Boot:OnDisable", "Boot:OnDestroy", "Map:Awake", "Map:OnEnable" }, log.Skip(1));

        host.Tick(Frames.Step);
        Assert.Contains("Map:Start", log);
    }

    [Fact]
    public void Kept_alive_objects_and_their_children_survive_a_scene_load()
    {
        host.Scenes.LoadScene("Boot");
        var keeper = host.Spawn("Keeper", log);
        var child = host.Spawn("KeeperChild", log, keeper.Transform);
        // The call names the child, yet the parent must survive too: keeping an object alive
        // carries the tree it hangs in.
        host.Scenes.KeepAlive(child);
        log.Clear();

        host.Scenes.LoadScene("AMap01");

        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Same(host.Scenes.Persistent, child.Scene);
        // The prefix matches both Keeper and KeeperChild, so neither may receive any hook during
        // the load, not even a disable and enable pair.
        Assert.DoesNotContain(log, l => l.StartsWith("Keeper"));
        Assert.Contains("Boot:OnDestroy", log);
    }

    [Fact]
    public void A_second_copy_of_a_long_lived_service_destroys_itself_and_never_runs()
    {
        host.Scenes.Register("Services", scene => new GameObject(scene, "Audio").AddComponent(new AudioLike(log)));
        host.Scenes.LoadScene("Services");
        var first = host.Services.Get<AudioLike>()!;
        host.Tick(Frames.Step);
        log.Clear();

        // The builder runs again and makes a second AudioLike while the first still lives in spite
        // of the scene change.
        host.Scenes.LoadScene("Services");
        host.Tick(Frames.Step);
        host.Tick(Frames.Step);

        Assert.Same(first, host.Services.Get<AudioLike>());
        Assert.False(first.GameObject.IsDestroyed);
        var copies = new List<AudioLike>();
        // Inactive components are included so that a duplicate that was merely switched off would
        // still be found.
        host.Components.FindAll(copies, includeInactive: true);
        Assert.Same(first, Assert.Single(copies));
        Assert.DoesNotContain("Audio:OnEnable", log);
        Assert.DoesNotContain("Audio:Start", log);
        // Both copies would log under the same name, so the count tells them apart: two ticks with
        // one live copy give 2, and a running duplicate would add more.
        Assert.Equal(2, log.Count(l => l == "Audio:Update"));
    }

    [Fact]
    public void A_second_service_copy_made_during_a_frame_is_gone_by_the_end_of_it()
    {
        new GameObject(host.Scenes.Active, "First").AddComponent(new AudioLike(log));
        var spawner = host.Spawn("Spawner", log).GetComponent<Recorder>()!;
        GameObject? second = null;
        // The ??= makes the copy on the first update only; later updates would find second already
        // set.
        spawner.OnUpdate = _ => second ??= MakeCopy();
        host.Tick(Frames.Step);

        Assert.True(second!.IsDestroyed);
        // The single entry belongs to First, so the copy was turned away before it was enabled.
        Assert.Equal(1, log.Count(l => l == "Audio:OnEnable"));

        GameObject MakeCopy()
        {
            var go = new GameObject(host.Scenes.Active, "Second");
            go.AddComponent(new AudioLike(log));
            return go;
        }
    }

    [Fact]
    public void Adding_to_an_object_that_already_destroyed_itself_outside_a_frame_does_not_throw()
    {
        new GameObject(host.Scenes.Active, "First").AddComponent(new AudioLike(log));
        var second = new GameObject(host.Scenes.Active, "Second");
        // Between ticks the duplicate is destroyed during this very call, so the next AddComponent
        // meets an object that is already gone.
        second.AddComponent(new AudioLike(log));

        var extra = second.AddComponent(new Recorder(log, "Extra"));

        Assert.True(second.IsDestroyed);
        Assert.True(extra.IsDestroyed);
        Assert.DoesNotContain(log, l => l.StartsWith("Extra"));
    }

    /// <summary>
    /// Both the first copy and a duplicate write the same "Audio:" entries, so tests judge by how
    /// many there are or by their absence.
    /// </summary>
    sealed class AudioLike(List<string> log) : KeepAliveService<AudioLike>
    {
        protected internal override void OnEnable() => log.Add("Audio:OnEnable");
        protected internal override void Start() => log.Add("Audio:Start");
        protected internal override void Update() => log.Add("Audio:Update");
    }
}
