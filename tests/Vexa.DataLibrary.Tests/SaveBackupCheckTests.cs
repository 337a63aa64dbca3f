/*
 * Exercises the save that checks the old main file by decrypting it before letting it replace the
 * backup, and the reasons reported when saves and loads fail. Most tests write a first version
 * through SaveChecked or SaveData, then damage a file, swap in a failing storage or save again,
 * and compare the bytes on disk. Warnings are captured through the static DataKitLog.WarningLine,
 * which the constructor redirects and Dispose restores, so the class belongs to the static-state
 * collection. HugeFileStorage stands in for the disk where the file's length alone must decide.
 */
using DataKit;
using EncryptKit;
using Vexa.DataLibrary.Tests.Fixtures;
using Vexa.Seams;
using Vexa_Data;

namespace Vexa.DataLibrary.Tests;

/// <summary>
/// The save with backup copies the old main file over the backup only when it loads completely; failed reads and
/// writes say why; a file too large to be a save is refused without being read.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class SaveBackupCheckTests : IDisposable
{
    private readonly AES256 _cipher = CipherSettings.CreateGameCipher();
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the handler that was in
    /// place before the redirect, ready for Dispose to restore.
    /// </summary>
    private readonly Action<string>? _oldWarning = DataKitLog.WarningLine;

    public SaveBackupCheckTests() => DataKitLog.WarningLine = _warnings.Add;

    public void Dispose()
    {
        DataKitLog.WarningLine = _oldWarning;
        _cipher.Dispose();
        _folder.Dispose();
    }

    private static string Json(object? record) => SerializeIO.JsonConvert_Str(record);

    /// <summary>
    /// Passing the decrypt function is what lets the save load the old main file completely before
    /// copying it; a null storage means the real disk.
    /// </summary>
    private bool SaveChecked(string main, string backup, GameData data, IFileStorage? storage, out Exception? failure) =>
        DataIO.SaveData_BackUp(main, backup, data, "S", 1000, _cipher.Encrypt, _cipher.Decrypt, storage, out failure);

    [Fact]
    public void A_main_file_that_passes_the_seal_checks_but_does_not_decrypt_never_replaces_the_backup()
    {
        var main = _folder.File("Infos.bin");
        var backup = _folder.File("Infos_bak.bin");
        Assert.True(DataIO.SaveData(backup, SampleSaves.Typical(1), "S", 1000, _cipher.Encrypt));
        var goodBackup = File.ReadAllBytes(backup);
        // sealed as the game seals, but under another key: every check that needs no key passes
        using (var other = new AES256 { Key = new string('k', 32) })
            Assert.True(DataIO.SaveData(main, SampleSaves.Typical(2), "S", 1000, other.Encrypt));
        // Confirms the premise: the check without a key accepts this file, so only the trial
        // decryption can reveal that it is unusable.
        Assert.True(DataIO.IsIntactSealedFile(main));

        Assert.True(SaveChecked(main, backup, SampleSaves.Typical(3), null, out var failure));

        Assert.Null(failure);
        // The save still succeeds and replaces the unreadable main file with version 3, but
        // version 1 stays in the backup. Copying main over it first would have destroyed the only
        // record the game's key can open.
        Assert.Equal(goodBackup, File.ReadAllBytes(backup));
        Assert.True(DataIO.LoadData(main, out GameData? saved, _cipher.Decrypt));
        Assert.Equal(Json(SampleSaves.Typical(3)), Json(saved));
    }

    [Fact]
    public void A_main_file_that_loads_completely_becomes_the_backup_byte_for_byte()
    {
        var main = _folder.File("Infos.bin");
        var backup = _folder.File("Infos_bak.bin");
        // There is no main file yet on this first save, so nothing can be backed up; the second
        // save is the one that copies version 1 across.
        Assert.True(SaveChecked(main, backup, SampleSaves.Typical(1), null, out _));
        var first = File.ReadAllBytes(main);

        Assert.True(SaveChecked(main, backup, SampleSaves.Typical(2), null, out _));

        Assert.Equal(first, File.ReadAllBytes(backup));
    }

    [Fact]
    public void A_full_disk_fails_the_save_with_its_own_error_and_says_so_in_the_log()
    {
        var main = _folder.File("Infos.bin");
        var backup = _folder.File("Infos_bak.bin");
        Assert.True(SaveChecked(main, backup, SampleSaves.Typical(1), null, out _));
        var before = File.ReadAllBytes(main);

        // Ten bytes don't even cover the 48-byte header, so the first atomic write breaks off. The
        // caller gets false plus the exception itself, the log gets a line with the same message,
        // and main keeps version 1.
        Assert.False(SaveChecked(main, backup, SampleSaves.Typical(2), new FullDiskStorage(new ByteBudget(10)), out var failure));

        Assert.IsType<IOException>(failure);
        Assert.Contains("No space left", failure!.Message);
        Assert.Contains(_warnings, w => w.StartsWith("SaveData_BackUp:") && w.Contains("No space left"));
        Assert.Equal(before, File.ReadAllBytes(main));
    }

    [Fact]
    public void A_record_sealed_ahead_is_written_by_the_disk_half_alone_with_its_failures_told_to_the_given_sink()
    {
        var main = _folder.File("Infos.bin");
        var backup = _folder.File("Infos_bak.bin");
        Assert.True(SaveChecked(main, backup, SampleSaves.Typical(1), null, out _));
        var first = File.ReadAllBytes(main);
        // Sealing happens here, apart from the disk work, and yields the file in several parts.
        // Written one after another they make up the main file, which is why the assertions
        // flatten them before comparing.
        var second = DataIO.Get_SerializeData(SampleSaves.Typical(2), "S", 1000, _cipher.Encrypt)!;
        var heard = new List<string>();

        // The record type is named explicitly because the sealed parts don't reveal it, and the
        // old main file must be loaded as that type before it may become the backup.
        Assert.True(DataIO.SaveSealed_BackUp<GameData>(main, backup, second, _cipher.Decrypt, null, out var none, heard.Add));
        Assert.Null(none);
        Assert.Equal(second.SelectMany(part => part).ToArray(), File.ReadAllBytes(main));
        Assert.Equal(first, File.ReadAllBytes(backup));

        var third = DataIO.Get_SerializeData(SampleSaves.Typical(3), "S", 1000, _cipher.Encrypt)!;
        Assert.False(DataIO.SaveSealed_BackUp<GameData>(main, backup, third, _cipher.Decrypt, new FullDiskStorage(new ByteBudget(10)), out var failure, heard.Add));
        Assert.IsType<IOException>(failure);
        Assert.Contains(heard, w => w.StartsWith("SaveData_BackUp:") && w.Contains("No space left"));
        // With a sink supplied, the failure goes there and not to the shared log as well.
        Assert.Empty(_warnings);
        Assert.Equal(second.SelectMany(part => part).ToArray(), File.ReadAllBytes(main));
    }

    [Fact]
    public void A_damaged_file_fails_to_load_with_the_reason()
    {
        var main = _folder.File("Infos.bin");
        Assert.True(DataIO.SaveData(main, SampleSaves.Typical(1), "S", 1000, _cipher.Encrypt));
        // The payload starts at offset 48, so byte 60 lies inside the encrypted data. The header
        // and its digest stay valid, leaving the payload check to catch the flipped bit.
        File.WriteAllBytes(main, SealedBytes.With(File.ReadAllBytes(main), bytes => bytes[60] ^= 1));

        Assert.False(DataIO.LoadData(main, out GameData? _, _cipher.Decrypt, null, out var problem));

        Assert.Equal("the payload check does not match", problem);
        Assert.Contains(_warnings, w => w.Contains(main) && w.Contains(problem!));
        // A missing file also returns false but gives no reason, which lets a caller tell "no save
        // yet" from "damaged save".
        Assert.False(DataIO.LoadData(_folder.File("none.bin"), out GameData? _, _cipher.Decrypt, null, out var missing));
        Assert.Null(missing);
    }

    [Fact]
    public void A_save_larger_than_16_MiB_is_refused_from_its_length_without_being_read()
    {
        // The limit is 16 MiB, or 16777216 bytes, so this is the smallest length that must be
        // refused; the message is expected to quote 16777217.
        var storage = new HugeFileStorage(DataIO.MaxSealedFileSize + 1);

        Assert.False(DataIO.LoadData("/saves/Infos.bin", out GameData? loaded, _cipher.Decrypt, storage, out var problem));

        Assert.Null(loaded);
        Assert.Contains("16777217 bytes", problem);
        Assert.Equal(0, storage.BytesRead);
        Assert.False(DataIO.IsIntactSealedFile("/saves/Infos.bin", storage));
    }

    [Fact]
    public void A_huge_file_on_disk_is_refused_as_unreadable()
    {
        var main = _folder.File("Infos.bin");
        using (var file = new FileStream(main, FileMode.Create))
            file.SetLength(DataIO.MaxSealedFileSize + 4096); // sparse: nothing is written

        // No backup exists in the folder, so the load has nothing to fall back on and must return
        // false with a null record.
        Assert.False(DataIO.LoadData_BackUp(main, _folder.File("Infos_bak.bin"), out GameData? loaded, _cipher.Decrypt));
        Assert.Null(loaded);
    }

    /// <summary>One file that claims to be very long; reading from it is counted (and gives zeros).</summary>
    private sealed class HugeFileStorage(long length) : IFileStorage
    {
        /// <summary>
        /// Sum of the byte counts requested from the streams this storage opened; zero shows that
        /// the length check came before any stream read.
        /// </summary>
        public long BytesRead { get; private set; }

        public bool FileExists(string path) => true;
        public long FileLength(string path) => length;
        public Stream OpenRead(string path) => new CountingStream(this, length);
        public bool FolderExists(string path) => true;
        /// <summary>
        /// Whole-file reads bypass the counting stream, so they throw instead of going unnoticed by
        /// BytesRead.
        /// </summary>
        public byte[] ReadAllBytes(string path) => throw new InvalidOperationException("the whole file was read");
        public string ReadAllText(string path) => throw new InvalidOperationException("the whole file was read");
        public Stream OpenAppend(string path) => throw new NotSupportedException();
        public void WriteAtomic(string path, Action<Stream> write) => throw new NotSupportedException();
        public void Move(string from, string to) => throw new NotSupportedException();
        public void Delete(string path) => throw new NotSupportedException();
        public void CreateFolder(string path) => throw new NotSupportedException();
        public void DeleteEmptyFolder(string path) => throw new NotSupportedException();
        public IReadOnlyList<string> ListFiles(string folder, string pattern, bool recursive = false) => Array.Empty<string>();
        public IReadOnlyList<string> ListFolders(string folder) => Array.Empty<string>();

        private sealed class CountingStream(HugeFileStorage owner, long length) : Stream
        {
            public override bool CanRead => true;
            public override bool CanSeek => true;
            public override bool CanWrite => false;
            public override long Length => length;
            public override long Position { get; set; }
            /// <summary>
            /// Fills the request with zeros and never signals the end of the stream, whatever
            /// Position and Length say; the tally in the owner is what the test looks at.
            /// </summary>
            public override int Read(byte[] buffer, int offset, int count)
            {
                owner.BytesRead += count;
                Array.Clear(buffer, offset, count);
                return count;
            }

            public override void Flush() { }
            public override long Seek(long offset, SeekOrigin origin) => Position = offset;
            public override void SetLength(long value) => throw new NotSupportedException();
            public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        }
    }
}
