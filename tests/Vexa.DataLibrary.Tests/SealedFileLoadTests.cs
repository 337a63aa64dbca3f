/*
 * Runs one list of altered save files through the loaders for disk, memory and bare
 * deserialization, and checks that each accepts or rejects them as listed. A sealed file is a
 * 48-byte header, the encrypted payload, a user tag and a 32-byte SHA-256 digest of the header.
 * Alterations names the cases and Alter turns a name into bytes, starting from the valid file the
 * constructor sealed. The remaining tests cover missing input, wrong keys, failing conversions,
 * headers without a payload check and read-only files.
 */
using System.Buffers.Binary;
using DataKit;
using EncryptKit;
using Vexa.DataLibrary.Tests.Fixtures;
using Vexa_Data;

namespace Vexa.DataLibrary.Tests;

public sealed class SealedFileLoadTests : IDisposable
{
    private readonly AES256 _cipher = CipherSettings.CreateGameCipher();
    private readonly TempFolder _folder = new();
    private readonly byte[] _valid;

    public SealedFileLoadTests()
    {
        // xUnit creates a new instance for each theory row, so every case starts from its own
        // freshly sealed file.
        _valid = DataIO.SerializeData(SampleSaves.Typical(), "S", 1000, _cipher.Encrypt)!;
    }

    public void Dispose()
    {
        _cipher.Dispose();
        _folder.Dispose();
    }

    /// <summary>Every way a file can be altered, with whether it must still load.</summary>
    public static TheoryData<string, bool> Alterations => new()
    {
        { "untouched", true },
        { "empty file", false },
        { "47 bytes", false },
        { "header only", false },
        { "no digest", false },
        { "wrong identifier, resealed", false },
        { "no identifier, resealed", false },
        { "Cmd bit 0, resealed", false },
        { "Cmd bit 1 only, resealed", true },
        { "CCode changed", false },
        { "RecTick changed", false },
        { "reserved byte changed", false },
        { "Len_Data beyond the file, resealed", false },
        { "Len_Data negative, resealed", false },
        { "Len_Decode wrong, resealed", false },
        { "payload byte changed", false },
        { "last payload byte changed", false },
        { "user tag changed", true },
        { "1 digest byte", true },
        { "16 digest bytes", true },
        { "31 digest bytes", true },
        { "33 trailing bytes", false },
        { "64 trailing bytes", false },
        { "digest byte changed", false },
        { "last digest byte changed", false },
    };

    /// <summary>
    /// The names must match those in Alterations exactly; one without an arm here throws and fails
    /// its test. The edits work on clones, so _valid keeps its bytes, although "untouched" returns
    /// that very array.
    /// </summary>
    private byte[] Alter(string how)
    {
        var v = _valid;
        // The digest fills the last 32 bytes from here. "33 trailing bytes" is therefore the
        // digest plus one zero, and "64 trailing bytes" is the digest twice; both must fail, while
        // a digest cut to 1, 16 or 31 bytes still loads.
        var digestAt = SealedBytes.DigestOffset(v);
        // Resealed cases carry a correct digest, so the check on the edited field has to reject
        // them. Edited Len_Data values need the old digest position: one more would push the 32
        // bytes past the end of the array, and -16 would put them inside the header. The user tag
        // may change because the digest covers the header alone.
        return how switch
        {
            "untouched" => v,
            "empty file" => Array.Empty<byte>(),
            "47 bytes" => v[..47],
            "header only" => v[..48],
            "no digest" => v[..digestAt],
            "wrong identifier, resealed" => SealedBytes.Reseal(SealedBytes.With(v, f => f[24] = (byte)'W')),
            "no identifier, resealed" => SealedBytes.Reseal(SealedBytes.With(v, f => f.AsSpan(24, 6).Clear())),
            "Cmd bit 0, resealed" => SealedBytes.Reseal(SealedBytes.With(v, f => f[0] = 1)),
            "Cmd bit 1 only, resealed" => SealedBytes.Reseal(SealedBytes.With(v, f => f[0] = 2)),
            "CCode changed" => SealedBytes.With(v, f => f[20] ^= 1),
            "RecTick changed" => SealedBytes.With(v, f => f[2] ^= 0x80),
            "reserved byte changed" => SealedBytes.With(v, f => f[47] = 1),
            "Len_Data beyond the file, resealed" => SealedBytes.Reseal(SealedBytes.With(v, f => BinaryPrimitives.WriteInt32LittleEndian(f.AsSpan(14), SealedBytes.LenData(f) + 1)), digestAt),
            "Len_Data negative, resealed" => SealedBytes.Reseal(SealedBytes.With(v, f => BinaryPrimitives.WriteInt32LittleEndian(f.AsSpan(14), -16)), digestAt),
            "Len_Decode wrong, resealed" => SealedBytes.Reseal(SealedBytes.With(v, f => BinaryPrimitives.WriteInt32LittleEndian(f.AsSpan(10), BinaryPrimitives.ReadInt32LittleEndian(f.AsSpan(10)) + 1))),
            "payload byte changed" => SealedBytes.With(v, f => f[60] ^= 0x10),
            "last payload byte changed" => SealedBytes.With(v, f => f[48 + SealedBytes.LenData(f) - 1] ^= 0x01),
            "user tag changed" => SealedBytes.With(v, f => f[48 + SealedBytes.LenData(f)] = (byte)'X'),
            "1 digest byte" => v[..(digestAt + 1)],
            "16 digest bytes" => v[..(digestAt + 16)],
            "31 digest bytes" => v[..(digestAt + 31)],
            "33 trailing bytes" => v.Concat(new byte[] { 0 }).ToArray(),
            "64 trailing bytes" => v.Concat(v[digestAt..]).ToArray(),
            "digest byte changed" => SealedBytes.With(v, f => f[digestAt] ^= 1),
            "last digest byte changed" => SealedBytes.With(v, f => f[^1] ^= 1),
            _ => throw new ArgumentOutOfRangeException(nameof(how)),
        };
    }

    [Theory]
    [MemberData(nameof(Alterations))]
    public void Loading_from_disk_applies_every_check(string how, bool loads)
    {
        var path = _folder.File("Infos.bin");
        File.WriteAllBytes(path, Alter(how));
        var ok = DataIO.LoadData(path, out GameData? data, _cipher.Decrypt);
        Assert.Equal(loads, ok);
        // The out value must agree with the result: a rejected file leaves null, never a partly
        // read record.
        Assert.Equal(loads, data != null);
        if (loads)
            Assert.Equal(SerializeIO.JsonConvert_Str(SampleSaves.Typical()), SerializeIO.JsonConvert_Str(data));
    }

    [Theory]
    [MemberData(nameof(Alterations))]
    public void Loading_from_memory_applies_the_same_checks(string how, bool loads)
    {
        Assert.Equal(loads, DataIO.CloudLoad(Alter(how), out GameData? data, _cipher.Decrypt));
        Assert.Equal(loads, data != null);
    }

    [Theory]
    [MemberData(nameof(Alterations))]
    public void DeSerializeData_skips_only_the_command_word_test(string how, bool loads)
    {
        // A set command bit 0 is the one case that the loaders refuse and plain deserialization
        // accepts.
        var expected = loads || how == "Cmd bit 0, resealed";
        // True here means only that an array was given, even for an empty or damaged one; whether
        // it could be read shows in data being null or not.
        Assert.True(DataIO.DeSerializeData(Alter(how), out GameData? data, _cipher.Decrypt));
        Assert.Equal(expected, data != null);
        Assert.Equal(expected, DataIO.Get_DeSerializeData<GameData>(Alter(how), _cipher.Decrypt) != null);
    }

    [Fact]
    public void DeSerializeData_of_no_array_is_false()
    {
        Assert.False(DataIO.DeSerializeData<GameData>(null, out var data, _cipher.Decrypt));
        Assert.Null(data);
    }

    [Fact]
    public void A_missing_file_and_a_wrong_key_fail_quietly()
    {
        Assert.False(DataIO.LoadData(_folder.File("none.bin"), out GameData? missing, _cipher.Decrypt));
        Assert.Null(missing);

        // The header checks need no key and pass for this file, so the failure has to come from
        // the decryption step or from what it yields.
        using var other = new AES256 { Key = "another key entirely" };
        Assert.False(DataIO.CloudLoad(_valid, out GameData? wrongKey, other.Decrypt));
        Assert.Null(wrongKey);
        Assert.False(DataIO.CloudLoad(_valid, out GameData? noKey, null));
        Assert.Null(noKey);
    }

    [Fact]
    public void A_conversion_that_fails_or_returns_nothing_fails_the_load()
    {
        // The three conversions return null, return no bytes and throw. Each must end in false, so
        // an exception from the caller's function doesn't escape the load.
        Assert.False(DataIO.CloudLoad(_valid, out GameData? _, _ => null));
        Assert.False(DataIO.CloudLoad(_valid, out GameData? _, _ => Array.Empty<byte>()));
        Assert.False(DataIO.CloudLoad(_valid, out GameData? _, _ => throw new InvalidOperationException()));
    }

    [Fact]
    public void A_file_whose_reserved_bytes_are_zero_still_loads()
    {
        // a writer that leaves the reserved bytes zero gives no payload check; the file stays readable
        var legacy = SealedBytes.Reseal(SealedBytes.With(_valid, f => f.AsSpan(30, 18).Clear()));
        // Bytes 30 to 47 were cleared and the header resealed, so the digest matches and the load
        // must not treat the absent payload check as a mismatch.
        Assert.True(DataIO.CloudLoad(legacy, out GameData? data, _cipher.Decrypt));
        Assert.NotNull(data);
    }

    [Fact]
    public void A_read_only_file_loads()
    {
        var path = _folder.File("Infos.bin");
        File.WriteAllBytes(path, _valid);
        // TempFolder resets the attributes on dispose, so the protected file doesn't block the
        // cleanup.
        File.SetAttributes(path, FileAttributes.ReadOnly);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var before = File.GetLastWriteTimeUtc(path);

        Assert.True(DataIO.LoadData(path, out GameData? data, _cipher.Decrypt));
        Assert.NotNull(data);
        // Loading must not write: both the content and the last write time have to be unchanged.
        Assert.Equal(_valid, File.ReadAllBytes(path));
        Assert.Equal(before, File.GetLastWriteTimeUtc(path));
    }
}
