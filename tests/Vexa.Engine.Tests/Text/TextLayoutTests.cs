/*
 * Checks how text is measured, broken into lines, aligned, fitted to a rectangle and cached. Most
 * tests call Lay, which builds a new layout from the shared font, and compare its line count, line
 * widths, preferred size or glyph rectangles. Expected widths mostly come from laying out the
 * expected piece of text by itself, or from Em times the font size, so they do not depend on the
 * metrics of one particular font. The tests for best fit, caching and allocation use TextLayout
 * directly because they build or update the same instance repeatedly.
 */
using Vexa.Engine.Text;

namespace Vexa.Engine.Tests.Text;

public class TextLayoutTests
{
    /// <summary>
    /// Taken from the shared lazy font, so glyphs resolved by one test stay available to the
    /// others. If no suitable font is installed, the assertion behind TestFonts.Cjk throws here and
    /// the tests that use this field fail with it.
    /// </summary>
    private static readonly Font Font = TestFonts.Cjk;

    /// <summary>
    /// A width of 0 sets no limit: text then stays on one line even with wrapping on, which is how
    /// tests obtain the natural width of a string.
    /// </summary>
    private static TextLayout Lay(string text, float width = 0, float height = 0, float size = 32, TextAnchor anchor = TextAnchor.UpperLeft,
        bool wrap = true, float spacing = 1f)
    {
        var layout = new TextLayout();
        layout.Build(Font, text, new TextLayoutSettings { FontSize = size, Alignment = anchor, WordWrap = wrap, LineSpacing = spacing }, width, height);
        return layout;
    }

    /// <summary>
    /// Advance as a fraction of the font size; multiplied by the size it gives pixels.
    /// </summary>
    private static float Em(char c) => Font.Resolve(c).AdvanceEm;

    [Theory]
    [InlineData("A", "AB")]
    [InlineData("AB", "ABC")]
    [InlineData("가", "가나")]
    [InlineData("Score", "Score 100")]
    [InlineData("あ", "あ い")]
    public void Longer_text_measures_wider(string shorter, string longer) =>
        Assert.True(Lay(longer).PreferredWidth > Lay(shorter).PreferredWidth);

    [Fact]
    public void Preferred_size_ignores_the_rectangle_width_but_height_follows_wrapping()
    {
        string text = "the quick brown fox jumps over the lazy dog";
        var free = Lay(text);
        var narrow = Lay(text, width: 200);
        // PreferredWidth is the width the text would take unwrapped, so narrowing the rectangle to
        // 200 leaves it alone, while PreferredHeight grows with the lines actually made.
        Assert.Equal(free.PreferredWidth, narrow.PreferredWidth, 3);
        Assert.Equal(1, free.LineCount);
        Assert.True(narrow.LineCount > 1);
        Assert.True(narrow.PreferredHeight > free.PreferredHeight);
    }

    [Fact]
    public void Latin_text_wraps_at_spaces_within_the_width()
    {
        // One pixel of slack keeps rounding from pushing "world" down, yet is far too little for
        // "again".
        var layout = Lay("hello world again", width: Lay("hello world").PreferredWidth + 1);
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(Lay("hello world").PreferredWidth, layout.GetLineWidth(0), 2);
        Assert.Equal(Lay("again").PreferredWidth, layout.GetLineWidth(1), 2);
    }

    [Fact]
    public void A_word_longer_than_the_line_is_cut_between_letters()
    {
        var layout = Lay("abcdefghijklmnopqrstuvwxyz", width: 100);
        Assert.True(layout.LineCount > 2);
        for (int i = 0; i < layout.LineCount; i++) Assert.True(layout.GetLineWidth(i) <= 100.01f);
        // Cutting a word must lose no letters and add no hyphen: 26 letters in, 26 glyphs out.
        Assert.Equal(26, layout.Glyphs.Length);
    }

    [Theory]
    [InlineData("가나다라마바사아자", 3, 3)]
    [InlineData("あいうえおかきくけ", 4, 3)]
    [InlineData("漢字漢字漢字漢字", 5, 2)]
    public void Cjk_text_wraps_between_any_two_characters(string text, int perLine, int lines)
    {
        float size = 30;
        // Half a character of slack puts the limit clearly between two counts. With perLine 3, the
        // width is 3.5 characters, so nine characters break as 3 + 3 + 3; with 4 they break as 4 +
        // 4 + 1. The Hangul row has no spaces, so it is one overlong word that gets cut.
        float width = (perLine + 0.5f) * Em(text[0]) * size;
        var layout = Lay(text, width: width, size: size);
        Assert.Equal(lines, layout.LineCount);
        Assert.Equal(perLine * Em(text[0]) * size, layout.GetLineWidth(0), 1);
    }

    [Theory]
    // the width ends inside the second word: it moves down whole, as a Latin word does
    [InlineData("네트워크 연결을 확인해 주세요.", "네트워크 연", new[] { "네트워크", "연결을", "확인해", "주세요." })]
    [InlineData("네트워크 연결을 확인해 주세요.", "네트워크 연결을 확", new[] { "네트워크 연결을", "확인해 주세요." })]
    [InlineData("연결 aaa bbb", "연결 aaa b", new[] { "연결 aaa", "bbb" })]
    public void Korean_lines_break_between_words_not_inside_them(string text, string fits, string[] lines)
    {
        // The fits string ends partway into a word, so the limit falls inside that word. For "연결
        // aaa b" the first b would still fit, but "bbb" as a whole does not and moves to the
        // second line.
        var layout = Lay(text, width: Lay(fits).PreferredWidth + 1);
        Assert.Equal(lines.Length, layout.LineCount);
        for (int i = 0; i < lines.Length; i++) Assert.Equal(Lay(lines[i]).PreferredWidth, layout.GetLineWidth(i), 2);
    }

    [Fact]
    public void A_korean_word_longer_than_the_line_is_still_cut()
    {
        var layout = Lay("가나다라마바사 아", width: Lay("가나다").PreferredWidth + 1);
        // The lines are "가나다", "라마바" and "사 아": what is left of a cut word shares its line with
        // the next word when both fit.
        Assert.Equal(3, layout.LineCount);
        Assert.Equal(Lay("가나다").PreferredWidth, layout.GetLineWidth(0), 2);
        Assert.Equal(Lay("사 아").PreferredWidth, layout.GetLineWidth(2), 2);
    }

    [Fact]
    public void Closing_punctuation_never_starts_a_line()
    {
        // Room for three full-width characters, which makes "。" the fourth and so the one that
        // would open the next line.
        float size = 30, width = 3.5f * Em('あ') * size;
        var layout = Lay("あいう。えお", width: width, size: size);
        // "。" would start line 2; "う" is carried down with it: "あい" / "う。え" / "お".
        Assert.Equal(3, layout.LineCount);
        Assert.Equal(2 * Em('あ') * size, layout.GetLineWidth(0), 1);
        Assert.Equal(Lay("う。え", size: size).PreferredWidth, layout.GetLineWidth(1), 1);
    }

    [Fact]
    public void Wrapped_lines_drop_the_space_at_the_break()
    {
        // The limit lies inside "bbb", so the break is taken at the space. The space counts
        // neither towards the width of the first line nor as an indent on the second.
        var layout = Lay("aaa bbb", width: Lay("aaa b").PreferredWidth);
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(Lay("aaa").PreferredWidth, layout.GetLineWidth(0), 2);
        Assert.Equal(Lay("bbb").PreferredWidth, layout.GetLineWidth(1), 2);
    }

    [Fact]
    public void A_zero_width_space_is_a_break_opportunity_and_draws_nothing()
    {
        var joined = Lay("aaa\u200Bbbb");
        Assert.Equal(Lay("aaabbb").PreferredWidth, joined.PreferredWidth, 2);
        var wrapped = Lay("aaa\u200Bbbb", width: Lay("aaab").PreferredWidth);
        Assert.Equal(2, wrapped.LineCount);
        // Six letters give six glyphs; the break character gets no quad whether or not the line
        // breaks there.
        Assert.Equal(6, wrapped.Glyphs.Length);
    }

    [Theory]
    [InlineData("A\nB", 2)]
    [InlineData("A\r\nB", 2)]
    [InlineData("A\rB", 2)]
    [InlineData("A\r\n\r\nB", 3)]
    [InlineData("A\n", 2)]
    [InlineData("\n", 2)]
    [InlineData("AB", 1)]
    public void Newlines_break_lines_and_crlf_counts_once(string text, int lines)
    {
        // Wrapping is off, so only the newline characters can create lines. A newline at the end
        // still opens an empty last line, which is why "A\n" and "\n" both count two.
        var layout = Lay(text, wrap: false);
        Assert.Equal(lines, layout.LineCount);
        var m = Font.GetLineMetrics(32);
        // The first line takes ascent plus descent and each further line adds one line height, so
        // three lines are ascent + descent + 2 line heights.
        Assert.Equal(m.Ascent + m.Descent + (lines - 1) * m.LineHeight, layout.PreferredHeight, 2);
    }

    [Fact]
    public void Preferred_width_is_the_widest_explicit_line()
    {
        Assert.Equal(Lay("Hello there").PreferredWidth, Lay("Hi\r\nHello there\nYo").PreferredWidth, 2);
    }

    [Fact]
    public void Line_spacing_multiplies_the_baseline_distance()
    {
        var single = Lay("A\nB\nC");
        var spaced = Lay("A\nB\nC", spacing: 1.5f);
        float lineHeight = Font.GetLineMetrics(32).LineHeight;
        // Three lines have two gaps between baselines, and a spacing of 1.5 widens each by half a
        // line height. The first line does not move.
        Assert.Equal(single.PreferredHeight + 2 * 0.5f * lineHeight, spaced.PreferredHeight, 2);
        // Glyph 1 is "B", one gap below the top, so it shifts by a single half line height; a
        // pixel of tolerance is allowed either way.
        float gap = spaced.Glyphs[1].Rect.Bottom - single.Glyphs[1].Rect.Bottom;
        Assert.InRange(gap, 0.5f * lineHeight - 1, 0.5f * lineHeight + 1);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f, 0f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 1f)]
    [InlineData(TextAnchor.LowerCenter, 0.5f, 1f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor anchor, float h, float v)
    {
        // The h and v arguments are the share of the free space that goes left of and above the
        // block: MiddleRight puts all spare width on the left and half the spare height on top.
        const float width = 400, height = 200;
        var reference = Lay("Tap 가", width, height, anchor: TextAnchor.UpperLeft);
        var layout = Lay("Tap 가", width, height, anchor: anchor);

        Assert.Equal((width - layout.TextWidth) * h, layout.BlockX, 2);
        Assert.Equal((height - layout.TextHeight) * v, layout.BlockY, 2);
        // Measuring against the upper-left layout cancels the first glyph's own bearing, leaving
        // just the shift caused by the anchor.
        float dx = layout.Glyphs[0].Rect.X - reference.Glyphs[0].Rect.X;
        float dy = layout.Glyphs[0].Rect.Y - reference.Glyphs[0].Rect.Y;
        Assert.InRange(dx, (width - layout.TextWidth) * h - 1, (width - layout.TextWidth) * h + 1);
        Assert.InRange(dy, (height - layout.TextHeight) * v - 1, (height - layout.TextHeight) * v + 1);
    }

    [Fact]
    public void Each_line_is_aligned_on_its_own()
    {
        var layout = Lay("WWWWWW\nW", 600, 100, anchor: TextAnchor.UpperRight, wrap: false);
        // Newlines produce no glyph, so index 5 is the last W of the first line and index 6 the
        // lone W of the second. Using the same letter gives both the same gap between ink and
        // advance.
        var first = layout.Glyphs[5];
        var last = layout.Glyphs[6];
        Assert.InRange(last.Rect.Right - first.Rect.Right, -1.5f, 1.5f); // both lines end at the right edge
        Assert.InRange(600 - last.Rect.Right, 0f, 6f);
    }

    [Fact]
    public void A_codepoint_no_font_covers_is_skipped()
    {
        const string missing = "\U0010FFFD"; // private use, plane 16: in no font
        // Guards the premise: if a fallback font covered this codepoint, the two layouts below
        // would rightly differ.
        Assert.False(Font.Covers(0x10FFFD));
        var with = Lay("A" + missing + "B");
        var without = Lay("AB");
        Assert.Equal(2, with.Glyphs.Length);
        Assert.Equal(without.PreferredWidth, with.PreferredWidth, 2);
    }

    [Fact]
    public void Glyph_quads_sit_on_the_baseline_and_use_atlas_pages()
    {
        var layout = Lay("Hg가", size: 40);
        // The block starts at y = 0 with upper-left alignment, so the first baseline lies one
        // ascent down. Since y grows downwards, a descender shows as a bottom edge greater than
        // the baseline.
        float baseline = Font.GetLineMetrics(40).Ascent;
        Assert.Equal(3, layout.Glyphs.Length);
        foreach (var g in layout.Glyphs)
        {
            Assert.Contains(g.Texture, Font.Atlas.Pages);
            Assert.True(g.Rect.Y < baseline && g.Rect.Width > 0 && g.Rect.Height > 0);
            Assert.True(g.U1 > g.U0 && g.V1 > g.V0);
        }
        Assert.True(layout.Glyphs[1].Rect.Bottom > baseline + 2, "g has a descender");
        // Neighbouring quads may overlap slightly, so three pixels are tolerated.
        Assert.True(layout.Glyphs[0].Rect.Right <= layout.Glyphs[1].Rect.X + 3, "glyphs advance left to right");
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits()
    {
        // With best fit on, FontSize is the upper limit and MinFontSize the lower one.
        var settings = new TextLayoutSettings { FontSize = 60, BestFit = true, MinFontSize = 10, WordWrap = false };
        var layout = new TextLayout();
        layout.Build(Font, "A long caption", settings, 200, 80);
        Assert.True(layout.FontSize < 60);
        Assert.True(layout.TextWidth <= 200.01f && layout.TextHeight <= 80.01f);

        // Laying out at the next whole size with best fit off shows the chosen size was the
        // largest that fits, not merely one that does.
        layout.Build(Font, "A long caption", settings with { FontSize = (int)layout.FontSize + 1, BestFit = false }, 200, 80);
        Assert.True(layout.TextWidth > 200 || layout.TextHeight > 80, "one size up no longer fits");

        // The minimum wins over fitting: the text stays at 30 although it overflows the 100 pixel
        // width.
        layout.Build(Font, "A very very long caption that cannot fit", settings with { MinFontSize = 30 }, 100, 80);
        Assert.Equal(30f, layout.FontSize);

        // There is room for larger text here, but a size that already fits is kept and not
        // enlarged.
        layout.Build(Font, "Fits", settings with { FontSize = 20 }, 200, 80);
        Assert.Equal(20f, layout.FontSize);
    }

    [Fact]
    public void Best_fit_with_wrapping_uses_more_lines_before_shrinking_more()
    {
        var settings = new TextLayoutSettings { FontSize = 48, BestFit = true, MinFontSize = 8, WordWrap = true };
        var layout = new TextLayout();
        layout.Build(Font, "안녕하세요 반갑습니다 오늘도 계단을 올라요", settings, 240, 120);
        // With wrapping on, a candidate size is judged by its wrapped block, so the caption may
        // fill several lines of the 240 x 120 rectangle.
        Assert.True(layout.LineCount > 1);
        Assert.True(layout.TextWidth <= 240.01f && layout.TextHeight <= 120.01f);
    }

    [Fact]
    public void The_same_inputs_do_not_lay_out_again()
    {
        var layout = new TextLayout();
        var settings = new TextLayoutSettings { FontSize = 28 };
        Assert.True(layout.Update(Font, "Best 120", settings, 300, 60));
        // A separate string object with equal characters must count as unchanged, so the text has
        // to be compared by content and not by reference.
        Assert.False(layout.Update(Font, new string("Best 120".ToCharArray()), settings, 300, 60));
        Assert.Equal(1, layout.BuildCount);
        Assert.True(layout.Update(Font, "Best 121", settings, 300, 60));
        Assert.True(layout.Update(Font, "Best 121", settings with { FontSize = 30 }, 300, 60));
        Assert.True(layout.Update(Font, "Best 121", settings with { FontSize = 30 }, 301, 60));
        // One initial build, then one each for the changed text, font size and width.
        Assert.Equal(4, layout.BuildCount);
    }

    [Fact]
    public void Laying_out_a_warm_text_again_allocates_nothing()
    {
        var layout = new TextLayout();
        var settings = new TextLayoutSettings { FontSize = 26, Alignment = TextAnchor.MiddleCenter };
        const string text = "계단 128 — Best 4,096\nあと少し!";
        // The builds before the measurement let glyphs be resolved and buffers reach their size,
        // so the loop sees just the steady cost.
        layout.Build(Font, text, settings, 320, 120);
        layout.Build(Font, text, settings, 320, 120);

        // This counter covers the current thread alone, so tests running in parallel on other
        // threads do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) layout.Build(Font, text, settings, 320, 120);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
