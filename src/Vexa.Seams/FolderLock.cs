namespace Vexa.Seams;

/// <summary>
/// This process's hold on a folder: a lock file inside it, opened without sharing, which the system treats as an
/// exclusive lock (on Linux and macOS an advisory whole-file lock, on Windows a sharing lock). The system drops it
/// when the process ends, however it ends, so a crash never leaves the folder locked. The file itself stays.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = ".tarnvexa.lock";

    private readonly FileStream _file;

    private FolderLock(FileStream file, string path)
    {
        _file = file;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// The hold, or null when another holder (another process, or another hold in this one) has the folder. A folder
    /// that cannot be written raises the usual exceptions.
    /// </summary>
    public static FolderLock? TryTake(string folder)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName);
        try
        {
            return new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None), path);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
