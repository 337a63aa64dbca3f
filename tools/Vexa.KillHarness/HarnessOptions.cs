/*
 * Turns the command line into one immutable settings record that each Lane reads. Parse starts
 * from the property defaults and replaces one value per recognised option, so a repeated option
 * takes its last value. It checks the form of the values only; whether the game file exists is not
 * tested here.
 */
using System.Globalization;

namespace Vexa.KillHarness;

/// <summary>The harness's command line.</summary>
public sealed record HarnessOptions
{
    public const string Usage =
        "Usage: dotnet run --project tools/Vexa.KillHarness -- [options]   (needs DISPLAY: run it under xvfb-run)\n" +
        "  --kills N         SIGKILLs to send in all (default 50)\n" +
        "  --lanes N         data folders played side by side (default: half the processors, 2 to 6)\n" +
        "  --game FILE       the built game (default: src/Vexa.Desktop/bin/Debug/net10.0/TarnVexa)\n" +
        "  --work DIR        where the data folders go (default: a new temporary folder, removed after a clean run)\n" +
        "  --random N        seed of the kill moments (default: from the clock; printed)\n" +
        "  --time-limit S    stop after S seconds even when the kills are not all sent (default 600)\n" +
        "Prints 'kills N, lost N, unreadable N, resets N'; exit code 0 when all three are 0 and every kill was sent.\n";

    public int Kills { get; init; } = 50;
    /// <summary>
    /// Integer division, then the clamp: 1 processor gives 2 lanes, 8 give 4 and 32 give 6. The
    /// option itself isn't held to this range.
    /// </summary>
    public int Lanes { get; init; } = Math.Clamp(Environment.ProcessorCount / 2, 2, 6);
    public string GamePath { get; init; } = DefaultGame();
    public string WorkFolder { get; init; } = "";
    /// <summary>
    /// Set only by --work, so a folder the user named is told apart from a generated one.
    /// </summary>
    public bool KeepWork { get; init; }
    /// <summary>
    /// The mask keeps the clock value in 0..65535, never negative, so a seed can be passed back
    /// through --random, which takes no minus sign. It also keeps Lane's multiplication by 7919
    /// within an int.
    /// </summary>
    public int RandomSeed { get; init; } = Environment.TickCount & 0xFFFF;
    /// <summary>
    /// Lane checks this only between starts, so a start already under way runs to its end past the
    /// limit.
    /// </summary>
    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromSeconds(600);

    /// <summary>Share of the starts killed at a save's write rather than at a random moment.</summary>
    public double SaveKillShare { get; init; } = 0.4;

    /// <summary>A random kill falls between these two moments after the start (the first result is saved about 5 s in).</summary>
    public double MinKillSeconds { get; init; } = 0.3;
    /// <summary>
    /// Also the longest a lane waits for a save write, once its watcher is armed, before killing
    /// anyway.
    /// </summary>
    public double MaxKillSeconds { get; init; } = 12.0;

    /// <summary>
    /// Three outcomes: options with no error, no options with an error message, or both null when
    /// help was asked for. Callers must test for the last case separately.
    /// </summary>
    public static (HarnessOptions? Options, string? Error) Parse(string[] args)
    {
        var o = new HarnessOptions();
        for (int i = 0; i < args.Length; i++)
        {
            // Advances the loop's own index, so the value is consumed and not read as an option
            // next. It gives null at the end of the arguments, which each case reports as a
            // missing value.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            // NumberStyles.None admits digits only, so "-1", "+5" and " 5" fail just like a
            // missing value or one below min.
            int? Number(int min) => int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min ? n : null;
            switch (args[i])
            {
                case "--kills": if (Number(1) is int k) o = o with { Kills = k }; else return (null, "--kills needs a number of at least 1"); break;
                case "--lanes": if (Number(1) is int l) o = o with { Lanes = l }; else return (null, "--lanes needs a number of at least 1"); break;
                case "--random": if (Number(0) is int r) o = o with { RandomSeed = r }; else return (null, "--random needs a number"); break;
                case "--time-limit": if (Number(1) is int t) o = o with { TimeLimit = TimeSpan.FromSeconds(t) }; else return (null, "--time-limit needs seconds"); break;
                case "--game": if (Next() is { } g) o = o with { GamePath = Path.GetFullPath(g) }; else return (null, "--game needs a file"); break;
                case "--work": if (Next() is { } w) o = o with { WorkFolder = Path.GetFullPath(w), KeepWork = true }; else return (null, "--work needs a folder"); break;
                case "--help" or "-h": return (null, null);
                default: return (null, $"unknown argument '{args[i]}'");
            }
        }
        // Left until the loop is done so that a name is made up only when --work was not given.
        // The random suffix keeps runs at the same time apart.
        if (o.WorkFolder.Length == 0)
            o = o with { WorkFolder = Path.Combine(Path.GetTempPath(), "vexa-kill-" + Guid.NewGuid().ToString("N")[..8]) };
        return (o, null);
    }

    private static string DefaultGame()
    {
        // Climbs from the program's own folder to the one holding the solution file, so the
        // default works from any current directory. If no parent has it, the current directory
        // serves as the root.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "TarnVexa.slnx"))) dir = dir.Parent;
        string root = dir?.FullName ?? Directory.GetCurrentDirectory();
        return Path.Combine(root, "src", "Vexa.Desktop", "bin", "Debug", "net10.0", OperatingSystem.IsWindows() ? "TarnVexa.exe" : "TarnVexa");
    }
}
