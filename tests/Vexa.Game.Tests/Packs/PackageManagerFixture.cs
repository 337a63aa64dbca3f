using Vexa.Engine;
using Vexa.Engine.Scene;

namespace Vexa.Game.Tests.Packs;

/// <summary>A package manager on a headless scene over a temp assets folder, reset between tests.</summary>
internal sealed class PackageManagerFixture : IDisposable
{
    private readonly List<Node> _nodes = new();

    public PackageManagerFixture()
    {
        VexaPackageManager.Instance = null;
        Headless = new HeadlessHost();
    }

    public HeadlessHost Headless { get; }
    public TempAssets Files { get; } = new();

    /// <summary>A manager reading only what the test wrote: no targets, single packs or sounds unless set.</summary>
    public VexaPackageManager Create(params string[] loadTargets)
    {
        var node = Headless.Scene.CreateNode("VexaPackageManager");
        _nodes.Add(node);
        VexaPackageManager manager = node.AddComponent<VexaPackageManager>();
        manager.Assets = Files.Assets;
        manager.LoadTargets = new List<string>(loadTargets);
        manager.PortraitFolder = null;
        manager.FlagFolder = null;
        manager.ItemIconFolder = null;
        manager.SoundFolder = null;
        manager.SoundCacheFolder = Files.CacheFolder;
        return manager;
    }

    public void Dispose()
    {
        foreach (Node node in _nodes)
            if (!node.IsDestroyed) node.DestroyImmediate();
        VexaPackageManager.Instance = null;
        Files.Dispose();
    }
}
