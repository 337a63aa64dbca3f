using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// The screen pictures of one set of packaged assets, listed folder by folder on first use and kept for the life of
/// the scene that owns them (its <see cref="GameContext"/>). A picture's pixels are decoded when it is first drawn,
/// or ahead of that by <see cref="Decode"/>, so a picture never drawn (the other language's board) costs no memory.
/// A missing folder or picture gives none, and the miss is written to the log once per folder.
/// </summary>
public sealed class UiSpriteCache
{
    private readonly Dictionary<string, Dictionary<string, Sprite>> _folders = new(StringComparer.Ordinal);
    private readonly PackagedAssets? _assets;

    public UiSpriteCache(PackagedAssets? assets) => _assets = assets;

    /// <summary>A picture of a sprite folder of the packaged assets, by its path ("sprites/Tiles/Tile_1").</summary>
    public Sprite? GetAt(string relativeFolder, string name) => LoadOnce(relativeFolder).GetValueOrDefault(name);

    /// <summary>Lists a folder ahead of its first use, if it was not yet (any thread); decodes nothing.</summary>
    public void Preload(string relativeFolder) => LoadOnce(relativeFolder);

    /// <summary>
    /// Decodes the pictures of a folder that <paramref name="wanted"/> picks (all when none) ahead of their first
    /// drawing (any thread): the pixels then wait in memory until the renderer uploads them. Gives how many were decoded.
    /// </summary>
    public int Decode(string relativeFolder, Func<string, bool>? wanted = null)
    {
        int decoded = 0;
        foreach (var sprite in Pictures(relativeFolder))
        {
            if (sprite.Texture.PixelsHeld || (wanted != null && !wanted(sprite.Name))) continue;
            sprite.Texture.Decode();
            decoded++;
        }

        return decoded;
    }

    /// <summary>
    /// Lets the pictures of a folder that <paramref name="unwanted"/> picks drop their decoded pixels (they are decoded
    /// again if ever drawn). Gives how many were dropped.
    /// </summary>
    public int Release(string relativeFolder, Func<string, bool> unwanted)
    {
        int released = 0;
        foreach (var sprite in Pictures(relativeFolder))
            if (sprite.Texture.PixelsHeld && unwanted(sprite.Name) && sprite.Texture.ReleasePixels()) released++;
        return released;
    }

    /// <summary>The pictures of a folder (listing it on first use), in name order.</summary>
    public IReadOnlyList<Sprite> Pictures(string relativeFolder)
    {
        var map = LoadOnce(relativeFolder);
        lock (_folders)
        {
            var list = new List<Sprite>(map.Values);
            list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
            return list;
        }
    }

    /// <summary>The picture when its folder was loaded already; never loads (any thread).</summary>
    public Sprite? Peek(string relativeFolder, string name)
    {
        lock (_folders) return _folders.TryGetValue(relativeFolder, out var known) ? known.GetValueOrDefault(name) : null;
    }

    private Dictionary<string, Sprite> LoadOnce(string relativeFolder)
    {
        lock (_folders)
        {
            if (_folders.TryGetValue(relativeFolder, out var known)) return known;
            var map = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            _folders[relativeFolder] = map;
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
}
