/*
 * Guards the numeric side of the enumerations: their values and underlying types. Renaming a
 * member is a compile error in the code that uses it, but a changed number or width would compile
 * and alter what stored data means.
 */
using Vexa_Data;

namespace Vexa.DataLibrary.Tests;

public class EnumTests
{
    [Fact]
    public void Country_codes_are_International_and_240_countries_with_distinct_16_bit_codes()
    {
        var values = Enum.GetValues<E_CountryCode>();
        Assert.Equal(typeof(short), Enum.GetUnderlyingType(typeof(E_CountryCode)));
        Assert.Equal(241, values.Length);
        // GetValues also returns members that share a number, so this count falls below 241 when
        // two countries have the same code.
        Assert.Equal(241, values.Select(v => (int)v).Distinct().Count());
        Assert.All(Enum.GetNames<E_CountryCode>().Where(name => name != "International"), name => Assert.Matches("^[A-Z]{3}$", name));
    }

    [Theory]
    [InlineData(E_CountryCode.International, 0)]
    [InlineData(E_CountryCode.KOR, 410)]
    [InlineData(E_CountryCode.JPN, 392)]
    [InlineData(E_CountryCode.USA, 840)]
    [InlineData(E_CountryCode.VNM, 704)]
    [InlineData(E_CountryCode.ANT, 530)]
    [InlineData(E_CountryCode.SCG, 891)]
    [InlineData(E_CountryCode.AFG, 4)]
    [InlineData(E_CountryCode.ZWE, 716)]
    public void Country_codes_carry_their_numeric_codes(E_CountryCode code, int value)
    {
        // The numbers are the ISO 3166-1 numeric codes, so Afghanistan's 004 is plain 4, and the
        // withdrawn ANT and SCG keep theirs.
        Assert.Equal(value, (int)code);
    }

    [Theory]
    [InlineData(typeof(E_RewardType), typeof(byte))]
    [InlineData(typeof(E_ResolutionType), typeof(byte))]
    [InlineData(typeof(E_ItemType), typeof(short))]
    [InlineData(typeof(E_PlayModeType), typeof(int))]
    [InlineData(typeof(E_CloudStat), typeof(int))]
    public void Enumerations_have_their_stored_widths(Type enumeration, Type underlying)
    {
        Assert.Equal(underlying, Enum.GetUnderlyingType(enumeration));
    }
}
