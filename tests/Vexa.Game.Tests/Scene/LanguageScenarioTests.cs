/*
 * Checks which language the booted game ends up in, by comparing what DataManager.TextData
 * reports, what the labels say and what the save file holds. The first four tests vary one input
 * each through the GameSceneFixture constructor: the device language, a save copied in beforehand,
 * a chosen language, or none of these. The last one changes the language while the game runs and
 * follows one visible page and one hidden page. DataManager is reached through static members, so
 * a fixture has to be booted, by Boot or EnterLobby, before they are read.
 */
using DataKit;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Scene;

/// <summary>
/// The player's language in the whole scene: a new save takes the device's, a save that was read keeps its own, a
/// language chosen at start replaces it, and every change redraws the texts, shown or hidden. Each case reads the
/// language back from the save file.
/// </summary>
public sealed class LanguageScenarioTests
{
    /// <summary>
    /// Decrypts and parses the file itself instead of asking the running game, so a language held
    /// only in memory does not pass. A failed load or missing options give null, which then fails
    /// the caller's comparison.
    /// </summary>
    private static E_CountryCode? SavedLanguage(string dataFolder)
    {
        // Saves are written in the background, so reading without this wait could find an older
        // file or none.
        DataManager.Instance?.WaitForSaves();
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        return DataIO.LoadData(Path.Combine(dataFolder, "Infos.bin"), out GameData? data, cipher.Decrypt)
            ? data!.OptionData?.User_Language
            : null;
    }

    private static string PromptText(GameSceneFixture game) => game.Title.Label_TouchScreen!.text;

    /// <summary>
    /// The two Chinese tags differ in outcome: zh-Hans-CN gives CHN with simplified text, zh-HK
    /// gives TWN with traditional text. de-DE has no language of its own here and ends as
    /// International, with the English prompt.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", E_CountryCode.JPN, "クリックかEnterキーでスタート")]
    [InlineData("ko-KR", E_CountryCode.KOR, "클릭하거나 Enter 키를 눌러 시작하세요")]
    [InlineData("vi-VN", E_CountryCode.VNM, "Nhấp chuột hoặc nhấn Enter để bắt đầu")]
    [InlineData("zh-Hans-CN", E_CountryCode.CHN, "点击鼠标或按 Enter 键开始")]
    [InlineData("zh-HK", E_CountryCode.TWN, "點擊滑鼠或按 Enter 鍵開始")]
    [InlineData("de-DE", E_CountryCode.International, "Click or press Enter to start")]
    public void A_new_save_takes_the_system_language_and_the_title_speaks_it(string systemLanguage, E_CountryCode expected, string prompt)
    {
        using var game = new GameSceneFixture(systemLanguage: systemLanguage);
        game.Boot();

        Assert.Equal(expected, DataManager.TextData!.Get_UserLanguage());
        Assert.Equal(expected, SavedLanguage(game.DataFolder));
        Assert.Equal(prompt, PromptText(game));
        // the Korean logo carries its slogan; every other language reads it under the logo
        var slogan = game.Title.Label_Slogan!;
        Assert.Equal(expected != E_CountryCode.KOR, slogan.Node.ActiveSelf);
        if (slogan.Node.ActiveSelf) Assert.Equal(DataManager.TextData.Get_Text(Page_Title.LabelNum_Slogan), slogan.text);
    }

    [Fact]
    public void A_save_that_was_read_keeps_its_language_whatever_the_system_says()
    {
        string kept;
        using (var first = new GameSceneFixture(systemLanguage: "zh-TW"))
        {
            first.Boot();
            Assert.Equal(E_CountryCode.TWN, SavedLanguage(first.DataFolder));
            // The copy lives outside the first fixture's data folder because that fixture is
            // disposed before the second one starts. The GUID keeps concurrent runs from sharing a
            // name.
            kept = Path.Combine(Path.GetTempPath(), "vexa-kept-save-" + Guid.NewGuid().ToString("N"));
            File.Copy(Path.Combine(first.DataFolder, "Infos.bin"), kept);
        }

        try
        {
            // The device now says ja-JP, which alone would give JPN, so TWN can only come from the
            // copied save.
            using var game = new GameSceneFixture(systemLanguage: "ja-JP", prepareDataFolder: folder => File.Copy(kept, Path.Combine(folder, "Infos.bin")));
            game.Boot();

            Assert.Equal(E_CountryCode.TWN, DataManager.TextData!.Get_UserLanguage());
            Assert.Equal(E_CountryCode.TWN, SavedLanguage(game.DataFolder));
            Assert.Equal("點擊滑鼠或按 Enter 鍵開始", PromptText(game));
        }
        finally
        {
            File.Delete(kept);
        }
    }

    [Fact]
    public void A_language_chosen_at_start_replaces_the_system_one_and_is_saved()
    {
        using var game = new GameSceneFixture(systemLanguage: "ja-JP", chosenLanguage: E_CountryCode.VNM);
        game.Boot();

        Assert.Equal(E_CountryCode.VNM, SavedLanguage(game.DataFolder));
        Assert.Equal("Nhấp chuột hoặc nhấn Enter để bắt đầu", PromptText(game));
        game.EnterLobby();
        Assert.Equal("VÔ TẬN", game.Page<Page_Interface>(E_PageName.Interface)!.Label_EndlessPlay!.text);
    }

    [Fact]
    public void Without_a_device_a_new_save_starts_in_Korean()
    {
        // No device language at all gives KOR, unlike an unsupported one such as de-DE, which
        // gives International.
        using var game = new GameSceneFixture();
        game.Boot();

        Assert.Equal(E_CountryCode.KOR, SavedLanguage(game.DataFolder));
    }

    [Fact]
    public void A_language_change_redraws_the_shown_labels_at_once_and_the_hidden_ones_when_they_show()
    {
        using var game = new GameSceneFixture(systemLanguage: "en-US");
        game.EnterLobby();
        var lobby = game.Page<Page_Interface>(E_PageName.Interface)!;
        Assert.Equal("ENDLESS", lobby.Label_EndlessPlay!.text);
        game.TapOn(lobby.Btn_EndlessPlay!.Node);
        // Pausing the run puts a visible popup and a hidden lobby in the scene together, which the
        // two halves of the check need.
        game.PressBack();
        var pause = game.Page<Page_PopInGamePause>(E_PageName.PopInGamePause)!;
        Assert.True(pause.isHierarchyActiveated);
        Assert.Equal("Resume", pause.Label_Continue!.text);
        var bar = game.Page<Page_Interface_Info>(E_PageName.Interface_Info)!;
        // Taken before the change, so that a redraw which overwrites the amount with a text shows
        // up as a difference.
        string score = bar.Label_Amount!.text;

        DataManager.TextData!.Set_UserLanguage(E_CountryCode.JPN);

        // shown: at once; numbers stay numbers
        Assert.Equal("再開", pause.Label_Continue.text);
        Assert.Equal("ロビーへ", pause.Label_Exit!.text);
        Assert.Equal(score, bar.Label_Amount.text);
        // hidden behind the run: when the lobby shows again
        Assert.False(lobby.isHierarchyActiveated);
        // The old English text is expected here: a hidden label is redrawn when its page shows,
        // not when the language changes.
        Assert.Equal("ENDLESS", lobby.Label_EndlessPlay.text);
        game.TapOn(pause.Btn_Exit!.Node);
        game.Headless.Step(5);
        Assert.True(lobby.isHierarchyActiveated);
        Assert.Equal("エンドレス", lobby.Label_EndlessPlay.text);

        Assert.Equal(E_CountryCode.JPN, SavedLanguage(game.DataFolder));
    }
}
