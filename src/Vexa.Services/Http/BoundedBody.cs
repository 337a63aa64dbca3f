/*
 * Collects a request body in a pooled buffer that grows as needed, and gives up with null once the
 * body passes the limit.
 */
using System.Buffers;

namespace Vexa.Services.Http;

/// <summary>Reads a request body whole, refusing one above a limit before and while reading it.</summary>
public static class BoundedBody
{
    /// <summary>The body's bytes, or null when it is larger than <paramref name="limit"/>.</summary>
    public static async Task<byte[]?> ReadAsync(HttpRequest request, int limit, CancellationToken cancel)
    {
        // A body sent without a length compares as false here and is caught by the count in the
        // loop.
        if (request.ContentLength > limit)
            return null;
        // One byte above the limit is enough to tell a full body from one too large: with a limit
        // of 4096, reading byte 4097 proves it.
        var buffer = ArrayPool<byte>.Shared.Rent(Math.Min(limit + 1, (int?)request.ContentLength + 1 ?? limit + 1));
        try
        {
            var length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length > limit)
                        return null;
                    var bigger = ArrayPool<byte>.Shared.Rent(Math.Min(limit + 1, buffer.Length * 2));
                    buffer.AsSpan(0, length).CopyTo(bigger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = bigger;
                }
                // The pool may hand out a larger array than asked for, so the read is capped by
                // the limit as well.
                var read = await request.Body.ReadAsync(buffer.AsMemory(length, Math.Min(buffer.Length, limit + 1) - length), cancel);
                if (read == 0)
                    break;
                length += read;
                if (length > limit)
                    return null;
            }
            // Copied out because the buffer goes back to the pool in the finally block and may be
            // reused at once.
            return buffer.AsSpan(0, length).ToArray();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
