/*
 * Checks the byte array helpers that compare ranges, join parts and write a file. Comparison cases
 * use equal content and vary the range or flip single bits, so a wrong result points at one part
 * of the algorithm.
 */
using Vexa.Game;

namespace Vexa.Game.Tests.Foundation;

[Independent]
public class ByteArrayHelperTests
{
    private static byte[] Sequence(int length, int start) =>
        Enumerable.Range(start, length).Select(i => (byte)i).ToArray();

    [Fact]
    public void Compare_EqualRangesAtDifferentOffsets()
    {
        var origin = Sequence(20, 0);
        var target = new byte[30];
        Array.Copy(origin, 4, target, 11, 13);
        Assert.True(Ext.ByteArrayCompare(origin, 4, target, 11, 13));

        // Thirteen bytes make one 8-byte word and a tail of five, so index 23 tests the tail and
        // index 11 the word. The second XOR with 1 restores the tail, leaving the first byte as
        // the only difference in the last check.
        target[11 + 12] ^= 1; // last byte of the range
        Assert.False(Ext.ByteArrayCompare(origin, 4, target, 11, 13));
        target[11 + 12] ^= 1;
        target[11] ^= 0x80; // first byte, inside the 8-byte word part
        Assert.False(Ext.ByteArrayCompare(origin, 4, target, 11, 13));
    }

    /// <summary>
    /// Both arrays hold the same bytes, so false can come only from the range: offset 3 plus count
    /// 8 ends at 11, past length 10.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 5, true)]
    [InlineData(8, 0, 8, true)]
    [InlineData(16, 0, 16, true)]
    [InlineData(10, 0, 11, false)]
    [InlineData(10, 3, 8, false)]
    public void Compare_LengthsAndRanges(int length, int offset, int count, bool expected)
    {
        var a = Sequence(length, 7);
        var b = Sequence(length, 7);
        Assert.Equal(expected, Ext.ByteArrayCompare(a, offset, b, offset, count));
    }

    [Fact]
    public void Compare_SameOrMissingArrays()
    {
        var a = Sequence(4, 0);
        // One array against itself is equal whatever the range, even at offset 2 with count 100 in
        // four bytes.
        Assert.True(Ext.ByteArrayCompare(a, 0, a, 2, 100));
        Assert.True(Ext.ByteArrayCompare(null, Array.Empty<byte>(), 3));
        Assert.False(Ext.ByteArrayCompare(a, null, 1));
        Assert.False(Ext.ByteArrayCompare(null, a, 1));
    }

    [Fact]
    public void Combine_JoinsNonEmptyPartsInOrder()
    {
        Assert.True(Ext.ByteArrayCombine(out var joined, new byte[] { 1, 2 }, null, Array.Empty<byte>(), new byte[] { 3 }));
        Assert.Equal(new byte[] { 1, 2, 3 }, joined);
        Assert.False(Ext.ByteArrayCombine(out var nothing, null, Array.Empty<byte>()));
        Assert.Null(nothing);
    }

    [Fact]
    public void SaveBinaryData_CreatesThenTruncates()
    {
        var path = Path.Combine(Path.GetTempPath(), $"vexa-save-{Guid.NewGuid():N}.bin");
        try
        {
            Ext.SaveBinaryData(path, Sequence(10, 0));
            // The second write is shorter on purpose: without truncation eight old bytes would
            // remain behind the new two.
            Ext.SaveBinaryData(path, new byte[] { 9, 8 });
            Assert.Equal(new byte[] { 9, 8 }, File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
