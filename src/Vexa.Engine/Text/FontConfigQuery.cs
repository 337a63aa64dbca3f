using System.Globalization;
using Vexa.Seams;

namespace Vexa.Engine.Text;

/// <summary>
/// Asks fontconfig (the fc-match / fc-list tools) for installed faces. The tools are started directly with an
/// argument list, never through a shell, and only with patterns written in this file. Absent tools, time-outs
/// and odd output all just mean "nothing found".
/// </summary>
internal static class FontConfigQuery
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>The best face fontconfig picks for a pattern such as "sans-serif:lang=ko".</summary>
    public static FontSource? Match(string pattern)
    {
        string? output = Run("fc-match", "-f", "%{file}\\n%{index}", pattern);
        if (output is null) return null;
        string[] lines = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0 || !Path.IsPathRooted(lines[0])) return null;
        int index = lines.Length > 1 && int.TryParse(lines[1], NumberStyles.None, CultureInfo.InvariantCulture, out int i) ? i : 0;
        return new FontSource(lines[0], index, "fontconfig match " + pattern);
    }

    /// <summary>Every face fontconfig lists for a pattern such as ":lang=ko", plainest regular faces first.</summary>
    public static List<FontSource> List(string pattern)
    {
        var found = new List<FontSource>();
        string? output = Run("fc-list", pattern, "file", "index");
        if (output is null) return found;
        foreach (string raw in output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (ParseListLine(raw) is { } source) found.Add(source with { Origin = "fontconfig list " + pattern });
        }
        // fc-list has no useful order: put the regular sans faces first, bold/serif/mono last, then by path and index.
        found.Sort((a, b) =>
        {
            int c = StylePenalty(a.Path).CompareTo(StylePenalty(b.Path));
            if (c != 0) return c;
            c = string.CompareOrdinal(a.Path, b.Path);
            return c != 0 ? c : a.FaceIndex.CompareTo(b.FaceIndex);
        });
        return found;
    }

    /// <summary>Reads one fc-list line: "/path/to/file.ttc: :index=3" (or "/path/file.ttf:" without index).</summary>
    internal static FontSource? ParseListLine(string line)
    {
        int marker = line.IndexOf(": ", StringComparison.Ordinal);
        string path = marker >= 0 ? line[..marker] : line.TrimEnd(':');
        if (!Path.IsPathRooted(path)) return null;
        int index = 0;
        int at = line.IndexOf("index=", StringComparison.Ordinal);
        if (at >= 0)
        {
            int end = at + 6;
            while (end < line.Length && char.IsAsciiDigit(line[end])) end++;
            if (!int.TryParse(line.AsSpan(at + 6, end - at - 6), NumberStyles.None, CultureInfo.InvariantCulture, out index)) index = 0;
        }
        return new FontSource(path, index, "fontconfig list");
    }

    internal static int StylePenalty(string path)
    {
        string name = Path.GetFileName(path);
        int penalty = 0;
        foreach (string word in new[] { "Bold", "Black", "Heavy", "Light", "Thin", "Medium", "Serif", "Mono", "Italic", "Oblique" })
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) penalty++;
        return penalty;
    }

    private static string? Run(string tool, params string[] arguments)
    {
        if (OperatingSystem.IsWindows()) return null;
        return ProcessLauncher.Shared.RunForOutput(tool, arguments, Timeout); // null: fontconfig is not installed
    }
}
