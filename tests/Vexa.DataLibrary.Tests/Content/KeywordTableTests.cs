/*
 * Ties the keywords the game uses to the rows of the analytics, link, leaderboard and achievement
 * tables. Coverage comes from two sides: the fixed lists below name expected keywords one by one,
 * and SourceScan collects those that appear in the C# sources under src. A keyword counts as known
 * when it equals a row's Tag_Keyword exactly, including upper and lower case. Further tests keep
 * indexes, names and addresses unique, so that one keyword leads to one target.
 */
namespace Vexa.DataLibrary.Tests.Content;

/// <summary>The analytics keyword table, the link table and the leaderboards: every keyword the game uses has its row.</summary>
public class KeywordTableTests
{
    private static readonly ShippedTables Tables = ShippedTables.Instance;

    /// <summary>The keywords the game logs through the analytics table (the service, the screens and the run).</summary>
    public static TheoryData<string> LoggedKeywords => new(
        "act_Char_Buy", "act_Stage_Buy", "act_Clear_Quest", "error_UrlKey_None", "act_Play_Mode", "act_Play_Score",
        "act_Play_Char", "act_Play_Stage", "Act_VS_Clear", "D1", "D7", "D28", "act_GameOver", "act_VSDead", "act_ReviveAD",
        "act_ReviveGold", "act_StoreAD", "act_TwiceAD", "act_Exit_Share", "Act_External_Share", "ADGoldResult", "Achievement",
        "BGM", "FX", "Btn_All_Character_List", "Btn_Posseions_Character_List", "Btn_All_Quest_Clear", "Btn_Quest_Clear",
        "Btn_CharacterInfo_Get", "Btn_Character_Equip", "Buy_Char", "Btn_GPGS_Login", "Btn_GPGS_Logout", "Btn_Gameover_To_Lobby",
        "Btn_Next_VSLevel", "Btn_NoShow_Youtube", "Btn_Notify_Youtube_Close", "Btn_Open_DailyReward", "Btn_ResolutionType",
        "Btn_Rotation", "Btn_Store_GoldTab", "Btn_Store_Info", "Btn_Support", "Btn_TickTok", "Btn_Update", "Btn_Youtube",
        "CloudLoad", "CloudLoadNo", "CloudLoadYes", "CloudSave", "CloudSaveNo", "CloudSaveYes", "Exit_Share_01", "Exit_Share_02",
        "Facebook", "Twitter", "GameExit", "GameExitCancel", "GoldTwiceAD", "IllustratedBook", "InGameContinue", "InGameExit",
        "InGamePause", "Language", "Leaderboard", "Option", "PageExit", "PlayBtn", "PlayRevivingLock", "PopBuyCancel",
        "PopBuyOK", "PopQuestDetail", "PurchaseResult", "Replay", "Review", "Review_Cancel", "ReviveAD", "ReviveClose",
        "ReviveGold", "Share", "Stage_Select", "Stage_Store", "Store", "Title");

    /// <summary>The link keywords the game opens (options, exit and review popups) and the shared link keys.</summary>
    public static TheoryData<string> LinkKeywords => new(
        "Facebook", "Twitter", "Vexa_Youtube", "Vexa_TickTok", "Vexa_Android_Option", "Pellu_Android_Exit",
        "Vexa_Android_Review", "Vexa_IOS_Review", "Vexa_IOS_Option", "NaverCafe", "Google_Company", "Privacy_Policy", "Pellu_IOS_Exit");

    [Theory]
    [MemberData(nameof(LoggedKeywords))]
    public void A_logged_keyword_has_its_analytics_row(string keyword)
    {
        // Fails on a missing row and on a repeated one, so a lookup by keyword has a single
        // answer.
        var row = Assert.Single(Tables.Analytics, r => r.Tag_Keyword == keyword);
        Assert.False(string.IsNullOrWhiteSpace(row.Tag_FirebaseKey));
    }

    [Fact]
    public void Every_analytics_keyword_in_the_code_has_its_row()
    {
        var known = Tables.Analytics.Select(r => r.Tag_Keyword).ToHashSet();
        // Use.ToString adds the file and line to the keyword, so the failure message points to the
        // code that needs the row. All missing keywords are gathered first and reported together.
        var missing = SourceScan.AnalyticsKeywords().Where(use => !known.Contains(use.Value)).Select(use => use.ToString()).ToList();
        Assert.True(missing.Count == 0, "analytics keywords used in src/ without a row in Firebase.json: " + string.Join(", ", missing));
    }

    [Fact]
    public void Analytics_rows_have_unique_indexes_keywords_and_event_names()
    {
        Assert.Equal(Tables.Analytics.Count, Tables.Analytics.Select(r => r.IDX).Distinct().Count());
        Assert.Equal(Tables.Analytics.Count, Tables.Analytics.Select(r => r.Tag_Keyword).Distinct().Count());
        // Two keywords may not share an event name, since their events could then not be told
        // apart. Distinct treats null as one value, so two rows without a name fail as well.
        Assert.Equal(Tables.Analytics.Count, Tables.Analytics.Select(r => r.Tag_FirebaseKey).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(LinkKeywords))]
    public void A_link_keyword_opens_an_https_address(string keyword)
    {
        var row = Assert.Single(Tables.Links, r => r.Tag_Keyword == keyword);
        // TryCreate rejects relative paths and empty text without throwing, so the message can
        // name the keyword. Only after it succeeds is address known to be set.
        Assert.True(Uri.TryCreate(row.Tag_Url, UriKind.Absolute, out var address), $"{keyword}: {row.Tag_Url} is not an address");
        Assert.Equal(Uri.UriSchemeHttps, address!.Scheme);
    }

    [Fact]
    public void Every_link_keyword_in_the_code_has_its_row()
    {
        var known = Tables.Links.Select(r => r.Tag_Keyword).ToHashSet();
        // The same comparison as for analytics keywords, here with the UrlKey_ constants and the
        // literals passed to link-opening calls.
        var missing = SourceScan.LinkKeywords().Where(use => !known.Contains(use.Value)).Select(use => use.ToString()).ToList();
        Assert.True(missing.Count == 0, "link keywords used in src/ without a row in Url.json: " + string.Join(", ", missing));
    }

    [Fact]
    public void All_links_share_one_base_address()
    {
        // GetLeftPart with Authority keeps the scheme and host, plus a port that is not the
        // default, and drops the path. Two links that differ just in scheme therefore count as two
        // bases.
        var hosts = Tables.Links.Select(r => new Uri(r.Tag_Url!).GetLeftPart(UriPartial.Authority)).Distinct().ToList();
        Assert.Single(hosts);
        // No two keywords may open the same address.
        Assert.Equal(Tables.Links.Count, Tables.Links.Select(r => r.Tag_Url).Distinct().Count());
    }

    /// <summary>
    /// The leaderboard row is found by the name of the mode. CHALLENGE is not in the list, so no
    /// board is demanded for it.
    /// </summary>
    [Theory]
    [InlineData("ENDLESS")]
    [InlineData("REVERSE")]
    public void A_mode_with_a_best_score_has_its_leaderboard(string keyword)
    {
        var board = Assert.Single(Tables.Leaderboards, r => r.Tag_Keyword == keyword);
        // Of the platform ids, only the Google one is required here.
        Assert.False(string.IsNullOrWhiteSpace(board.Tag_LeaderboardGoogle));
    }

    [Fact]
    public void Achievements_have_unique_platform_ids_and_keywords()
    {
        // The two comparisons below would hold for an empty table as 0 = 0, so the table must
        // first be shown to have rows.
        Assert.NotEmpty(Tables.Achievements);
        Assert.Equal(Tables.Achievements.Count, Tables.Achievements.Select(a => a.Tag_Achieve).Distinct().Count());
        Assert.Equal(Tables.Achievements.Count, Tables.Achievements.Select(a => a.Tag_Keyword).Distinct().Count());
    }
}
