/*
 * Opens the popups one after another in a scene per language, draws each and checks the pixels
 * where its text or picture stands. Popups drives the sequence on one GameSceneShot, and
 * AssertDrawn turns a node's corners into a pixel rectangle and counts dark and light pixels
 * there. Some pages are switched on directly, others through the manager or tap that shows them in
 * the game. A popup has to be gone before the next is drawn, since the scene is shared and the
 * page stack must be empty at the end.
 */
using Vexa.Engine;
using Vexa.Engine.Input;
using Vexa.Game;
using Vexa.Game.Services;
using Vexa.Game.UIKit;

namespace Vexa.Desktop.Tests.Gpu;

/// <summary>
/// The system popups, the share confirmation and the debug console drawn by the desktop renderer on the GPU, in
/// Korean and in English. The PNGs go to $VEXA_SCREENSHOT_DIR (else the temp folder); each picture must show dark
/// or light lettering where the popup's text stands.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PopupScreenshotTests(GpuFixture gpu)
{
    private static readonly (string System, string Code)[] Languages = [("ko-KR", "ko"), ("en-US", "en")];

    /// <summary>Pixels inside the node's rectangle that differ clearly from its middle colour: something was drawn there.</summary>
    private static void AssertDrawn(byte[] pixels, Vexa.Engine.Scene.Node node)
    {
        // World corners have their origin in the middle of the canvas with y upwards, while the
        // picture starts at its top left with y downwards. Corner 0 is the lower left and corner 2
        // the upper right, so a lower left of (-100, 50) becomes pixel (540, 310).
        var corners = new System.Numerics.Vector2[4];
        node.GetWorldCorners(corners);
        int x0 = (int)(corners[0].X + 640), x1 = (int)(corners[2].X + 640);
        int y0 = (int)(360 - corners[2].Y), y1 = (int)(360 - corners[0].Y);
        int dark = 0, light = 0;
        // Clamped to the picture, so a node that reaches past the edge is counted only where
        // pixels exist.
        for (int y = Math.Max(0, y0); y < Math.Min(GameSceneShot.H, y1); y++)
        for (int x = Math.Max(0, x0); x < Math.Min(GameSceneShot.W, x1); x++)
        {
            var (r, g, b) = GameSceneShot.At(pixels, x, y);
            // The sum of three channels runs from 0 to 765. Below 250 counts as dark and above 600
            // as light; tones between count as neither.
            if (r + g + b < 250) dark++;
            if (r + g + b > 600) light++;
        }

        // Both kinds are required, so a plain area of one colour fails even when it is very dark
        // or very bright.
        Assert.True(dark > 30 && light > 30, $"nothing drawn in {node.Name} ({dark} dark, {light} light pixels)");
    }

    /// <summary>
    /// Reports success and drops the text, so sharing in the test leaves the machine's clipboard
    /// alone.
    /// </summary>
    private sealed class Clipboard : IClipboard
    {
        public bool SetText(string text) => true;
    }

    [DisplayFact]
    public void Every_popup_the_share_confirmation_and_the_console()
    {
        foreach (var (system, code) in Languages) Popups(system, code);
    }

    private void Popups(string system, string code)
    {
        using var shot = new GameSceneShot(gpu, seed: 5, systemLanguage: system);
        var pages = shot.Parts.Pages;

        var review = shot.Page<Page_PopReview>(E_PageName.PopReview);
        review.SetActive(true);
        shot.Headless.Step(3);
        AssertDrawn(shot.Draw($"popup_review_{code}.png"), review.Label_ReviewAnouncement!.Node);
        review.SetActive(false);

        // the notice is for Korean players; the English picture is drawn only to look at its caption
        var notice = shot.Page<Page_PopNotify>(E_PageName.PopNotify);
        notice.SetActive(true);
        shot.Headless.Step(3);
        AssertDrawn(shot.Draw($"popup_notice_{code}.png"), notice.Img_Popup_ticktok!.Node);
        notice.SetActive(false);

        // The gift's id carries the language code, so the two passes send different gifts:
        // "shot-ko" and "shot-en".
        MessageManager.Instance!.Receive(new PushGift("shot-" + code, "gold", 300, null));
        var gift = shot.Page<Page_PopPushResult>(E_PageName.PopPushResult);
        shot.Headless.Step(3);
        Assert.True(gift.isHierarchyActiveated);
        AssertDrawn(shot.Draw($"popup_gift_{code}.png"), gift.Label_GoodsAmount!.Node);
        gift.SetActive(false);

        var warning = shot.Page<Page_WaringPanel>(E_PageName.WarningPanel);
        warning.Set_Waring();
        shot.Headless.Step(2);
        AssertDrawn(shot.Draw($"popup_warning_{code}.png"), warning.WarningInfo!.Node);
        // The warning is not switched off by hand like its neighbours; time runs on instead before
        // the next page opens.
        shot.Headless.StepSeconds(0.8);

        var policy = shot.Page<Page_PrivacyPolicy>(E_PageName.PopPrivacyPolicy);
        policy.Active_PrivacyPolicy();
        shot.Headless.Step(3);
        AssertDrawn(shot.Draw($"popup_privacy_{code}.png"), policy.Scroll_Info!.Node);
        // The pointer position comes first and lies over the middle of the page, then the wheel
        // movement. The scrolled picture is only saved, not checked.
        shot.Headless.Scroll(new System.Numerics.Vector2(640, 400), new System.Numerics.Vector2(0, -1500));
        shot.Headless.Step(20);
        shot.Draw($"popup_privacy_scrolled_{code}.png");
        policy.SetActive(false);

        var support = shot.Page<Page_PopSupport>(E_PageName.PopSupport);
        support.SetActive(true);
        shot.Headless.Step(3);
        AssertDrawn(shot.Draw($"popup_support_{code}.png"), support.Label_Version!.Node);
        support.SetActive(false);

        // Has to be in place before the share button is tapped below.
        ShareManager.Instance!.Clipboard = new Clipboard();
        // Takes the first character the player has no entry for. First throws if there is none, so
        // the player must still lack one.
        var newcomer = DataManager.CharacterData!.Get_CharacterList().First(c => DataManager.CharacterData.Get_UserCharacter(c.IDX) == null);
        VexaGameManager.On_CharacterGet(newcomer);
        var got = shot.Page<Page_PopCharacterGet>(E_PageName.PopCharacterGet);
        shot.Headless.Step(3);
        Assert.True(got.isHierarchyActiveated);
        AssertDrawn(shot.Draw($"popup_character_get_{code}.png"), got.Label_CharacterName!.Node);
        shot.TapOn(got.Btn_Share!.Node);
        shot.Headless.Step(3);
        var shared = shot.Page<Page_PopMessage>(E_PageName.PopMessage);
        Assert.True(shared.isHierarchyActiveated);
        AssertDrawn(shot.Draw($"popup_character_get_share_{code}.png"), shared.Label_Desc!.Node);
        // The confirmation opened over the character popup, so it is closed first.
        shared.SetActive(false);
        got.SetActive(false);

        // Shares a second time without the character popup beneath, which draws the same message
        // page over the bare scene.
        ShareManager.Instance.Btn_Share(string.Empty);
        shot.Headless.Step(3);
        var box = shot.Page<Page_PopMessage>(E_PageName.PopMessage);
        Assert.True(box.isHierarchyActiveated);
        AssertDrawn(shot.Draw($"popup_share_{code}.png"), box.Label_Desc!.Node);
        box.SetActive(false);

        // Written before the console opens, one line per level, so that the picture has all three
        // to show.
        Log.Info("The console shows what the game writes to its log.");
        Log.Warning("A warning is yellow.");
        Log.Error("An error is red, with where it came from.");
        shot.Headless.PressKey(InputKey.Console);
        shot.Headless.Step(2);
        var console = shot.Parts.GameManager._LogConsole!;
        Assert.True(console.Obj_Window!.ActiveInHierarchy);
        AssertDrawn(shot.Draw($"console_{code}.png"), console.Obj_Window);
        // The console is still open at this point, so the check also shows that it takes no place
        // on the page stack.
        Assert.Empty(pages.ActiveStack);
    }
}
