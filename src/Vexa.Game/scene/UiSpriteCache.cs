using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// The screen pictures of one set of packaged assets, loaded folder by folder on first use and kept for the life of
/// the scene that owns them (its <see cref="GameContext"/>). A missing folder or picture gives none, and the miss is
/// written to the log once per folder.
/// </summary>
public sealed class UiSpriteCache
{
    /// <summary>One folder: its pictures once decoded; the folder's own lock is held while it decodes.</summary>
    private sealed class Folder
    {
        public volatile Dictionary<string, Sprite>? Sprites;
    }

    private readonly Dictionary<string, Folder> _folders = new(StringComparer.Ordinal);
    private readonly PackagedAssets? _assets;

    public UiSpriteCache(PackagedAssets? assets) => _assets = assets;

    /// <summary>A picture of a sprite folder of the packaged assets, by its path ("sprites/Tiles/Tile_1").</summary>
    public Sprite? GetAt(string relativeFolder, string name) => LoadOnce(relativeFolder).GetValueOrDefault(name);

    /// <summary>Decodes a folder ahead of its first use, if it was not yet (any thread).</summary>
    public void Preload(string relativeFolder) => LoadOnce(relativeFolder);

    /// <summary>Whether a folder's pictures are decoded already (any thread; never waits).</summary>
    public bool IsLoaded(string relativeFolder) => FolderOf(relativeFolder).Sprites != null;

    /// <summary>The picture when its folder was loaded already, or is being loaded (then after it); never starts a load (any thread).</summary>
    public Sprite? Peek(string relativeFolder, string name)
    {
        var folder = FolderOf(relativeFolder);
        if (folder.Sprites is { } done) return done.GetValueOrDefault(name);
        lock (folder) return folder.Sprites?.GetValueOrDefault(name);
    }

    private Folder FolderOf(string relativeFolder)
    {
        lock (_folders)
        {
            if (!_folders.TryGetValue(relativeFolder, out var folder)) _folders[relativeFolder] = folder = new Folder();
            return folder;
        }
    }

    /// <summary>
    /// The folder's pictures, decoded on first use. Each folder decodes under a lock of its own, so a frame that asks
    /// for one folder never waits while a worker decodes another.
    /// </summary>
    private Dictionary<string, Sprite> LoadOnce(string relativeFolder)
    {
        var folder = FolderOf(relativeFolder);
        if (folder.Sprites is { } done) return done;
        lock (folder)
        {
            if (folder.Sprites is { } known) return known;
            var map = Decode(relativeFolder);
            folder.Sprites = map;
            return map;
        }
    }

    private Dictionary<string, Sprite> Decode(string relativeFolder)
    {
        var map = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        if (_assets == null || !_assets.FolderExists(relativeFolder))
        {
            Log.Warning($"UI pictures not found: {relativeFolder}");
            return map;
        }

        try
        {
            foreach (var sprite in SpriteLoader.LoadFolder(_assets, relativeFolder)) map[sprite.Name] = sprite;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            Log.Warning($"UI pictures of {relativeFolder} not loaded: {e.Message}");
        }

        return map;
    }
}
