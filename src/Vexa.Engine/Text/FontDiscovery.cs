namespace Vexa.Engine.Text;

/// <summary>The faces worth trying, best first: explicit ones (a setting), then CJK faces, then Latin faces.</summary>
public sealed class FontCandidates
{
    /// <summary>Faces named by the player's setting or the environment; used as the primary face if they open.</summary>
    public List<FontSource> Explicit { get; } = new();
    /// <summary>Installed faces expected to cover Hangul and Kana.</summary>
    public List<FontSource> Cjk { get; } = new();
    /// <summary>Plain sans faces for whatever the CJK face lacks.</summary>
    public List<FontSource> Latin { get; } = new();

    /// <summary>Every candidate once, in order (the same file and face index found twice counts once).</summary>
    public IEnumerable<FontSource> All()
    {
        var seen = new HashSet<(string, int)>();
        foreach (var list in new[] { Explicit, Cjk, Latin })
            foreach (var source in list)
                if (seen.Add((NormalizePath(source.Path), source.FaceIndex)))
                    yield return source;
    }

    private static string NormalizePath(string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return path; }
    }
}

/// <summary>
/// Finds installed fonts: the explicit setting first, then the environment variable <see cref="EnvironmentVariable"/>,
/// then fontconfig (fc-match, fc-list for faces covering Korean), then well-known paths on Linux, Windows and macOS.
/// </summary>
public static class FontDiscovery
{
    /// <summary>Environment variable naming a font file (optionally "#N" for face N of a collection).</summary>
    public const string EnvironmentVariable = "TARNVEXA_FONT";

    public static FontCandidates Find(string? setting) =>
        Find(setting, Environment.GetEnvironmentVariable(EnvironmentVariable), searchSystem: true);

    /// <param name="setting">The font setting, or null.</param>
    /// <param name="environmentValue">The value of <see cref="EnvironmentVariable"/>, or null.</param>
    /// <param name="searchSystem">False to skip fontconfig and the well-known paths (tests, a fixed font).</param>
    public static FontCandidates Find(string? setting, string? environmentValue, bool searchSystem)
    {
        var candidates = new FontCandidates();
        if (!string.IsNullOrWhiteSpace(setting)) candidates.Explicit.Add(FontSource.ParseSetting(setting, "setting"));
        if (!string.IsNullOrWhiteSpace(environmentValue)) candidates.Explicit.Add(FontSource.ParseSetting(environmentValue, EnvironmentVariable));
        if (!searchSystem) return candidates;

        if (FontConfigQuery.Match("sans-serif:lang=ko") is { } korean) candidates.Cjk.Add(korean);
        candidates.Cjk.AddRange(FontConfigQuery.List(":lang=ko"));
        if (FontConfigQuery.Match("sans-serif:lang=ja") is { } japanese) candidates.Cjk.Add(japanese);
        candidates.Cjk.AddRange(WellKnownFontPaths.Cjk());

        if (FontConfigQuery.Match("sans-serif") is { } latin) candidates.Latin.Add(latin);
        candidates.Latin.AddRange(WellKnownFontPaths.Latin());
        return candidates;
    }
}
