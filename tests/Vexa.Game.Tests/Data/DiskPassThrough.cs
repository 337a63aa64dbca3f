using Vexa.Seams;

namespace Vexa.Game.Tests.Data;

/// <summary>
/// The real disk, for test storages that fault only some of its calls (writes, renames, appends): each overrides what it
/// breaks and passes the rest through. Linked into the other test projects that need such a storage.
/// The game's save writer calls it from a pool thread, one write at a time; the faults' counters (a byte budget,
/// writes left) are kept by that one writer, so a test switches a fault only while no save is with the writer
/// (after <c>WaitForSaves</c>), and reads what the storage counted after it too.
/// </summary>
public abstract class DiskPassThrough : IFileStorage
{
    protected readonly DiskStorage Disk = DiskStorage.Shared;

    public virtual void WriteAtomic(string path, Action<Stream> write) => Disk.WriteAtomic(path, write);
    public virtual void Move(string from, string to) => Disk.Move(from, to);
    public virtual Stream OpenAppend(string path) => Disk.OpenAppend(path);

    public bool FileExists(string path) => Disk.FileExists(path);
    public bool FolderExists(string path) => Disk.FolderExists(path);
    public long FileLength(string path) => Disk.FileLength(path);
    public byte[] ReadAllBytes(string path) => Disk.ReadAllBytes(path);
    public string ReadAllText(string path) => Disk.ReadAllText(path);
    public Stream OpenRead(string path) => Disk.OpenRead(path);
    public void Delete(string path) => Disk.Delete(path);
    public void CreateFolder(string path) => Disk.CreateFolder(path);
    public void DeleteEmptyFolder(string path) => Disk.DeleteEmptyFolder(path);
    public IReadOnlyList<string> ListFiles(string folder, string pattern, bool recursive = false) => Disk.ListFiles(folder, pattern, recursive);
    public IReadOnlyList<string> ListFolders(string folder) => Disk.ListFolders(folder);
}
