namespace Vexa.Engine.Text;

/// <summary>
/// Runs the text code once on a font that was just loaded, on the thread that loaded it: a few lines in every
/// script the game writes, laid out wrapped, shrunk to fit and rasterised. The first label of a start then finds
/// that code compiled (about 40 ms of a frame otherwise). It works on a font of its own over the same faces, with a
/// small atlas of its own, so the loaded font's glyph cache, lookups and atlas pages stay untouched; it must run
/// before the loaded font is handed to anyone, since the faces are not safe to share between threads.
/// </summary>
internal static class FontWarmUp
{
    /// <summary>Latin, digits and punctuation, Hangul, kana and Han, with spaces and a line break.</summary>
    private const string Sample = "Tap 1,234 가나다 あア 漢字 — Vì sao?\n“OK” (9:05)";

    private const int AtlasSize = 256;

    public static void Run(Font font)
    {
        var faces = font.LoadedFaces;
        if (faces.Count == 0) return;
        var scratch = new Font(faces, null, new GlyphAtlas(AtlasSize, "font-warm-up"));
        var layout = new TextLayout();
        var settings = new TextLayoutSettings { FontSize = 20f, Alignment = TextAnchor.MiddleCenter };
        // wrapped at a width, then shrunk to fit a box too small for it
        layout.Build(scratch, Sample, settings, 120f, 0f);
        layout.Build(scratch, Sample, settings with { BestFit = true, MinFontSize = 8f }, 120f, 40f);
        // measured unwrapped, as a label sized to its text is
        layout.Build(scratch, Sample, settings with { WordWrap = false, Alignment = TextAnchor.UpperLeft }, 0f, 0f);
        _ = scratch.Covers('A');
    }
}
