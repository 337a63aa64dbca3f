/*
 * Loads the packed game tables through DataIO and checks both the shipped data and the handling of
 * missing, damaged or replaced tables. The constructor points DataIO.AssetReader at a table
 * fixture and collects console lines in a list; Dispose puts the earlier hooks back. Tests then
 * alter the fixture's packed files and look at three things: the returned wrapper, the collected
 * lines and any exception. A failed read or conversion gives null and one console line, while
 * malformed JSON raises an exception.
 */
using DataKit;
using EncryptKit;
using Vexa.DataLibrary.Tests.Fixtures;
using Vexa.Tools;
using Vexa_Data;

namespace Vexa.DataLibrary.Tests;

/// <summary>
/// The constructor replaces static hooks, so the class has to stay in this collection. A test
/// running in parallel could otherwise read this fixture's tables or add lines to its console list.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class TableAssetTests : IDisposable
{
    private readonly AES256 _cipher = CipherSettings.CreateGameCipher();
    private readonly List<string> _console = new();
    /// <summary>
    /// Field initializers run before the constructor body, so both fields capture the hooks as they
    /// were before being replaced.
    /// </summary>
    private readonly Action<string>? _oldConsole = DataKitLog.ConsoleLine;
    private readonly Func<string, byte[]?> _oldReader = DataIO.AssetReader;
    private readonly TableFixture _tables = TableFixture.FromShippedTables();

    public TableAssetTests()
    {
        DataKitLog.ConsoleLine = _console.Add;
        DataIO.AssetReader = _tables.Reader;
    }

    public void Dispose()
    {
        // The hooks are restored before the fixture goes, so the static reader is not left
        // pointing at disposed tables.
        DataKitLog.ConsoleLine = _oldConsole;
        DataIO.AssetReader = _oldReader;
        _tables.Dispose();
        _cipher.Dispose();
    }

    [Fact]
    public void The_packed_tables_in_the_repository_are_up_to_date_with_their_sources()
    {
        var stale = TablePacker.FindStale(TableFixture.ShippedSourceDir, TableFixture.ShippedPackedDir);
        Assert.True(stale.Count == 0, "out of date: " + string.Join(", ", stale) + " - repack with: dotnet run --project tools/Vexa.TablePacker");
        var packed = Directory.GetFiles(TableFixture.ShippedPackedDir).Select(path => Path.GetFileName(path)).Order().ToList();
        // The folder must hold exactly the known table files plus the manifest, so an extra file
        // fails as well as a missing one. Both sides are sorted ordinally because the order of a
        // directory listing is not guaranteed.
        Assert.Equal(G_ConstValue.Key_FileNames.Append(TableManifest.FileName).Order(StringComparer.Ordinal).ToList(), packed.Order(StringComparer.Ordinal).ToList());
    }

    /// <summary>
    /// Pairs each packed file with its wrapper type. The theory below also compares the pairs with
    /// TableCatalog, so a new or moved table has to be entered in both places.
    /// </summary>
    public static TheoryData<string, Type> Files => new()
    {
        { "Vexa001.bin", typeof(Ack_GT_Character) }, { "Vexa002.bin", typeof(Ack_GT_Achieve) },
        { "Vexa003.bin", typeof(Ack_GT_Config) }, { "Vexa004.bin", typeof(Ack_GT_Firebase) },
        { "Vexa005.bin", typeof(Ack_GT_Url) }, { "Vexa006.bin", typeof(Ack_GT_Stage) },
        { "Vexa007.bin", typeof(Ack_GT_LeaderBoard) }, { "Vexa008.bin", typeof(Ack_GT_Quest) },
        { "Vexa009.bin", typeof(Ack_GT_Requisite) }, { "Vexa010.bin", typeof(Ack_GT_Reward) },
        { "Vexa011.bin", typeof(Ack_GT_Store) }, { "Vexa012.bin", typeof(Ack_GT_Text) },
        { "Vexa013.bin", typeof(Ack_GT_AI) }, { "Vexa014.bin", typeof(Ack_GT_Item) },
        { "Vexa015.bin", typeof(Ack_GT_DailyReward_Group) }, { "Vexa016.bin", typeof(Ack_GT_DailyReward) },
        { "Vexa017.bin", typeof(Ack_GT_Reverse_AI) }, { "Vexa018.bin", typeof(Ack_GT_Mode) },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_shipped_table_loads_through_the_packaged_assets_reader(string fileName, Type wrapperType)
    {
        // The wrapper type is known only at run time, so the generic method is found by
        // reflection. The 1 asks for the overload with one type parameter, and the parameter types
        // separate it from others of the same name.
        var load = typeof(DataIO).GetMethod(nameof(DataIO.LoadData_StreamingAsset), 1, new[] { typeof(string), typeof(ConvertHandler) })!.MakeGenericMethod(wrapperType);
        var wrapper = (Ack_GT_Parent?)load.Invoke(null, new object?[] { fileName, (ConvertHandler)_cipher.Decrypt });
        Assert.NotNull(wrapper);
        // Asking for items as object lets one line check wrappers with different item types.
        Assert.NotEmpty(wrapper!.Get_Container<object>()!);
        Assert.Equal(fileName, TableCatalog.Entries.First(e => e.WrapperType == wrapperType).FileName);
        Assert.Empty(_console);
    }

    [Fact]
    public void The_shipped_tables_agree_with_each_other()
    {
        // The check reads the JSON sources, not the packed files; the up-to-date test above is
        // what ties the two together.
        Assert.Empty(TableConsistency.Check(TablePacker.ReadSources(TableFixture.ShippedSourceDir)));
    }

    [Fact]
    public void A_missing_table_writes_the_console_line_and_gives_nothing()
    {
        _tables.DeletePacked("Vexa006.bin");
        Assert.Null(DataIO.LoadData_StreamingAsset<Ack_GT_Stage>("Vexa006.bin", _cipher.Decrypt));
        // The expected Korean text says that the data cannot be deserialized. It is compared
        // exactly, so rewording the message breaks this test.
        Assert.Equal(new[] { "LoadData : 역직렬화 할수 없는 Data 입니다." }, _console);
    }

    [Fact]
    public void An_undecryptable_table_writes_the_conversion_error()
    {
        // AES works on 16-byte blocks, so 15 bytes cannot be a complete ciphertext. The failure is
        // turned into one console line and a null result instead of an exception.
        _tables.WritePacked("Vexa006.bin", new byte[15]);
        Assert.Null(DataIO.LoadData_StreamingAsset<Ack_GT_Stage>("Vexa006.bin", _cipher.Decrypt));
        Assert.Single(_console);
        Assert.StartsWith("LoadData ConvertWork Error : ", _console[0]);
    }

    [Fact]
    public void A_table_under_another_member_name_loads_empty_and_bad_JSON_is_raised()
    {
        _tables.SetPackedJson("Vexa012.bin", "{\"b\":[{\"IDX\":1,\"Tag_Text\":\"x\"}]}");
        var wrapper = DataIO.LoadData_StreamingAsset<Ack_GT_Text>("Vexa012.bin", _cipher.Decrypt);
        Assert.NotNull(wrapper);
        Assert.Null(wrapper!.Get_Container<Data_Text>());

        // This text is cut off inside the first row. Conversion succeeds and parsing fails, so the
        // caller gets an exception here, unlike the null returned when reading or converting
        // fails.
        _tables.SetPackedJson("Vexa012.bin", "{\"a\":[{\"IDX\":");
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => DataIO.LoadData_StreamingAsset<Ack_GT_Text>("Vexa012.bin", _cipher.Decrypt));
    }

    [Fact]
    public void The_fixture_can_replace_a_table_for_a_test()
    {
        // SetTable gets only the wrapper; the reads below show that it lands in Vexa014.bin, for
        // DataIO and for the fixture's own Load alike. The rates are compared without tolerance,
        // so they must survive the JSON text exactly.
        _tables.SetTable(new Ack_GT_Item
        {
            AIInfo = new List<Data_Item>
            {
                new() { IDX = 1, AppearRate = 0.5f }, new() { IDX = 2, AppearRate = 0.3f }, new() { IDX = 3, AppearRate = 0.2f },
            },
        });
        var items = DataIO.LoadData_StreamingAsset<Ack_GT_Item>("Vexa014.bin", _cipher.Decrypt)!.AIInfo!;
        Assert.Equal(new[] { 0.5f, 0.3f, 0.2f }, items.Select(item => item.AppearRate));
        Assert.Equal(3, _tables.Load<Ack_GT_Item>("Vexa014.bin")!.AIInfo!.Count);
    }

    [Fact]
    public void A_local_file_without_header_reads_through_its_conversion()
    {
        var path = Path.Combine(_tables.PackedDir, "Vexa003.bin");
        Assert.Equal(5.0f, DataIO.LoadData<Ack_GT_Config>(path, _cipher.Decrypt)!.ConfigInfo!.ReviveTime);
        // Without a conversion the bytes stay encrypted, and the result is null rather than an
        // exception, just as for a path that does not exist.
        Assert.Null(DataIO.LoadData<Ack_GT_Config>(path, null));
        Assert.Null(DataIO.LoadData<Ack_GT_Config>(path + ".missing", _cipher.Decrypt));
    }

    [Theory]
    [InlineData("../outside.bin")]
    [InlineData("/etc/hostname")]
    [InlineData("")]
    public void The_default_packaged_assets_reader_serves_only_files_of_its_folder(string path)
    {
        // Dispose does not restore StreamingPath, so this test has to do it itself, even when an
        // assertion fails.
        var oldRoot = DataIO.StreamingPath;
        try
        {
            DataIO.StreamingPath = _tables.PackedDir;
            // The outside file really exists, so null for "../outside.bin" comes from the folder
            // rule and not from a missing file. Reading Vexa001.bin afterwards shows that the
            // reader does not simply refuse everything.
            File.WriteAllBytes(Path.Combine(_tables.PackedDir, "..", "outside.bin"), new byte[] { 1 });
            Assert.Null(DataIO.ReadPackagedFile(path));
            Assert.NotNull(DataIO.ReadPackagedFile("Vexa001.bin"));
        }
        finally
        {
            DataIO.StreamingPath = oldRoot;
        }
    }
}
