using System.Text;
using System.Text.RegularExpressions;

namespace Vexa.Game.Tests.Screens;

/// <summary>
/// Reads the game's C# sources (src/Vexa.Game, layouts and every other UI builder) for words a player would read
/// that do not come from the text table: a string literal with a letter in it handed to a label (assigned to
/// <c>text</c> / <c>Text</c>, given as a <c>text:</c> argument or to <c>Set_Text</c>), and any literal with a
/// letter outside ASCII (a Korean, Japanese, Chinese or Vietnamese word) except in a log line. Placeholders such
/// as {0:00} are not words. Comments are not code.
/// </summary>
public static partial class CaptionScan
{
    public sealed record Finding(string File, int Line, string Literal)
    {
        public override string ToString() => $"{File}:{Line}: {Literal}";
    }

    public static string GameSourceFolder => Path.Combine(Scene.GameSceneFixture.RepoRoot(), "src", "Vexa.Game");

    /// <summary>Every finding in the C# files under <paramref name="folder"/>, and how many files were read.</summary>
    public static (List<Finding> Findings, int Files) ScanFolder(string folder)
    {
        var findings = new List<Finding>();
        int files = 0;
        foreach (var path in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, path).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            files++;
            bool inBlockComment = false;
            int number = 0;
            foreach (var raw in File.ReadLines(path))
            {
                number++;
                foreach (var literal in ScanCode(StripComments(raw, ref inBlockComment)))
                    findings.Add(new Finding(relative, number, literal));
            }
        }

        return (findings, files);
    }

    /// <summary>The offending literals of one line of code.</summary>
    public static List<string> ScanLine(string line)
    {
        bool inBlockComment = false;
        return ScanCode(StripComments(line, ref inBlockComment));
    }

    private static List<string> ScanCode(string code)
    {
        var found = new List<string>();
        if (code.Length == 0) return found;
        foreach (Match m in LabelLiteral().Matches(code))
        {
            if (HasWord(m.Groups["lit"].Value)) found.Add(m.Groups["lit"].Value);
        }

        if (!LogCall().IsMatch(code))
        {
            foreach (Match m in Literal().Matches(code))
            {
                if (!found.Contains(m.Value) && Content(m.Value).Any(c => c > 0x7F && char.IsLetter(c))) found.Add(m.Value);
            }
        }

        return found;
    }

    private static bool HasWord(string literal) => Content(literal).Any(char.IsLetter);

    /// <summary>The literal without its quotes, escapes (\n) and placeholders ({0:00}).</summary>
    private static string Content(string literal) => Placeholder().Replace(Escape().Replace(literal.TrimStart('$', '@'), ""), "");

    /// <summary>The line without // and /* */ comments (string literals are kept as they are).</summary>
    private static string StripComments(string line, ref bool inBlockComment)
    {
        var kept = new StringBuilder(line.Length);
        bool inString = false;
        for (int i = 0; i < line.Length; i++)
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

    [GeneratedRegex(@"(?:\.\s*[Tt]ext\s*=(?!=)|\b[Tt]ext\s*:(?!:)|\bSet_Text\s*\()\s*(?<lit>\$?@?""(?:[^""\\]|\\.)*"")")]
    private static partial Regex LabelLiteral();

    [GeneratedRegex(@"\$?@?""(?:[^""\\]|\\.)*""")]
    private static partial Regex Literal();

    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"\\.")]
    private static partial Regex Escape();

    [GeneratedRegex(@"\bLog\w*\.\w+\s*\(")]
    private static partial Regex LogCall();
}
