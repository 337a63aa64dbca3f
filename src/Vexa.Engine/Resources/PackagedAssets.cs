using Vexa.Seams;

namespace Vexa.Engine.Resources;

/// <summary>
/// Reads files shipped with the game, by path relative to the assets root ("tables/Vexa001.bin"). Absolute
/// paths and paths that climb out of the root ("..") are refused, so a name coming from data can never
/// reach a file outside the game's own assets.
/// </summary>
public sealed class PackagedAssets
{
    private readonly string _root;
    private readonly IFileStorage _storage;

    /// <param name="storage">Where the files are read; the disk unless a test passes its own.</param>
    public PackagedAssets(string rootFolder, IFileStorage? storage = null)
    {
        _root = Path.GetFullPath(rootFolder);
        _storage = storage ?? DiskStorage.Shared;
    }

    public string Root => _root;

    /// <summary>The storage the files are read through (also where readers of these files keep their caches).</summary>
    public IFileStorage Storage => _storage;

    public bool Exists(string relativePath) => TryResolve(relativePath, out var full) && _storage.FileExists(full);

    public bool FolderExists(string relativePath) => TryResolve(relativePath, out var full, allowEmpty: true) && _storage.FolderExists(full);

    public byte[] ReadAllBytes(string relativePath) => _storage.ReadAllBytes(Resolve(relativePath));

    public string ReadAllText(string relativePath) => _storage.ReadAllText(Resolve(relativePath));

    public Stream OpenRead(string relativePath) => _storage.OpenRead(Resolve(relativePath));

    /// <summary>Relative paths of the files in a folder matching a pattern, in ordinal order.</summary>
    public IReadOnlyList<string> ListFiles(string relativeFolder, string searchPattern = "*")
    {
        if (!TryResolve(relativeFolder, out var full, allowEmpty: true) || !_storage.FolderExists(full)) return Array.Empty<string>();
        var files = _storage.ListFiles(full, searchPattern);
        var result = new string[files.Count];
        for (int i = 0; i < files.Count; i++) result[i] = Path.GetRelativePath(_root, files[i]).Replace('\\', '/');
        return result;
    }

    /// <summary>Relative paths of the folders directly inside a folder, in ordinal order.</summary>
    public IReadOnlyList<string> ListFolders(string relativeFolder)
    {
        if (!TryResolve(relativeFolder, out var full, allowEmpty: true) || !_storage.FolderExists(full)) return Array.Empty<string>();
        var folders = _storage.ListFolders(full);
        var result = new string[folders.Count];
        for (int i = 0; i < folders.Count; i++) result[i] = Path.GetRelativePath(_root, folders[i]).Replace('\\', '/');
        return result;
    }

    /// <summary>The full path of a relative asset path; throws for absolute or escaping paths.</summary>
    public string Resolve(string relativePath)
    {
        if (!TryResolve(relativePath, out var full))
            throw new ArgumentException($"'{relativePath}' is not a path inside the game's assets.", nameof(relativePath));
        return full;
    }

    private bool TryResolve(string? relativePath, out string full, bool allowEmpty = false)
    {
        full = string.Empty;
        if (relativePath == null) return false;
        var normalized = relativePath.Replace('\\', '/');
        if (normalized.Length == 0 && !allowEmpty) return false;
        if (normalized.IndexOf('\0') >= 0) return false;
        if (normalized.StartsWith('/') || Path.IsPathRooted(relativePath) || normalized.Contains(':')) return false;
        foreach (var segment in normalized.Split('/'))
            if (segment == "..") return false;
        var candidate = Path.GetFullPath(Path.Combine(_root, normalized));
        var rootWithSep = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        if (candidate != _root && !candidate.StartsWith(rootWithSep, StringComparison.Ordinal)) return false;
        full = candidate;
        return true;
    }
}
