using System.Diagnostics;
using Vexa.Seams;

namespace Vexa.Engine.Audio.Synthesis;

/// <summary>
/// Every sound of a folder. Each "*.json" file under the folder (subfolders included) is one definition; its file
/// name without the extension is the clip's name (names compare without regard to case). With a cache folder, a
/// clip rendered before from the same definition is read from disk instead of being rendered again. A file that
/// cannot be read is left out and reported in <see cref="Errors"/>, so one broken sound never silences the rest.
/// <para>
/// Effects are made at load. Songs are made at load too, unless the library keeps songs on demand
/// (<see cref="SongsKept"/> above 0): then a song is read or rendered when it is first asked for, and only the
/// songs asked for last stay in memory; <see cref="PrepareSongs"/> renders the missing ones into the cache ahead
/// of time on a worker thread.
/// </para>
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, Entry> _entries;
    private readonly PcmCache? _cache;
    private readonly List<string> _errors;
    private readonly object _gate = new();
    private readonly LinkedList<Entry> _songsInMemory = new();
    private int _rendered, _cached;

    private SoundLibrary(Dictionary<string, Entry> entries, List<SoundDefinition> definitions, List<string> errors,
        PcmCache? cache, int songsKept, int rendered, int cached, int leftoversRemoved, TimeSpan elapsed)
    {
        _entries = entries;
        Definitions = definitions;
        _errors = errors;
        _cache = cache;
        SongsKept = songsKept;
        _rendered = rendered;
        _cached = cached;
        LeftoversRemoved = leftoversRemoved;
        LoadTime = elapsed;
    }

    /// <summary>The clips in memory now, by name.</summary>
    public IReadOnlyDictionary<string, AudioClip> Clips
    {
        get
        {
            lock (_gate)
            {
                var clips = new Dictionary<string, AudioClip>(StringComparer.OrdinalIgnoreCase);
                foreach (var (name, entry) in _entries)
                    if (entry.Clip is { } clip) clips[name] = clip;
                return clips;
            }
        }
    }

    /// <summary>The definitions read, in file-name order.</summary>
    public IReadOnlyList<SoundDefinition> Definitions { get; }

    /// <summary>One line per file left out or clip not kept, naming the file and the fault.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_gate) return _errors.ToArray();
        }
    }

    /// <summary>Songs kept in memory when songs are made on demand; 0 makes every song at load and keeps it.</summary>
    public int SongsKept { get; }

    /// <summary>Clips rendered so far by this library.</summary>
    public int RenderedCount => Volatile.Read(ref _rendered);

    /// <summary>Clips read from the disk cache so far by this library.</summary>
    public int CachedCount => Volatile.Read(ref _cached);

    /// <summary>Half-written cache files of earlier runs removed at load.</summary>
    public int LeftoversRemoved { get; }

    /// <summary>The cache folder, or none.</summary>
    public string? CacheFolder => _cache?.Folder;

    public TimeSpan LoadTime { get; }

    /// <summary>Bytes the clips in memory take now.</summary>
    public long BytesInMemory
    {
        get
        {
            lock (_gate) return _entries.Values.Sum(e => e.Clip?.SizeInBytes ?? 0);
        }
    }

    public bool TryGet(string name, out AudioClip clip)
    {
        clip = null!;
        if (name == null || !_entries.TryGetValue(name, out var entry)) return false;
        clip = Make(entry);
        return true;
    }

    /// <summary>The clip of that name (a song made now when it is not in memory), or none.</summary>
    public AudioClip? Get(string name) => TryGet(name, out var clip) ? clip : null;

    /// <summary>Whether the clip of that name is in memory now (asking for it costs no read and no render).</summary>
    public bool IsInMemory(string name) => name != null && _entries.TryGetValue(name, out var entry) && Volatile.Read(ref entry.Clip) != null;

    /// <summary>
    /// Loads and renders every definition under <paramref name="folder"/>. Definitions render in parallel
    /// (each is deterministic, so the result does not depend on the order).
    /// </summary>
    /// <param name="cacheFolder">Where rendered clips are kept between runs; null renders everything.</param>
    /// <param name="storage">Where the definitions and the cache are read and written; the disk by default.</param>
    /// <param name="songsKept">Above 0, songs are made when first asked for and only that many stay in memory.</param>
    public static SoundLibrary Load(string folder, string? cacheFolder = null, int maxParallelism = -1, IFileStorage? storage = null,
        int songsKept = 0)
    {
        storage ??= DiskStorage.Shared;
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var watch = Stopwatch.StartNew();
        var errors = new List<string>();
        var definitions = ReadDefinitions(folder, storage, errors);

        PcmCache? cache = string.IsNullOrEmpty(cacheFolder) ? null : new PcmCache(cacheFolder, storage);
        int leftovers = cache?.RemoveLeftovers() ?? 0;

        var entries = new Dictionary<string, Entry>(StringComparer.OrdinalIgnoreCase);
        var now = new List<Entry>();
        foreach (var definition in definitions)
        {
            var entry = new Entry(definition);
            entries[definition.Name] = entry;
            if (songsKept <= 0 || definition is not SongDefinition) now.Add(entry);
        }

        var fromCache = new bool[now.Count];
        var cacheErrors = new string?[now.Count];
        Parallel.For(0, now.Count, new ParallelOptions { MaxDegreeOfParallelism = maxParallelism }, i =>
        {
            now[i].Clip = ReadOrRender(cache, now[i].Definition, out fromCache[i], out cacheErrors[i]);
        });

        int rendered = 0, cached = 0;
        for (int i = 0; i < now.Count; i++)
        {
            if (fromCache[i]) cached++;
            else rendered++;
            if (cacheErrors[i] != null) errors.Add(cacheErrors[i]!);
        }
        return new SoundLibrary(entries, definitions, errors, cache, Math.Max(0, songsKept), rendered, cached, leftovers, watch.Elapsed);
    }

    /// <summary>
    /// Renders into the cache, on a worker thread, every song the cache does not hold yet, in the order given
    /// (names not given follow in file-name order); the songs are not kept in memory. Without a cache, or when
    /// songs are made at load, there is nothing to do. Returns how many were rendered.
    /// </summary>
    public Task<int> PrepareSongs(IEnumerable<string>? first = null, CancellationToken cancel = default)
    {
        if (_cache == null || SongsKept <= 0) return Task.FromResult(0);
        var order = new List<Entry>();
        if (first != null)
            foreach (string name in first)
                if (_entries.TryGetValue(name, out var entry) && entry.Definition is SongDefinition && !order.Contains(entry)) order.Add(entry);
        foreach (var definition in Definitions)
            if (definition is SongDefinition && !order.Contains(_entries[definition.Name])) order.Add(_entries[definition.Name]);

        return Task.Run(() =>
        {
            int made = 0;
            var scratch = new SongScratch(); // one set of render buffers for all the songs, dropped at the end
            foreach (var entry in order)
            {
                if (cancel.IsCancellationRequested) break;
                lock (entry)
                {
                    if (entry.Clip != null || _cache.Holds(entry.Definition)) continue;
                    var clip = SoundRenderer.Render(entry.Definition, scratch);
                    Interlocked.Increment(ref _rendered);
                    made++;
                    Keep(entry.Definition, clip);
                }
            }

            return made;
        }, CancellationToken.None);
    }

    private AudioClip Make(Entry entry)
    {
        if (Volatile.Read(ref entry.Clip) is { } ready)
        {
            if (SongsKept > 0 && entry.Definition is SongDefinition) Touch(entry);
            return ready;
        }

        AudioClip clip;
        lock (entry)
        {
            if (entry.Clip is { } made) return made;
            clip = ReadOrRender(_cache, entry.Definition, out bool fromCache, out string? error);
            if (fromCache) Interlocked.Increment(ref _cached);
            else Interlocked.Increment(ref _rendered);
            if (error != null)
                lock (_gate) _errors.Add(error);
            Volatile.Write(ref entry.Clip, clip);
        }

        if (SongsKept > 0 && entry.Definition is SongDefinition) Touch(entry);
        return clip;
    }

    /// <summary>The song asked for goes to the front; the ones beyond <see cref="SongsKept"/> leave memory.</summary>
    private void Touch(Entry entry)
    {
        lock (_gate)
        {
            if (entry.Node != null) _songsInMemory.Remove(entry.Node);
            entry.Node = _songsInMemory.AddFirst(entry);
            while (_songsInMemory.Count > SongsKept)
            {
                var oldest = _songsInMemory.Last!.Value;
                _songsInMemory.RemoveLast();
                oldest.Node = null;
                Volatile.Write(ref oldest.Clip, null);
            }
        }
    }

    private void Keep(SoundDefinition definition, AudioClip clip)
    {
        try
        {
            _cache!.Store(definition, clip);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_gate) _errors.Add($"{_cache!.Folder}: could not keep \"{definition.Name}\": {e.Message}");
        }
    }

    private static AudioClip ReadOrRender(PcmCache? cache, SoundDefinition definition, out bool fromCache, out string? error)
    {
        error = null;
        AudioClip? clip = cache?.TryLoad(definition);
        fromCache = clip != null;
        if (clip != null) return clip;

        clip = SoundRenderer.Render(definition);
        if (cache != null)
        {
            try
            {
                cache.Store(definition, clip);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = $"{cache.Folder}: could not keep \"{definition.Name}\": {e.Message}";
            }
        }

        return clip;
    }

    private static List<SoundDefinition> ReadDefinitions(string folder, IFileStorage storage, List<string> errors)
    {
        var definitions = new List<SoundDefinition>();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        if (!storage.FolderExists(folder))
        {
            errors.Add($"{folder}: the sound folder does not exist.");
            return definitions;
        }

        foreach (string file in storage.ListFiles(folder, "*.json", recursive: true))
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

        return definitions;
    }

    /// <summary>One definition and, while it is in memory, its clip.</summary>
    private sealed class Entry(SoundDefinition definition)
    {
        public readonly SoundDefinition Definition = definition;
        public AudioClip? Clip;
        public LinkedListNode<Entry>? Node;
    }
}
