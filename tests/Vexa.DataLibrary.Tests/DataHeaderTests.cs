/*
 * Fixes the binary layout of Data_Header, the 48-byte block that Get_DataArray writes and
 * Set_DataArray reads. The fields take 2, 8, 4, 4, 2, 4 and 6 bytes, which makes 30, and 18
 * reserved bytes follow. Changing the order or width of a field breaks the reading of blocks
 * already written, and the byte comparison here shows it.
 */
using DataKit;

namespace Vexa.DataLibrary.Tests;

public class DataHeaderTests
{
    /// <summary>
    /// The numeric fields together use the byte values 01 to 16 hex once each, so a swapped or
    /// shifted byte cannot go unnoticed.
    /// </summary>
    private static Data_Header Sample() => new()
    {
        Cmd = 0x0102,
        RecTick = 0x0807060504030201,
        Len_Decode = 0x0C0B0A09,
        Len_Data = 0x100F0E0D,
        Len_User = 0x1211,
        CCode = 0x16151413,
        GID = "Vexa",
    };

    [Fact]
    public void The_header_block_is_48_little_endian_bytes_in_field_order()
    {
        var block = Sample().Get_DataArray()!;
        // Little-endian order turns Cmd 0x0102 into 02 01. The GID is four letters and two zero
        // bytes, and the 36 zero digits are the 18 reserved bytes.
        var expected = Convert.FromHexString(
            "0201" + "0102030405060708" + "090A0B0C" + "0D0E0F10" + "1112" + "13141516" +
            "566578610000" + new string('0', 36));
        Assert.Equal(Data_Header.Size, block.Length);
        Assert.Equal(expected, block);
    }

    [Fact]
    public void The_payload_check_fills_the_first_16_reserved_bytes_only()
    {
        var header = Sample();
        header.PayloadCheck = Enumerable.Range(1, 16).Select(i => (byte)i).ToArray();
        var block = header.Get_DataArray()!;
        // The check starts at byte 30, right after the GID, and its 16 bytes end before 46,
        // leaving two.
        Assert.Equal(header.PayloadCheck, block[30..46]);
        Assert.Equal(new byte[2], block[46..48]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Reading_a_block_restores_every_field(int offset)
    {
        var block = Sample().Get_DataArray()!;
        // With offset 5 the block follows five foreign bytes, so a reader that ignored the offset
        // would fail.
        var data = new byte[offset].Concat(block).ToArray();
        var read = new Data_Header();
        Assert.True(read.Set_DataArray(data, offset));
        Assert.Equal((ushort)0x0102, read.Cmd);
        Assert.Equal(0x0807060504030201, read.RecTick);
        Assert.Equal(0x0C0B0A09, read.Len_Decode);
        Assert.Equal(0x100F0E0D, read.Len_Data);
        Assert.Equal((ushort)0x1211, read.Len_User);
        Assert.Equal(0x16151413, read.CCode);
        Assert.Equal("Vexa", read.GID);
        Assert.Null(read.PayloadCheck);
    }

    [Theory]
    [InlineData(-1, 0)]  // no array
    [InlineData(47, 0)]  // one byte short
    [InlineData(48, 1)]  // enough bytes, but not after the offset
    [InlineData(48, -1)] // negative offset
    public void Reading_fails_without_48_bytes_at_the_offset(int length, int offset)
    {
        var data = length < 0 ? null : new byte[length];
        var header = new Data_Header();
        // Length 48 with offset 1 leaves only 47 bytes. Bad input is answered with false and not
        // with an exception.
        Assert.False(header.Set_DataArray(data, offset));
    }

    [Theory]
    [InlineData("Vexa", "Vexa")]
    [InlineData("TooLongId", "TooLon")]
    [InlineData("\0ab\0", "ab")]
    public void GID_keeps_up_to_six_ascii_bytes_and_reads_without_zero_padding(string written, string read)
    {
        var header = new Data_Header { GID = written };
        Assert.Equal(read, header.GID);
        // The stored array keeps its six bytes whatever the length of the text, as the fixed
        // layout needs.
        Assert.Equal(6, header._GID!.Length);
    }

    [Fact]
    public void Writing_an_empty_GID_changes_nothing()
    {
        var header = new Data_Header { GID = "Vexa" };
        // Assigning the empty string is ignored, so it cannot be used to clear a GID.
        header.GID = "";
        Assert.Equal("Vexa", header.GID);
        Assert.Equal("", new Data_Header().GID);
    }
}
