using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// The screen pictures of <c>assets/sprites/UI/&lt;Folder&gt;</c>, loaded folder by folder on first use from the
/// packaged assets and kept for the rest of the run. A missing folder or picture gives none (the page then draws
/// its plain colour), and the miss is written to the log once per folder.
/// </summary>
public static class UiSprites
{
    public const string Root = "sprites/UI/";

    private static readonly Dictionary<string, Dictionary<string, Sprite>> Folders = new(StringComparer.Ordinal);
    private static readonly object Gate = new();
    private static PackagedAssets? _loadedFrom;

    /// <summary>The picture <paramref name="name"/> of the UI folder <paramref name="folder"/> ("Lobby", "Common", ...).</summary>
    public static Sprite? Get(string folder, string name)
    {
        var sprites = FolderOf(folder);
        return sprites.TryGetValue(name, out var sprite) ? sprite : null;
    }

    /// <summary>The picture of a character pack folder (for the title mascots): sprites/Characters/Character_N.</summary>
    public static Sprite? GetCharacter(int characterIndex, string name) => GetAt("sprites/Characters/Character_" + characterIndex, name);

    /// <summary>A picture of any sprite folder of the packaged assets, by its path ("sprites/Tiles/Tile_1").</summary>
    public static Sprite? GetAt(string relativeFolder, string name) => LoadOnce(relativeFolder, relativeFolder).GetValueOrDefault(name);

    /// <summary>Forgets every loaded folder (tests switch asset roots).</summary>
    public static void Clear()
    {
        lock (Gate) Folders.Clear();
    }

    private static Dictionary<string, Sprite> FolderOf(string folder) => LoadOnce(Root + folder, Root + folder);

    private static Dictionary<string, Sprite> LoadOnce(string key, string relativeFolder)
    {
        lock (Gate)
        {
            var assets = PackagedAssets.Default;
            if (!ReferenceEquals(assets, _loadedFrom))
            {
                Folders.Clear();
                _loadedFrom = assets;
            }

            if (Folders.TryGetValue(key, out var known)) return known;
            var map = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            Folders[key] = map;
            if (assets == null || !assets.FolderExists(relativeFolder))
            {
                Log.Warning($"UI pictures not found: {relativeFolder}");
                return map;
            }

            try
            {
                foreach (var sprite in SpriteLoader.LoadFolder(assets, relativeFolder)) map[sprite.Name] = sprite;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
            {
                Log.Warning($"UI pictures of {relativeFolder} not loaded: {e.Message}");
            }

            return map;
        }
    }
}
