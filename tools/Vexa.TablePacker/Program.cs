using Vexa.Tools;

// Packs the readable table sources into the encrypted table files the game ships.
//   dotnet run --project tools/Vexa.TablePacker [-- --check] [--source DIR] [--output DIR]
// Exit codes: 0 done (or everything up to date with --check), 1 packed files out of date (--check),
// 2 a source is missing, malformed or inconsistent, 64 bad arguments.

var check = false;
string? source = null, output = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--check":
            check = true;
            break;
        case "--source" when i + 1 < args.Length:
            source = args[++i];
            break;
        case "--output" when i + 1 < args.Length:
            output = args[++i];
            break;
        case "-h" or "--help":
            Console.WriteLine("usage: Vexa.TablePacker [--check] [--source DIR] [--output DIR]");
            Console.WriteLine("  default DIRs: assets/tables and assets/data of the repository");
            return 0;
        default:
            Console.Error.WriteLine($"unknown argument: {args[i]} (try --help)");
            return 64;
    }
}

var root = RepositoryRoot.Find();
if ((source == null || output == null) && root == null)
{
    Console.Error.WriteLine("cannot find the repository (TarnVexa.slnx); give --source and --output");
    return 64;
}
source ??= Path.Combine(root!, "assets", "tables");
output ??= Path.Combine(root!, "assets", "data");

try
{
    if (check)
    {
        var stale = TablePacker.FindStale(source, output);
        foreach (var name in stale)
            Console.WriteLine($"out of date: {name}");
        Console.WriteLine(stale.Count == 0 ? "all 18 table files are up to date" : $"{stale.Count} table file(s) out of date; repack");
        return stale.Count == 0 ? 0 : 1;
    }

    foreach (var table in TablePacker.PackAll(source, output))
        Console.WriteLine($"{table.FileName}  {table.RecordCount,4} records  {table.ByteCount,7} bytes  {(table.Changed ? "written" : "unchanged")}");
    return 0;
}
catch (TableSourceException error)
{
    Console.Error.WriteLine(error.Message);
    return 2;
}
