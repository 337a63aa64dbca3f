/*
 * Checks the shipped text table in two directions: the table must be complete in six languages,
 * and the numbers used by the sources and by the other tables must be found in it. FormattedTexts
 * divides the texts into those that the game fills with values and those shown as they are; the
 * first kind must have exactly the listed {n} places, the second no braces at all. Places reads
 * these places out of a text with the generated pattern at the end. The last two theories and
 * facts judge the translations themselves, by script and by comparing the two Chinese versions.
 */
using System.Text.RegularExpressions;
using Vexa_Data;

namespace Vexa.DataLibrary.Tests.Content;

/// <summary>The text table: six languages for every number, matching {n} places, and every number the game uses.</summary>
public partial class TextTableTests
{
    /// <summary>
    /// TextByLanguage finds a text by language and number, while Texts is the flat list of rows, in
    /// which duplicate rows can still be seen.
    /// </summary>
    private static readonly ShippedTables Tables = ShippedTables.Instance;

    public static readonly E_CountryCode[] Languages =
        [E_CountryCode.International, E_CountryCode.KOR, E_CountryCode.JPN, E_CountryCode.CHN, E_CountryCode.TWN, E_CountryCode.VNM];

    /// <summary>
    /// The texts the game formats, with the number of values it fills in ({0} .. {n-1}). Every other text is shown
    /// as it is and must carry no {n} place.
    /// </summary>
    public static TheoryData<int, int, string> FormattedTexts => new()
    {
        { 100005, 1, "goods bar: gold" },
        { 100008, 1, "goods bar: score" },
        { 100028, 1, "quest popup: gold bonus of the reward x 100" },
        { 100029, 1, "quest popup: stun reduction of the reward x 100" },
        { 100061, 2, "locked reverse mode: total stairs, stairs needed" },
        { 100079, 1, "push gift: gold" },
        { 100136, 1, "quest page: summed gold bonus x 100" },
        { 100137, 1, "quest page: summed stun reduction x 100" },
        { 100147, 1, "revive popup: the price 200" },
        { 100158, 1, "gold result popups: gold earned" },
        { 100188, 1, "daily reward: day number" },
        { 100207, 2, "quest popup: runs counted, runs needed" },
        { 100306, 2, "leaderboard: own rank, own best" },
        { 100322, 1, "achievement page: progress in per cent" },
        { 100890, 1, "damaged-files message: the names of the damaged table files" },
        { 100900, 2, "revive popup: gold held, the price 200" },
        { 100901, 1, "challenge result: the level number" },
        { 100902, 1, "challenge result: the level a win opened" },
        { 100904, 1, "challenge result: the level a win would open" },
        { 100905, 1, "failed save popup (disk full): the log folder" },
        { 100906, 1, "failed save popup (folder not writable): the log folder" },
        { 100907, 1, "failed save popup (any other cause): the log folder" },
        { 107011, 1, "store: the video cool time left" },
        { 107301, 1, "scratch board: too little gold, the card's price" },
        { 107303, 1, "scratch board: a card's prize" },
        { 107304, 1, "scratch card: the win chance" },
        { 107309, 1, "scratch board: a gold card's price" },
        { 107401, 1, "screenshot share: where the picture was saved" },
        { 107404, 1, "screenshot share without a clipboard: where the picture was saved" },
        { 107602, 1, "replay bar: the playback speed" },
        { 107604, 2, "replay end: stairs climbed, gold picked up" },
        { 106008, 1, "options page: the application version" },
        { 108200, 1, "second copy on a held data folder: the data folder" },
    };

    [Fact]
    public void Every_text_number_has_all_six_languages_and_nothing_else()
    {
        // Both sides are sorted because only the set of languages matters; a seventh language in
        // the table fails just like a missing one.
        Assert.Equal(Languages.OrderBy(l => l), Tables.TextByLanguage.Keys.OrderBy(l => l));
        // Numbers are gathered over all languages, so a text that exists only in Korean is
        // reported as missing for the other five.
        var numbers = Tables.Texts.Select(t => t.IDX).Distinct().ToList();
        var missing = (from idx in numbers from lang in Languages
                       where !Tables.TextByLanguage[lang].TryGetValue(idx, out var s) || string.IsNullOrWhiteSpace(s)
                       select $"{idx} {lang}").ToList();
        Assert.True(missing.Count == 0, "texts missing: " + string.Join(", ", missing));
        // A second row with the same language and number would make it unclear which text is
        // shown, and the lookup above cannot reveal it.
        Assert.Equal(Tables.Texts.Count, Tables.Texts.Select(t => (t.InternationalCode, t.IDX)).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(FormattedTexts))]
    public void A_formatted_text_has_exactly_the_places_the_screen_fills_in_every_language(int idx, int values, string where)
    {
        // Two values give the places 0 and 1. A text with only {0}, or with {0} and {2}, fails in
        // the language where it occurs.
        var expected = Enumerable.Range(0, values).ToList();
        foreach (var lang in Languages)
        {
            Assert.True(Tables.TextByLanguage[lang].TryGetValue(idx, out var text), $"{idx} ({where}) missing in {lang}");
            Assert.Equal(expected, Places(text!));
            // The real test is that string.Format does not throw, as it would on a stray brace
            // that Places does not notice. The values filled in are simply 1, 2 and so on.
            Assert.True(string.Format(text!, Enumerable.Range(1, values).Cast<object>().ToArray()).Length > 0);
        }
    }

    [Fact]
    public void A_text_the_game_shows_as_it_is_has_no_places_and_no_stray_braces()
    {
        // Listing a number in FormattedTexts takes it out of this check and puts it under the
        // stricter one above. A text that gains a {0} must be listed there with its number of
        // values.
        var formatted = FormattedTexts.Select(row => (int)row[0]).ToHashSet();
        var wrong = Tables.Texts.Where(t => !formatted.Contains(t.IDX) && (t.Tag_Text ?? "").IndexOfAny(['{', '}']) >= 0)
            .Select(t => $"{t.IDX} {t.InternationalCode}: {t.Tag_Text}").ToList();
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }

    [Fact]
    public void Every_text_number_in_the_code_exists_in_all_six_languages()
    {
        // Without this line a scan that found no sources would give an empty list of missing
        // numbers and the test would pass.
        Assert.True(SourceScan.FileCount > 0, "no C# sources found under src/");
        // One language without the number is enough to report the use; the output then names the
        // place in the code by way of use.ToString().
        var missing = SourceScan.TextNumbers()
            .Where(use => Languages.Any(lang => !Tables.TextByLanguage[lang].ContainsKey(int.Parse(use.Value))))
            .Select(use => use.ToString()).ToList();
        Assert.True(missing.Count == 0, "text numbers used in src/ but missing from Text.json: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_label_of_every_table_resolves_to_a_text()
    {
        // Each label is stored together with the record it came from, so that a failure names the
        // record and not just a number. A new table with labels has to be added to this list by
        // hand.
        var labels = new List<(string Where, int Label)>();
        labels.AddRange(Tables.Characters.SelectMany(r => new[] { ($"character {r.IDX}", r.Label_IDX), ($"character {r.IDX}", r.Label_Desc) }));
        labels.AddRange(Tables.Stages.SelectMany(r => new[] { ($"stage {r.IDX}", r.Label_IDX), ($"stage {r.IDX}", r.Label_Desc) }));
        labels.AddRange(Tables.Quests.SelectMany(r => new[] { ($"quest {r.IDX}", r.Label_IDX), ($"quest {r.IDX}", r.Label_Desc) }));
        labels.AddRange(Tables.Rewards.SelectMany(r => new[] { ($"reward {r.IDX}", r.Label_IDX), ($"reward {r.IDX}", r.Label_Desc) }));
        labels.AddRange(Tables.Store.SelectMany(r => new[] { ($"store {r.IDX}", r.Label_IDX), ($"store {r.IDX}", r.Label_Desc) }));
        labels.AddRange(Tables.Levels.SelectMany(r => new[] { ($"level {r.IDX}", r.Label_IDX), ($"level {r.IDX}", r.Label_Desc) }));
        labels.AddRange(Tables.ReverseLevels.SelectMany(r => new[] { ($"reverse level {r.IDX}", r.Label_IDX), ($"reverse level {r.IDX}", r.Label_Desc) }));
        labels.AddRange(Tables.Items.SelectMany(r => new[] { ($"item {r.IDX}", r.Label_IDX), ($"item {r.IDX}", r.Label_Desc) }));
        labels.AddRange(Tables.DailyRewards.SelectMany(r => new[] { ($"daily {r.IDX}", r.Label_IDX), ($"daily {r.IDX}", r.Label_Desc) }));
        labels.AddRange(Tables.Modes.SelectMany(r => new[] { ($"mode {r.IDX}", r.Label_IDX), ($"mode {r.IDX}", r.Label_Desc) }));
        // the store page makes the free-gold entry itself with these two
        labels.Add(("store ad entry", 100113));
        labels.Add(("store ad entry", 100114));
        // Label 0 stands for no label and is skipped here; the three checks below forbid it for
        // characters, stages and quests, which need both a name and a description.
        var missing = labels.Where(l => l.Label != 0 && Tables.Text(l.Label) == null).Select(l => $"{l.Where}: {l.Label}").ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing));
        Assert.DoesNotContain(Tables.Characters, c => c.Label_IDX == 0 || c.Label_Desc == 0);
        Assert.DoesNotContain(Tables.Stages, s => s.Label_IDX == 0 || s.Label_Desc == 0);
        Assert.DoesNotContain(Tables.Quests, q => q.Label_IDX == 0 || q.Label_Desc == 0);
    }

    /// <summary>
    /// One matching character is enough, so names in Latin letters may remain inside a text.
    /// Japanese accepts kana or Chinese characters. Vietnamese uses Latin script, so it is
    /// recognised by its accented letters, and IgnoreCase lets the capitals count too.
    /// </summary>
    [Theory]
    [InlineData(E_CountryCode.KOR, @"[\uAC00-\uD7A3]")]
    [InlineData(E_CountryCode.JPN, @"[\u3040-\u30FF\u4E00-\u9FFF]")]
    [InlineData(E_CountryCode.CHN, @"[\u4E00-\u9FFF]")]
    [InlineData(E_CountryCode.TWN, @"[\u4E00-\u9FFF]")]
    [InlineData(E_CountryCode.VNM, @"[ăâđêôơưạảấầẩẫậắằẳẵặẹẻẽếềểễệỉịọỏốồổỗộớờởỡợụủứừửữựỳỵỷỹáàãéèíìóòõúùý]")]
    public void The_names_of_things_are_written_in_the_language_itself(E_CountryCode lang, string script)
    {
        // every quest, stage and mode description must be translated, not copied from English
        var descriptions = Tables.Quests.Select(q => q.Label_Desc).Concat(Tables.Stages.Select(s => s.Label_Desc))
            .Concat(Tables.Characters.Select(c => c.Label_Desc)).Concat(Tables.Modes.Select(m => m.Label_Desc));
        // The indexer throws when a number is absent from the language, so a missing description
        // ends this test with an exception instead of an entry in the list.
        var untranslated = descriptions.Where(idx => !Regex.IsMatch(Tables.TextByLanguage[lang][idx], script, RegexOptions.IgnoreCase)).ToList();
        Assert.True(untranslated.Count == 0, $"{lang} looks untranslated: " + string.Join(", ", untranslated));
    }

    /// <summary>
    /// CHN and TWN are tested with the same character range above, so a copy of one into the other
    /// would pass there; this comparison catches it.
    /// </summary>
    [Fact]
    public void Simplified_and_traditional_chinese_are_not_the_same_text()
    {
        var descriptions = Tables.Characters.Select(c => c.Label_Desc).Concat(Tables.Stages.Select(s => s.Label_Desc)).ToList();
        var same = descriptions.Count(idx => Tables.TextByLanguage[E_CountryCode.CHN][idx] == Tables.TextByLanguage[E_CountryCode.TWN][idx]);
        // Some short texts are rightly written alike in both, so a share below a quarter is
        // allowed. The division is whole-numbered: with 30 descriptions the limit is 7, and at
        // most 6 may be identical.
        Assert.True(same < descriptions.Count / 4, $"{same} of {descriptions.Count} descriptions are identical in CHN and TWN");
    }

    /// <summary>
    /// Returns the different place numbers in ascending order: "{1} of {0}, {1}" gives 0, 1. A
    /// translation may therefore reorder or repeat the places.
    /// </summary>
    private static List<int> Places(string text) =>
        PlacePattern().Matches(text).Select(m => int.Parse(m.Groups[1].Value)).Distinct().OrderBy(n => n).ToList();

    /// <summary>
    /// Group 1 is the place number; the optional tail takes a format or an alignment, so {0:N0} and
    /// {0,5} both count as place 0.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)(?:[:,][^}]*)?\}")]
    private static partial Regex PlacePattern();
}
