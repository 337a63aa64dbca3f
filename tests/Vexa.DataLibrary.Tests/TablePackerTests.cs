/*
 * Runs TablePacker on a private copy of the shipped JSON sources, so tests can edit or delete them
 * freely. PackAll turns the source folder into packed tables plus a manifest of digests, and
 * FindStale names the packed files that no longer match. The tests check that packing is
 * repeatable, that an edit is noticed, and that a faulty source raises TableSourceException before
 * any output appears.
 */
using Vexa.DataLibrary.Tests.Fixtures;
using Vexa.Tools;

namespace Vexa.DataLibrary.Tests;

public sealed class TablePackerTests : IDisposable
{
    private readonly TempFolder _folder = new("vexa-packer");
    private readonly string _source;
    private readonly string _output;

    public TablePackerTests()
    {
        _source = _folder.File("tables");
        // The output folder is only named here, not created, so PackAll has to create it itself.
        _output = _folder.File("data");
        Directory.CreateDirectory(_source);
        foreach (var file in Directory.GetFiles(TableFixture.ShippedSourceDir, "*.json"))
            File.Copy(file, Path.Combine(_source, Path.GetFileName(file)));
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Packing_is_deterministic_and_rewrites_only_changed_files()
    {
        var first = TablePacker.PackAll(_source, _output);
        Assert.Equal(19, first.Count); // the 18 tables and their digests
        Assert.Equal(DataKit.TableManifest.FileName, first[^1].FileName);
        Assert.All(first, table => Assert.True(table.Changed));
        var bytes = Directory.GetFiles(_output).Order().Select(File.ReadAllBytes).ToList();

        // The second run can report nothing changed only if equal sources give equal bytes.
        // Anything random or time-based in the packed form would break this and make FindStale
        // report files nobody edited.
        var second = TablePacker.PackAll(_source, _output);
        Assert.All(second, table => Assert.False(table.Changed));
        Assert.Equal(bytes, Directory.GetFiles(_output).Order().Select(File.ReadAllBytes).ToList());
        Assert.Empty(TablePacker.FindStale(_source, _output));
    }

    [Fact]
    public void An_edited_source_makes_its_packed_file_stale()
    {
        TablePacker.PackAll(_source, _output);
        var config = Path.Combine(_source, "Config.json");
        File.WriteAllText(config, File.ReadAllText(config).Replace("5.0", "4.5"));
        // the table and the digests beside it
        Assert.Equal(new[] { "Vexa003.bin", DataKit.TableManifest.FileName }, TablePacker.FindStale(_source, _output));
        // A packed file that is absent counts as stale too. The expected list keeps table order,
        // with the manifest last.
        File.Delete(Path.Combine(_output, "Vexa010.bin"));
        Assert.Equal(new[] { "Vexa003.bin", "Vexa010.bin", DataKit.TableManifest.FileName }, TablePacker.FindStale(_source, _output));
    }

    /// <summary>
    /// Each row plants one fault in a valid table. The misspelt Stage_BMP shows that the packer is
    /// stricter than the loader, which ignores unknown members. In the Character row, turning key 3
    /// into 1 leaves two rows with key 1. The Mode row matches across a line break and so needs
    /// sources with LF line ends.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenSources => new()
    {
        // source file, text replaced, replacement, expected words in the error
        { "Stage.json", "\"Stage_BPM\"", "\"Stage_BMP\"", "Stage_BMP" },
        { "Mode.json", "{\n  \"a\"", "{\n  \"b\"", "member 'b'" },
        { "Quest.json", "\"RewardIDX\": 2", "\"RewardIDX\": 99", "reward 99 is missing" },
        { "Store.json", "\"ItemIDX\": 3", "\"ItemIDX\": 5", "character 5 is missing" },
        { "Character.json", "\"IDX\": 3", "\"IDX\": 1", "key 1 is used 2 times" },
        { "Text.json", "\"IDX\": 101001", "\"IDX\": 909090", "text 101001 has no International text" },
        { "Reward.json", "[", "[[", "Reward.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenSources))]
    public void A_broken_source_stops_the_packer_before_anything_is_written(string file, string find, string replace, string expected)
    {
        var path = Path.Combine(_source, file);
        var text = File.ReadAllText(path);
        // If a shipped table changes and no longer holds the text, the test stops here with a
        // clear cause instead of failing later for lack of an error.
        Assert.Contains(find, text);
        File.WriteAllText(path, ReplaceFirst(text, find, replace));

        var error = Assert.Throws<TableSourceException>(() => TablePacker.PackAll(_source, _output));
        Assert.Contains(expected, error.Message);
        // Passes when the output folder is absent as well as when it exists but is empty.
        Assert.False(Directory.Exists(_output) && Directory.GetFiles(_output).Length > 0);
    }

    [Fact]
    public void A_missing_source_is_named()
    {
        File.Delete(Path.Combine(_source, "Url.json"));
        var error = Assert.Throws<TableSourceException>(() => TablePacker.PackAll(_source, _output));
        Assert.Contains("Url.json", error.Message);
    }

    /// <summary>
    /// Replaces just the first match, so each case plants a single fault even where the text occurs
    /// in many rows. The text must be present: IndexOf would otherwise give -1 and the slice would
    /// throw.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
