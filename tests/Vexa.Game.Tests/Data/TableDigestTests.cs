/*
 * Follows the digests of the packed tables from the packer to the player's screen. The first tests
 * compare the shipped manifest with the shipped packs and with a fresh packing of the source
 * tables. The boot test then damages one thing in an in-memory copy of the shipped files and
 * expects exactly one entry in TableFailures. The scene test runs the whole game over a storage
 * that flips a bit while reading, and follows the message box up to the request to quit.
 */
using DataKit;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa.Tools;

namespace Vexa.Game.Tests.Data;

/// <summary>
/// The packed tables against their digests: the packer writes "tables.sha256" beside them, and the boot names every
/// table that is missing, damaged or does not load; on the real scene the message box names them and its OK ends
/// the game.
/// </summary>
public sealed class TableDigestTests : IDisposable
{
    private readonly DataServiceFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Outside a repository this throws with a plain message instead of failing later on a wrong
    /// path.
    /// </summary>
    private static string DataFolder => Path.Combine(RepositoryRoot.Find() ?? throw new InvalidOperationException("repository not found"), "assets", "data");

    /// <summary>The shipped packs and their manifest, as the game reads them by file name.</summary>
    private static Dictionary<string, byte[]> Shipped() =>
        Directory.GetFiles(DataFolder).ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);

    [Fact]
    public void The_shipped_manifest_holds_the_digest_of_every_shipped_table()
    {
        var packs = Shipped();
        var digests = TableManifest.Parse(System.Text.Encoding.UTF8.GetString(packs[TableManifest.FileName]));
        Assert.NotNull(digests);
        // Both sides are sorted, so only the names count: a table without a digest fails, and so
        // does a digest for an unknown table.
        Assert.Equal(Vexa_Data.G_ConstValue.Key_FileNames.Order(), digests!.Keys.Order());
        // Each digest is worked out again from the bytes of its pack, so a pack changed without
        // its manifest is caught here.
        foreach (var (name, digest) in digests) Assert.Equal(TableManifest.Digest(packs[name]), digest);
    }

    [Fact]
    public void The_packer_writes_the_manifest_and_a_wrong_one_is_out_of_date()
    {
        // The random part of the name keeps runs at the same time out of each other's folder.
        string output = Path.Combine(Path.GetTempPath(), "vexa-pack-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The source tables lie in "tables", beside the "data" folder.
            string source = Path.Combine(Path.GetDirectoryName(DataFolder)!, "tables");
            var packed = TablePacker.PackAll(source, output);
            Assert.Contains(packed, p => p.FileName == TableManifest.FileName);
            // Equal manifests mean that packing the sources again gives the shipped digests. This
            // fails when a source table is edited but assets/data is not packed again.
            Assert.Equal(File.ReadAllBytes(Path.Combine(DataFolder, TableManifest.FileName)), File.ReadAllBytes(Path.Combine(output, TableManifest.FileName)));
            Assert.Empty(TablePacker.FindStale(source, output));

            // Only the manifest is emptied, so FindStale has to name it alone and not the packs,
            // which still match their sources.
            File.WriteAllText(Path.Combine(output, TableManifest.FileName), "");
            Assert.Equal(new[] { TableManifest.FileName }, TablePacker.FindStale(source, output));
        }
        finally
        {
            // Runs after a failed assertion too, so the packed copy does not stay in the temp
            // folder.
            Directory.Delete(output, recursive: true);
        }
    }

    /// <summary>
    /// Each row pairs a damage with the exact failure text expected. The first string is also the
    /// switch label in the test below, so the two must be spelled alike; "none" matches no case and
    /// leaves the files whole.
    /// </summary>
    public static TheoryData<string, string?> Damages => new()
    {
        { "none", null },
        { "a bit flipped in Vexa004.bin", "Vexa004.bin: its content differs from its digest (damaged)" },
        { "Vexa012.bin missing", "Vexa012.bin: the file is missing" },
        { "Vexa004.bin cut short, no manifest", "Vexa004.bin: it does not load" },
        { "a manifest that is not one", "tables.sha256: the list of digests cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_boot_names_each_table_that_is_missing_damaged_or_does_not_load(string damage, string? failure)
    {
        // Must come before Boot, because the tables load during it and the last assertion looks
        // for the data kit's line in the log.
        DataManager.Connect_DataKitLog(); // as the scene connects it
        var service = _data.Boot(packed =>
        {
            // Drops the small test tables. The shipped set that replaces them includes the
            // manifest, so the digests are checked.
            packed.Clear();
            foreach (var (name, bytes) in Shipped()) packed[name] = bytes;
            switch (damage)
            {
                case "a bit flipped in Vexa004.bin":
                    packed["Vexa004.bin"] = (byte[])packed["Vexa004.bin"].Clone();
                    // One flipped bit keeps the length, and the expected failure is the one about
                    // the digest.
                    packed["Vexa004.bin"][40] ^= 0x10;
                    break;
                case "Vexa012.bin missing":
                    packed.Remove("Vexa012.bin");
                    break;
                case "Vexa004.bin cut short, no manifest":
                    // With the manifest in place the digest would already tell that the pack is
                    // damaged. Taking it out makes the failure come from loading the 37 bytes that
                    // are left.
                    packed.Remove(TableManifest.FileName);
                    packed["Vexa004.bin"] = packed["Vexa004.bin"][..37];
                    break;
                case "a manifest that is not one":
                    // The packs stay whole, so the only failure may be about the manifest itself.
                    packed[TableManifest.FileName] = "not a digest\n"u8.ToArray();
                    break;
            }
        });

        if (failure == null)
        {
            Assert.Empty(service.TableFailures);
            return;
        }
        // One damage gives one entry: a pack that fails its digest must not be listed a second
        // time for not loading.
        Assert.Equal(failure, Assert.Single(service.TableFailures));
        // The part before the colon is the file name, such as "Vexa004.bin"; the log has to name
        // it at error level.
        Assert.Contains(_data.Log.Messages, m => m.Level == Vexa.Engine.LogLevel.Error && m.Message.Contains(failure[..failure.IndexOf(':')], StringComparison.Ordinal));
        if (damage.Contains("cut short", StringComparison.Ordinal))
            Assert.Contains(_data.Log.Texts, t => t.StartsWith("Data kit: ", StringComparison.Ordinal)); // the data kit's own line reaches the log
    }

    [Theory]
    [InlineData("Vexa004.bin", "Some of the game's files are damaged (Vexa004.bin). Please reinstall the game.")]
    [InlineData("Vexa012.bin", "Vexa012.bin")] // the texts themselves are broken: the name alone
    public void On_the_real_scene_a_damaged_table_is_named_on_screen_the_title_waits_and_OK_ends_the_game(string file, string shown)
    {
        // The language is fixed because the expected message is compared word for word in English.
        using var game = new GameSceneFixture(chosenLanguage: Vexa_Data.E_CountryCode.International, assetStorage: new OneBitFlipped(file));
        // the boot runs over its first frames
        for (var until = DateTime.UtcNow.AddSeconds(30); DateTime.UtcNow < until && !game.Manager.IsStoppedByTables; Thread.Sleep(1)) game.Headless.Step();
        // The loop ends once the game stops on its tables, or after 30 seconds; the flag is
        // asserted below, so running out of time fails the test. The extra frames let the message
        // box appear.
        game.Headless.Step(3);
        var message = game.Page<Page_PopMessage>(E_PageName.PopMessage)!;
        Assert.True(message.isHierarchyActiveated);
        Assert.Equal(shown, message.Label_Desc!.text);
        Assert.True(game.Manager.IsStoppedByTables);
        // This tap has to change nothing: the lobby stays closed and the game does not quit, since
        // only the OK button may end it.
        game.Headless.Tap(new System.Numerics.Vector2(640, 360));
        game.Headless.Step(5);
        Assert.False(game.Manager.LoadComplete, "the title let the player into the lobby");
        Assert.False(game.Headless.Host.QuitRequested);

        Assert.False(game.Title.isHierarchyActiveated, "the title hides the message");
        // OK both hides the box and asks the host to quit, which is checked two frames later.
        game.TapOn(message.Btn_OK!.Node);
        game.Headless.Step(2);
        Assert.False(message.isHierarchyActiveated);
        Assert.True(game.Headless.Host.QuitRequested);
    }

    /// <summary>The shipped assets, with one bit of the named file flipped as it is read.</summary>
    private sealed class OneBitFlipped(string fileName) : Vexa.Seams.IFileStorage
    {
        private readonly Vexa.Seams.IFileStorage _disk = Vexa.Seams.DiskStorage.Shared;

        public byte[] ReadAllBytes(string path)
        {
            var bytes = _disk.ReadAllBytes(path);
            // Changes the array just read, not the file on disk. A file of 100 bytes gets its byte
            // 50 changed and keeps its length.
            if (Path.GetFileName(path) == fileName) bytes[bytes.Length / 2] ^= 0x01;
            return bytes;
        }

        public bool FileExists(string path) => _disk.FileExists(path);
        public bool FolderExists(string path) => _disk.FolderExists(path);
        public long FileLength(string path) => _disk.FileLength(path);
        public string ReadAllText(string path) => _disk.ReadAllText(path);
        /// <summary>
        /// Goes through ReadAllBytes for the named file, so a reader that opens a stream meets the
        /// same damage as one that takes the bytes.
        /// </summary>
        public Stream OpenRead(string path) => Path.GetFileName(path) == fileName ? new MemoryStream(ReadAllBytes(path)) : _disk.OpenRead(path);
        public Stream OpenAppend(string path) => _disk.OpenAppend(path);
        public void WriteAtomic(string path, Action<Stream> write) => _disk.WriteAtomic(path, write);
        public void Move(string from, string to) => _disk.Move(from, to);
        public void Delete(string path) => _disk.Delete(path);
        public void CreateFolder(string path) => _disk.CreateFolder(path);
        public void DeleteEmptyFolder(string path) => _disk.DeleteEmptyFolder(path);
        public IReadOnlyList<string> ListFiles(string folder, string pattern, bool recursive = false) => _disk.ListFiles(folder, pattern, recursive);
        public IReadOnlyList<string> ListFolders(string folder) => _disk.ListFolders(folder);
    }
}
