namespace Vexa.Seams;

/// <summary>
/// The real file system. Seam file: the seam project is the only one allowed to call System.IO's file and folder
/// types (see src/BannedSymbols.txt). Holds the game's only atomic-write routine.
/// </summary>
public sealed class DiskStorage : IFileStorage
{
    /// <summary>Suffix of the file written beside the target before it replaces the target.</summary>
    public const string TempSuffix = ".tmp";

    // numbers the files written beside under a name of their own (see WriteAtomic)
    private static long _ownNames;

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
    /// Write beside, flush, replace. The file beside is "target.tmp", opened without sharing. A crash at any point
    /// leaves the target either as it was or completely new; at worst a stale "target.tmp" stays, which the next write
    /// replaces and no reader opens. When another writer holds "target.tmp" open at that moment (two processes keeping
    /// the same cache file), this one writes beside under a name of its own ("target.PID-N.tmp") instead; each rename
    /// puts a complete file in place and the last one stays.
    /// </summary>
    public void WriteAtomic(string path, Action<Stream> write) => WriteBeside(path, write, ownerOnly: false);

    /// <summary>
    /// The atomic write for an owner-only file: on Unix the file beside is set to mode 0600 (owner read and write)
    /// through its open handle before anything is written, so the secret is never readable by others, not even for a
    /// moment, and the rename keeps that mode on the target. On Windows the file keeps the folder's permissions (the
    /// data folder is in the user's own profile).
    /// </summary>
    public void WriteAtomicPrivate(string path, Action<Stream> write) => WriteBeside(path, write, ownerOnly: true);

    /// <summary>Owner read and write, nothing for the group or others.</summary>
    public const UnixFileMode OwnerOnlyMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static void WriteBeside(string path, Action<Stream> write, bool ownerOnly)
    {
        ArgumentNullException.ThrowIfNull(write);
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        var temp = target + TempSuffix;
        FileStream file;
        try
        {
            file = OpenBeside(temp);
        }
        catch (IOException)
        {
            temp = $"{target}.{Environment.ProcessId}-{Interlocked.Increment(ref _ownNames)}{TempSuffix}";
            file = OpenBeside(temp);
        }

        try
        {
            using (file)
            {
                if (ownerOnly && !OperatingSystem.IsWindows()) File.SetUnixFileMode(file.SafeFileHandle, OwnerOnlyMode);
                write(file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static FileStream OpenBeside(string temp) =>
        new(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);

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
