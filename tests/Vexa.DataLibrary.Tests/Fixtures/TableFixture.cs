using DataKit;
using EncryptKit;
using Vexa.Tools;
using Vexa_Data;

namespace Vexa.DataLibrary.Tests.Fixtures;

/// <summary>
/// Packed game tables in a temp folder, built by the real table packer from the shipped sources
/// (assets/tables). Tests may replace a table's source and repack, or drop a hand-made packed file in,
/// then read the tables through <see cref="Reader"/> (a packaged-assets reader for DataIO.AssetReader)
/// or straight from <see cref="PackedDir"/>.
/// Other test projects can reuse it by linking this file and TempFolder.cs and referencing the packer:
///   &lt;Compile Include="../Vexa.DataLibrary.Tests/Fixtures/*.cs" LinkBase="Fixtures" /&gt;
/// </summary>
public sealed class TableFixture : IDisposable
{
    private readonly TempFolder _folder = new("vexa-tables");

    private TableFixture()
    {
        SourceDir = System.IO.Path.Combine(_folder.Path, "tables");
        PackedDir = System.IO.Path.Combine(_folder.Path, "data");
        Directory.CreateDirectory(SourceDir);
        Directory.CreateDirectory(PackedDir);
    }

    /// <summary>Folder of the table sources of this fixture.</summary>
    public string SourceDir { get; }

    /// <summary>Folder of the packed table files ("Vexa001.bin" ...).</summary>
    public string PackedDir { get; }

    /// <summary>A packaged-assets reader over <see cref="PackedDir"/>.</summary>
    public Func<string, byte[]?> Reader => relativePath =>
    {
        var path = System.IO.Path.Combine(PackedDir, relativePath);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    };

    /// <summary>The repository's table source folder.</summary>
    public static string ShippedSourceDir =>
        System.IO.Path.Combine(RepositoryRoot.Find() ?? throw new InvalidOperationException("repository not found"), "assets", "tables");

    /// <summary>The repository's packed table folder.</summary>
    public static string ShippedPackedDir =>
        System.IO.Path.Combine(RepositoryRoot.Find() ?? throw new InvalidOperationException("repository not found"), "assets", "data");

    /// <summary>A copy of the shipped sources, packed.</summary>
    public static TableFixture FromShippedTables()
    {
        var fixture = new TableFixture();
        foreach (var source in Directory.EnumerateFiles(ShippedSourceDir, "*.json"))
            File.Copy(source, System.IO.Path.Combine(fixture.SourceDir, System.IO.Path.GetFileName(source)));
        fixture.Repack();
        return fixture;
    }

    /// <summary>Replaces one table's source with the given wrapper (written in the shared JSON form) and repacks it.</summary>
    public void SetTable(Ack_GT_Parent wrapper)
    {
        var entry = TableCatalog.Entries.First(candidate => candidate.WrapperType == wrapper.GetType());
        File.WriteAllText(System.IO.Path.Combine(SourceDir, entry.SourceFileName), SerializeIO.JsonConvert_Str<object>(wrapper));
        WritePacked(entry.FileName, TablePacker.Pack(wrapper));
    }

    /// <summary>Writes any JSON text as a packed table file, encrypted with the game's cipher (for broken or odd tables).</summary>
    public void SetPackedJson(string fileName, string json)
    {
        using var cipher = CipherSettings.CreateGameCipher();
        WritePacked(fileName, cipher.Encrypt(System.Text.Encoding.UTF8.GetBytes(json)));
    }

    /// <summary>Writes raw bytes as a packed table file.</summary>
    public void WritePacked(string fileName, byte[] bytes) => File.WriteAllBytes(System.IO.Path.Combine(PackedDir, fileName), bytes);

    /// <summary>Removes a packed table file.</summary>
    public void DeletePacked(string fileName) => File.Delete(System.IO.Path.Combine(PackedDir, fileName));

    /// <summary>Packs every source again with the real packer (the sources must agree with each other).</summary>
    public void Repack() => TablePacker.PackAll(SourceDir, PackedDir);

    /// <summary>Reads one packed table back with the game's cipher.</summary>
    public T? Load<T>(string fileName) where T : class
    {
        var bytes = Reader(fileName);
        if (bytes == null)
            return null;
        using var cipher = CipherSettings.CreateGameCipher();
        return SerializeIO.JsonDeSerialize<T>(cipher.Decrypt(bytes));
    }

    public void Dispose() => _folder.Dispose();
}
