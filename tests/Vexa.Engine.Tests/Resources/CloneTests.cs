using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.Resources;

public class CloneTests
{
    public sealed class Holder : Component
    {
        public Node? Inside;
        public Image? InsideImage;
        public Node? Outside;
        public Sprite? Shared;
        public List<Node> Items = new();
        public Node[] Array = System.Array.Empty<Node>();
        public int Count = 3;
        public Dictionary<string, int> Cache = new();
        public Action? Handler;
        [NonCloned] public bool IsInited;
        [NonCloned] public int CreatedCalls;

        protected override void OnCreated() => CreatedCalls++;
    }

    [Fact]
    public void A_clone_remaps_references_inside_itself_and_keeps_references_outside()
    {
        var h = new HeadlessHost();
        var outside = h.Scene.CreateNode("outside");
        var root = new Node("form");
        var child = new Node("icon", root) { LocalPosition = new Vector3(5, 6, 0) };
        var image = child.AddComponent<Image>();
        image.Color = new Color(0.5f, 0.25f, 1f, 0.75f);
        var holder = root.AddComponent<Holder>();
        var sprite = new Sprite("s", new Vexa.Engine.Rendering.TextureData("t", 2, 2));
        holder.Inside = child;
        holder.InsideImage = image;
        holder.Outside = outside;
        holder.Shared = sprite;
        holder.Items.Add(child);
        holder.Items.Add(outside);
        holder.Array = new[] { root, outside };
        holder.Count = 7;
        holder.Cache["x"] = 1;
        holder.Handler = () => { };
        holder.IsInited = true;
        h.Scene.Add(root);

        var copy = root.Clone();
        var copyHolder = copy.GetComponent<Holder>()!;
        var copyChild = copy.Find("icon")!;

        Assert.NotSame(root, copy);
        Assert.Same(copyChild, copyHolder.Inside);
        Assert.Same(copyChild.GetComponent<Image>(), copyHolder.InsideImage);
        Assert.Same(outside, copyHolder.Outside);
        Assert.Same(sprite, copyHolder.Shared);
        Assert.Equal(new[] { copyChild, outside }, copyHolder.Items);
        Assert.NotSame(holder.Items, copyHolder.Items);
        Assert.Equal(new[] { copy, outside }, copyHolder.Array);
        Assert.Equal(7, copyHolder.Count);
        Assert.Empty(copyHolder.Cache);
        Assert.Null(copyHolder.Handler);
        Assert.False(copyHolder.IsInited);
        Assert.Equal(image.Color, copyChild.GetComponent<Image>()!.Color);
        Assert.Equal(new Vector3(5, 6, 0), copyChild.LocalPosition);
        Assert.Equal(1, copyHolder.CreatedCalls); // its own creation, not the original's count
        Assert.Same(h.Scene, copy.Scene);
    }

    [Fact]
    public void A_clone_of_an_inactive_tree_stays_asleep_and_comes_alive_when_shown_under_a_parent()
    {
        var h = new HeadlessHost();
        var template = h.Scene.CreateNode("template");
        template.AddComponent<Holder>();
        template.SetActive(false);
        var parent = h.Scene.CreateNode("parent");

        var copy = template.Clone(parent);
        Assert.Same(parent, copy.Parent);
        Assert.False(copy.ActiveSelf);
        Assert.False(copy.GetComponent<Holder>()!.IsCreated);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Holder>()!.CreatedCalls);
    }

    [Fact]
    public void Cloned_event_triggers_keep_their_kinds_but_not_the_callbacks()
    {
        var h = new HeadlessHost();
        var node = h.Scene.CreateNode("b");
        int calls = 0;
        node.AddComponent<EventTrigger>().Add(PointerEventKind.PointerClick, _ => calls++);
        var copy = node.Clone();
        var entries = copy.GetComponent<EventTrigger>()!.Triggers;
        Assert.Single(entries);
        Assert.Equal(PointerEventKind.PointerClick, entries[0].Kind);
        Assert.Empty(entries[0].Callbacks);
    }

    [Fact]
    public void Templates_build_fresh_trees_that_come_alive_where_they_are_placed()
    {
        var h = new HeadlessHost();
        int built = 0;
        Templates.Register("Test_Page", () =>
        {
            built++;
            var root = new Node("Page");
            new Node("Body", root).AddComponent<Holder>();
            return root;
        });
        try
        {
            var parent = h.Scene.CreateNode("layer");
            var a = Templates.Instantiate("Test_Page", parent)!;
            var b = Templates.Instantiate("Test_Page")!;
            Assert.Equal(2, built);
            Assert.NotSame(a.Find("Body"), b.Find("Body"));
            Assert.Same(parent, a.Parent);
            Assert.Contains(b, h.Scene.Roots);
            Assert.Equal("Test_Page", b.TemplatePath);
            Assert.Equal(1, a.Find("Body")!.GetComponent<Holder>()!.CreatedCalls);
            using var log = new LogCapture();
            Assert.Null(Templates.Instantiate("Missing"));
            Assert.Contains(log.Messages, m => m.Level == LogLevel.Warning && m.Message.Contains("Missing"));
        }
        finally
        {
            Templates.Unregister("Test_Page");
        }
    }
}
