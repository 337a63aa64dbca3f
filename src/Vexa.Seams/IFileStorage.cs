namespace Vexa.Seams;

/// <summary>
/// Files and folders: the saves, the caches, the packaged assets, the log. Errors come back as the usual I/O
/// exceptions (<see cref="IOException"/>, <see cref="UnauthorizedAccessException"/>); callers decide what a
/// failure means. <see cref="DiskStorage"/> is the real one; tests pass an in-memory or failing one.
/// </summary>
public interface IFileStorage
{
    bool FileExists(string path);

    bool FolderExists(string path);

    /// <summary>The file's length in bytes, or -1 when there is no such file.</summary>
    long FileLength(string path);

    byte[] ReadAllBytes(string path);

    string ReadAllText(string path);

    /// <summary>Opens the file for reading, shared with other readers.</summary>
    Stream OpenRead(string path);

    /// <summary>Opens the file for appending (created when missing), shared with readers and other appenders.</summary>
    Stream OpenAppend(string path);

    /// <summary>
    /// Replaces the whole file with what <paramref name="write"/> puts in the stream, atomically: the bytes go to a
    /// file beside the target, which is flushed to disk and then renamed over the target. When anything fails the
    /// target is as it was and the exception reaches the caller. The target's folder is created when missing.
    /// </summary>
    void WriteAtomic(string path, Action<Stream> write);

    /// <summary>
    /// <see cref="WriteAtomic"/> for a file only its owner may read or write (a sign-in token): on Unix the file is
    /// made with mode 0600 before any byte goes in, and keeps it when it replaces the target. Where files have no
    /// owner-only mode (an in-memory store) it is the plain atomic write.
    /// </summary>
    void WriteAtomicPrivate(string path, Action<Stream> write) => WriteAtomic(path, write);

    /// <summary>Renames a file; fails when the target exists.</summary>
    void Move(string from, string to);

    /// <summary>Deletes the file; nothing when it does not exist.</summary>
    void Delete(string path);

    /// <summary>Creates the folder and its parents; nothing when it exists.</summary>
    void CreateFolder(string path);

    /// <summary>Deletes the folder when it is empty; fails when it is not.</summary>
    void DeleteEmptyFolder(string path);

    /// <summary>Full paths of the files in a folder that match the pattern, in ordinal order; none for a missing folder.</summary>
    IReadOnlyList<string> ListFiles(string folder, string pattern, bool recursive = false);

    /// <summary>Full paths of the folders directly inside a folder, in ordinal order; none for a missing folder.</summary>
    IReadOnlyList<string> ListFolders(string folder);
}
