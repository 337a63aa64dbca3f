/*
 * Checks the caption scan in two ways: sample lines go through ScanLine with the literals each
 * must yield, and the whole game source goes through ScanFolder, which must yield none.
 */
namespace Vexa.Game.Tests.Screens;

/// <summary>No screen of the game hands a label a word of its own: every caption comes from the text table.</summary>
public sealed class CaptionScanTests
{
    /// <summary>
    /// An empty second value means no finding. The line with "+{0:N0}\n", for instance, loses its
    /// escape and its placeholder, and the "+" that remains holds no letter.
    /// </summary>
    [Theory]
    [InlineData("page.Label_CurrentScore.text = \"SCORE\";", "\"SCORE\"")]
    [InlineData("label.Text = $\"{amount} gold\";", "$\"{amount} gold\"")]
    [InlineData("AddLabel(root, \"Title\", Top, pos, size, 52, text: \"PAUSED\");", "\"PAUSED\"")]
    [InlineData("popup.Label_Desc.Set_Text(\"Not enough gold\");", "\"Not enough gold\"")]
    [InlineData("RunCaption.Attach(label, \"CONTINUE?\", \"이어서 할까요?\");", "\"이어서 할까요?\"")]
    [InlineData("public string[] CaptionsKr = { \"점수\", \"골드\" };", "\"점수\",\"골드\"")]
    [InlineData("const string Prompt = \"Nhấn để bắt đầu\";", "\"Nhấn để bắt đầu\"")]
    [InlineData("AddLabel(root, \"Label_ContinueDelay\", Center, pos, size, 200, text: \"3\");", "")]
    [InlineData("Label_ADLockTime.Text = string.Format(\"{0:00}:{1:00}\", m, s);", "")]
    [InlineData("label.text = value.ToString();", "")]
    [InlineData("label.text = \"+{0:N0}\\n\";", "")]
    [InlineData("var image = AddImage(board, \"Img_Board\", UiSprites.Get(\"Common\", \"Board_Popup\"), Center, pos);", "")]
    [InlineData("Log.Info($\"■시간■ : {now.Year}\");", "")]
    [InlineData("if (a.Text == \"x\") return; // label.text = \"Old words\"", "")]
    public void A_word_handed_to_a_label_or_written_in_another_script_is_found(string line, string expected)
    {
        var found = CaptionScan.ScanLine(line);
        // Several expected literals are joined by commas, so no literal in a row may contain one.
        // The empty case is split off because "".Split(',') gives one empty string, not an empty
        // list.
        Assert.Equal(expected.Length == 0 ? [] : expected.Split(','), found);
    }

    [Fact]
    public void The_game_hands_its_labels_no_words_of_its_own()
    {
        var (findings, files) = CaptionScan.ScanFolder(CaptionScan.GameSourceFolder);

        // Without this floor a nearly empty folder would pass the next check with nothing scanned.
        Assert.True(files > 50, $"only {files} files were read");
        Assert.True(findings.Count == 0,
            "captions must come from the text table (assets/tables/Text.json, through UI_TextListener / AddText):\n"
            + string.Join("\n", findings));
    }
}
