/*
 * Plays a run to a fatal wrong step and checks the revive offer that follows, whose gold price is
 * 200. One theory goes through OfferWith on a RunTestScene and reads only how the button looks
 * before a press. The other starts from the lobby of a full game scene, because it needs a real
 * tap on the button and the page's answer to it. Both write gold and language into DataManager's
 * static data, so the scene has to be created first and the values set before the run starts.
 */
using Vexa.Engine.UI;
using Vexa.Engine.Input;
using Vexa.Game.Tests.Run;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Screens;

/// <summary>The gold revive of the revive offer: pressable only with the price, and a press without it says why.</summary>
public sealed class ReviveOfferTests
{
    /// <summary>
    /// The caller keeps ownership of the scene: the returned page lives in it and is only usable
    /// until the scene is disposed.
    /// </summary>
    private static Page_PopContinue OfferWith(RunTestScene scene, int gold, E_CountryCode language)
    {
        DataManager.TextData!.Set_UserLanguage(language);
        DataManager.UserData!.Gold = gold;
        scene.StartRun();
        scene.ClimbCorrectly(30);
        // Pressing the half opposite the correct one is the fall that brings up the offer; the
        // wait then gives the page time to appear.
        scene.Press(!scene.CorrectHalfIsLeft());
        scene.Wait(1.3);
        Assert.True(scene.Continue.IsVisibleInScene);
        return scene.Continue;
    }

    /// <summary>
    /// 199 and 200 sit on either side of the price, so holding exactly the price must already count
    /// as enough.
    /// </summary>
    [Theory]
    [InlineData(27, false)]
    [InlineData(199, false)]
    [InlineData(200, true)]
    public void The_gold_revive_looks_disabled_without_the_price(int gold, bool pressable)
    {
        using var scene = new RunTestScene(11);
        var offer = OfferWith(scene, gold, E_CountryCode.International);

        var picture = offer.Btn_GoldRevive!.Node.GetComponent<Image>()!;
        Assert.Equal(pressable ? Vexa.Engine.Color.White : Page_PopContinue.DisabledTint, picture.Color);
        Assert.True(offer.Label_GoldText!.Node.ActiveInHierarchy);
        // The shortage text stays hidden even with 27 gold: before a press only the tint tells the
        // player, and the reason comes with the press.
        Assert.False(offer.Label_GoldShort!.Node.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(E_CountryCode.International, "Not enough gold (27/200)")]
    [InlineData(E_CountryCode.KOR, "골드가 부족해요 (27/200)")]
    [InlineData(E_CountryCode.JPN, "ゴールドが足りません（27/200）")]
    public void A_press_without_the_price_says_why_and_the_offer_stays(E_CountryCode language, string caption)
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        DataManager.TextData!.Set_UserLanguage(language);
        DataManager.UserData!.Gold = 27;
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_EndlessPlay!.Node);
        var status = StatusManager.Instance!;
        var stairs = StageBuilder.Instance!;
        // The next tile is looked up again on each pass because Current_TileIDX moves with the
        // climb; key 0 means left. The two frames let a step register before the index is read
        // again.
        for (int i = 0; i < 30; i++)
        {
            game.Headless.PressKey(stairs.Get_TileIDXKey(status.Current_TileIDX + 1) == 0 ? InputKey.Left : InputKey.Right);
            game.Headless.Step(2);
        }

        // Same lookup with the keys swapped, so this press is wrong whichever side the next stair
        // is on.
        game.Headless.PressKey(stairs.Get_TileIDXKey(status.Current_TileIDX + 1) == 0 ? InputKey.Right : InputKey.Left);
        game.Headless.StepSeconds(1.3);
        var offer = game.Page<Page_PopContinue>(E_PageName.PopContinue)!;
        Assert.True(offer.IsVisibleInScene);

        game.TapOn(offer.Btn_GoldRevive!.Node);

        // A refused press may change nothing but the caption: the offer stays open, the player
        // stays dead and the 27 gold are untouched.
        Assert.True(offer.IsVisibleInScene);
        Assert.True(status.IsDead);
        Assert.Equal(27, DataManager.UserData!.Gold);
        Assert.True(offer.Label_GoldShort!.Node.ActiveInHierarchy);
        Assert.False(offer.Label_GoldText!.Node.ActiveInHierarchy);
        Assert.Equal(caption, offer.Label_GoldShort.text);
    }
}
