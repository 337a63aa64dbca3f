using Vexa.Seams;

namespace Vexa.Game.Tests.Data;

/// <summary>
/// The real disk with faults switched on by the test: a byte budget shared by every atomic write (the disk fills up
/// once it is spent; the real write routine runs and sees the error halfway through), and renames that fail.
/// </summary>
public sealed class FaultyStorage : DiskPassThrough
{

    /// <summary>Bytes that may still be written; null for no limit.</summary>
    public long? WriteBudget { get; set; }

    public bool MovesFail { get; set; }

    /// <summary>Every write is refused as in a folder the game may not write (a read-only folder).</summary>
    public bool WritesDenied { get; set; }

    /// <summary>The errno of a full disk, which .NET on Unix carries as the error's HResult.</summary>
    public const int NoSpaceErrno = 28;

    public override void WriteAtomic(string path, Action<Stream> write)
    {
        if (WritesDenied) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied (simulated).");
        Disk.WriteAtomic(path, file => write(new BudgetStream(file, this)));
    }

    public override void Move(string from, string to)
    {
        if (MovesFail) throw new UnauthorizedAccessException($"Access to the path '{from}' is denied (simulated).");
        Disk.Move(from, to);
    }


    /// <summary>Writes through until the budget is spent, then fails as a full disk does.</summary>
    private sealed class BudgetStream(Stream inner, FaultyStorage owner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            int fits = owner.WriteBudget is { } budget ? (int)Math.Clamp(budget, 0, count) : count;
            if (fits > 0) inner.Write(buffer, offset, fits);
            if (owner.WriteBudget.HasValue) owner.WriteBudget -= fits;
            if (fits < count) throw new IOException("No space left on device (simulated).", NoSpaceErrno);
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
