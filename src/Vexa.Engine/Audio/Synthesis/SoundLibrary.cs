using System.Diagnostics;
using Vexa.Seams;

namespace Vexa.Engine.Audio.Synthesis;

/// <summary>
/// Every sound of a folder, rendered once at load. Each "*.json" file under the folder (subfolders included)
/// is one definition; its file name without the extension is the clip's name (names compare without regard
/// to case). With a cache folder, a clip rendered before from the same definition is read from disk instead
/// of being rendered again. A file that cannot be read is left out and reported in <see cref="Errors"/>,
/// so one broken sound never silences the rest.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, AudioClip> _clips;

    private SoundLibrary(Dictionary<string, AudioClip> clips, List<SoundDefinition> definitions, List<string> errors,
        int rendered, int cached, TimeSpan elapsed)
    {
        _clips = clips;
        Definitions = definitions;
        Errors = errors;
        RenderedCount = rendered;
        CachedCount = cached;
        LoadTime = elapsed;
    }

    public IReadOnlyDictionary<string, AudioClip> Clips => _clips;

    /// <summary>The definitions read, in file-name order.</summary>
    public IReadOnlyList<SoundDefinition> Definitions { get; }

    /// <summary>One line per file left out, naming the file and the fault.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>Clips rendered by this load.</summary>
    public int RenderedCount { get; }

    /// <summary>Clips read from the disk cache by this load.</summary>
    public int CachedCount { get; }

    public TimeSpan LoadTime { get; }

    public bool TryGet(string name, out AudioClip clip)
    {
        if (name != null && _clips.TryGetValue(name, out var found))
        {
            clip = found;
            return true;
        }
        clip = null!;
        return false;
    }

    public AudioClip? Get(string name) => TryGet(name, out var clip) ? clip : null;

    /// <summary>
    /// Loads and renders every definition under <paramref name="folder"/>. Definitions render in parallel
    /// (each is deterministic, so the result does not depend on the order).
    /// </summary>
    /// <param name="cacheFolder">Where rendered clips are kept between runs; null renders everything.</param>
    /// <param name="storage">Where the definitions and the cache are read and written; the disk by default.</param>
    public static SoundLibrary Load(string folder, string? cacheFolder = null, int maxParallelism = -1, IFileStorage? storage = null)
    {
        storage ??= DiskStorage.Shared;
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var watch = Stopwatch.StartNew();
        var errors = new List<string>();
        var definitions = new List<SoundDefinition>();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);

        if (!storage.FolderExists(folder))
        {
            errors.Add($"{folder}: the sound folder does not exist.");
        }
        else
        {
            var files = storage.ListFiles(folder, "*.json", recursive: true);
            foreach (string file in files)
            {
                string name = Path.GetFileNameWithoutExtension(file);
                if (!names.Add(name))
                {
                    errors.Add($"{file}: another definition is already named \"{name}\".");
                    continue;
                }
                try
                {
                    definitions.Add(SoundDefinitionReader.Parse(name, storage.ReadAllText(file)));
                }
                catch (SoundDefinitionException e)
                {
                    errors.Add($"{file}: {e.Message}");
                }
                catch (IOException e)
                {
                    errors.Add($"{file}: {e.Message}");
                }
            }
        }

        PcmCache? cache = string.IsNullOrEmpty(cacheFolder) ? null : new PcmCache(cacheFolder, storage);
        var clips = new AudioClip?[definitions.Count];
        var fromCache = new bool[definitions.Count];
        var cacheErrors = new string?[definitions.Count];
        Parallel.For(0, definitions.Count, new ParallelOptions { MaxDegreeOfParallelism = maxParallelism }, i =>
        {
            SoundDefinition definition = definitions[i];
            AudioClip? clip = cache?.TryLoad(definition);
            if (clip != null)
            {
                fromCache[i] = true;
            }
            else
            {
                clip = SoundRenderer.Render(definition);
                if (cache != null)
                {
                    try
                    {
                        cache.Store(definition, clip);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        cacheErrors[i] = $"{cache.Folder}: could not keep \"{definition.Name}\": {e.Message}";
                    }
                }
            }
            clips[i] = clip;
        });

        var byName = new Dictionary<string, AudioClip>(StringComparer.OrdinalIgnoreCase);
        int rendered = 0, cached = 0;
        for (int i = 0; i < definitions.Count; i++)
        {
            byName[definitions[i].Name] = clips[i]!;
            if (fromCache[i]) cached++;
            else rendered++;
            if (cacheErrors[i] != null) errors.Add(cacheErrors[i]!);
        }
        return new SoundLibrary(byName, definitions, errors, rendered, cached, watch.Elapsed);
    }
}
