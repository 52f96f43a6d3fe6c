/*
 * Checks how an object's own active switch combines with those of its parents. The tests spawn
 * objects that write their life-cycle hooks to a shared log, clear the log once the set-up is
 * done, make one change and compare what was written. No frame is ticked, so each effect has to
 * happen inside the call that causes it.
 */
namespace CandyMarts.Engine.Tests.Core;

public class ActivationTests
{
    readonly GameHost host = new();
    readonly List<string> log = new();

    [Fact]
    public void Switching_a_parent_off_switches_every_descendant_off_at_once()
    {
        var root = host.Spawn("Root", log);
        var child = host.Spawn("Child", log, root.Transform);
        var grandchild = host.Spawn("Grand", log, child.Transform);
        // Drops the wake and enable entries made by spawning, so only the switch shows below.
        log.Clear();

        root.SetActive(false);

        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);
        // The child's own switch is untouched; only its state in the hierarchy follows the parent.
        // That is what lets it come back later.
        Assert.True(child.ActiveSelf);
        // Parents are told before their children.
        Assert.Equal(new[] { "Root:OnDisable", "Child:OnDisable", "Grand:OnDisable" }, log);
    }

    [Fact]
    public void Switching_a_parent_back_on_leaves_a_child_that_was_switched_off_itself_off()
    {
        var root = host.Spawn("Root", log);
        var on = host.Spawn("On", log, root.Transform);
        var off = host.Spawn("Off", log, root.Transform);
        off.SetActive(false);
        root.SetActive(false);
        log.Clear();

        root.SetActive(true);

        Assert.True(on.ActiveInHierarchy);
        Assert.False(off.ActiveInHierarchy);
        Assert.Equal(new[] { "Root:OnEnable", "On:OnEnable" }, log);
    }

    [Fact]
    public void A_child_created_under_an_inactive_parent_is_inactive_and_does_not_wake()
    {
        // The root has no recorder, so anything in the log would come from the child.
        var root = new GameObject(host.Scenes.Active, "Root");
        root.SetActive(false);
        var child = host.Spawn("Child", log, root.Transform);

        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(log);
    }

    [Fact]
    public void Moving_an_active_object_under_an_inactive_parent_disables_it()
    {
        var parent = new GameObject(host.Scenes.Active, "Parent");
        parent.SetActive(false);
        var go = host.Spawn("A", log);
        log.Clear();

        // Reparenting alone must trigger the disable, as the object's own switch is never touched.
        go.Transform.SetParent(parent.Transform);

        Assert.False(go.ActiveInHierarchy);
        Assert.Equal(new[] { "A:OnDisable" }, log);
    }

    [Fact]
    public void Inactive_components_are_skipped_by_look_ups_unless_asked()
    {
        var a = host.Spawn("A", log);
        host.Spawn("B", log).SetActive(false);
        var found = new List<Recorder>();

        host.Components.FindAll(found);
        Assert.Single(found);
        Assert.Same(a.GetComponent<Recorder>(), host.Components.Find<Recorder>());

        // Emptied so that A, found by the first search, cannot be counted twice.
        found.Clear();
        host.Components.FindAll(found, includeInactive: true);
        Assert.Equal(2, found.Count);
    }
}
