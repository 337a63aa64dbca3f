/*
 * Command line entry of the asset generator. Main reads the options, builds the whole asset set in
 * memory and then takes one of three paths: a zoom picture, a comparison with the disk, or
 * writing. Writing and checking share the same rule: a file is up to date when its bytes equal the
 * generated ones, and paths relative to the target folder, with forward slashes, are the keys.
 * Stale files are looked up by those same keys, which Rel produces.
 */
using Vexa.AssetGen.Output;

namespace Vexa.AssetGen;

/// <summary>
/// Generates every picture of the game into assets/ and the application icons into packaging/icons/ (rerunnable,
/// byte-identical output for the same input).
///   dotnet run --project tools/Vexa.AssetGen -c Release                write assets/, packaging/icons/ and artifacts/contact-sheet.png
///   dotnet run --project tools/Vexa.AssetGen -c Release -- --check     compare a fresh generation with both (exit 1 on a difference)
/// Options: --assets DIR, --packaging DIR, --sheet FILE, --no-sheet.
/// </summary>
public static class Program
{
    /// <summary>Folders and files under assets/ that belong to this generator (stale files there are removed).</summary>
    static readonly string[] OwnedFolders = ["sprites", "particles"];

    /// <summary>
    /// Returns 0 on success, 1 when a check finds differences and 2 for an unknown argument.
    /// </summary>
    public static int Main(string[] args)
    {
        string? assets = null, sheet = null, packaging = null;
        bool check = false, noSheet = false;
        string? zoom = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--check": check = true; break;
                case "--no-sheet": noSheet = true; break;
                // The guard needs a following value, which ++i consumes. An option given last
                // without its value falls through to the default case and is reported as unknown.
                case "--assets" when i + 1 < args.Length: assets = args[++i]; break;
                case "--packaging" when i + 1 < args.Length: packaging = args[++i]; break;
                case "--sheet" when i + 1 < args.Length: sheet = args[++i]; break;
                case "--zoom" when i + 1 < args.Length: zoom = args[++i]; break;
                case "--help" or "-h":
                    Console.WriteLine("usage: Vexa.AssetGen [--check] [--assets DIR] [--packaging DIR] [--sheet FILE] [--no-sheet]");
                    return 0;
                default:
                    Console.Error.WriteLine($"unknown argument: {args[i]}");
                    return 2;
            }
        }
        // Resolved even when all folders are given as options, because the zoom picture and the
        // defaults hang off it; outside the repository this throws.
        string root = FindRepoRoot();
        assets ??= Path.Combine(root, "assets");
        packaging ??= Path.Combine(root, "packaging");
        sheet ??= Path.Combine(root, "artifacts", "contact-sheet.png");

        var set = Generator.Build();
        // Zoom comes before the check and the writing, so it leaves assets and icons untouched,
        // even together with --check.
        if (zoom != null) return Zoom(set, zoom, Path.Combine(root, "artifacts", "zoom.png"));
        var icons = AppIconFiles.Build();
        // The single | runs both checks, so both reports are printed; the result is 1 if either
        // found a difference.
        if (check) return Check(set, assets) | CheckIcons(icons, packaging);
        WriteIcons(icons, packaging);
        return Write(set, assets, noSheet ? null : sheet);
    }

    /// <summary>
    /// Brings the icon folder in line with the generated icons: files without a key are deleted,
    /// then new or changed ones are written.
    /// </summary>
    static void WriteIcons(IReadOnlyDictionary<string, byte[]> icons, string packaging)
    {
        string dir = Path.Combine(packaging, AppIconFiles.Folder);
        if (Directory.Exists(dir))
            foreach (var f in Directory.EnumerateFiles(dir))
                if (!icons.ContainsKey(Rel(packaging, f))) File.Delete(f);
        Directory.CreateDirectory(dir);
        int changed = 0;
        foreach (var (rel, bytes) in icons)
        {
            string path = Path.Combine(packaging, rel);
            // Identical files are not rewritten, so their timestamps stay and the changed count
            // reflects real differences.
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) { File.WriteAllBytes(path, bytes); changed++; }
        }
        Console.WriteLine($"{icons.Count} icon files ({changed} changed) in {dir}");
    }

    /// <summary>
    /// Compares without writing. Returns 1 if an icon is missing on disk or its bytes differ,
    /// otherwise 0.
    /// </summary>
    static int CheckIcons(IReadOnlyDictionary<string, byte[]> icons, string packaging)
    {
        var problems = icons.Where(kv => !File.Exists(Path.Combine(packaging, kv.Key)) || !File.ReadAllBytes(Path.Combine(packaging, kv.Key)).AsSpan().SequenceEqual(kv.Value))
            .Select(kv => kv.Key).ToList();
        foreach (var p in problems) Console.WriteLine($"differs or missing: packaging/{p}");
        Console.WriteLine(problems.Count == 0 ? $"icons are up to date: {icons.Count} files identical" : $"{problems.Count} icon files differ");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Clears stale files from the owned folders, writes what changed, then renders the contact
    /// sheet and its pages unless sheet is null.
    /// </summary>
    static int Write(AssetSet set, string assets, string? sheet)
    {
        // Deletion is limited to the owned folders, so other content under assets/ survives. A
        // folder added to OwnedFolders loses all files that the set does not contain.
        foreach (var folder in OwnedFolders)
        {
            string dir = Path.Combine(assets, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
                if (!set.Files.ContainsKey(Rel(assets, f))) File.Delete(f);
        }
        int changed = 0;
        long png = 0;
        foreach (var (rel, bytes) in set.Files)
        {
            string path = Path.Combine(assets, rel);
            // Keys may contain subfolders, so the parent is created for each file.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) { File.WriteAllBytes(path, bytes); changed++; }
            if (rel.EndsWith(".png", StringComparison.Ordinal)) png += bytes.Length;
        }
        // Runs after deleting and writing, so it removes just the folders that ended up with
        // nothing in them.
        foreach (var folder in OwnedFolders) RemoveEmptyDirs(Path.Combine(assets, folder));
        Console.WriteLine($"{set.Files.Count} files ({changed} changed), PNG total {png / 1024} KiB, in {assets}");
        if (sheet != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(sheet)!);
            File.WriteAllBytes(sheet, ContactSheet.Build(set, Generator.Text).EncodePng());
            var pages = ContactSheet.BuildPages(set, Generator.Text);
            pages.InsertRange(0, Generator.ScenePreviews());
            // Inserted at the front after the scenes were, so the final order is lobby, result
            // popup, scenes, then the sheet pages.
            pages.InsertRange(0, UiPreview.Render(set, Generator.Text));
            string stem = Path.Combine(Path.GetDirectoryName(sheet)!, Path.GetFileNameWithoutExtension(sheet));
            // Removes pages of an earlier run, which may have had more of them. The sheet itself
            // does not match, as its name has no dash and suffix after the stem.
            foreach (var old in Directory.GetFiles(Path.GetDirectoryName(sheet)!, Path.GetFileNameWithoutExtension(sheet) + "-*.png")) File.Delete(old);
            for (int i = 0; i < pages.Count; i++) File.WriteAllBytes($"{stem}-{i + 1:D2}.png", pages[i].EncodePng());
            Console.WriteLine($"contact sheet: {sheet} (and {pages.Count} pages {stem}-NN.png)");
        }
        return 0;
    }

    /// <summary>
    /// Looks both ways: generated files that are missing or different on disk, and files in the
    /// owned folders that the set does not contain. Writes nothing.
    /// </summary>
    static int Check(AssetSet set, string assets)
    {
        var problems = new List<string>();
        foreach (var (rel, bytes) in set.Files)
        {
            string path = Path.Combine(assets, rel);
            if (!File.Exists(path)) problems.Add($"missing: {rel}");
            else if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) problems.Add($"differs: {rel}");
        }
        foreach (var folder in OwnedFolders)
        {
            string dir = Path.Combine(assets, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
                if (!set.Files.ContainsKey(Rel(assets, f))) problems.Add($"not generated: {Rel(assets, f)}");
        }
        // Lists at most 40 problems, while the summary below counts them all.
        foreach (var p in problems.Take(40)) Console.WriteLine(p);
        Console.WriteLine(problems.Count == 0
            ? $"assets are up to date: {set.Files.Count} files identical"
            : $"{problems.Count} differences; run: dotnet run --project tools/Vexa.AssetGen -c Release");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>The named sprites (comma-separated name prefixes) side by side at 1x and 2x, for a close look.</summary>
    static int Zoom(AssetSet set, string names, string path)
    {
        var prefixes = names.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // A sprite is picked if its name starts with any of the prefixes, in sheet order, up to
        // 12.
        var picks = set.SheetGroups.SelectMany(g => g.Sprites).Where(s => prefixes.Any(p => s.Name.StartsWith(p, StringComparison.Ordinal))).Take(12).ToList();
        // A sprite takes three times its width plus 16: itself, a gap of 4 and the doubled copy.
        // At 100 wide, the copies start at 8 and 112 and the next sprite at 324. Max throws on an
        // empty list, hence the fixed height when nothing matched.
        int w = picks.Sum(p => p.Image.Width * 3 + 16) + 16, h = picks.Count == 0 ? 16 : picks.Max(p => p.Image.Height * 2) + 32;
        var c = new Raster.Canvas(Math.Max(w, 16), h);
        c.Clear(Raster.Rgba.Hex("#8FB8D8"));
        int x = 8;
        foreach (var p in picks)
        {
            c.DrawImage(p.Image, x, 8);
            c.DrawImageScaled(p.Image, x + p.Image.Width + 4, 8, 2f);
            x += p.Image.Width * 3 + 16;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, c.EncodePng());
        Console.WriteLine($"{picks.Count} sprites in {path}");
        return 0;
    }

    /// <summary>
    /// The keys use forward slashes, so the separators of Windows paths are replaced; otherwise the
    /// lookups would miss and files would count as stale.
    /// </summary>
    static string Rel(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');

    /// <summary>
    /// Children go first, so a folder that held nothing but empty folders is itself empty by the
    /// time it is tested, and is removed too.
    /// </summary>
    static void RemoveEmptyDirs(string dir)
    {
        if (!Directory.Exists(dir)) return;
        foreach (var d in Directory.GetDirectories(dir)) RemoveEmptyDirs(d);
        if (!Directory.EnumerateFileSystemEntries(dir).Any()) Directory.Delete(dir);
    }

    /// <summary>
    /// Walks up from the current directory, then from the folder of the program, so it also works
    /// when started from elsewhere with the binary inside the repository.
    /// </summary>
    static string FindRepoRoot()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "TarnVexa.slnx"))) return d.FullName;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "TarnVexa.slnx"))) return d.FullName;
        throw new InvalidOperationException("run inside the repository (TarnVexa.slnx not found)");
    }
}
