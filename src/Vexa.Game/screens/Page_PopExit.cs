using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The exit question, opened by the back key on an empty back stack: quit (the quit notifications save first),
/// stay, or visit the maker's other games.
/// </summary>
public sealed partial class Page_PopExit : UI_Page
{
    /// <summary>Link keyword of the sibling game's store page (the picture button).</summary>
    public const string UrlKey_SiblingGame = G_Common.UrlKey_Pellu_Android_Exit;

    /// <summary>The maker's developer page, opened directly by the second download button (a scene value).</summary>
    public string DeveloperPageAddress = DefaultDeveloperPageAddress;

    public const string DefaultDeveloperPageAddress = "https://tarnvexa.example/developer";

    public UI_EventListener? Btn_ImgDownload;
    public UI_EventListener? Btn_Download;
    public UI_EventListener? Btn_Exit;
    public UI_EventListener? Btn_No;
    public UI_TextListener? Label_Exit;
    public UI_TextListener? Label_No;
    public UI_TextListener? Label_Question;
    public Image? Img_BG;

    public override void OnFirstSequence()
    {
        Btn_Exit?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("GameExit");
            VexaGameManager.Instance?.TerminateGame();
        }, true);
        Btn_No?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("GameExitCancel");
            SetActive(false);
        }, true);
        Btn_ImgDownload?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("Exit_Share_01");
            if (GameLinks.OpenKey(UrlKey_SiblingGame)) UIKitServices.LogEvent("act_Exit_Share");
        });
        Btn_Download?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("Exit_Share_02");
            GameLinks.OpenAddress(DeveloperPageAddress);
        }, true);
        ShownEvent = _ =>
        {
            PopupTint.Apply(Img_BG);
            AdsManager.Instance?.ShowBanner();
            Label_Exit?.Set_Update();
            Label_No?.Set_Update();
            Label_Question?.Set_Update();
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
        };
        HiddenEvent = _ =>
        {
            AdsManager.Instance?.BannerDisable();
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
        };
    }
}
