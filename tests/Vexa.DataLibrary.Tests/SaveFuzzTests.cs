using DataKit;
using EncryptKit;
using Vexa.DataLibrary.Tests.Fixtures;
using Vexa_Data;

namespace Vexa.DataLibrary.Tests;

/// <summary>
/// Random damage to the save files (bit flips, truncation, appended bytes) never makes a load throw, and a
/// load that succeeds always returns one of the two versions that were written.
/// </summary>
public sealed class SaveFuzzTests : IDisposable
{
    private readonly AES256 _cipher = CipherSettings.CreateGameCipher();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _cipher.Dispose();
        _folder.Dispose();
    }

    private static string Json(object? record) => SerializeIO.JsonConvert_Str(record);

    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = (byte[])original.Clone();
        switch (random.Next(6))
        {
            case 0: // one bit
                bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes;
            case 1: // a few bits anywhere
                for (var i = random.Next(2, 9); i > 0; i--)
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes;
            case 2: // a whole byte replaced
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return bytes;
            case 3: // cut short
                return bytes[..random.Next(bytes.Length)];
            case 4: // bytes appended
                var extra = new byte[random.Next(1, 65)];
                random.NextBytes(extra);
                return bytes.Concat(extra).ToArray();
            default: // a bit flip and a cut
                bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return bytes[..random.Next(Math.Max(1, bytes.Length - 40), bytes.Length + 1)];
        }
    }

    [Theory]
    [InlineData(20240314, false)]
    [InlineData(7, true)]
    public void Damaged_saves_load_as_a_written_version_or_fail(int seed, bool damageBackupToo)
    {
        var random = new Random(seed);
        var main = _folder.File("Infos.bin");
        var backup = _folder.File("Infos_bak.bin");
        Assert.True(DataIO.SaveData_BackUp(main, backup, SampleSaves.Typical(1), "S", 1000, _cipher.Encrypt));
        Assert.True(DataIO.SaveData_BackUp(main, backup, SampleSaves.Typical(2), "S", 1000, _cipher.Encrypt));
        var mainBytes = File.ReadAllBytes(main);
        var backupBytes = File.ReadAllBytes(backup);
        string[] written = { Json(SampleSaves.Typical(1)), Json(SampleSaves.Typical(2)) };

        var mainSurvived = 0;
        for (var round = 0; round < 3000; round++)
        {
            var damagedMain = Mutate(mainBytes, random);
            File.WriteAllBytes(main, damagedMain);
            File.WriteAllBytes(backup, damageBackupToo ? Mutate(backupBytes, random) : backupBytes);

            var ok = DataIO.LoadData_BackUp(main, backup, out GameData? loaded, _cipher.Decrypt);
            if (!damageBackupToo)
                Assert.True(ok, $"round {round}: the intact backup did not load");
            if (ok)
            {
                Assert.Contains(Json(loaded), written);
                if (Json(loaded) == written[1])
                    mainSurvived++;
            }
            else
            {
                Assert.Null(loaded);
            }
        }
        // harmless damage (to the user tag, or cutting into the digest) keeps the newer version
        Assert.InRange(mainSurvived, 1, 2999);
    }
}
