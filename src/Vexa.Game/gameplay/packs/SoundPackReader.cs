using Vexa.Engine.Audio;
using Vexa.Engine.Audio.Synthesis;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;

namespace Vexa.Game;

/// <summary>
/// Makes the sound pack from the sound definitions of the packaged assets: the synthesiser renders every effect
/// at load, or reads it back from the disk cache when that exact definition was rendered before; songs are made
/// when they are first asked for (a stage's music when that stage plays), and only the last
/// <see cref="SongsKept"/> stay in memory. A definition that cannot be read is left out and named in
/// <see cref="SoundPackData.Errors"/>; a cache that cannot be written only costs a render at the next start.
/// Reading touches no scene object, so it may run beside the sprite decoding; the pack object itself is made on the
/// frame loop.
/// </summary>
public static class SoundPackReader
{
    /// <summary>Songs kept in memory: the lobby's and the stage's being played.</summary>
    public const int SongsKept = 2;

    /// <summary>
    /// Every effect under <paramref name="folder"/> in file-name order, and the songs on demand; none without the
    /// folder. <paramref name="firstSong"/> (the lobby's music) is made here too, so that whoever plays it first
    /// finds it ready.
    /// </summary>
    public static SoundPackData? ReadClips(PackagedAssets assets, string folder, string? cacheFolder, string? firstSong = null)
    {
        ArgumentNullException.ThrowIfNull(assets);
        string root = folder.Replace('\\', '/').TrimEnd('/');
        if (root.Length == 0 || !assets.FolderExists(root)) return null;

        SoundLibrary library = SoundLibrary.Load(assets.Resolve(root), string.IsNullOrEmpty(cacheFolder) ? null : cacheFolder,
            storage: assets.Storage, songsKept: SongsKept);
        var clips = new List<AudioClip?>(library.Definitions.Count);
        foreach (SoundDefinition definition in library.Definitions)
            if (definition is not SongDefinition) clips.Add(library.Get(definition.Name));
        if (firstSong != null) library.Get(firstSong);
        return new SoundPackData(clips.ToArray(), library.Errors, library.RenderedCount, library.CachedCount, library);
    }

    /// <summary>A pack object (detached from any scene, named "AudioPack") holding the clips read.</summary>
    public static SoundPack CreatePack(SoundPackData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var node = new Node("AudioPack");
        SoundPack pack = node.AddComponent<SoundPack>();
        pack.SoundList = data.Clips;
        pack.Library = data.Library;
        if (data.Library == null) pack.Set_Counts(data.RenderedCount, data.CachedCount);
        return pack;
    }
}

/// <summary>The clips of a sound folder once rendered or read from the cache, with what was left out.</summary>
public sealed record SoundPackData(AudioClip?[] Clips, IReadOnlyList<string> Errors, int RenderedCount, int CachedCount,
    SoundLibrary? Library = null);
