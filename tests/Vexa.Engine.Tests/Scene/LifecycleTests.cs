using Vexa.Engine.Scene;

namespace Vexa.Engine.Tests.Scene;

public class LifecycleTests
{
    private static (HeadlessHost, List<string>) Setup() => (new HeadlessHost(), new List<string>());

    private static Probe AddProbe(Node node, List<string> journal, string label) => Probe.AddTo(node, journal, label);

    [Fact]
    public void A_detached_tree_sleeps_until_attached_then_parents_come_alive_before_children()
    {
        var (h, journal) = Setup();
        var root = new Node("root");
        var child = new Node("child", root);
        AddProbe(root, journal, "root");
        AddProbe(child, journal, "child");
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);

        h.Scene.Add(root);

        Assert.Equal(new[] { "root.created", "root.shown", "child.created", "child.shown" }, journal);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Created_runs_once_and_shown_hidden_follow_every_activity_change()
    {
        var (h, journal) = Setup();
        var root = h.Scene.CreateNode("root");
        var child = new Node("child", root);
        AddProbe(child, journal, "c");
        root.SetActive(false);
        root.SetActive(true);
        child.SetActive(false);
        child.SetActive(false);
        root.SetActive(false);
        child.SetActive(true); // parent still hidden: nothing
        root.SetActive(true);
        Assert.Equal(new[] { "c.created", "c.shown", "c.hidden", "c.shown", "c.hidden", "c.shown" }, journal);
    }

    [Fact]
    public void A_disabled_component_is_created_but_not_shown_until_enabled()
    {
        var (h, journal) = Setup();
        var node = new Node("n");
        var p = AddProbe(node, journal, "p");
        p.Enabled = false;
        h.Scene.Add(node);
        h.Step();
        Assert.Equal(new[] { "p.created" }, journal);
        p.Enabled = true;
        h.Step();
        p.Enabled = false;
        Assert.Equal(new[] { "p.created", "p.shown", "p.fixed", "p.update", "p.late", "p.hidden" }, journal);
    }

    [Fact]
    public void Adding_a_component_to_an_active_node_creates_and_shows_it_inside_the_call()
    {
        var (h, journal) = Setup();
        var node = h.Scene.CreateNode("n");
        var p = AddProbe(node, journal, "p");
        Assert.True(p.IsCreated);
        Assert.Equal(new[] { "p.created", "p.shown" }, journal);
    }

    [Fact]
    public void Hiding_a_node_from_its_own_created_notification_leaves_it_hidden()
    {
        var (h, journal) = Setup();
        var node = new Node("n");
        var p = AddProbe(node, journal, "p");
        p.OnCreatedHook = self => self.Node.SetActive(false);
        var second = AddProbe(node, journal, "q");
        h.Scene.Add(node);
        Assert.Equal(new[] { "p.created" }, journal);
        Assert.False(node.ActiveInHierarchy);
        node.SetActive(true);
        Assert.Equal(new[] { "p.created", "p.shown", "q.created", "q.shown" }, journal);
        Assert.True(second.IsActiveAndEnabled);
    }

    [Fact]
    public void Deferred_destroy_waits_for_the_end_of_the_frame_immediate_does_not()
    {
        var (h, journal) = Setup();
        var a = h.Scene.CreateNode("a");
        AddProbe(a, journal, "a");
        var b = h.Scene.CreateNode("b");
        AddProbe(b, journal, "b");
        journal.Clear();

        a.Destroy();
        Assert.False(a.IsDestroyed);
        Assert.Same(a, h.Scene.Find("a"));
        b.DestroyImmediate();
        Assert.True(b.IsDestroyed);
        Assert.Null(h.Scene.Find("b"));
        Assert.Equal(new[] { "b.hidden", "b.destroyed" }, journal);

        h.Step();
        Assert.True(a.IsDestroyed);
        Assert.Null(h.Scene.Find("a"));
        Assert.Equal(new[] { "b.hidden", "b.destroyed", "a.update", "a.late", "a.hidden", "a.destroyed" }, journal);
    }

    [Fact]
    public void Destroyed_is_only_heard_by_components_that_were_created_and_a_child_moved_out_survives()
    {
        var (h, journal) = Setup();
        var parent = h.Scene.CreateNode("parent");
        var doomed = new Node("doomed", parent);
        var kept = new Node("kept", doomed);
        var lost = new Node("lost", doomed);
        var sleeping = new Node("sleeping", doomed);
        sleeping.SetActive(false);
        AddProbe(sleeping, journal, "sleeping");
        var p = AddProbe(doomed, journal, "doomed");
        p.OnDestroyedHook = self => self.Node.Find("kept")!.SetParent(self.Node.Parent);
        AddProbe(kept, journal, "kept");
        AddProbe(lost, journal, "lost");
        journal.Clear();

        doomed.DestroyImmediate();

        Assert.False(kept.IsDestroyed);
        Assert.Same(parent, kept.Parent);
        Assert.True(kept.ActiveInHierarchy);
        Assert.True(lost.IsDestroyed);
        Assert.True(sleeping.IsDestroyed);
        Assert.DoesNotContain("sleeping.destroyed", journal);
        Assert.Contains("lost.destroyed", journal);
        Assert.DoesNotContain("kept.destroyed", journal);
        Assert.Equal(new[] { "kept", }, parent.Children.Select(c => c.Name));
    }

    [Fact]
    public void Find_first_component_skips_inactive_nodes_unless_asked()
    {
        var (h, _) = Setup();
        var hidden = new Node("hidden");
        var hiddenProbe = hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        h.Scene.Add(hidden);
        Assert.Null(h.Scene.FindFirstComponent<Probe>());
        Assert.Same(hiddenProbe, h.Scene.FindFirstComponent<Probe>(includeInactive: true));
        var shown = new Node("shown", h.Scene.CreateNode("root"));
        var shownProbe = shown.AddComponent<Probe>();
        Assert.Same(shownProbe, h.Scene.FindFirstComponent<Probe>());
    }
}
