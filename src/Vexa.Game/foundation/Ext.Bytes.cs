using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using Vexa.Seams;

namespace Vexa.Game;

/// <summary>Byte-array helpers for the file formats.</summary>
public static partial class Ext
{
    /// <summary>Concatenates the non-empty arrays in order; false (and no output) when there is nothing to join.</summary>
    public static bool ByteArrayCombine([NotNullWhen(true)] out byte[]? outputData, params byte[]?[]? inputData)
    {
        outputData = null;
        if (inputData == null) return false;
        long total = 0;
        foreach (var part in inputData)
            if (part != null) total += part.Length;
        if (total == 0) return false;

        var result = new byte[total];
        int offset = 0;
        foreach (var part in inputData)
        {
            if (part == null || part.Length == 0) continue;
            Buffer.BlockCopy(part, 0, result, offset, part.Length);
            offset += part.Length;
        }

        outputData = result;
        return true;
    }

    public static bool ByteArrayCompare(byte[]? origin, byte[]? target, int count) =>
        ByteArrayCompare(origin, 0, target, 0, count);

    /// <summary>
    /// Compares <paramref name="count"/> bytes of two arrays from their offsets: 8-byte words first, then the
    /// remaining bytes from the last one backwards. The same array object, or two missing or empty arrays, are equal.
    /// </summary>
    public static bool ByteArrayCompare(byte[]? origin, int originOffset, byte[]? target, int targetOffset, int count)
    {
        if (ReferenceEquals(origin, target)) return true;
        bool originEmpty = origin == null || origin.Length == 0;
        bool targetEmpty = target == null || target.Length == 0;
        if (originEmpty && targetEmpty) return true;
        if (origin == null || target == null) return false;
        if (count < 0 || originOffset < 0 || targetOffset < 0) return false;
        if ((long)origin.Length < (long)originOffset + count || (long)target.Length < (long)targetOffset + count) return false;

        int tail = count % 8;
        int words = count - tail;
        var a = origin.AsSpan(originOffset, count);
        var b = target.AsSpan(targetOffset, count);
        for (int i = 0; i < words; i += 8)
        {
            if (BinaryPrimitives.ReadUInt64LittleEndian(a[i..]) != BinaryPrimitives.ReadUInt64LittleEndian(b[i..]))
                return false;
        }

        for (int i = count - 1; i >= words; i--)
            if (a[i] != b[i]) return false;
        return true;
    }

    /// <summary>Writes the whole array as the file, atomically (written beside, flushed, replaced); I/O errors reach the caller.</summary>
    public static void SaveBinaryData(string fullPath, byte[]? dataArray) =>
        DiskStorage.Shared.WriteAtomic(fullPath, stream => stream.Write(dataArray ?? Array.Empty<byte>()));
}
