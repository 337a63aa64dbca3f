using Vexa.Engine.Audio;

namespace Vexa.Game;

/// <summary>
/// All music and sound effects: the clips in name order, and after <see cref="SoundInit"/> filed by the part
/// of their name before the first underscore, compared without regard to case ("BtnFX", "bgm3"). The earlier
/// clip stays when two names give one key.
/// </summary>
public sealed class SoundPack : MonoWorker
{
    public AudioClip?[] SoundList = Array.Empty<AudioClip?>();

    public readonly Dictionary<string, AudioClip> DicSoundClip = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>How many clips the last load rendered, and how many it read back from the disk cache.</summary>
    public int RenderedCount, CachedCount;

    public void SoundInit()
    {
        foreach (AudioClip? clip in SoundList)
        {
            if (clip == null) continue;
            string name = clip.Name;
            int cut = name.IndexOf('_');
            DicSoundClip.TryAdd(cut < 0 ? name : name[..cut], clip);
        }
    }

    /// <summary>The clip filed under the name, or none.</summary>
    public AudioClip? GetClip(string? name) => name != null && DicSoundClip.TryGetValue(name, out AudioClip? clip) ? clip : null;

    /// <summary>Lets go of every clip.</summary>
    public void Set_Release()
    {
        SoundList = Array.Empty<AudioClip?>();
        DicSoundClip.Clear();
    }
}
