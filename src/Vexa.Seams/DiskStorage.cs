namespace Vexa.Seams;

/// <summary>
/// The real file system. Seam file: one of the few files allowed to call System.IO's file and folder types
/// (see BannedSymbols.txt). Holds the game's only atomic-write routine.
/// </summary>
public sealed class DiskStorage : IFileStorage
{
    /// <summary>Suffix of the file written beside the target before it replaces the target.</summary>
    public const string TempSuffix = ".tmp";

    public static DiskStorage Shared { get; } = new();

    public bool FileExists(string path) => File.Exists(path);

    public bool FolderExists(string path) => Directory.Exists(path);

    public long FileLength(string path)
    {
        var file = new FileInfo(path);
        return file.Exists ? file.Length : -1;
    }

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public string ReadAllText(string path) => File.ReadAllText(path);

    public Stream OpenRead(string path) =>
        new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);

    public Stream OpenAppend(string path) =>
        new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);

    /// <summary>
    /// Write beside, flush, replace. The file beside is "target.tmp", opened without sharing, so a second writer of
    /// the same target at the same moment fails instead of mixing its bytes in. A crash at any point leaves the
    /// target either as it was or completely new; at worst a stale "target.tmp" stays, which the next write replaces
    /// and no reader opens.
    /// </summary>
    public void WriteAtomic(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        var temp = target + TempSuffix;
        bool opened = false;
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                opened = true;
                write(file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            // a temp file that another writer holds open is theirs, not ours to remove
            if (opened) TryDelete(temp);
            throw;
        }
    }

    public void Move(string from, string to) => File.Move(from, to, overwrite: false);

    public void Delete(string path) => File.Delete(path);

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public void DeleteEmptyFolder(string path) => Directory.Delete(path, recursive: false);

    public IReadOnlyList<string> ListFiles(string folder, string pattern, bool recursive = false)
    {
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        var files = Directory.GetFiles(folder, pattern, recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    public IReadOnlyList<string> ListFolders(string folder)
    {
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        var folders = Directory.GetDirectories(folder);
        Array.Sort(folders, StringComparer.Ordinal);
        return folders;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the stale temporary file is replaced by the next write
        }
    }
}
