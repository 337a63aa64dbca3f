using Vexa.Seams;

namespace Vexa.DataLibrary.Tests.Fixtures;

/// <summary>
/// The real disk, except that every atomic write goes through a <see cref="FailingStream"/> sharing one byte budget:
/// the real write routine runs, and the disk "fills up" once the budget is spent.
/// </summary>
public sealed class FullDiskStorage(ByteBudget budget) : IFileStorage
{
    private readonly DiskStorage _disk = DiskStorage.Shared;

    public void WriteAtomic(string path, Action<Stream> write) =>
        _disk.WriteAtomic(path, file => write(new FailingStream(file, budget)));

    public bool FileExists(string path) => _disk.FileExists(path);
    public bool FolderExists(string path) => _disk.FolderExists(path);
    public long FileLength(string path) => _disk.FileLength(path);
    public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);
    public string ReadAllText(string path) => _disk.ReadAllText(path);
    public Stream OpenRead(string path) => _disk.OpenRead(path);
    public Stream OpenAppend(string path) => _disk.OpenAppend(path);
    public void Move(string from, string to) => _disk.Move(from, to);
    public void Delete(string path) => _disk.Delete(path);
    public void CreateFolder(string path) => _disk.CreateFolder(path);
    public void DeleteEmptyFolder(string path) => _disk.DeleteEmptyFolder(path);
    public IReadOnlyList<string> ListFiles(string folder, string pattern, bool recursive = false) => _disk.ListFiles(folder, pattern, recursive);
    public IReadOnlyList<string> ListFolders(string folder) => _disk.ListFolders(folder);
}
