/*
 * Checks the small tests and conversions in Ext: flag membership, emptiness, casts, inner lengths
 * and the laying of one string over a mask. The nested enums differ in type, size and sign to
 * exercise HasFlag, and a second class covers FusionString with a table of cases.
 */
using Vexa.Game;

namespace Vexa.Game.Tests.Foundation;

[Independent]
public class ExtCheckTests
{
    [Flags]
    public enum Reward : byte
    {
        GOLD = 1,
        PASSIVETYPE = 2,
        CHARACTER = 4,
        MAP = 8,
    }

    private enum Other
    {
        A = 4,
    }

    private enum Signed : long
    {
        Minus = -1,
        One = 1,
    }

    /// <summary>
    /// Sharing one bit is not enough: GOLD (1) against GOLD | MAP (9) is false because bit 8 is
    /// missing.
    /// </summary>
    [Theory]
    [InlineData(Reward.GOLD | Reward.CHARACTER, Reward.CHARACTER, true)]
    [InlineData(Reward.GOLD | Reward.CHARACTER, Reward.MAP, false)]
    [InlineData(Reward.GOLD | Reward.CHARACTER, Reward.GOLD | Reward.CHARACTER, true)]
    [InlineData(Reward.GOLD, Reward.GOLD | Reward.MAP, false)]
    public void HasFlag_NeedsEveryBit(Reward variable, Reward value, bool expected) =>
        Assert.Equal(expected, Ext.HasFlag(variable, value));

    [Fact]
    public void HasFlag_OtherEnumerationType_RaisesArgumentError()
    {
        // Both members have the value 4, so only the difference in type can cause the error.
        var error = Assert.Throws<ArgumentException>(() => Ext.HasFlag(Reward.CHARACTER, Other.A));
        Assert.Equal("The checked flag is not from the same type as the checked variable.", error.Message);
    }

    /// <summary>
    /// The value -1 has all 64 bits set, so it contains One. A range-checked conversion to an
    /// unsigned type would throw here instead.
    /// </summary>
    [Fact]
    public void HasFlag_NegativeValuesAreReadAsTheirBits() =>
        Assert.True(Ext.HasFlag(Signed.Minus, Signed.One));

    [Fact]
    public void EmptinessChecks()
    {
        List<int>? none = null;
        Assert.True(none.IsNullOrZeroType());
        Assert.True(new List<int>().IsNullOrZeroType());
        Assert.False(new List<int> { 1 }.IsNullOrZeroType());
        // The limit is exclusive: one item is under 2, two items are not.
        Assert.True(new List<int> { 1 }.IsNullOrUnderType(2));
        Assert.False(new List<int> { 1, 2 }.IsNullOrUnderType(2));
        Assert.True(((System.Collections.ICollection?)null).IsNullOrZero());
        Assert.True(Ext.IsNotAllocated(null));
        Assert.True(Ext.IsNotAllocated());
        // One null among the arguments is enough for true, and so is an empty argument list.
        Assert.True(Ext.IsNotAllocated("a", null));
        Assert.False(Ext.IsNotAllocated("a", 1));
    }

    [Fact]
    public void Conversions_AndMembership()
    {
        object text = "hello";
        Assert.Equal("hello", Ext.ConverType<string>(text));
        // A failed cast gives the type's default value, null or 0, and raises nothing.
        Assert.Null(Ext.ConverType<List<int>>(text));
        Assert.False(Ext.ConverType<int>(text, out var number));
        Assert.Equal(0, number);
        Assert.True(Ext.ConverType<string>(text, out var typed));
        Assert.Equal("hello", typed);

        Assert.True(Ext.Contains(new[] { 1, 2 }, 2));
        Assert.False(Ext.Contains(null, 2));
        Assert.True(2.InContains(new[] { 1, 2 }));
    }

    [Fact]
    public void TotalLength_CountsInnerCollections()
    {
        // Null and empty parts add nothing: 3 + 0 + 0 + 5 = 8.
        var parts = new List<byte[]?> { new byte[3], null, Array.Empty<byte>(), new byte[5] };
        Assert.Equal(8, parts.TotalLength());
        Assert.Equal(8L, parts.TotalLongLength());
        List<byte[]?>? none = null;
        Assert.Equal(0, none.TotalLength());
    }
}

[Independent]
public class FusionStringTests
{
    /// <summary>
    /// A mask that is not empty fixes the result's length: "ab" over "WXYZ" replaces two characters
    /// and keeps "YZ", while "abcdef" is cut to three. An empty mask returns the origin unchanged.
    /// </summary>
    [Theory]
    [InlineData("ab", "", "")]
    [InlineData("ab", "WXYZ", "abYZ")]
    [InlineData("abcdef", "XYZ", "abc")]
    [InlineData("", "000", "000")]
    [InlineData(null, "12", "12")]
    public void LaysTheOriginOverTheMask(string? origin, string mask, string expected) =>
        Assert.Equal(expected, Ext.FusionString(origin, mask));
}
