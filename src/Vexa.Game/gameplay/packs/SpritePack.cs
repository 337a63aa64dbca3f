using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// A named list of sprites loaded from one pack folder: the frames or pictures by index, extra pictures by
/// index (a character's reaction and death pose), and text entries written "key_value". After
/// <see cref="InitPack"/> the sprites are also filed by the part of their name before the first underscore
/// ("Pip_Portrait" is found as "Pip"), and the texts by their key; <see cref="InitPack_NameOrigin"/> files
/// the sprites by their full names instead. The earlier entry always stays when two names give one key.
/// Every lookup returns none for what the pack does not hold.
/// <para>
/// A pack filed before its pictures were decoded (see <see cref="Defer"/>) decodes them on its first lookup, or
/// ahead of time through <see cref="EnsureDecoded"/>, once: a lookup made while another thread decodes waits for it.
/// </para>
/// </summary>
public sealed class SpritePack : MonoWorker
{
    /// <summary>The frames or pictures, by index; a slot is empty when its picture could not be read.</summary>
    public Sprite?[] SpriteList = Array.Empty<Sprite?>();

    /// <summary>Extra pictures by index (0: an NPC's reaction, 1: the death pose of a character).</summary>
    public Sprite?[] SpecialSpriteList = Array.Empty<Sprite?>();

    /// <summary>Text entries of the form key, underscore, value.</summary>
    public string[] StringList = Array.Empty<string>();

    public readonly OrderedDictionary<string, Sprite> DicSprite = new(StringComparer.Ordinal);
    public readonly OrderedDictionary<string, Sprite> DicSpecialSprite = new(StringComparer.Ordinal);
    public readonly OrderedDictionary<string, string> DicString = new(StringComparer.Ordinal);

    /// <summary>The pack's name: the name of its object (the pack folder's name unless the pack says otherwise).</summary>
    public string PackName => Node.Name;

    /// <summary>Length of <see cref="SpriteList"/>.</summary>
    public int SpriteCount
    {
        get
        {
            EnsureDecoded();
            return SpriteList.Length;
        }
    }

    // the decoding still to do of a pack filed before its pictures were decoded
    [NonCloned] private Lazy<bool>? _pending;

    /// <summary>The pictures are in the lists (always so for a pack made with its lists).</summary>
    public bool IsDecoded => _pending is not { IsValueCreated: false };

    /// <summary>
    /// Files the pack before its pictures are decoded: <paramref name="decode"/> runs once, on the first lookup or
    /// <see cref="EnsureDecoded"/>, fills the three lists, then <paramref name="decoded"/> runs (the name filing).
    /// </summary>
    public void Defer(Func<SpritePackData> decode, Action<SpritePack>? decoded = null)
    {
        ArgumentNullException.ThrowIfNull(decode);
        _pending = new Lazy<bool>(() =>
        {
            SpritePackData data = decode();
            SpriteList = data.Sprites;
            SpecialSpriteList = data.SpecialSprites;
            StringList = data.Strings;
            decoded?.Invoke(this);
            return true;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Decodes the pictures now when they are not yet (any thread); returns at once when they are.</summary>
    public void EnsureDecoded()
    {
        if (_pending is { IsValueCreated: false } pending) _ = pending.Value;
    }

    /// <summary>Files the texts by key and the sprites by the part of their name before the first underscore.</summary>
    public void InitPack()
    {
        for (int i = 0; i < StringList.Length; i++)
        {
            if (i >= SpriteList.Length || SpriteList[i] == null) continue;
            string? entry = StringList[i];
            if (string.IsNullOrEmpty(entry)) continue;
            string[] parts = entry.Split('_');
            // an entry without a value part has nothing to file
            if (parts.Length < 2) continue;
            DicString.TryAdd(parts[0], parts[1]);
        }

        FileByPrefix(SpriteList, DicSprite);
        FileByPrefix(SpecialSpriteList, DicSpecialSprite);
    }

    /// <summary>Files every sprite under its full name (store goods icons are asked for by full name).</summary>
    public void InitPack_NameOrigin()
    {
        foreach (Sprite? sprite in SpriteList)
            if (sprite != null) DicSprite.TryAdd(sprite.Name, sprite);
    }

    /// <summary>The sprite at the index; none when the list is empty or the index is outside it.</summary>
    public Sprite? GetItem(int idx)
    {
        EnsureDecoded();
        return idx >= 0 && idx < SpriteList.Length ? SpriteList[idx] : null;
    }

    /// <summary>The sprite filed under the key, or none.</summary>
    public Sprite? GetItem(string? Key)
    {
        EnsureDecoded();
        return Key != null && DicSprite.TryGetValue(Key, out Sprite? sprite) ? sprite : null;
    }

    /// <summary>The text filed under the key, or none.</summary>
    public string? GetItemString(string? Key)
    {
        EnsureDecoded();
        return Key != null && DicString.TryGetValue(Key, out string? text) ? text : null;
    }

    /// <summary>The special sprite at the index, as <see cref="GetItem(int)"/>.</summary>
    public Sprite? GetItem_Special(int idx)
    {
        EnsureDecoded();
        return idx >= 0 && idx < SpecialSpriteList.Length ? SpecialSpriteList[idx] : null;
    }

    /// <summary>The special sprite filed under the key, or none.</summary>
    public Sprite? GetItem_Special(string? Key)
    {
        EnsureDecoded();
        return Key != null && DicSpecialSprite.TryGetValue(Key, out Sprite? sprite) ? sprite : null;
    }

    /// <summary>Lets go of every sprite and text (the pictures leave memory once nothing else holds them).</summary>
    public void Set_Release()
    {
        _pending = null;
        SpriteList = Array.Empty<Sprite?>();
        SpecialSpriteList = Array.Empty<Sprite?>();
        StringList = Array.Empty<string>();
        DicSprite.Clear();
        DicSpecialSprite.Clear();
        DicString.Clear();
    }

    private static void FileByPrefix(Sprite?[] sprites, OrderedDictionary<string, Sprite> target)
    {
        foreach (Sprite? sprite in sprites)
        {
            if (sprite == null) continue;
            string name = sprite.Name;
            int cut = name.IndexOf('_');
            target.TryAdd(cut < 0 ? name : name[..cut], sprite);
        }
    }
}
