using System.Globalization;

namespace Vexa.Engine.Text;

/// <summary>
/// A font as labels use it: a fallback chain of faces. The primary face (a CJK face covering Hangul and Kana)
/// gives the line metrics; a codepoint it lacks is looked up in the next faces, which are opened only when first
/// needed. A codepoint no face covers is skipped (never a tofu box) and reported once in the log. A font with no
/// face at all is valid: it measures everything as empty and draws nothing.
/// All members are safe to call from several threads (tests run headless hosts side by side).
/// </summary>
public sealed class Font
{
    private const int MaxMissingReports = 32;

    private readonly Slot[] _slots;
    private readonly Dictionary<int, ResolvedGlyph> _resolved = new();
    private readonly Dictionary<(int Slot, int Left, int Right), float> _kerning = new();
    private readonly HashSet<int> _reportedMissing = new();

    public Font(IEnumerable<FontFace> faces, IEnumerable<FontSource>? lazyFallbacks = null, GlyphAtlas? atlas = null)
    {
        var slots = new List<Slot>();
        foreach (var face in faces) slots.Add(new Slot(face.Source) { Face = face, Tried = true });
        if (lazyFallbacks != null)
            foreach (var source in lazyFallbacks) slots.Add(new Slot(source));
        _slots = slots.ToArray();
        Atlas = atlas ?? new GlyphAtlas();
        Primary = _slots.Length > 0 ? _slots[0].Face : null;
        if (Primary != null)
        {
            float upem = Primary.UnitsPerEm;
            AscentEm = Primary.Ascent / upem;
            DescentEm = -Primary.Descent / upem;
            LineGapEm = Primary.LineGap / upem;
        }
    }

    /// <summary>A font without faces: labels using it draw nothing.</summary>
    public static Font Empty() => new(Array.Empty<FontFace>());

    /// <summary>Lock held while a layout reads the chain and the atlas.</summary>
    internal object Gate => _resolved;

    public GlyphAtlas Atlas { get; }
    public FontFace? Primary { get; }
    public bool HasFaces => Primary != null;

    /// <summary>Line metrics of the primary face in em (multiply by the pixel size).</summary>
    public float AscentEm { get; }
    public float DescentEm { get; }
    public float LineGapEm { get; }

    public LineMetrics GetLineMetrics(float pixelSize) => new(AscentEm * pixelSize, DescentEm * pixelSize, LineGapEm * pixelSize);

    /// <summary>Faces opened so far, primary first.</summary>
    public IReadOnlyList<FontFace> LoadedFaces
    {
        get
        {
            lock (Gate)
            {
                var list = new List<FontFace>();
                foreach (var s in _slots) if (s.Face != null) list.Add(s.Face);
                return list;
            }
        }
    }

    internal FontFace? FaceAt(int slot) => slot >= 0 && slot < _slots.Length ? _slots[slot].Face : null;

    /// <summary>Finds the first face of the chain that covers the codepoint; missing codepoints are logged once.</summary>
    public ResolvedGlyph Resolve(int codepoint) => Resolve(codepoint, reportMissing: true);

    /// <summary>As <see cref="Resolve(int)"/>; white space that no face has is drawn as a plain gap, so it is not reported.</summary>
    internal ResolvedGlyph Resolve(int codepoint, bool reportMissing)
    {
        lock (Gate)
        {
            if (_resolved.TryGetValue(codepoint, out var known)) return known;
            var found = Search(codepoint);
            _resolved.Add(codepoint, found);
            if (found.IsMissing && HasFaces && reportMissing) ReportMissing(codepoint);
            return found;
        }
    }

    /// <summary>True when some face of the chain has the codepoint (does not log).</summary>
    public bool Covers(int codepoint)
    {
        lock (Gate)
        {
            if (_resolved.TryGetValue(codepoint, out var known)) return !known.IsMissing;
            return !Search(codepoint).IsMissing;
        }
    }

    /// <summary>Kerning between two resolved glyphs in em; 0 across faces.</summary>
    public float GetKerningEm(ResolvedGlyph left, ResolvedGlyph right)
    {
        if (left.IsMissing || right.IsMissing || left.Slot != right.Slot) return 0f;
        lock (Gate)
        {
            var key = (left.Slot, left.Glyph, right.Glyph);
            if (_kerning.TryGetValue(key, out float em)) return em;
            var face = _slots[left.Slot].Face!;
            em = face.GetKerning(left.Glyph, right.Glyph) / face.UnitsPerEm;
            _kerning.Add(key, em);
            return em;
        }
    }

    /// <summary>The atlas image of a resolved glyph at a raster size (see <see cref="GlyphAtlas.QuantizeSize"/>).</summary>
    public GlyphImage GetImage(ResolvedGlyph glyph, int rasterSize)
    {
        if (glyph.IsMissing) return default;
        lock (Gate) return Atlas.GetOrAdd(_slots[glyph.Slot].Face!, glyph.Glyph, rasterSize);
    }

    private ResolvedGlyph Search(int codepoint)
    {
        for (int i = 0; i < _slots.Length; i++)
        {
            var face = Open(i);
            if (face == null) continue;
            int glyph = face.FindGlyph(codepoint);
            if (glyph != 0) return new ResolvedGlyph(i, glyph, face.GetAdvance(glyph) / face.UnitsPerEm);
        }
        return ResolvedGlyph.Missing;
    }

    private FontFace? Open(int slot)
    {
        ref var s = ref _slots[slot];
        if (s.Tried) return s.Face;
        s.Tried = true;
        s.Face = FontFace.TryOpen(s.Source, out string? error);
        if (s.Face == null) TextLog.Warning($"Fallback font {s.Source} could not be read: {error}.");
        return s.Face;
    }

    private void ReportMissing(int codepoint)
    {
        if (_reportedMissing.Count > MaxMissingReports || !_reportedMissing.Add(codepoint)) return;
        if (_reportedMissing.Count > MaxMissingReports)
        {
            TextLog.Warning("More characters are missing from every installed font; they are skipped without further notes.");
            return;
        }
        TextLog.Warning(string.Create(CultureInfo.InvariantCulture, $"No installed font has a glyph for U+{codepoint:X4}; it is skipped."));
    }

    private struct Slot(FontSource source)
    {
        public readonly FontSource Source = source;
        public FontFace? Face;
        public bool Tried;
    }
}
