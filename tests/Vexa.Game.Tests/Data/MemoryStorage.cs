/*
 * Keeps files as byte arrays and folders as a set of paths, so tests can use the storage interface
 * without a disk. One lock guards both collections, and paths are made full before they are looked
 * up or stored. Contents are copied on the way in and out, so callers never hold the stored
 * arrays. Writing a file or creating a folder also registers the folders above it, which the
 * folder queries rely on.
 */
using System.Text;
using Vexa.Seams;

namespace Vexa.Game.Tests.Data;

/// <summary>Files and folders held in memory: nothing reaches the disk. Paths are compared as full paths.</summary>
public sealed class MemoryStorage : IFileStorage
{
    private readonly object _gate = new();
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal);

    private static string Full(string path) => Path.GetFullPath(path);

    /// <summary>Full paths of the files held, in ordinal order.</summary>
    public IReadOnlyList<string> Files
    {
        // ToArray runs inside the lock, so the caller gets a snapshot that later writes can't
        // disturb while it is enumerated.
        get { lock (_gate) return _files.Keys.Order(StringComparer.Ordinal).ToArray(); }
    }

    public bool FileExists(string path) { lock (_gate) return _files.ContainsKey(Full(path)); }

    public bool FolderExists(string path) { lock (_gate) return _folders.Contains(Full(path)); }

    /// <summary>
    /// A missing file gives -1, which keeps it apart from an empty one with length 0.
    /// </summary>
    public long FileLength(string path) { lock (_gate) return _files.TryGetValue(Full(path), out var bytes) ? bytes.Length : -1; }

    public byte[] ReadAllBytes(string path)
    {
        lock (_gate)
            return _files.TryGetValue(Full(path), out var bytes) ? bytes.ToArray() : throw new FileNotFoundException("not in memory", path);
    }

    public string ReadAllText(string path) => Encoding.UTF8.GetString(ReadAllBytes(path));

    /// <summary>
    /// The stream reads its own copy, so a later write, move or delete doesn't change what an open
    /// reader sees.
    /// </summary>
    public Stream OpenRead(string path) => new MemoryStream(ReadAllBytes(path), writable: false);

    public Stream OpenAppend(string path) => throw new NotSupportedException("appending is not kept in memory");

    public void WriteAtomic(string path, Action<Stream> write)
    {
        using var buffer = new MemoryStream();
        // Runs before the lock and before anything is stored: if the callback throws, the old
        // content stays whole, and a slow one doesn't block other threads.
        write(buffer);
        lock (_gate)
        {
            AddFolders(Path.GetDirectoryName(Full(path)));
            _files[Full(path)] = buffer.ToArray();
        }
    }

    public void Move(string from, string to)
    {
        lock (_gate)
        {
            // Checked before the source is removed, so a refused move leaves both files as they
            // were.
            if (_files.ContainsKey(Full(to))) throw new IOException($"'{to}' exists");
            if (!_files.Remove(Full(from), out var bytes)) throw new FileNotFoundException("not in memory", from);
            _files[Full(to)] = bytes;
        }
    }

    public void Delete(string path) { lock (_gate) _files.Remove(Full(path)); }

    public void CreateFolder(string path) { lock (_gate) AddFolders(Full(path)); }

    public void DeleteEmptyFolder(string path)
    {
        lock (_gate)
        {
            var full = Full(path);
            // The separator is added so that "/a/bc" doesn't count as inside "/a/b". Subfolders
            // block the removal just as files do.
            if (_files.Keys.Concat(_folders).Any(p => p.StartsWith(full + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
                throw new IOException($"'{path}' is not empty");
            _folders.Remove(full);
        }
    }

    public IReadOnlyList<string> ListFiles(string folder, string pattern, bool recursive = false)
    {
        var full = Full(folder);
        // Escape turns "*" and "?" into "\*" and "\?", which are then replaced by their regex
        // forms; the rest stays literal. "*.json" becomes "^.*\.json$".
        var wildcard = "^" + System.Text.RegularExpressions.Regex.Escape(pattern).Replace("\\*", ".*").Replace("\\?", ".") + "$";
        // A recursive search takes every path below the folder, otherwise the file's parent must
        // be the folder itself. An unknown folder gives an empty list and no error.
        lock (_gate)
            return _files.Keys
                .Where(p => recursive ? p.StartsWith(full + Path.DirectorySeparatorChar, StringComparison.Ordinal) : Path.GetDirectoryName(p) == full)
                .Where(p => System.Text.RegularExpressions.Regex.IsMatch(Path.GetFileName(p), wildcard))
                .Order(StringComparer.Ordinal).ToArray();
    }

    public IReadOnlyList<string> ListFolders(string folder)
    {
        var full = Full(folder);
        lock (_gate) return _folders.Where(p => Path.GetDirectoryName(p) == full).Order(StringComparer.Ordinal).ToArray();
    }

    private void AddFolders(string? folder)
    {
        // Climbs until GetDirectoryName returns null at the root: "/a/b" adds "/a/b", "/a" and
        // "/". The caller must hold the lock.
        for (var at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at)) _folders.Add(at);
    }
}
