using Vexa.Engine.Text;

namespace Vexa.Engine.Tests.Text;

/// <summary>
/// The installed fonts the text tests run against: the CJK face the game would pick (fonts-noto-cjk on Debian)
/// and a plain Latin face. Loaded once per test run and shared; <see cref="Font"/> is safe across threads.
/// </summary>
internal static class TestFonts
{
    private static readonly Lazy<Font> LazyCjk = new(() =>
    {
        var font = FontLibrary.Load(FontDiscovery.Find(null, null, searchSystem: true));
        Assert.True(font.HasFaces && FontLibrary.CoversKoreanAndKana(font.Primary!),
            "These tests need a font covering Hangul and Kana: " + FontLibrary.InstallHint);
        return font;
    });

    private static readonly Lazy<FontSource> LazyLatinSource = new(() =>
    {
        foreach (var source in FontDiscovery.Find(null, null, searchSystem: true).Latin)
            if (FontFace.TryOpen(source, out _) is { } face && !FontLibrary.CoversKoreanAndKana(face))
            {
                face.Dispose();
                return source;
            }
        throw new InvalidOperationException("These tests need a Latin-only sans font (fonts-dejavu-core on Debian).");
    });

    /// <summary>The game's default choice: the primary CJK face with lazy fallbacks.</summary>
    public static Font Cjk => LazyCjk.Value;

    public static FontSource CjkSource => Cjk.Primary!.Source;

    /// <summary>A sans face without Hangul (DejaVu Sans here).</summary>
    public static FontSource LatinSource => LazyLatinSource.Value;

    /// <summary>A fresh font of the CJK face alone, with its own atlas.</summary>
    public static Font FreshCjk(GlyphAtlas? atlas = null) => FontLibrary.FromFiles(new[] { CjkSource }, atlas);
}
