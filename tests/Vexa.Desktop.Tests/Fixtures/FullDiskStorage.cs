using Vexa.Seams;

namespace Vexa.Desktop.Tests.Fixtures;

/// <summary>The real disk, except that every byte written to a file opened for appending fails as on a full disk.</summary>
public sealed class FullDiskStorage : IFileStorage
{
    private readonly IFileStorage _disk = DiskStorage.Shared;

    public bool FileExists(string path) => _disk.FileExists(path);
    public bool FolderExists(string path) => _disk.FolderExists(path);
    public long FileLength(string path) => _disk.FileLength(path);
    public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);
    public string ReadAllText(string path) => _disk.ReadAllText(path);
    public Stream OpenRead(string path) => _disk.OpenRead(path);
    public Stream OpenAppend(string path) => new NoSpaceStream();
    public void WriteAtomic(string path, Action<Stream> write) => throw new IOException("No space left on device");
    public void Move(string from, string to) => _disk.Move(from, to);
    public void Delete(string path) => _disk.Delete(path);
    public void CreateFolder(string path) => _disk.CreateFolder(path);
    public void DeleteEmptyFolder(string path) => _disk.DeleteEmptyFolder(path);
    public IReadOnlyList<string> ListFiles(string folder, string pattern, bool recursive = false) => _disk.ListFiles(folder, pattern, recursive);
    public IReadOnlyList<string> ListFolders(string folder) => _disk.ListFolders(folder);

    /// <summary>Takes nothing: every write and flush fails with "No space left on device".</summary>
    private sealed class NoSpaceStream : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set => throw new NotSupportedException(); }
        public override void Flush() => throw new IOException("No space left on device");
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }
}
