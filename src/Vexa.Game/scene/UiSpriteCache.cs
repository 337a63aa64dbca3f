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
    private readonly Dictionary<string, Dictionary<string, Sprite>> _folders = new(StringComparer.Ordinal);
    private readonly PackagedAssets? _assets;

    public UiSpriteCache(PackagedAssets? assets) => _assets = assets;

    /// <summary>A picture of a sprite folder of the packaged assets, by its path ("sprites/Tiles/Tile_1").</summary>
    public Sprite? GetAt(string relativeFolder, string name) => LoadOnce(relativeFolder).GetValueOrDefault(name);

    /// <summary>Decodes a folder ahead of its first use, if it was not yet (any thread).</summary>
    public void Preload(string relativeFolder) => LoadOnce(relativeFolder);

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
                foreach (var sprite in SpriteLoader.LoadFolder(_assets, relativeFolder)) map[sprite.Name] = sprite;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
            {
                Log.Warning($"UI pictures of {relativeFolder} not loaded: {e.Message}");
            }

            return map;
        }
    }
}
