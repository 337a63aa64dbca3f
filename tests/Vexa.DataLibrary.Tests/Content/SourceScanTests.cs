/*
 * Feeds single lines of C# to SourceScan.ScanLine and compares the lists it returns, Texts,
 * Analytics and Links, with the expected literals. A theory row gives its expected values as one
 * comma-separated string, which Split turns into a list, so order and repeats count as well as
 * content. The last test leaves ScanLine and looks at what the scan collected from the real
 * sources, since checks built on an empty scan would pass without comparing anything.
 */
namespace Vexa.DataLibrary.Tests.Content;

/// <summary>The scan of the game's code finds the uses it must find, and nothing in comments or other numbers.</summary>
public class SourceScanTests
{
    /// <summary>
    /// The rows without a result are near misses: 100000 lies one below the range, 0x100005 is
    /// hexadecimal, 1.100005f has the digits in its fraction, and 1000050 contains 100005 inside a
    /// longer number.
    /// </summary>
    [Theory]
    [InlineData("    public const int LabelNum_Gold = 100005;", "100005")]
    [InlineData("        popMessage.Active_PopMessage(100063, true);", "100063")]
    [InlineData("label.Label_Number = quest.IsClear ? 100094 : 100117;", "100094,100117")]
    [InlineData("var score = 100000; // 100061 only in a comment", "")]
    [InlineData("var mask = 0x100005; var f = 1.100005f; var big = 1000050;", "")]
    [InlineData("/* 100068 */ Set(100113);", "100113")]
    public void Text_numbers_are_the_literals_from_100001_to_109999_outside_comments(string line, string expected)
    {
        Assert.Equal(Split(expected), SourceScan.ScanLine(line).Texts);
    }

    /// <summary>
    /// Position decides: in the call with two strings only the first argument, act_Play_Mode, is
    /// expected, and ModeIDX is left out there and under the FirePrimaryKey_ constant.
    /// </summary>
    [Theory]
    [InlineData("    public const string FireKey_Title = \"Title\";", "Title")]
    [InlineData("ExternalDatas.Set_Firebase_LogEvent_Key(\"PlayBtn\");", "PlayBtn")]
    [InlineData("LogEvent(\"act_Play_Mode\", \"ModeIDX\", mode);", "act_Play_Mode")]
    [InlineData("UIKitServices.LogEvent?.Invoke(\"act_Exit_Share\");", "act_Exit_Share")]
    [InlineData("public const string FirePrimaryKey_actPlayMode = \"ModeIDX\";", "")]
    [InlineData("Debug.Log(\"PlayBtn pressed\");", "")]
    public void Analytics_keywords_are_the_key_constants_and_the_literals_given_to_a_logging_call(string line, string expected)
    {
        Assert.Equal(Split(expected), SourceScan.ScanLine(line).Analytics);
    }

    [Theory]
    [InlineData("public const string UrlKey_Youtube = \"Vexa_Youtube\";", "Vexa_Youtube")]
    [InlineData("ExternalDatas.Open_Url(\"Vexa_Android_Option\");", "Vexa_Android_Option")]
    [InlineData("if (GameLinks.OpenKey(\"Pellu_Android_Exit\")) LogEvent?.Invoke(\"act_Exit_Share\");", "Pellu_Android_Exit")]
    [InlineData("Open_Url(UrlKey_Facebook);", "")]
    public void Link_keywords_are_the_key_constants_and_the_literals_given_to_a_link_call(string line, string expected)
    {
        Assert.Equal(Split(expected), SourceScan.ScanLine(line).Links);
    }

    [Fact]
    public void The_scan_reads_the_game_code()
    {
        Assert.True(SourceScan.FileCount > 10);
        // the shared key constants are there, so the keyword checks compare against real uses
        Assert.Contains(SourceScan.AnalyticsKeywords(), use => use.Value == "PlayBtn");
        Assert.Contains(SourceScan.LinkKeywords(), use => use.Value == "Vexa_Android_Option");
    }

    /// <summary>
    /// The empty string needs its own case, because "".Split(',') gives a list with one empty
    /// string, which would not equal an empty scan result.
    /// </summary>
    private static List<string> Split(string values) => values.Length == 0 ? [] : values.Split(',').ToList();
}
