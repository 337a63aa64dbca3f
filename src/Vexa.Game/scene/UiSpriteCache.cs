using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// The screen pictures of one set of packaged assets, listed folder by folder on first use and kept for the life of
/// the scene that owns them (its <see cref="GameContext"/>). A picture's pixels are decoded when it is first drawn,
/// or ahead of that by <see cref="Pack"/>, so a picture never drawn (the other language's board) costs no memory.
/// A missing folder or picture gives none, and the miss is written to the log once per folder. Each folder is
/// listed under a lock of its own, so a frame that asks for one folder never waits while a worker lists another.
/// </summary>
public sealed class UiSpriteCache
{
    /// <summary>One folder: its pictures once listed; the folder's own lock is held while it is listed.</summary>
    private sealed class Folder
    {
        public volatile Dictionary<string, Sprite>? Sprites;
    }

    private readonly Dictionary<string, Folder> _folders = new(StringComparer.Ordinal);
    private readonly PackagedAssets? _assets;

    public UiSpriteCache(PackagedAssets? assets) => _assets = assets;

    /// <summary>A picture of a sprite folder of the packaged assets, by its path ("sprites/Tiles/Tile_1").</summary>
    public Sprite? GetAt(string relativeFolder, string name) => LoadOnce(relativeFolder).GetValueOrDefault(name);

    /// <summary>Lists a folder ahead of its first use, if it was not yet (any thread); decodes nothing.</summary>
    public void Preload(string relativeFolder) => LoadOnce(relativeFolder);

    /// <summary>Whether a folder is listed already (any thread; never waits).</summary>
    public bool IsLoaded(string relativeFolder) => FolderOf(relativeFolder).Sprites != null;

    /// <summary>
    /// Packs the pictures of a folder that <paramref name="wanted"/> picks (all when none) ahead of their first drawing
    /// (any thread, one packer per thread): decoded, then held packed (<see cref="TextureData.Pack"/>) until the
    /// renderer opens and uploads them. Pictures held, packed or uploaded already are left as they are. Gives how
    /// many were packed.
    /// </summary>
    public int Pack(string relativeFolder, PixelPacker packer, Func<string, bool>? wanted = null)
    {
        int packed = 0;
        foreach (var sprite in Pictures(relativeFolder))
        {
            var texture = sprite.Texture;
            if (texture.IsPrepared || (wanted != null && !wanted(sprite.Name))) continue;
            texture.Pack(packer);
            packed++;
        }

        return packed;
    }

    /// <summary>The pictures of a folder (listing it on first use), in name order.</summary>
    public IReadOnlyList<Sprite> Pictures(string relativeFolder)
    {
        var list = new List<Sprite>(LoadOnce(relativeFolder).Values);
        list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }

    /// <summary>The picture when its folder was listed already, or is being listed (then after it); never starts a listing (any thread).</summary>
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

    /// <summary>The folder's pictures, listed on first use under the folder's own lock; the map is never changed once published.</summary>
    private Dictionary<string, Sprite> LoadOnce(string relativeFolder)
    {
        var folder = FolderOf(relativeFolder);
        if (folder.Sprites is { } done) return done;
        lock (folder)
        {
            if (folder.Sprites is { } known) return known;
            var map = List(relativeFolder);
            folder.Sprites = map;
            return map;
        }
    }

    private Dictionary<string, Sprite> List(string relativeFolder)
    {
        var map = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        if (_assets == null || !_assets.FolderExists(relativeFolder))
        {
            Log.Warning($"UI pictures not found: {relativeFolder}");
            return map;
        }

        try
        {
            foreach (var sprite in SpriteLoader.LoadFolderDecodedOnDemand(_assets, relativeFolder)) map[sprite.Name] = sprite;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            Log.Warning($"UI pictures of {relativeFolder} not loaded: {e.Message}");
        }

        return map;
    }
}
