/*
 * Checks how scene components based on IMonoSingleton register themselves, give way to an earlier
 * instance and unregister again. Every test builds its objects in the scene of its own EngineHost,
 * and Dispose clears that scene. Work that the engine puts off, such as destroying an object,
 * needs a call to Frame before it can be asserted.
 */
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Game;

namespace Vexa.Game.Tests.Foundation;

public class SingletonTests : IDisposable
{
    // each test uses its own singleton class, so registrations never leak from one test into another
    private sealed class FirstManager : IMonoSingleton<FirstManager>;
    private sealed class DuplicateManager : IMonoSingleton<DuplicateManager>;
    private sealed class LateManager : IMonoSingleton<LateManager>;
    private sealed class QuitManager : IMonoSingleton<QuitManager>
    {
        public override void OnInit()
        {
        }
    }

    private sealed class DestroyManager : IMonoSingleton<DestroyManager>;

    private readonly EngineHost _host = new();

    public void Dispose() => _host.Scene.Clear();

    private void Frame() => _host.Tick(1.0 / 60.0);

    [Fact]
    public void FirstObject_RegistersOnCreation()
    {
        Assert.Null(FirstManager.Instance);
        Assert.False(FirstManager.BeInstanced);
        var manager = _host.Scene.CreateNode("manager").AddComponent<FirstManager>();
        Assert.Same(manager, FirstManager.Instance);
        Assert.True(FirstManager.BeInstanced);
        Assert.Equal("FirstManager", manager.TypeName);
    }

    [Fact]
    public void Duplicate_IsDestroyed_AndHandsItsChildrenToItsParent()
    {
        var first = _host.Scene.CreateNode("first").AddComponent<DuplicateManager>();
        var holder = _host.Scene.CreateNode("holder");
        // The duplicate gets its children before its component, and goes under holder last, so
        // there is a subtree to rescue when it is destroyed.
        var dupNode = new Node("duplicate");
        var child = new Node("child", dupNode) { LocalPosition = new Vector3(5, 6, 0) };
        var grandChild = new Node("grand", child);
        dupNode.AddComponent<DuplicateManager>();
        dupNode.SetParent(holder);
        Frame();

        Assert.True(dupNode.IsDestroyed);
        Assert.Same(first, DuplicateManager.Instance);
        Assert.False(child.IsDestroyed);
        Assert.Same(holder, child.Parent);
        // The local position is reset, not kept: the child stood at (5, 6, 0) under the duplicate
        // and ends at zero under holder. Only the direct child moves up; the grandchild stays
        // attached to it.
        Assert.Equal(Vector3.Zero, child.LocalPosition);
        Assert.Same(child, grandChild.Parent);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Instance_FindsAnObjectAlreadyInTheScene_ButNeverCreatesOne()
    {
        Assert.Null(LateManager.Instance);
        var manager = _host.Scene.CreateNode("late").AddComponent<LateManager>();
        // Forgets the registration while the object lives on. BeInstanced has to be checked before
        // Instance, because reading Instance searches the scene and registers what it finds.
        LateManager.Instance = null;
        Assert.False(LateManager.BeInstanced);
        Assert.Same(manager, LateManager.Instance);
        Assert.True(LateManager.BeInstanced);

        manager.Node.DestroyImmediate();
        Assert.Null(LateManager.Instance);
    }

    [Fact]
    public void Quit_ClearsTheRegistrationAndThePreparation()
    {
        var manager = _host.Scene.CreateNode("quit").AddComponent<QuitManager>();
        // Init has to succeed first, or the later check that IsInited is false would prove
        // nothing.
        Assert.True(manager.Init());
        _host.Quit();
        Assert.False(manager.IsInited);
        QuitManager.Instance = null;
        // the object still exists, so a later read finds it again
        Assert.Same(manager, QuitManager.Instance);
    }

    [Fact]
    public void Destruction_CallsTheListenerAndUnregisters()
    {
        var manager = _host.Scene.CreateNode("d").AddComponent<DestroyManager>();
        object? heard = null;
        // The listener is assigned, not added with +=, and receives the manager itself as the
        // sender.
        manager.DestroyedEvent = sender => heard = sender;
        Assert.True(manager.Init());
        manager.Destroy();
        Assert.Same(manager, DestroyManager.Instance); // destruction happens at the end of the frame
        Frame();

        Assert.Same(manager, heard);
        Assert.False(manager.IsInited);
        Assert.Null(DestroyManager.Instance);
    }
}
