/*
 * Checks what the data service sends outside the game (analytics events and links) and how it
 * picks texts and languages. A test first edits the fixture's tables or sets its services to fail,
 * then calls Boot, so the service starts with that state. It then asserts on return values and on
 * what the fixture recorded: events, links, log lines and the save. Restart and ReadSave are used
 * where a change must be proved to have reached the save and not just the running service. The
 * locale theories at the end call static mappings and need no booted service.
 */
using Vexa.Game.Services;
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

public class ExternalsAndTextTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so table edits made through
    /// this fixture don't leak into the next case.
    /// </summary>
    private readonly DataServiceFixture _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void AnalyticsKeyword_GoesOutUnderItsEventName()
    {
        var service = _data.Boot();

        Assert.True(service.Set_Firebase_LogEvent_Key("D7"));
        // Only the keyword, one parameter name and its value make it into the event, which reads
        // CharIDX=3; the fourth argument is dropped. The call by index 1 below finds the same
        // keyword and sends it without a parameter.
        Assert.True(service.Set_Firebase_LogEvent_Key("act_Char_Buy", "CharIDX", "3", "ignored"));
        Assert.True(service.Set_Firebase_LogEvent(1));

        Assert.Equal(new[] { "ev_D7", "ev_act_Char_Buy(CharIDX=3)", "ev_act_Char_Buy" }, _data.Services.Events);
    }

    [Fact]
    public void MissingAnalyticsKeyword_IsLoggedOnce_AndNeverStopsTheGrant()
    {
        // The row must go before Boot, so that the grant further down runs into a keyword the
        // service can't find.
        _data.Tables.Analytics.RemoveAll(row => row.Tag_Keyword == "act_Char_Buy");
        var service = _data.Boot();
        // Read after Boot, so that writes made while starting don't count towards the one expected
        // from the grant.
        int saves = service.SaveWrites;

        Assert.False(service.Set_Firebase_LogEvent_Key("Nope"));
        Assert.False(service.Set_Firebase_LogEvent_Key("Nope", "a", "b"));
        Assert.False(service.Set_Firebase_LogEvent(999));
        // Assert.Single fails on no match as well as on two. "Nope" was asked for twice, the
        // second time with parameters, so the log entry is held back per keyword, whatever the
        // arguments.
        Assert.Single(_data.Log.Texts, m => m == "Not Found Key : Nope");
        Assert.Single(_data.Log.Texts, m => m == "Not Found Key : 999");

        // the grant goes on past the missing keyword: owned and saved, and the restart sees it
        Assert.True(service.Earn_Character(7, null));
        Assert.Equal(saves + 1, service.SaveWrites);
        Assert.NotNull(_data.Restart().Get_UserCharacter(7));
    }

    [Fact]
    public void An_analytics_service_that_fails_never_stops_the_grant()
    {
        _data.Services.FailEvents = true;
        var service = _data.Boot();

        // The failure comes back as false and not as an exception, which is what lets
        // Earn_Character below finish and save.
        Assert.False(service.Set_Firebase_LogEvent_Key("D7"));
        Assert.True(service.Earn_Character(7, null));
        Assert.NotNull(_data.Restart().Get_UserCharacter(7));
    }

    [Fact]
    public void KeywordLookups_AreExact()
    {
        var service = _data.Boot();

        Assert.NotNull(service.Get_Firebase_Key("D1"));
        // The lookup is case-sensitive, so "d1" doesn't find "D1". A null keyword gives null and
        // doesn't throw.
        Assert.Null(service.Get_Firebase_Key("d1"));
        Assert.Null(service.Get_Firebase_Key(null));
        Assert.Equal("lb_reverse", service.Get_Leaderboard_key("REVERSE")!.Tag_LeaderboardGoogle);
        Assert.Equal("ach_first", service.Get_Achieve(1)!.Tag_Achieve);
        Assert.Equal("Facebook", service.Get_Url(1)!.Tag_Keyword);
        Assert.Equal(2, service.Get_Leaderboard(2)!.IDX);
    }

    [Fact]
    public void OpenUrl_OpensAKnownLink_AndReportsAnUnknownOne()
    {
        var service = _data.Boot();

        Assert.True(service.Open_Url("Facebook"));
        Assert.False(service.Open_Url("Vexa_TickTok"));

        Assert.Equal(new[] { "https://tarnvexa.example/facebook" }, _data.Services.Links);
        // The unknown keyword opens no link, but is itself reported as an event that carries the
        // keyword asked for. The known link sends no event.
        Assert.Equal(new[] { "ev_error_UrlKey_None(UrlKey=Vexa_TickTok)" }, _data.Services.Events);
    }

    /// <summary>
    /// Index 100001 has its own Korean and Japanese text, while Vietnamese has none and gets the
    /// international "Play". Index 100002 falls back to "Store" even for Korean and Japanese, so
    /// the fallback is decided per text and not per language.
    /// </summary>
    [Theory]
    [InlineData(E_CountryCode.KOR, 100001, "플레이")]
    [InlineData(E_CountryCode.JPN, 100001, "プレイ")]
    [InlineData(E_CountryCode.VNM, 100001, "Play")]
    [InlineData(E_CountryCode.KOR, 100002, "Store")]
    [InlineData(E_CountryCode.JPN, 100002, "Store")]
    [InlineData(E_CountryCode.KOR, 999999, "")]
    public void Text_FallsBackToTheInternationalOne(E_CountryCode language, int idx, string expected)
    {
        var service = _data.Boot();
        // Set after Boot, so the lookup has to follow the current language and not one fixed at
        // the start.
        service.User_language = language;

        Assert.Equal(expected, service.Get_Text(idx));
    }

    [Fact]
    public void DuplicateText_FirstOneWins_AndLanguagesAreListedAscending()
    {
        // Added behind the fixture's own row with the same index and language. Boot must accept
        // the duplicate, and the earlier row in table order keeps its text.
        _data.Tables.Texts.Add(new Data_Text { IDX = 100001, InternationalCode = E_CountryCode.KOR, Tag_Text = "second" });
        var service = _data.Boot();

        Assert.Equal("플레이", service.Get_Text(100001));
        Assert.Equal(3, service.LanguageCount);
        Assert.Equal(new[] { E_CountryCode.International, E_CountryCode.JPN, E_CountryCode.KOR }, service.Set_LanguageDatas);
        Assert.Equal(new[] { 100001 }, service.Get_TextList(0)!.Keys);
    }

    /// <summary>
    /// Chinese without a script counts as simplified, and only the traditional one maps to TWN.
    /// Languages without a mapping, such as French, end at International.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, E_CountryCode.JPN)]
    [InlineData(SystemLanguage.Korean, E_CountryCode.KOR)]
    [InlineData(SystemLanguage.Vietnamese, E_CountryCode.VNM)]
    [InlineData(SystemLanguage.ChineseSimplified, E_CountryCode.CHN)]
    [InlineData(SystemLanguage.Chinese, E_CountryCode.CHN)]
    [InlineData(SystemLanguage.ChineseTraditional, E_CountryCode.TWN)]
    [InlineData(SystemLanguage.French, E_CountryCode.International)]
    [InlineData(SystemLanguage.Unknown, E_CountryCode.International)]
    public void SystemLanguage_MapsToATextLanguage_AndSaves(SystemLanguage system, E_CountryCode expected)
    {
        var service = _data.Boot();
        int saves = service.SaveWrites;

        service.Set_UserLanguage(system);

        Assert.Equal(expected, service.Get_UserLanguage());
        Assert.True(service.Get_UserLanguageEquals(expected));
        // Exactly one write: the change is saved at once, and not more than once.
        Assert.Equal(saves + 1, service.SaveWrites);
    }

    [Fact]
    public void UndefinedSystemLanguage_ChangesNothing()
    {
        var service = _data.Boot();
        int saves = service.SaveWrites;

        // C# lets any number be cast to an enum, so the service really receives this value and has
        // to turn it down itself.
        service.Set_UserLanguage((SystemLanguage)500);

        // KOR is the language the service has after this boot. Comparing both values as one tuple
        // shows that the language stayed and that no save was written.
        Assert.Equal((E_CountryCode.KOR, saves), (service.Get_UserLanguage(), service.SaveWrites));
    }

    [Fact]
    public void LanguageCode_IsStoredAsGiven_AndSaved()
    {
        var service = _data.Boot();

        service.Set_UserLanguage(E_CountryCode.TWN);

        // Read from the save and not from the service. TWN is kept as given, although the
        // fixture's tables hold texts only for International, JPN and KOR.
        Assert.Equal(E_CountryCode.TWN, _data.ReadSave()!.OptionData!.User_Language);
    }

    /// <summary>
    /// Both "-" and "_" separate the region, and an encoding such as ".UTF-8" is ignored. For
    /// Chinese the rest of the code matters: "zh-CN" is simplified, "zh-Hant-TW" traditional. An
    /// unknown code such as "xx" reads as Unknown and doesn't throw.
    /// </summary>
    [Theory]
    [InlineData("ko", SystemLanguage.Korean)]
    [InlineData("ko-KR", SystemLanguage.Korean)]
    [InlineData("ja_JP.UTF-8", SystemLanguage.Japanese)]
    [InlineData("vi", SystemLanguage.Vietnamese)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("fr-FR", SystemLanguage.French)]
    [InlineData("xx", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void LanguageCodes_ReadAsSystemLanguages(string code, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguages.FromCode(code));

    /// <summary>The desktop's locales and the texts each one shows.</summary>
    [Theory]
    [InlineData("ja", E_CountryCode.JPN)]
    [InlineData("ja-JP", E_CountryCode.JPN)]
    [InlineData("ko", E_CountryCode.KOR)]
    [InlineData("ko_KR.UTF-8", E_CountryCode.KOR)]
    [InlineData("vi-VN", E_CountryCode.VNM)]
    [InlineData("zh-Hans", E_CountryCode.CHN)]
    [InlineData("zh-CN", E_CountryCode.CHN)]
    [InlineData("zh-SG", E_CountryCode.CHN)]
    [InlineData("zh_CN.UTF-8", E_CountryCode.CHN)]
    [InlineData("zh", E_CountryCode.CHN)]
    [InlineData("zh-Hant", E_CountryCode.TWN)]
    [InlineData("zh-TW", E_CountryCode.TWN)]
    [InlineData("zh-HK", E_CountryCode.TWN)]
    [InlineData("zh-MO", E_CountryCode.TWN)]
    [InlineData("zh-Hant-HK", E_CountryCode.TWN)]
    [InlineData("en-US", E_CountryCode.International)]
    [InlineData("de-DE", E_CountryCode.International)]
    [InlineData("pt-BR", E_CountryCode.International)]
    [InlineData("", E_CountryCode.International)]
    public void Desktop_locales_map_to_their_texts(string locale, E_CountryCode expected) =>
        Assert.Equal(expected, DataManager.LanguageOf(SystemLanguages.FromCode(locale)));
}
