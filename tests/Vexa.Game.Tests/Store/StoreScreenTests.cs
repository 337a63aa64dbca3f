/*
 * Runs the store's free-gold entry against the house ads, from loading a video to the payout, the
 * cool time and the saved state. OpenStore enters the lobby, shortens the ad timings and taps
 * through to the page; StepUntil advances game time to an awaited state, and WatchOne plays a
 * whole video and returns the amount paid. The tests add up those amounts and compare them with
 * the gold in DataManager. The clock text is tested apart, with no game running.
 */
using System.Numerics;
using Vexa.Engine;
using Vexa.Game.Services;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Store;

/// <summary>The store opened from the lobby, its free-gold entry watched with the pointer on the house ads.</summary>
public sealed class StoreScreenTests
{

    /// <summary>
    /// Looked up at each use and not stored, since every fixture brings up a game of its own.
    /// </summary>
    private static AdsManager Ads => AdsManager.Instance!;

    private static HouseAdProvider House => (HouseAdProvider)Ads.Provider!;

    /// <summary>
    /// The timings can be set only after the lobby is entered, when the provider exists, and are
    /// set before the store opens. Single also demands that the list holds exactly one entry. The
    /// caller disposes the returned game.
    /// </summary>
    private static (GameSceneFixture Game, Page_Store Store, Form_Store Entry) OpenStore(E_CountryCode? language = null)
    {
        var game = new GameSceneFixture(chosenLanguage: language);
        game.EnterLobby();
        House.Settings.RewardedSeconds = 0.5f;
        House.Settings.LoadDelaySeconds = 0.3f;
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_Store!.Node);
        game.Headless.Step(1);
        var store = game.Page<Page_Store>(E_PageName.Store)!;
        return (game, store, (Form_Store)store.ListBox!.GetFormList.Single());
    }

    /// <summary>
    /// Advances in steps of 0.05 s and tests the condition before each one, so a state already
    /// reached costs no time. A limit of 3 s allows about 60 steps. The last assertion makes a
    /// timeout fail the test here.
    /// </summary>
    private static void StepUntil(GameSceneFixture game, Func<bool> condition, double maxSeconds)
    {
        for (double t = 0; t < maxSeconds && !condition(); t += 0.05) game.Headless.StepSeconds(0.05);
        Assert.True(condition(), "waited in vain");
    }

    /// <summary>Presses the video button, lets the video pay, closes it; returns the popup's amount.</summary>
    private static int WatchOne(GameSceneFixture game, Form_Store entry)
    {
        StepUntil(game, () => entry.IsViewable, 3);
        game.TapOn(entry.Btn_Purchase!.Node);
        Assert.True(House.Card.IsOpen);
        // OpenStore sets the rewarded time to 0.5 s, so 0.7 s is enough for the video to have paid
        // before it is closed; closing it sooner would test something else.
        game.Headless.StepSeconds(0.7);
        game.Headless.Tap(SceneTaps.HouseAdClose);
        Assert.False(House.Card.IsOpen);
        var popup = game.Page<Page_PopADGoldResult>(E_PageName.PopADGoldResult)!;
        Assert.True(game.IsShowing(E_PageName.PopADGoldResult));
        // Read before OK closes the popup, so that the caller can compare it with the change in
        // gold.
        int paid = popup.EarnGold;
        game.TapOn(popup.Btn_BuyOK!.Node);
        Assert.False(game.IsShowing(E_PageName.PopADGoldResult));
        return paid;
    }

    [Fact]
    public void The_store_shows_the_free_gold_entry_whose_button_waits_for_a_loaded_video()
    {
        var (game, store, entry) = OpenStore();
        using var _ = game;

        Assert.True(game.IsShowing(E_PageName.Store));
        Assert.Equal(Page_Store.E_StoreTab.Gold, store.StoreTab);
        Assert.Same(store.ADStoreData, entry.StoreData);
        Assert.Equal(DataManager.TextData!.Get_Text(Form_Store.LabelNum_Get), entry.Label_PriceValue!.text);
        Assert.Equal(DataManager.TextData.Get_Text(Page_Store.LabelNum_ADTitle), entry.Label_FormTitle!.text);
        Assert.False(entry.Obj_TimeInfo!.ActiveSelf);

        // a video loads: the button is there within a quarter of a second of it
        StepUntil(game, () => Ads.IsRewardLoaded, 3);
        // The entry checks for a loaded video only at intervals, so the wait is one interval and a
        // little more.
        game.Headless.StepSeconds(Form_Store.AdCheckSeconds + 0.05);
        Assert.True(entry.IsViewable);
    }

    [Fact]
    public void A_watched_video_pays_what_the_popup_shows_and_the_third_starts_the_cool_time()
    {
        var (game, _, entry) = OpenStore();
        using var __ = game;
        var data = DataManager.Instance!;
        int gold = data.Gold;

        int first = WatchOne(game, entry);
        // Both ends count as valid, so a payout of exactly 50 or exactly the maximum passes.
        Assert.InRange(first, 50, Ads.adViewMaxGoldAmount);
        Assert.Equal(gold + first, data.Gold);
        Assert.Contains(first.ToString(System.Globalization.CultureInfo.InvariantCulture),
                        game.Page<Page_PopADGoldResult>(E_PageName.PopADGoldResult)!.Label_PurchaseResult!.text);
        Assert.Contains(G_Common.FireKey_actStoreAD, game.Analytics.Events);
        // the button waits again for the next video
        Assert.False(entry.IsViewable);
        // One video must not start the cool time; it is asserted again after the third, where it
        // must have started.
        Assert.False(Ads.IsStoreAD_CoolTime);

        int second = WatchOne(game, entry);
        int third = WatchOne(game, entry);
        Assert.Equal(gold + first + second + third, data.Gold);
        Assert.True(Ads.IsStoreAD_CoolTime);

        // a loaded video now waits for the cool time, and the entry says how long
        StepUntil(game, () => Ads.IsRewardLoaded, 3);
        game.Headless.StepSeconds(0.5);
        Assert.False(entry.IsViewable);
        Assert.True(entry.Label_Wait!.Node.ActiveSelf);
        // Rounds up as the label does: with 1799.2 s left, the ceiling is 1800 and the text
        // "30:00".
        string left = Form_Store.ClockText((int)MathF.Ceiling(Ads.StoreAdView_RemainTime));
        Assert.Equal(string.Format(DataManager.TextData!.Get_Text(Form_Store.LabelNum_CoolTime), left), entry.Label_Wait.text);

        // the gold and the cool time are in the save
        using var again = new GameSceneFixture(prepareDataFolder: folder => File.Copy(Path.Combine(game.DataFolder, "Infos.bin"), Path.Combine(folder, "Infos.bin")));
        again.Boot();
        Assert.Equal(gold + first + second + third, DataManager.Instance!.Gold);
        // Boot is enough here, since the gold and the cool time are read from the managers and not
        // from a page.
        Assert.True(AdsManager.Instance!.IsStoreAD_CoolTime);
    }

    [Fact]
    public void A_failed_video_pays_nothing_and_writes_why_to_the_log()
    {
        var (game, _, entry) = OpenStore();
        using var __ = game;
        // One video is watched to the end first, so the entry has already been through a payout
        // when the failure arrives. The gold is read after that payout, which keeps it out of the
        // comparison.
        WatchOne(game, entry);
        int gold = DataManager.Instance!.Gold;

        // the next video fails to load: the entry that showed the last one hears it
        House.Settings.FailNextLoads = 5;
        // One second is well over the 0.3 s load delay, so a load has time to be tried and to
        // fail.
        game.Headless.StepSeconds(1);

        Assert.Equal(gold, DataManager.Instance.Gold);
        Assert.False(game.IsShowing(E_PageName.PopADGoldResult));
        Assert.Contains(game.Log.Messages, m => m.Message.Contains("Failed Load AD", StringComparison.Ordinal));
        Assert.False(entry.IsViewable);
    }

    public static TheoryData<E_CountryCode, bool> TabLanguages => new() { { E_CountryCode.KOR, true }, { E_CountryCode.International, false } };

    [Theory]
    [MemberData(nameof(TabLanguages))]
    public void The_gold_tab_carries_Korean_lettering_and_a_label_in_other_languages(E_CountryCode language, bool lettered)
    {
        var (game, store, _) = OpenStore(language);
        using var __ = game;

        // Sprite and labels work as opposites: the lettered sprite carries the word itself and
        // hides both labels, while the blank one needs them.
        Assert.Same(lettered ? store.Sprite_Gold_Tab : store.Sprite_Blank_Tab, store.Img_GoldTab!.Sprite);
        Assert.Equal(!lettered, store.Label_GoldTab!.Node.ActiveSelf);
        Assert.Equal(!lettered, store.Label_PageName!.Node.ActiveSelf);
        if (!lettered) Assert.Equal(DataManager.TextData!.Get_Text(Page_Store.LabelNum_GoldTab), store.Label_GoldTab.text);
    }

    [Fact]
    public void The_back_key_closes_the_store_and_the_goods_bar_returns()
    {
        var (game, _, _) = OpenStore();
        using var __ = game;

        game.PressBack();
        game.Headless.Step(1);

        Assert.False(game.IsShowing(E_PageName.Store));
        Assert.True(game.IsShowing(E_PageName.Interface));
    }

    /// <summary>
    /// Minutes are not padded but seconds take two digits, so 61 gives "1:01"; a negative remainder
    /// is held at "0:00".
    /// </summary>
    [Theory]
    [InlineData(1800, "30:00")]
    [InlineData(1799, "29:59")]
    [InlineData(61, "1:01")]
    [InlineData(-3, "0:00")]
    public void The_cool_time_reads_as_minutes_and_seconds(int seconds, string shown) => Assert.Equal(shown, Form_Store.ClockText(seconds));
}
