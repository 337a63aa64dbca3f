using Vexa.Game.Tests.Data;

namespace Vexa.Desktop.Tests.Fixtures;

/// <summary>The real disk, except that every byte written to a file opened for appending fails as on a full disk.</summary>
public sealed class FullDiskStorage : DiskPassThrough
{
    public override Stream OpenAppend(string path) => new NoSpaceStream();
    public override void WriteAtomic(string path, Action<Stream> write) => throw new IOException("No space left on device");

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
