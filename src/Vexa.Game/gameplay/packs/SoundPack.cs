using Vexa.Engine.Audio;
using Vexa.Engine.Audio.Synthesis;

namespace Vexa.Game;

/// <summary>
/// All music and sound effects: the clips in name order, and after <see cref="SoundInit"/> filed by the part
/// of their name before the first underscore, compared without regard to case ("BtnFX", "bgm3"). The earlier
/// clip stays when two names give one key. With a <see cref="Library"/>, the songs are not held here: a song is
/// read from the cache (or rendered) when it is first asked for, and the library keeps only the last few.
/// </summary>
public sealed class SoundPack : MonoWorker
{
    public AudioClip?[] SoundList = Array.Empty<AudioClip?>();

    public readonly Dictionary<string, AudioClip> DicSoundClip = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Names of the library's songs by the same key as <see cref="DicSoundClip"/>.</summary>
    public readonly Dictionary<string, string> DicSongName = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Where the songs come from when asked for; none when every clip is in <see cref="SoundList"/>.</summary>
    public SoundLibrary? Library;

    /// <summary>How many clips the library rendered so far, and how many it read back from the disk cache.</summary>
    public int RenderedCount => Library?.RenderedCount ?? _rendered;

    /// <inheritdoc cref="RenderedCount"/>
    public int CachedCount => Library?.CachedCount ?? _cached;

    private int _rendered, _cached;

    public void SoundInit()
    {
        foreach (AudioClip? clip in SoundList)
        {
            if (clip == null) continue;
            DicSoundClip.TryAdd(KeyOf(clip.Name), clip);
        }

        if (Library == null) return;
        foreach (SoundDefinition definition in Library.Definitions)
        {
            if (definition is not SongDefinition) continue;
            string key = KeyOf(definition.Name);
            if (!DicSoundClip.ContainsKey(key)) DicSongName.TryAdd(key, definition.Name);
        }
    }

    /// <summary>The clip filed under the name (a song is made now when it is not in memory), or none.</summary>
    public AudioClip? GetClip(string? name)
    {
        if (name == null) return null;
        if (DicSoundClip.TryGetValue(name, out AudioClip? clip)) return clip;
        return Library != null && DicSongName.TryGetValue(name, out string? song) ? Library.Get(song) : null;
    }

    /// <summary>Counts given when the clips were made elsewhere (a pack made without a library).</summary>
    public void Set_Counts(int rendered, int cached)
    {
        _rendered = rendered;
        _cached = cached;
    }

    /// <summary>Lets go of every clip.</summary>
    public void Set_Release()
    {
        SoundList = Array.Empty<AudioClip?>();
        DicSoundClip.Clear();
        DicSongName.Clear();
        Library = null;
    }

    private static string KeyOf(string name)
    {
        int cut = name.IndexOf('_');
        return cut < 0 ? name : name[..cut];
    }
}
