using System.Buffers.Binary;
using System.Text;

namespace DataKit;

/// <summary>
/// The fixed 48-byte header of a sealed data file. Block layout, all integers little-endian, no gaps:
/// Cmd at 0 (2 bytes), RecTick at 2 (8), Len_Decode at 10 (4), Len_Data at 14 (4), Len_User at 18 (2),
/// CCode at 20 (4), the identifier at 24 (6), then 18 reserved bytes. The reserved bytes carry the
/// payload check (<see cref="PayloadCheck"/>); a writer that leaves them zero still writes a readable file.
/// </summary>
public struct Data_Header
{
    /// <summary>Length of the header block in a file.</summary>
    public const int Size = 48;

    /// <summary>Offset of the reserved bytes in the block.</summary>
    public const int ReservedOffset = 30;

    /// <summary>Number of reserved bytes at the end of the block.</summary>
    public const int ReservedSize = Size - ReservedOffset;

    /// <summary>Length of the payload check kept in the reserved bytes; the last two reserved bytes stay zero.</summary>
    public const int PayloadCheckSize = 16;

    private const int GidSize = 6;

    /// <summary>Command word; always written as 0. Bit 0 set marks a file that must not be loaded.</summary>
    public ushort Cmd;
    /// <summary>Time of writing: UTC plus 9 hours, in 100-nanosecond ticks since 1 January of year 1.</summary>
    public long RecTick;
    /// <summary>Length of the JSON text before compression.</summary>
    public int Len_Decode;
    /// <summary>Length of the payload as stored.</summary>
    public int Len_Data;
    /// <summary>Length of the user tag.</summary>
    public ushort Len_User;
    /// <summary>Code given by the writer; stored, never tested.</summary>
    public int CCode;
    /// <summary>File identifier, ASCII, padded with zero bytes.</summary>
    public byte[]? _GID;
    /// <summary>
    /// The first 16 bytes of the SHA-256 of the stored payload, or null (all zero in the block) when the
    /// writer gave none. Damage to the payload cannot hide behind a still-decodable cipher text.
    /// </summary>
    public byte[]? PayloadCheck;

    /// <summary>The identifier as text, zero characters at either end removed. Writing an empty text changes nothing.</summary>
    public string GID
    {
        readonly get => _GID == null ? string.Empty : Encoding.ASCII.GetString(_GID).Trim('\0');
        set
        {
            var bytes = Encoding.ASCII.GetBytes(value ?? string.Empty);
            if (bytes.Length == 0)
                return;
            var gid = new byte[GidSize];
            Array.Copy(bytes, gid, Math.Min(bytes.Length, GidSize));
            _GID = gid;
        }
    }

    /// <summary>The 48-byte header block, or null when it cannot be built.</summary>
    public readonly byte[]? Get_DataArray()
    {
        try
        {
            var block = new byte[Size];
            var span = block.AsSpan();
            BinaryPrimitives.WriteUInt16LittleEndian(span[0..], Cmd);
            BinaryPrimitives.WriteInt64LittleEndian(span[2..], RecTick);
            BinaryPrimitives.WriteInt32LittleEndian(span[10..], Len_Decode);
            BinaryPrimitives.WriteInt32LittleEndian(span[14..], Len_Data);
            BinaryPrimitives.WriteUInt16LittleEndian(span[18..], Len_User);
            BinaryPrimitives.WriteInt32LittleEndian(span[20..], CCode);
            if (_GID != null)
                _GID.AsSpan(0, Math.Min(_GID.Length, GidSize)).CopyTo(span[24..]);
            if (PayloadCheck != null)
                PayloadCheck.AsSpan(0, Math.Min(PayloadCheck.Length, PayloadCheckSize)).CopyTo(span[ReservedOffset..]);
            return block;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Fills every field from the 48 bytes at <paramref name="offSet"/>; false when there are not 48 bytes there.</summary>
    public bool Set_DataArray(byte[]? data, int offSet)
    {
        if (data == null || offSet < 0 || data.Length < (long)offSet + Size)
            return false;
        try
        {
            var span = data.AsSpan(offSet, Size);
            Cmd = BinaryPrimitives.ReadUInt16LittleEndian(span[0..]);
            RecTick = BinaryPrimitives.ReadInt64LittleEndian(span[2..]);
            Len_Decode = BinaryPrimitives.ReadInt32LittleEndian(span[10..]);
            Len_Data = BinaryPrimitives.ReadInt32LittleEndian(span[14..]);
            Len_User = BinaryPrimitives.ReadUInt16LittleEndian(span[18..]);
            CCode = BinaryPrimitives.ReadInt32LittleEndian(span[20..]);
            _GID = span.Slice(24, GidSize).ToArray();
            var check = span.Slice(ReservedOffset, PayloadCheckSize);
            PayloadCheck = check.IndexOfAnyExcept((byte)0) < 0 ? null : check.ToArray();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
