using System.Text;
using Vexa.AssetGen.Raster;

namespace Vexa.AssetGen.Output;

/// <summary>One generated sprite: its picture and how the engine's sprite loader should cut and place it.</summary>
public sealed record SpriteEntry(string Name, Canvas Image, float PivotX = 0.5f, float PivotY = 0.5f, Borders? Border = null);

public readonly record struct Borders(int L, int R, int T, int B);

/// <summary>
/// Every file the generator makes, held in memory as bytes under its path relative to the assets folder, so that a
/// run can either write them or compare them with what is committed. Groups of sprites are kept for the contact sheet.
/// </summary>
public sealed class AssetSet
{
    readonly SortedDictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    public List<(string Title, List<SpriteEntry> Sprites)> SheetGroups { get; } = [];
    public IReadOnlyDictionary<string, byte[]> Files => _files;

    public void AddText(string relPath, string text) => Add(relPath, Encoding.UTF8.GetBytes(text.ReplaceLineEndings("\n")));

    public void Add(string relPath, byte[] bytes)
    {
        if (!_files.TryAdd(relPath, bytes)) throw new InvalidOperationException($"generated twice: {relPath}");
    }

    /// <summary>A folder of PNGs with its sprites.json (pivot, nine-slice border, pixels per unit).</summary>
    public void AddFolder(string folder, string sheetTitle, IReadOnlyList<SpriteEntry> sprites)
    {
        var meta = new Json.Obj();
        foreach (var s in sprites)
        {
            Add($"{folder}/{s.Name}.png", s.Image.EncodePng());
            var m = new Json.Obj();
            if (s.Border is { } b && (b.L | b.R | b.T | b.B) != 0)
                m.Set("border", new Json.Obj().Set("l", b.L).Set("r", b.R).Set("t", b.T).Set("b", b.B));
            m.Set("pivot", new Json.Arr(MathF.Round(s.PivotX, 4), MathF.Round(s.PivotY, 4)));
            m.Set("ppu", 100);
            meta.Set(s.Name, m);
        }
        AddText($"{folder}/sprites.json", meta.ToString() + "\n");
        SheetGroups.Add((sheetTitle, [.. sprites]));
    }

    /// <summary>
    /// A sprite pack: its folder of pictures plus pack.json giving the pack's name and the order of its sprite list,
    /// its special sprite list and its string list (entries "key_value").
    /// </summary>
    public void AddPack(string folder, string packName, IReadOnlyList<SpriteEntry> sprites, IReadOnlyList<SpriteEntry>? special = null,
        IReadOnlyList<string>? strings = null, string? sheetTitle = null)
    {
        var all = sprites.Concat(special ?? []).ToList();
        AddFolder(folder, sheetTitle ?? packName, all);
        var pack = new Json.Obj()
            .Set("name", packName)
            .Set("sprites", new Json.Arr([.. sprites.Select(s => (object)s.Name)]))
            .Set("specialSprites", new Json.Arr([.. (special ?? []).Select(s => (object)s.Name)]))
            .Set("strings", new Json.Arr([.. (strings ?? []).Select(s => (object)s)]));
        AddText($"{folder}/pack.json", pack.ToString() + "\n");
    }
}
