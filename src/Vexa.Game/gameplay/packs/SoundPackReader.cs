using Vexa.Engine.Audio;
using Vexa.Engine.Audio.Synthesis;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;

namespace Vexa.Game;

/// <summary>
/// Makes the sound pack from the sound definitions of the packaged assets: the synthesiser renders every
/// definition at load, or reads it back from the disk cache when that exact definition was rendered before.
/// A definition that cannot be read is left out and named in <see cref="SoundPackData.Errors"/>; a cache that
/// cannot be written only costs a render at the next start. Reading touches no scene object, so it may run
/// beside the sprite decoding; the pack object itself is made on the frame loop.
/// </summary>
public static class SoundPackReader
{
    /// <summary>Every clip under <paramref name="folder"/> in file-name order; none without the folder.</summary>
    public static SoundPackData? ReadClips(PackagedAssets assets, string folder, string? cacheFolder)
    {
        ArgumentNullException.ThrowIfNull(assets);
        string root = folder.Replace('\\', '/').TrimEnd('/');
        if (root.Length == 0 || !assets.FolderExists(root)) return null;

        SoundLibrary library = SoundLibrary.Load(assets.Resolve(root), string.IsNullOrEmpty(cacheFolder) ? null : cacheFolder,
            storage: assets.Storage);
        var clips = new AudioClip?[library.Definitions.Count];
        for (int i = 0; i < clips.Length; i++) clips[i] = library.Get(library.Definitions[i].Name);
        return new SoundPackData(clips, library.Errors, library.RenderedCount, library.CachedCount);
    }

    /// <summary>A pack object (detached from any scene, named "AudioPack") holding the clips read.</summary>
    public static SoundPack CreatePack(SoundPackData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var node = new Node("AudioPack");
        SoundPack pack = node.AddComponent<SoundPack>();
        pack.SoundList = data.Clips;
        pack.RenderedCount = data.RenderedCount;
        pack.CachedCount = data.CachedCount;
        return pack;
    }
}

/// <summary>The clips of a sound folder once rendered or read from the cache, with what was left out.</summary>
public sealed record SoundPackData(AudioClip?[] Clips, IReadOnlyList<string> Errors, int RenderedCount, int CachedCount);
