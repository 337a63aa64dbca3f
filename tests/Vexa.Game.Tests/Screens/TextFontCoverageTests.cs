using System.Text;
using Newtonsoft.Json.Linq;
using Vexa.Engine.Text;

namespace Vexa.Game.Tests.Screens;

/// <summary>
/// The font chain the labels draw with (the system's CJK face and its fallbacks, fonts-noto-cjk on Debian) has a
/// glyph for every character of every text in all six languages: Hangul, kana, simplified and traditional Han,
/// and the Vietnamese letters with their stacked marks.
/// </summary>
public sealed class TextFontCoverageTests
{
    [Fact]
    public void Every_character_of_every_text_in_every_language_has_a_glyph()
    {
        var font = FontLibrary.Default;
        Assert.True(font.HasFaces && FontLibrary.CoversKoreanAndKana(font.Primary!), "no font covers Hangul and kana: " + FontLibrary.InstallHint);
        var path = Path.Combine(Scene.GameSceneFixture.RepoRoot(), "assets", "tables", "Text.json");
        var texts = JObject.Parse(File.ReadAllText(path))["a"]!;
        var missing = new SortedSet<string>();
        var languages = new HashSet<int>();
        foreach (var row in texts)
        {
            int language = (int)row["InternationalCode"]!;
            languages.Add(language);
            string text = (string)row["Tag_Text"]!;
            var runes = text.EnumerateRunes().Where(r => !Rune.IsWhiteSpace(r));
            foreach (var rune in runes.Where(r => !font.Covers(r.Value)))
                missing.Add($"U+{rune.Value:X4} '{rune}' ({language}, text {row["IDX"]})");
        }

        Assert.Equal(6, languages.Count);
        Assert.True(missing.Count == 0, "characters without a glyph:\n" + string.Join("\n", missing));
    }
}
