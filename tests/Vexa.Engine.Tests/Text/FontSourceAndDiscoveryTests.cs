/*
 * Checks the path from font settings to a usable font. ParseSetting and ParseListLine turn text
 * into a file and face index, FontDiscovery.Find puts the sources in order, and FontLibrary.Load
 * opens what it can from them. Find may list files that do not exist; it is Load that passes over
 * them, which the fallback tests rely on.
 */
using Vexa.Engine.Text;

namespace Vexa.Engine.Tests.Text;

public class FontSourceAndDiscoveryTests
{
    [Theory]
    [InlineData("/fonts/NotoSansCJK-Regular.ttc#1", "/fonts/NotoSansCJK-Regular.ttc", 1)]
    [InlineData("/fonts/NotoSansCJK-Regular.ttc#12", "/fonts/NotoSansCJK-Regular.ttc", 12)]
    [InlineData("  /fonts/Nanum.ttf  ", "/fonts/Nanum.ttf", 0)]
    [InlineData("/fonts/odd#name.ttf", "/fonts/odd#name.ttf", 0)]
    [InlineData("/fonts/trailing#", "/fonts/trailing#", 0)]
    public void Setting_names_a_file_and_an_optional_face(string setting, string path, int index)
    {
        // Only a number after the # selects a face. With other text or nothing after it, the #
        // stays part of the path and the face is 0. Spaces around the setting are trimmed.
        var source = FontSource.ParseSetting(setting, "setting");
        Assert.Equal(path, source.Path);
        Assert.Equal(index, source.FaceIndex);
    }

    [Theory]
    [InlineData("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc: :index=8", "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc", 8)]
    [InlineData("/usr/share/fonts/truetype/nanum/NanumGothic.ttf: :index=0", "/usr/share/fonts/truetype/nanum/NanumGothic.ttf", 0)]
    [InlineData("/usr/share/fonts/truetype/nanum/NanumGothic.ttf:", "/usr/share/fonts/truetype/nanum/NanumGothic.ttf", 0)]
    public void Fontconfig_list_lines_give_file_and_index(string line, string path, int index)
    {
        // The path ends at the colon, and a line without an index means face 0.
        var source = FontConfigQuery.ParseListLine(line);
        Assert.NotNull(source);
        Assert.Equal(path, source.Value.Path);
        Assert.Equal(index, source.Value.FaceIndex);
    }

    [Fact]
    public void Fontconfig_list_lines_without_a_path_are_ignored() =>
        Assert.Null(FontConfigQuery.ParseListLine("Fontconfig warning: ignoring UTF-8"));

    [Fact]
    public void Setting_and_environment_come_before_the_system_fonts()
    {
        // The order is setting, environment, then system fonts, and the system search still runs
        // when both paths are given.
        var found = FontDiscovery.Find("/my/font.ttf", "/env/font.otf#2", searchSystem: true);
        var all = found.All().ToList();
        Assert.Equal("/my/font.ttf", all[0].Path);
        Assert.Equal(("/env/font.otf", 2), (all[1].Path, all[1].FaceIndex));
        Assert.Contains(found.Cjk, s => s.Path == TestFonts.CjkSource.Path);
    }

    [Fact]
    public void The_same_face_found_twice_is_tried_once()
    {
        // Names the very face the system search also finds. The earlier entry wins, so the one
        // that remains carries the origin of the setting.
        var found = FontDiscovery.Find(TestFonts.CjkSource.Path + "#" + TestFonts.CjkSource.FaceIndex, null, searchSystem: true);
        var all = found.All().ToList();
        Assert.Single(all, s => s.Path == TestFonts.CjkSource.Path && s.FaceIndex == TestFonts.CjkSource.FaceIndex);
        Assert.Equal("setting", all[0].Origin);
    }

    [Fact]
    public void A_missing_setting_falls_back_to_an_installed_cjk_face()
    {
        var candidates = FontDiscovery.Find("/nowhere/missing-font.ttf", null, searchSystem: true);
        var font = FontLibrary.Load(candidates);
        Assert.True(font.HasFaces);
        // Having some face is not enough: the one that steps in as primary must cover Korean and
        // kana.
        Assert.True(FontLibrary.CoversKoreanAndKana(font.Primary!));
    }

    [Fact]
    public void A_latin_setting_is_primary_and_hangul_comes_from_a_fallback()
    {
        var candidates = FontDiscovery.Find(TestFonts.LatinSource.Path, null, searchSystem: true);
        var font = FontLibrary.Load(candidates);
        Assert.Equal(TestFonts.LatinSource.Path, font.Primary!.Source.Path);

        var latin = font.Resolve('A');
        var hangul = font.Resolve('가');
        // Slot is the place in the chain of faces, with the primary at 0. A character the primary
        // lacks is taken from a later face, so its slot is above 0.
        Assert.Equal(0, latin.Slot);
        Assert.False(hangul.IsMissing);
        Assert.True(hangul.Slot > 0, "Hangul should come from a later face of the chain");
    }

    [Fact]
    public void Nothing_installed_gives_an_empty_font_that_lays_out_nothing()
    {
        var font = FontLibrary.Load(FontDiscovery.Find("/nowhere/a.ttf", null, searchSystem: false));
        Assert.False(font.HasFaces);
        var layout = new TextLayout();
        // Building with an empty font must not throw; the layout simply comes out with no glyphs
        // and zero size.
        layout.Build(font, "Hello 안녕", new TextLayoutSettings(), 300, 100);
        Assert.Equal(0, layout.Glyphs.Length);
        Assert.Equal(0f, layout.PreferredWidth);
        Assert.Equal(0f, layout.PreferredHeight);
    }
}
