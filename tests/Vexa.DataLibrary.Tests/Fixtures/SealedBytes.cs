using System.Buffers.Binary;
using System.Security.Cryptography;
using DataKit;

namespace Vexa.DataLibrary.Tests.Fixtures;

/// <summary>Surgery on sealed data files held in memory.</summary>
public static class SealedBytes
{
    public static int LenData(byte[] file) => BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(14));

    public static int LenUser(byte[] file) => BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(18));

    public static int DigestOffset(byte[] file) => 48 + LenData(file) + LenUser(file);

    /// <summary>
    /// Recomputes the digest after the header was edited, so only the edit itself is tested. The digest goes
    /// where the header now says it is, or at <paramref name="digestAt"/> when the lengths were edited.
    /// </summary>
    public static byte[] Reseal(byte[] file, int? digestAt = null)
    {
        var copy = (byte[])file.Clone();
        SHA256.HashData(copy.AsSpan(0, Data_Header.Size)).CopyTo(copy, digestAt ?? DigestOffset(copy));
        return copy;
    }

    public static byte[] With(byte[] file, Action<byte[]> edit)
    {
        var copy = (byte[])file.Clone();
        edit(copy);
        return copy;
    }
}
