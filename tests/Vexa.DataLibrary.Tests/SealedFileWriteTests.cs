/*
 * Exercises the sealed save format that DataIO writes and reads: a 48-byte header, the payload,
 * the user tag as UTF-8, and a 32-byte digest. Some tests serialize in memory and check the parts
 * at their offsets; others go through files, saving with the cipher's Encrypt and loading with its
 * Decrypt. The backup tests put known versions of a sample record into the main and backup files,
 * then read back which version survived. Failed saves are expected to return false rather than
 * throw.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using DataKit;
using EncryptKit;
using K4os.Compression.LZ4;
using Vexa.DataLibrary.Tests.Fixtures;
using Vexa_Data;

namespace Vexa.DataLibrary.Tests;

/// <summary>
/// xUnit builds a new instance for each test case and disposes it afterwards, so no case shares a
/// cipher or folder with another. The checks that a file does not exist depend on that.
/// </summary>
public sealed class SealedFileWriteTests : IDisposable
{
    private readonly AES256 _cipher = CipherSettings.CreateGameCipher();
    private readonly TempFolder _folder = new();

    private string Main => _folder.File("Infos.bin");
    private string Backup => _folder.File("Infos_bak.bin");

    public void Dispose()
    {
        _cipher.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Records are compared through their JSON text, so a member that the serializer leaves out
    /// takes no part in the comparison.
    /// </summary>
    private static string Json(object? record) => SerializeIO.JsonConvert_Str(record);

    [Fact]
    public void Writing_no_record_gives_false_and_no_file()
    {
        Assert.False(DataIO.SaveData<GameData>(Main, null, "S", 1000, _cipher.Encrypt));
        Assert.False(File.Exists(Main));
        Assert.Null(DataIO.Get_SerializeData<GameData>(null, "S", 1000, null));
    }

    [Fact]
    public void An_empty_record_gives_header_payload_tag_and_digest()
    {
        Assert.True(DataIO.SaveData(Main, new GameData(), "S", 1000, _cipher.Encrypt));
        var file = File.ReadAllBytes(Main);
        var header = new Data_Header();
        Assert.True(header.Set_DataArray(file, 0));

        // For this record the sum is 48 + 16 + 1 + 32 = 97 bytes; the single byte is the tag "S".
        Assert.Equal(48 + header.Len_Data + 1 + 32, file.Length);
        Assert.Equal(0, header.Cmd);
        Assert.Equal("Vexa", header.GID);
        Assert.Equal(2, header.Len_Decode);             // "{}"
        Assert.Equal(16, header.Len_Data);              // one cipher block
        Assert.Equal(1, header.Len_User);
        Assert.Equal(1000, header.CCode);
        Assert.Equal((byte)'S', file[48 + header.Len_Data]);
        // The closing digest covers just the 48 header bytes. The payload is covered indirectly:
        // the header holds the first 16 bytes of the payload's own SHA-256, so changing the
        // payload means changing PayloadCheck, and with it the digest.
        Assert.Equal(SHA256.HashData(file.AsSpan(0, 48)), file[^32..]);
        Assert.Equal(SHA256.HashData(file.AsSpan(48, header.Len_Data))[..16], header.PayloadCheck);
    }

    [Fact]
    public void The_write_time_is_korean_time_in_ticks()
    {
        var parts = DataIO.Get_SerializeData(new GameData(), "S", 1000, null)!;
        // The write time is a little-endian 64-bit tick count starting at byte 2 of the header.
        var tick = BinaryPrimitives.ReadInt64LittleEndian(parts[0].AsSpan(2));
        var written = new DateTime(tick);
        // Korean time is UTC+9 with no daylight saving. The window of one hour either way absorbs
        // a slow run, while a plain UTC value would be nine hours out and fail.
        var expected = DateTime.UtcNow.AddHours(9);
        Assert.InRange(written, expected.AddHours(-1), expected.AddHours(1));
    }

    [Fact]
    public void Without_a_conversion_the_payload_is_the_bare_LZ4_block()
    {
        var record = SampleSaves.Typical();
        var parts = DataIO.Get_SerializeData(record, "S", 1000, null)!;
        Assert.Equal(4, parts.Length);
        var header = new Data_Header();
        header.Set_DataArray(parts[0], 0);
        var json = new byte[header.Len_Decode];
        // Decode returns the number of bytes it wrote, or a negative number on failure. With a
        // target sized from Len_Decode, equality shows both that the block is valid and that the
        // header states the right length.
        Assert.Equal(json.Length, LZ4Codec.Decode(parts[1], json));
        Assert.Equal(Json(record), Encoding.UTF8.GetString(json));

        var joined = DataIO.SerializeData(record, "S", 1000, null)!;
        Assert.True(DataIO.CloudLoad(joined, out GameData? back, null));
        Assert.Equal(Json(record), Json(back));
    }

    /// <summary>
    /// The Korean tag has 3 characters but takes 9 bytes in UTF-8, so a length counted in
    /// characters would fail here. The empty tag gives Len_User 0, and the digest then follows the
    /// payload directly.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("S")]
    [InlineData("사용자")]
    public void The_user_tag_is_stored_as_utf8_and_skipped_on_reading(string user)
    {
        var bytes = DataIO.SerializeData(new GameData(), user, 7, _cipher.Encrypt)!;
        var header = new Data_Header();
        header.Set_DataArray(bytes, 0);
        Assert.Equal(Encoding.UTF8.GetByteCount(user), header.Len_User);
        Assert.Equal(user, Encoding.UTF8.GetString(bytes, 48 + header.Len_Data, header.Len_User));
        Assert.True(DataIO.CloudLoad(bytes, out GameData? _, _cipher.Decrypt));
    }

    [Fact]
    public void A_user_tag_too_long_for_its_field_writes_nothing()
    {
        // Each 'x' is one byte, so the lengths are byte counts: 65535 is the most an unsigned
        // 16-bit length can hold, and 65536 is one too many. The rejected save comes first because
        // the accepted one creates the file whose absence is checked.
        Assert.False(DataIO.SaveData(Main, new GameData(), new string('x', 65536), 1000, null));
        Assert.False(File.Exists(Main));
        Assert.True(DataIO.SaveData(Main, new GameData(), new string('x', 65535), 1000, null));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("empty")]
    [InlineData("throws")]
    public void A_conversion_that_fails_writes_nothing(string kind)
    {
        // A conversion can fail by returning null, by returning no bytes or by throwing. The last
        // case also has to end in a false result, since an exception escaping SaveData would fail
        // the test.
        ConvertHandler convert = kind switch
        {
            "null" => _ => null,
            "empty" => _ => Array.Empty<byte>(),
            _ => _ => throw new CryptographicException("boom"),
        };
        Assert.False(DataIO.SaveData(Main, new GameData(), "S", 1000, convert));
        Assert.False(File.Exists(Main));
    }

    [Fact]
    public void A_saved_record_reads_back_equal()
    {
        var record = SampleSaves.Typical();
        Assert.True(DataIO.SaveData(Main, record, "S", 1000, _cipher.Encrypt));
        Assert.True(DataIO.LoadData(Main, out GameData? back, _cipher.Decrypt));
        Assert.Equal(Json(record), Json(back));
        // Matching JSON texts would not reveal a member missing from both, so two values of the
        // sample are also read straight from the loaded object.
        Assert.Equal(new DateTime(2024, 3, 14, 18, 5, 30, 250), back!.InfoData!.StoreAD_ViewEndTime);
        Assert.Equal(212, back.RecordData!.DicModeBestStep[E_PlayModeType.ENDLESS]);
    }

    [Fact]
    public void Saving_creates_the_folder_and_leaves_no_temporary_file()
    {
        var nested = Path.Combine(_folder.Path, "a", "b", "Infos.bin");
        Assert.True(DataIO.SaveData(nested, new GameData(), "S", 1000, _cipher.Encrypt));
        Assert.True(File.Exists(nested));
        // Listing the whole folder, rather than testing for one name, also catches a leftover
        // temporary file beside the save.
        Assert.Equal(new[] { "Infos.bin" }, Directory.GetFiles(Path.GetDirectoryName(nested)!).Select(Path.GetFileName));
    }

    [Fact]
    public void The_backup_holds_the_exact_bytes_of_the_previous_main_file()
    {
        Assert.True(DataIO.SaveData_BackUp(Main, Backup, SampleSaves.Typical(1), "S", 1000, _cipher.Encrypt));
        Assert.False(File.Exists(Backup)); // no main file existed, so no backup
        // The bytes are taken before the second save overwrites the main file. Comparing bytes
        // instead of records shows that the backup is a copy of the old file and not a fresh
        // serialization, which would carry its own write time.
        var first = File.ReadAllBytes(Main);

        Assert.True(DataIO.SaveData_BackUp(Main, Backup, SampleSaves.Typical(2), "S", 1000, _cipher.Encrypt));
        Assert.Equal(first, File.ReadAllBytes(Backup));
        Assert.True(DataIO.LoadData(Main, out GameData? main, _cipher.Decrypt));
        Assert.Equal(Json(SampleSaves.Typical(2)), Json(main));
    }

    [Fact]
    public void Saving_no_record_with_backup_refreshes_the_backup_and_keeps_the_main_file()
    {
        DataIO.SaveData(Main, SampleSaves.Typical(1), "S", 1000, _cipher.Encrypt);
        var main = File.ReadAllBytes(Main);
        // False means here that no new main file was written, not that the disk is untouched: the
        // backup step still runs and copies the current main file.
        Assert.False(DataIO.SaveData_BackUp<GameData>(Main, Backup, null, "S", 1000, _cipher.Encrypt));
        Assert.Equal(main, File.ReadAllBytes(Main));
        Assert.Equal(main, File.ReadAllBytes(Backup));
    }

    public static TheoryData<string, string, int?> BackupLoads => new()
    {
        // main, backup, version expected (null: nothing loads)
        { "good", "good", 2 },
        { "damaged", "good", 1 },
        { "missing", "good", 1 },
        { "good", "missing", 2 },
        { "damaged", "damaged", null },
        { "missing", "missing", null },
        { "damaged", "missing", null },
    };

    [Theory]
    [MemberData(nameof(BackupLoads))]
    public void Loading_with_backup_falls_back_only_when_the_main_file_fails(string main, string backup, int? expected)
    {
        // The main file gets version 2 and the backup version 1, so the version that loads tells
        // which file was used. For "damaged" and "good" the main file is rejected and version 1
        // comes back.
        Place(Main, main, 2);
        Place(Backup, backup, 1);
        var ok = DataIO.LoadData_BackUp(Main, Backup, out GameData? data, _cipher.Decrypt);
        Assert.Equal(expected != null, ok);
        Assert.Equal(expected == null ? Json(null) : Json(SampleSaves.Typical(expected.Value)), Json(data));
    }

    /// <summary>
    /// Puts a file into one of three states. "missing" writes nothing and so relies on the path
    /// being unused.
    /// </summary>
    private void Place(string path, string state, int version)
    {
        if (state == "missing")
            return;
        var bytes = DataIO.SerializeData(SampleSaves.Typical(version), "S", 1000, _cipher.Encrypt)!;
        // Cutting 40 bytes removes the 32-byte digest, the one-byte tag and the last 7 bytes of
        // the payload, while the header stays whole and still states the full lengths.
        if (state == "damaged")
            bytes = bytes[..(bytes.Length - 40)];
        File.WriteAllBytes(path, bytes);
    }

    [Fact]
    public void A_damaged_main_file_never_replaces_a_good_backup()
    {
        Place(Backup, "good", 1);
        Place(Main, "damaged", 2);
        var goodBackup = File.ReadAllBytes(Backup);

        // The save has to check the old main file before copying it. Version 2 is damaged, so the
        // backup keeps version 1, yet the main file is still replaced with version 3.
        Assert.True(DataIO.SaveData_BackUp(Main, Backup, SampleSaves.Typical(3), "S", 1000, _cipher.Encrypt));
        Assert.Equal(goodBackup, File.ReadAllBytes(Backup));
        Assert.True(DataIO.LoadData(Main, out GameData? main, _cipher.Decrypt));
        Assert.Equal(Json(SampleSaves.Typical(3)), Json(main));
    }

    [Fact]
    public void A_stale_temporary_file_from_a_crash_is_ignored_and_replaced()
    {
        DataIO.SaveData(Main, SampleSaves.Typical(1), "S", 1000, _cipher.Encrypt);
        // The temporary file's name is the main path plus ".tmp". Three bytes cannot even hold a
        // header, so loading succeeds only if this file is left alone, and the next save must cope
        // with the name being taken.
        File.WriteAllBytes(Main + ".tmp", new byte[] { 1, 2, 3 });

        Assert.True(DataIO.LoadData(Main, out GameData? loaded, _cipher.Decrypt));
        Assert.Equal(Json(SampleSaves.Typical(1)), Json(loaded));

        Assert.True(DataIO.SaveData_BackUp(Main, Backup, SampleSaves.Typical(2), "S", 1000, _cipher.Encrypt));
        Assert.False(File.Exists(Main + ".tmp"));
        Assert.True(DataIO.LoadData(Main, out GameData? saved, _cipher.Decrypt));
        Assert.Equal(Json(SampleSaves.Typical(2)), Json(saved));
    }
}
