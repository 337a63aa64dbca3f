using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Vexa.Services.Slots;

/// <summary>
/// Tells whether uploaded bytes are a sealed data file, from the parts that need no key: the 48-byte header
/// (identifier "Vexa", command bit 0 clear, lengths that add up to the file), the header digest at the end,
/// and the payload check kept in the header's reserved bytes when the writer gave one. The payload itself
/// stays encrypted; the server has no key and never decrypts.
/// </summary>
public static class SealedSlotCheck
{
    public const int HeaderSize = 48;
    public const int DigestSize = 32;
    private const int ReservedOffset = 30;
    private const int PayloadCheckSize = 16;
    private static ReadOnlySpan<byte> FileId => "Vexa\0\0"u8;

    public static bool IsSealedFile(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderSize + DigestSize)
            return false;
        var header = file[..HeaderSize];
        var cmd = BinaryPrimitives.ReadUInt16LittleEndian(header);
        var lenDecode = BinaryPrimitives.ReadInt32LittleEndian(header[10..]);
        var lenData = BinaryPrimitives.ReadInt32LittleEndian(header[14..]);
        var lenUser = BinaryPrimitives.ReadUInt16LittleEndian(header[18..]);
        if (!header.Slice(24, 6).SequenceEqual(FileId))
            return false;
        if ((cmd & 1) != 0 || lenData <= 0 || lenDecode <= 0)
            return false;
        // a whole file: header, payload, user tag and a complete digest, nothing after it
        if ((long)HeaderSize + lenData + lenUser + DigestSize != file.Length)
            return false;

        Span<byte> digest = stackalloc byte[DigestSize];
        SHA256.HashData(header, digest);
        if (!file[(HeaderSize + lenData + lenUser)..].SequenceEqual(digest))
            return false;

        var check = header.Slice(ReservedOffset, PayloadCheckSize);
        if (check.IndexOfAnyExcept((byte)0) < 0)
            return true;
        SHA256.HashData(file.Slice(HeaderSize, lenData), digest);
        return check.SequenceEqual(digest[..PayloadCheckSize]);
    }
}
