/*
 * Compares a warmed font with one from a plain load, first by faces and atlas, then by the layout
 * both produce, and checks that all who ask for the default font get one object. The first two
 * tests load their own fonts from the same discovery settings; the last goes through the static
 * BeginLoading and Default, whose state is shared across the process.
 */
using Vexa.Engine.Text;

namespace Vexa.Engine.Tests.Text;

/// <summary>The default font found and opened ahead on a worker, with its text code run once before anyone has it.</summary>
public class FontLoadingTests
{
    public static TheoryData<string?> Settings => new() { null, "latin" };

    [Theory]
    [MemberData(nameof(Settings))]
    public void The_warmed_font_has_the_faces_a_plain_load_picks_and_an_untouched_cache(string? setting)
    {
        // The word latin is only a key for the test case; null leaves the choice to the system
        // search.
        string? path = setting == "latin" ? TestFonts.LatinSource.Path : null;
        var plain = FontLibrary.Load(FontDiscovery.Find(path, null, searchSystem: true));
        var warmed = FontLibrary.LoadWarm(FontDiscovery.Find(path, null, searchSystem: true));

        Assert.Equal(plain.LoadedFaces.Select(f => f.Source), warmed.LoadedFaces.Select(f => f.Source));
        // Warming must leave no glyphs behind, or later ones would land at other places in the
        // atlas than with a plain load.
        Assert.Equal(0, warmed.Atlas.GlyphCount);
        Assert.Empty(warmed.Atlas.Pages);
    }

    [Fact]
    public void Text_laid_out_with_the_warmed_font_matches_a_plain_one()
    {
        var plain = FontLibrary.Load(FontDiscovery.Find(null, null, searchSystem: true));
        var warmed = FontLibrary.LoadWarm(FontDiscovery.Find(null, null, searchSystem: true));
        // BestFit lets the layout choose the size for the 200 by 80 box, so the resulting FontSize
        // is compared too.
        var settings = new TextLayoutSettings { FontSize = 30f, BestFit = true, Alignment = TextAnchor.MiddleCenter };
        const string text = "불러오는 중... Loading 読み込み中 1,234";
        var a = new TextLayout();
        var b = new TextLayout();
        a.Build(plain, text, settings, 200f, 80f);
        b.Build(warmed, text, settings, 200f, 80f);

        Assert.Equal(a.FontSize, b.FontSize);
        Assert.Equal(a.LineCount, b.LineCount);
        Assert.Equal(a.Glyphs.Length, b.Glyphs.Length);
        for (int i = 0; i < a.Glyphs.Length; i++)
        {
            // Texture coordinates match only if both atlases started empty and took in the glyphs
            // in the same order.
            Assert.Equal(a.Glyphs[i].Rect, b.Glyphs[i].Rect);
            Assert.Equal((a.Glyphs[i].U0, a.Glyphs[i].V0, a.Glyphs[i].U1, a.Glyphs[i].V1), (b.Glyphs[i].U0, b.Glyphs[i].V0, b.Glyphs[i].U1, b.Glyphs[i].V1));
        }
    }

    [Fact]
    public async Task A_label_that_asks_before_the_worker_is_done_gets_the_font_the_worker_opens()
    {
        var loading = FontLibrary.BeginLoading();
        // asked at once from other threads, as the first label may be while the worker still runs fontconfig
        var asked = Enumerable.Range(0, 4).Select(_ => Task.Run(() => FontLibrary.Default)).ToArray();
        // The limit makes a stuck worker fail the test with a timeout instead of hanging the run.
        await loading.WaitAsync(TimeSpan.FromSeconds(30));
        var fonts = await Task.WhenAll(asked);

        // A second call hands back the same task and does not start another load.
        Assert.Same(loading, FontLibrary.BeginLoading());
        foreach (var font in fonts) Assert.Same(FontLibrary.Default, font);
        Assert.True(FontLibrary.Default.HasFaces);
    }
}
