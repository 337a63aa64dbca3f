namespace Vexa.Engine.Resources;

/// <summary>
/// Reads files shipped with the game, by path relative to the assets root ("tables/Vexa001.bin"). Absolute
/// paths and paths that climb out of the root ("..") are refused, so a name coming from data can never
/// reach a file outside the game's own assets.
/// </summary>
public sealed class PackagedAssets
{
    private readonly string _root;

    public PackagedAssets(string rootFolder)
    {
        _root = Path.GetFullPath(rootFolder);
    }

    /// <summary>The assets reader the game uses; set once by the composition root (or a test).</summary>
    public static PackagedAssets? Default { get; set; }

    public string Root => _root;

    public bool Exists(string relativePath) => TryResolve(relativePath, out var full) && File.Exists(full);

    public bool FolderExists(string relativePath) => TryResolve(relativePath, out var full, allowEmpty: true) && Directory.Exists(full);

    public byte[] ReadAllBytes(string relativePath) => File.ReadAllBytes(Resolve(relativePath));

    public string ReadAllText(string relativePath) => File.ReadAllText(Resolve(relativePath));

    public Stream OpenRead(string relativePath) => File.OpenRead(Resolve(relativePath));

    /// <summary>Relative paths of the files in a folder matching a pattern, in ordinal order.</summary>
    public IReadOnlyList<string> ListFiles(string relativeFolder, string searchPattern = "*")
    {
        if (!TryResolve(relativeFolder, out var full, allowEmpty: true) || !Directory.Exists(full)) return Array.Empty<string>();
        var files = Directory.GetFiles(full, searchPattern);
        Array.Sort(files, StringComparer.Ordinal);
        var result = new string[files.Length];
        for (int i = 0; i < files.Length; i++) result[i] = Path.GetRelativePath(_root, files[i]).Replace('\\', '/');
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
