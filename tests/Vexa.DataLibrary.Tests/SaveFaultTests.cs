/*
 * Simulates a disk that fills up during a save, once for each possible byte count, and checks that
 * a complete record can still be loaded. Sealed versions 1 and 2 are laid down as backup and main,
 * then version 3 is saved through FullDiskStorage, whose single budget covers both the backup copy
 * and the new main file. The files are read back from the real disk.
 */
using DataKit;
using EncryptKit;
using Vexa.DataLibrary.Tests.Fixtures;
using Vexa_Data;

namespace Vexa.DataLibrary.Tests;

/// <summary>
/// A save cut off at every byte it writes (the backup copy and the new main file) must leave files that
/// load as the old or the new record.
/// </summary>
public sealed class SaveFaultTests : IDisposable
{
    private readonly AES256 _cipher = CipherSettings.CreateGameCipher();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _cipher.Dispose();
        _folder.Dispose();
    }

    private static string Json(object? record) => SerializeIO.JsonConvert_Str(record);

    [Fact]
    public void A_save_cut_off_at_any_byte_leaves_the_old_or_the_new_record()
    {
        var main = _folder.File("Infos.bin");
        var backup = _folder.File("Infos_bak.bin");
        var older = SampleSaves.Typical(1);
        var old = SampleSaves.Typical(2);
        var next = SampleSaves.Typical(3);
        var olderBytes = DataIO.SerializeData(older, "S", 1000, _cipher.Encrypt)!;
        var oldBytes = DataIO.SerializeData(old, "S", 1000, _cipher.Encrypt)!;
        // Only the length is used, because the save seals version 3 again itself; the loop relies
        // on both sealings having the same length.
        var nextLength = DataIO.SerializeData(next, "S", 1000, _cipher.Encrypt)!.Length;
        var total = oldBytes.Length + nextLength; // the backup copy, then the new main file

        string[] allowed = { Json(old), Json(next) };
        // If the old file had 100 bytes and the new one 110, a cut at 100 would finish the backup
        // but write nothing to main, 209 would still fail, and 210 would succeed.
        for (var cut = 0; cut <= total; cut++)
        {
            // Both files are reset in each round, since the previous round may already have moved
            // version 2 into the backup.
            File.WriteAllBytes(main, oldBytes);
            File.WriteAllBytes(backup, olderBytes);

            var disk = new FullDiskStorage(new ByteBudget(cut));
            bool saved = DataIO.SaveData_BackUp(main, backup, next, "S", 1000, _cipher.Encrypt, disk);

            Assert.Equal(cut >= total, saved);
            Assert.True(DataIO.LoadData_BackUp(main, backup, out GameData? loaded, _cipher.Decrypt), $"nothing loads after a cut at byte {cut}");
            Assert.Contains(Json(loaded), allowed);
            Assert.Equal(saved ? Json(next) : Json(old), Json(loaded));

            // each file on its own is a complete version too
            Assert.True(DataIO.LoadData(main, out GameData? mainAlone, _cipher.Decrypt), $"main file broken after a cut at byte {cut}");
            Assert.Contains(Json(mainAlone), allowed);
            Assert.True(DataIO.LoadData(backup, out GameData? backupAlone, _cipher.Decrypt), $"backup broken after a cut at byte {cut}");
            Assert.Contains(Json(backupAlone), new[] { Json(older), Json(old) });
        }
    }

    [Fact]
    public void A_failed_copy_leaves_both_files_untouched()
    {
        var main = _folder.File("Infos.bin");
        var backup = _folder.File("Infos_bak.bin");
        var mainBytes = DataIO.SerializeData(SampleSaves.Typical(2), "S", 1000, _cipher.Encrypt)!;
        var backupBytes = DataIO.SerializeData(SampleSaves.Typical(1), "S", 1000, _cipher.Encrypt)!;
        File.WriteAllBytes(main, mainBytes);
        File.WriteAllBytes(backup, backupBytes);

        var disk = new FullDiskStorage(new ByteBudget(10));
        Assert.False(DataIO.SaveData_BackUp(main, backup, SampleSaves.Typical(3), "S", 1000, _cipher.Encrypt, disk));
        // The failed save has used up the budget, so the copy can't write a byte. CopyFile lets
        // the IOException out, whereas SaveData_BackUp turned it into false.
        Assert.Throws<IOException>(() => DataIO.CopyFile(main, backup, disk));
        Assert.Equal(mainBytes, File.ReadAllBytes(main));
        Assert.Equal(backupBytes, File.ReadAllBytes(backup));
        // Just the two saves may remain: an interrupted atomic write must not leave a temporary
        // file behind.
        Assert.Equal(2, Directory.GetFiles(_folder.Path).Length);
    }
}
