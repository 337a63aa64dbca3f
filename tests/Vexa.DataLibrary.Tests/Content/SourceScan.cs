using System.Text.RegularExpressions;

namespace Vexa.DataLibrary.Tests.Content;

/// <summary>
/// What the game's code asks of the tables, read from the C# sources under src/: the text numbers it shows,
/// the analytics keywords it logs through the keyword table and the link keywords it opens. The scan is
/// textual on purpose, so it keeps holding as screens are added: a text number is any integer literal from
/// 100001 to 109999 (that range is kept for text numbers, see assets/tables/README.md); a keyword is a string
/// constant of the analytics or link key families, or a literal passed straight to a logging call (LogEvent...,
/// Set_Firebase_LogEvent_Key) or a link call (Open_Url, OpenKey...).
/// </summary>
public static partial class SourceScan
{
    public sealed record Use(string Value, string File, int Line)
    {
        public override string ToString() => $"{Value} ({File}:{Line})";
    }

    private static readonly Lazy<List<(string File, int Line, string Code)>> Lines = new(ReadLines);

    /// <summary>Text numbers used by the code.</summary>
    public static List<Use> TextNumbers() => Find(TextNumberPattern()).Where(use => use.Value != "100000").ToList();

    /// <summary>Keywords logged through the analytics keyword table.</summary>
    public static List<Use> AnalyticsKeywords() => Find(AnalyticsPattern());

    /// <summary>Keywords opened through the link table.</summary>
    public static List<Use> LinkKeywords() => Find(LinkPattern());

    /// <summary>What one line of code yields for each kind of use (comments removed first).</summary>
    public static (List<string> Texts, List<string> Analytics, List<string> Links) ScanLine(string line)
    {
        var inBlockComment = false;
        var code = StripComments(line, ref inBlockComment);
        List<string> Values(Regex pattern) => pattern.Matches(code).Select(m => m.Groups["v"].Value).ToList();
        return (Values(TextNumberPattern()).Where(v => v != "100000").ToList(), Values(AnalyticsPattern()), Values(LinkPattern()));
    }

    /// <summary>Number of C# files scanned (a guard against scanning nothing).</summary>
    public static int FileCount => Lines.Value.Select(line => line.File).Distinct().Count();

    private static List<Use> Find(Regex pattern, Func<string, bool>? lineFilter = null)
    {
        var uses = new List<Use>();
        foreach (var (file, number, code) in Lines.Value)
        {
            if (lineFilter != null && !lineFilter(code))
                continue;
            foreach (Match match in pattern.Matches(code))
                uses.Add(new Use(match.Groups["v"].Value, file, number));
        }
        return uses;
    }

    private static List<(string, int, string)> ReadLines()
    {
        var src = Path.Combine(ShippedTables.Root, "src");
        var result = new List<(string, int, string)>();
        foreach (var path in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(ShippedTables.Root, path).Replace('\\', '/');
            if (relative.Contains("/bin/") || relative.Contains("/obj/"))
                continue;
            var inBlockComment = false;
            var number = 0;
            foreach (var raw in File.ReadLines(path))
            {
                number++;
                var code = StripComments(raw, ref inBlockComment);
                if (code.Length > 0)
                    result.Add((relative, number, code));
            }
        }
        return result;
    }

    /// <summary>The line without // and /* */ comments (string literals are kept as they are).</summary>
    private static string StripComments(string line, ref bool inBlockComment)
    {
        var kept = new System.Text.StringBuilder(line.Length);
        var inString = false;
        for (var i = 0; i < line.Length; i++)
        {
            if (inBlockComment)
            {
                if (line[i] == '*' && i + 1 < line.Length && line[i + 1] == '/') { inBlockComment = false; i++; }
                continue;
            }
            if (inString)
            {
                kept.Append(line[i]);
                if (line[i] == '\\' && i + 1 < line.Length) kept.Append(line[++i]);
                else if (line[i] == '"') inString = false;
                continue;
            }
            if (line[i] == '"') { inString = true; kept.Append('"'); continue; }
            if (line[i] == '/' && i + 1 < line.Length && line[i + 1] == '/') break;
            if (line[i] == '/' && i + 1 < line.Length && line[i + 1] == '*') { inBlockComment = true; i++; continue; }
            kept.Append(line[i]);
        }
        return kept.ToString();
    }

    [GeneratedRegex(@"(?<![\w.])(?<v>10\d{4})(?![\w.])")]
    private static partial Regex TextNumberPattern();

    [GeneratedRegex(@"\bFireKey_\w+\s*=\s*""(?<v>[^""]+)""|(?:\bSet_Firebase_LogEvent_Key|\bLogEvent\w*)\s*(?:\?\.Invoke)?\s*\(\s*""(?<v>[^""]+)""")]
    private static partial Regex AnalyticsPattern();

    [GeneratedRegex(@"\bUrlKey_\w+\s*=\s*""(?<v>[^""]+)""|\b(?:Open_Url|OpenUrl|OpenKey|OpenLink)\s*(?:\?\.Invoke)?\s*\(\s*""(?<v>[^""]+)""")]
    private static partial Regex LinkPattern();
}
