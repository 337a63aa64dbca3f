using Vexa.Seams;

namespace Vexa.Engine.Text;

/// <summary>
/// Builds fonts from what is installed and holds the one the game's labels use by default.
/// The primary face is the explicit setting if it opens, else the first installed face that covers Hangul and
/// Kana; every other candidate becomes a lazily opened fallback. With no usable CJK face the log says once how
/// to install one; with no face at all labels simply draw nothing.
/// </summary>
public static class FontLibrary
{
    public const string InstallHint =
        "Install a font that covers Korean and Japanese, for example on Debian: sudo apt install fonts-noto-cjk " +
        "(or set " + FontDiscovery.EnvironmentVariable + " to a .ttf, .otf or .ttc file).";

    private const int Hangul = 0xAC00; // 가
    private const int Hiragana = 0x3042; // あ
    private const int MaxLazyFallbacks = 6;

    private static readonly object DefaultGate = new();
    private static Font? _default;
    private static string? _setting;
    private static Task? _loading;

    /// <summary>The font setting (a path, optionally "#N"); takes effect if set before <see cref="Default"/> is first read.</summary>
    public static string? Setting
    {
        get => _setting;
        set { lock (DefaultGate) _setting = value; }
    }

    /// <summary>
    /// The font of every label that was not given another; found and loaded on first use, or by the worker
    /// <see cref="BeginLoading"/> started (a label that needs it before that worker is done waits for it).
    /// </summary>
    public static Font Default
    {
        get
        {
            var font = Volatile.Read(ref _default);
            if (font != null) return font;
            lock (DefaultGate)
            {
                if (_default != null) return _default;
                StartupTrace.Mark("font: finding");
                var candidates = FontDiscovery.Find(_setting);
                StartupTrace.Mark("font: found");
                var loaded = LoadWarm(candidates);
                StartupTrace.Mark("font: loaded");
                Volatile.Write(ref _default, loaded);
                return loaded;
            }
        }
    }

    /// <summary>
    /// Finds and opens <see cref="Default"/> on a worker thread (once; later calls return the same task): running
    /// fontconfig, mapping the file and compiling the text code take a tenth of a second that no frame should pay.
    /// Call it as early as the process can (a <see cref="Setting"/> must be set before).
    /// </summary>
    public static Task BeginLoading()
    {
        lock (DefaultGate)
            return _loading ??= _default != null ? Task.CompletedTask : Task.Run(static () => _ = Default);
    }

    /// <summary>
    /// <see cref="Load"/>, then the text code run once on the new font before anyone has it (<see cref="FontWarmUp"/>),
    /// so the first label drawn finds it compiled.
    /// </summary>
    public static Font LoadWarm(FontCandidates candidates, GlyphAtlas? atlas = null)
    {
        var font = Load(candidates, atlas);
        FontWarmUp.Run(font);
        return font;
    }

    /// <summary>Loads a font from candidates (see <see cref="FontDiscovery"/>).</summary>
    public static Font Load(FontCandidates candidates, GlyphAtlas? atlas = null)
    {
        var eager = new List<FontFace>();
        var lazy = new List<FontSource>();
        FontFace? primary = null;

        foreach (var source in candidates.Explicit)
        {
            if (primary != null) { lazy.Add(source); continue; }
            primary = FontFace.TryOpen(source, out string? error);
            if (primary == null) TextLog.Warning($"The font {source} could not be read ({error}); looking for an installed one.");
            else if (!CoversKoreanAndKana(primary)) TextLog.Warning($"The font {source} lacks Hangul or Kana; other installed fonts fill the gaps.");
        }

        var others = new List<FontSource>();
        var explicitSet = new HashSet<FontSource>(candidates.Explicit);
        foreach (var source in candidates.All())
            if (!explicitSet.Contains(source)) others.Add(source);

        if (primary == null)
        {
            // First installed face that opens and covers both scripts; faces opened on the way that lack them stay as fallbacks.
            foreach (var source in others)
            {
                if (!IsCjkCandidate(candidates, source)) continue;
                var face = FontFace.TryOpen(source, out _);
                if (face == null) continue;
                if (CoversKoreanAndKana(face)) { primary = face; break; }
                eager.Add(face);
            }
            if (primary == null)
            {
                TextLog.Warning("No font with Hangul and Kana was found; Korean and Japanese text will not be drawn. " + InstallHint);
                if (eager.Count == 0)
                {
                    foreach (var source in others)
                    {
                        if (IsCjkCandidate(candidates, source)) continue;
                        var face = FontFace.TryOpen(source, out _);
                        if (face != null) { eager.Add(face); break; }
                    }
                }
                if (eager.Count == 0) TextLog.Warning("No usable font was found at all: labels draw nothing.");
            }
        }

        var faces = new List<FontFace>();
        if (primary != null) faces.Add(primary);
        faces.AddRange(eager);
        lazy.AddRange(ChooseFallbacks(others, faces, MaxLazyFallbacks - lazy.Count));

        if (primary != null) TextLog.Info($"using {primary.Source}" + (lazy.Count > 0 ? $", with {lazy.Count} fallback faces." : "."));
        return new Font(faces, lazy, atlas);
    }

    /// <summary>A font of exactly these files, in this order, none opened lazily (tests, tools).</summary>
    public static Font FromFiles(IEnumerable<FontSource> sources, GlyphAtlas? atlas = null)
    {
        var faces = new List<FontFace>();
        foreach (var source in sources)
        {
            var face = FontFace.TryOpen(source, out string? error);
            if (face != null) faces.Add(face);
            else TextLog.Warning($"The font {source} could not be read ({error}).");
        }
        return new Font(faces, null, atlas);
    }

    /// <summary>
    /// Fallbacks worth keeping: one face per file not yet open (faces of one collection share their coverage),
    /// regular sans styles before bold, serif or mono ones, at most <paramref name="room"/> of them, so that a
    /// character no font has opens a handful of files rather than every installed collection.
    /// </summary>
    private static IEnumerable<FontSource> ChooseFallbacks(List<FontSource> others, List<FontFace> open, int room)
    {
        var files = new HashSet<string>(StringComparer.Ordinal);
        foreach (var face in open) files.Add(Path.GetFullPath(face.Source.Path));
        var chosen = new List<FontSource>();
        foreach (var source in others.OrderBy(s => FontConfigQuery.StylePenalty(s.Path))) // stable: keeps discovery order within a style
        {
            if (chosen.Count >= room) break;
            if (!DiskStorage.Shared.FileExists(source.Path) || !files.Add(Path.GetFullPath(source.Path))) continue;
            chosen.Add(source);
        }
        return chosen;
    }

    public static bool CoversKoreanAndKana(FontFace face) => face.FindGlyph(Hangul) != 0 && face.FindGlyph(Hiragana) != 0;

    private static bool IsCjkCandidate(FontCandidates candidates, FontSource source) => candidates.Cjk.Contains(source);
}
