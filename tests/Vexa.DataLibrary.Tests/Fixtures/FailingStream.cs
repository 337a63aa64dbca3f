namespace Vexa.DataLibrary.Tests.Fixtures;

/// <summary>Bytes that may still be written before the simulated disk fills up or the power goes.</summary>
public sealed class ByteBudget(long bytes)
{
    public long Remaining = bytes;
}

/// <summary>
/// A stream that writes through to its inner stream until the budget is spent, then fails the way a full
/// disk does: the bytes that fitted are written, the rest of the call raises an IOException.
/// </summary>
public sealed class FailingStream(Stream inner, ByteBudget budget) : Stream
{
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count)
    {
        var fits = (int)Math.Min(count, Math.Max(0, budget.Remaining));
        if (fits > 0)
            inner.Write(buffer, offset, fits);
        budget.Remaining -= fits;
        if (fits < count)
            throw new IOException("No space left on device (simulated).");
    }

    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
