/*
 * Checks the order in which a component's lifecycle steps run as objects are switched on and off,
 * stepped and destroyed. Each test attaches a Probe, changes the object, its parent or the
 * component between calls to World.Step, and compares the whole recorded list, so an extra or
 * repeated step fails as much as a missing one.
 */
using Kavelo.Engine.Scene;

namespace Engine.Tests.Scene;

public class ComponentLifecycleTests
{
    [Fact]
    public void activation_through_a_parent_enables_and_disables_each_time_but_awakes_once()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        parent.SetActive(false);
        // Added under an inactive parent, so even awake has to wait until the parent is switched
        // on.
        var probe = child.AddComponent<Probe>();
        Assert.Empty(probe.Steps);

        parent.SetActive(true);
        world.Step(1f / 60f);
        parent.SetActive(false);
        world.Step(1f / 60f);
        parent.SetActive(true);
        world.Step(1f / 60f);

        // The second frame, spent inactive, adds no update, and the second enable brings neither
        // awake nor start again.
        Assert.Equal(["awake", "enable", "start", "update", "disable", "enable", "update"], probe.Steps);
    }

    [Fact]
    public void a_child_switched_off_itself_stays_off_when_its_parent_comes_back()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();

        // This gives the only disable. The parent's later changes add nothing, because the child's
        // own switch already keeps it inactive, and start is absent because no frame ran while it
        // was active.
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        world.Step(1f / 60f);

        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["awake", "enable", "disable"], probe.Steps);
    }

    [Fact]
    public void start_runs_before_the_first_update_even_when_added_mid_frame()
    {
        var world = new World();
        var go = world.CreateObject("go");
        var probe = go.AddComponent<Probe>();
        Assert.Equal(["awake", "enable"], probe.Steps);

        world.Step(1f / 60f);
        world.Step(1f / 60f);

        Assert.Equal(["awake", "enable", "start", "update", "update"], probe.Steps);
    }

    [Fact]
    public void destruction_disables_then_destroys_the_whole_tree_and_stops_updates()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        world.Step(1f / 60f);

        // Only the parent is destroyed, yet the child's component must be disabled first and then
        // destroyed. The list is read after another step, which would reveal a stray update.
        parent.Destroy();
        world.Step(1f / 60f);

        Assert.Equal(["awake", "enable", "start", "update", "disable", "destroy"], probe.Steps);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, world.Roots);
    }

    [Fact]
    public void a_disabled_component_gets_no_updates_on_an_active_object()
    {
        var world = new World();
        var probe = world.CreateObject("go").AddComponent<Probe>();

        // Switched off before any frame has run, so start is held back until the first step after
        // it is enabled again.
        probe.Enabled = false;
        world.Step(1f / 60f);
        probe.Enabled = true;
        world.Step(1f / 60f);

        Assert.Equal(["awake", "enable", "disable", "enable", "start", "update"], probe.Steps);
    }
}
