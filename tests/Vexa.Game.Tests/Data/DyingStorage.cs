using Vexa.Seams;

namespace Vexa.Game.Tests.Data;

/// <summary>
/// The real disk, killed by the test after a number of completed writes: from then on nothing reaches the disk, as
/// when the process is killed at that moment. <see cref="Revive"/> is the next start of the game.
/// </summary>
public sealed class DyingStorage : IFileStorage
{
    private readonly DiskStorage _disk = DiskStorage.Shared;

    /// <summary>Writes that still complete before the kill; null while the game lives.</summary>
    public int? WritesLeft { get; set; }

    /// <summary>Writes that were refused because the game was already killed.</summary>
    public int RefusedWrites { get; private set; }

    public void Revive() => WritesLeft = null;

    private void ThrowWhenKilled(string path)
    {
        if (WritesLeft is not { } left) return;
        if (left > 0)
        {
            WritesLeft = left - 1;
            return;
        }

        RefusedWrites++;
        throw new IOException($"'{path}' was not written: the game was killed (simulated).");
    }

    public void WriteAtomic(string path, Action<Stream> write)
    {
        ThrowWhenKilled(path);
        _disk.WriteAtomic(path, write);
    }

    public void Move(string from, string to)
    {
        ThrowWhenKilled(to);
        _disk.Move(from, to);
    }

    public bool FileExists(string path) => _disk.FileExists(path);
    public bool FolderExists(string path) => _disk.FolderExists(path);
    public long FileLength(string path) => _disk.FileLength(path);
    public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);
    public string ReadAllText(string path) => _disk.ReadAllText(path);
    public Stream OpenRead(string path) => _disk.OpenRead(path);
    public Stream OpenAppend(string path) => _disk.OpenAppend(path);
    public void Delete(string path) => _disk.Delete(path);
    public void CreateFolder(string path) => _disk.CreateFolder(path);
    public void DeleteEmptyFolder(string path) => _disk.DeleteEmptyFolder(path);
    public IReadOnlyList<string> ListFiles(string folder, string pattern, bool recursive = false) => _disk.ListFiles(folder, pattern, recursive);
    public IReadOnlyList<string> ListFolders(string folder) => _disk.ListFolders(folder);
}
