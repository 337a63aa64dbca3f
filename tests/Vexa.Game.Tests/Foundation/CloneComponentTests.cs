/*
 * Checks what a component clone takes from its template and what it keeps as its own. Marker
 * counts its creation and show callbacks, and the tests compare those counts, the copied value,
 * the name, the transform and the active state between the source and the result of
 * CloneComponent.
 */
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Game;

namespace Vexa.Game.Tests.Foundation;

public class CloneComponentTests
{
    /// <summary>
    /// Value is copied to a clone, while the NonCloned counters start afresh. Without that
    /// attribute a clone of a created source would begin at Created 1 and reach 2, hiding whether
    /// its own callback ran once.
    /// </summary>
    private sealed class Marker : MonoWorker
    {
        public int Value;
        [NonCloned]
        public int Created;

        [NonCloned]
        public int Shown;

        protected override void OnCreated() => Created++;

        protected override void OnShown() => Shown++;

        public override void OnInit()
        {
        }
    }

    private readonly EngineHost _host = new();

    [Fact]
    public void Clone_IsCreatedHiddenAndNamed()
    {
        var source = _host.Scene.CreateNode("Template").AddComponent<Marker>();
        source.Value = 7;
        source.Init();

        var named = MonoWorker.CloneComponent(source, "Copy");
        var plain = MonoWorker.CloneComponent(source, "");

        Assert.NotNull(named);
        Assert.NotSame(source, named);
        Assert.Equal("Copy", named!.Node.Name);
        // An empty name keeps the template's name instead of blanking it.
        Assert.Equal("Template", plain!.Node.Name);
        Assert.Equal(7, named.Value);
        Assert.Equal(1, named.Created);
        Assert.False(named.Node.ActiveSelf);
        Assert.False(named.IsInited); // preparation state is the clone's own
    }

    [Fact]
    public void Clone_WithParent_SitsAtZeroWithTheSourceScale()
    {
        var source = _host.Scene.CreateNode("Template").AddComponent<Marker>();
        source.Node.LocalScale = new Vector3(2, 2, 1);
        source.Node.LocalPosition = new Vector3(30, 40, 0);
        var parent = _host.Scene.CreateNode("parent");
        parent.LocalScale = new Vector3(0.5f, 0.5f, 1);

        // The source position (30, 40) is dropped, but its local scale of 2 stays as it is and is
        // not adjusted for the parent's 0.5.
        var clone = MonoWorker.CloneComponent(source, parent, null);

        Assert.Same(parent, clone!.Node.Parent);
        Assert.Equal(Vector3.Zero, clone.Node.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), clone.Node.LocalScale);
    }

    [Fact]
    public void Clone_OfNothing_IsNone()
    {
        Assert.Null(MonoWorker.CloneComponent<Marker>(null, "x"));
        var source = _host.Scene.CreateNode("gone").AddComponent<Marker>();
        // After destruction the C# reference is still not null, yet it must count as no source.
        source.Node.DestroyImmediate();
        Assert.Null(MonoWorker.CloneComponent(source, "x"));
    }

    [Fact]
    public void Clone_OfADetachedTemplate_StillRunsItsCreation()
    {
        // This node belongs to no scene, so the template's own creation callback has not run; the
        // clone must still get its own.
        var detached = new Node("Detached").AddComponent<Marker>();
        var clone = MonoWorker.CloneComponent(detached, null);
        Assert.Equal(1, clone!.Created);
        Assert.Equal(1, clone.Shown);
        Assert.Equal(0, detached.Created);
    }
}
