/*
 * Turns the argument list into a LaunchOptions record and holds the help text shown to the user.
 * Parse walks the arguments once from left to right, splits off an inline value where there is
 * one, and lets each switch case check its value before copying it into the record. The first bad
 * argument ends the walk with a message and no options, so a caller gets either options or an
 * error, never both. Nothing is opened or created here; paths are only checked for being blank.
 * IsHostName is the check behind --time-server.
 */
using System.Globalization;
using Vexa.Game.Services;

namespace Vexa.Desktop.Launch;

/// <summary>Parses and documents the command line.</summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand apart from the exit codes, so an option added to the switch in Parse must be
    /// added here too. ExitCodes.Table has to stay a constant for this one to compile.
    /// </summary>
    public const string Usage =
        "Usage: TarnVexa [options]\n" +
        "\n" +
        "Options:\n" +
        "  --help               show this text and exit\n" +
        "  --version            print the version and exit\n" +
        "  --data-dir DIR       keep saves, settings and logs in DIR\n" +
        "  --windowed           start in a window (1280 x 720)\n" +
        "  --fullscreen         start fullscreen\n" +
        "  --frames N           run N frames, then exit (smoke tests)\n" +
        "  --screenshot FILE    write the last frame as a PNG file\n" +
        "  --seed N             deterministic staircases from seed N\n" +
        "  --replay FILE        play a replay file (from <data>/replays or shared) once the lobby is up\n" +
        "  --time-server HOST   network time server (default pool.ntp.org)\n" +
        "  --language CODE      texts in en, ko, ja, zh-Hans, zh-Hant or vi, and keep that choice\n" +
        "                       (without it a new save takes the system language)\n" +
        "  --input-script FILE  scripted input, one step a line: 'FRAME tap X Y', 'FRAME key NAME',\n" +
        "                       'FRAME press NODE' (NODE or A/B: the one node so named a click can reach)\n" +
        "                       'FRAME shot FILE' (a PNG of that frame)\n" +
        "                       or 'FRAME drag X1 Y1 X2 Y2 [FRAMES]' (press, move over FRAMES frames, release)\n" +
        "  --services URL       sign in, save slot, leaderboards on our server (https, or http on this machine)\n" +
        "  --cloud-dir DIR      keep the local cloud save slot in DIR (a synced folder), not <data>/cloud\n" +
        "  --player-name NAME   the name a first sign-in gives the player (1 to 24 characters)\n" +
        "\n" +
        "Keys: Left/Right or A/D climb, Escape back, F11 or Alt+Enter fullscreen.\n" +
        "\n" +
        "Exit codes:\n" + ExitCodes.Table + "\n";

    /// <summary>The options, or an error message fit for the user.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Each accepted option replaces this record with a changed copy, so when a value option is
        // repeated the last one wins.
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg, value = "";
            bool inline = false;
            int eq = arg.IndexOf('=');
            // The split is at the first '=', so "--data-dir=a=b" gives the name "--data-dir" and
            // the value "a=b". Requiring eq > 2 leaves at least one character after the dashes;
            // "--=x" is not split and ends up as an unknown argument.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
                inline = true;
            }

            // Gives the option's value: the inline part, which may be empty, or else the following
            // argument, or null at the end of the list. Taking the following argument moves the
            // loop's own index, so call this once per option. That argument is taken even if it
            // starts with a dash, which lets "--seed -5" work.
            string? Next()
            {
                if (inline) return value;
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }

            switch (name)
            {
                // The guard covers all three spellings: a switch given a value, such as
                // "--help=x", falls to the default case. Parsing goes on after --help, so a bad
                // argument behind it still gives an error.
                case "--help" or "-h" or "-?" when !inline: o = o with { ShowHelp = true }; break;
                case "--version" when !inline: o = o with { ShowVersion = true }; break;
                case "--windowed" when !inline:
                    // Tested in both cases, so the clash is found in either order; repeating the
                    // same switch is harmless.
                    if (o.WindowMode == WindowModeRequest.Fullscreen) return (null, "--windowed and --fullscreen exclude each other.");
                    o = o with { WindowMode = WindowModeRequest.Windowed };
                    break;
                case "--fullscreen" when !inline:
                    if (o.WindowMode == WindowModeRequest.Windowed) return (null, "--windowed and --fullscreen exclude each other.");
                    o = o with { WindowMode = WindowModeRequest.Fullscreen };
                    break;
                case "--data-dir":
                {
                    string? v = Next();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--data-dir needs a folder.");
                    o = o with { DataDir = v };
                    break;
                }
                case "--frames":
                {
                    string? v = Next();
                    // NumberStyles.None accepts digits only: "+5", " 5" and "1,000" fail, as do a
                    // missing value and one too large for an int.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        return (null, $"--frames needs a whole number of at least 1, not '{v}'.");
                    o = o with { Frames = n };
                    break;
                }
                case "--screenshot":
                {
                    string? v = Next();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--screenshot needs a file name.");
                    o = o with { ScreenshotPath = v };
                    break;
                }
                case "--seed":
                {
                    string? v = Next();
                    // A leading sign is allowed here, so negative seeds and zero are valid within
                    // the range of an int.
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
                        return (null, $"--seed needs a whole number, not '{v}'.");
                    o = o with { Seed = n };
                    break;
                }
                case "--time-server":
                {
                    string? v = Next();
                    if (!IsHostName(v)) return (null, $"--time-server needs a host name or address, not '{v}'.");
                    o = o with { TimeServer = v };
                    break;
                }
                case "--language":
                {
                    string? v = Next();
                    // The message takes its codes from LanguageChoices, while the help text spells
                    // out its own list; a new language has to reach both.
                    if (!LanguageChoices.TryParse(v, out var language))
                        return (null, $"--language needs one of {LanguageChoices.CodeList}, not '{v}'.");
                    o = o with { Language = language };
                    break;
                }
                case "--replay":
                {
                    string? v = Next();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--replay needs a file name.");
                    // Made absolute against the current folder at parse time; the other path
                    // options are kept as typed.
                    o = o with { ReplayFile = Path.GetFullPath(v) };
                    break;
                }
                case "--input-script":
                {
                    string? v = Next();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--input-script needs a file name.");
                    o = o with { InputScript = v };
                    break;
                }
                case "--services":
                {
                    string? v = Next();
                    if (!Vexa.Game.Services.ServicesAddress.TryParse(v, out var address, out var why))
                        return (null, $"--services needs the server's address, not '{v}': {why}.");
                    o = o with { ServicesUrl = address };
                    break;
                }
                case "--cloud-dir":
                {
                    string? v = Next();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--cloud-dir needs a folder.");
                    o = o with { CloudDir = v };
                    break;
                }
                case "--player-name":
                {
                    // Trimmed before the checks, so outer spaces do not count towards the 24 and a
                    // name of spaces alone is refused as empty.
                    string? v = Next()?.Trim();
                    if (string.IsNullOrEmpty(v) || v.Length > 24 || v.Any(char.IsControl))
                        return (null, "--player-name needs a name of 1 to 24 characters.");
                    o = o with { PlayerName = v };
                    break;
                }
                default:
                    return (null, $"Unknown argument '{arg}'. Try --help.");
            }
        }
        // Checked after the loop because the two options may come in either order.
        if (o.ServicesUrl != null && o.CloudDir != null)
            return (null, "--cloud-dir is for the local services; with --services the server keeps the slot.");
        return (o, null);
    }

    /// <summary>A DNS name, an IPv4 address or an IPv6 address (no port, no scheme, no spaces).</summary>
    public static bool IsHostName(string? host)
    {
        // 253 characters is the longest a DNS name can be in text form.
        if (string.IsNullOrEmpty(host) || host.Length > 253) return false;
        if (System.Net.IPAddress.TryParse(host, out _)) return true;
        return Uri.CheckHostName(host) == UriHostNameType.Dns && !host.StartsWith('-');
    }
}
