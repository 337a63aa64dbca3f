using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>The review request after the fifth finished run: rate the game in its store, or later.</summary>
public sealed partial class Page_PopReview : UI_Page
{
    public Image? Img_BG;
    public UI_EventListener? Btn_ReviewOK;
    public UI_EventListener? Btn_ReviewCancel;
    public UI_TextListener? Label_ReviewAnouncement;
    public UI_TextListener? Label_Btn_Yes;
    public UI_TextListener? Label_Btn_No;

    public override void OnFirstSequence()
    {
        Btn_ReviewOK?.AddClickEvent(_ =>
        {
            UIKitServices.LogEvent(G_Common.FireKey_Review);
            GameLinks.OpenKey(G_Common.UrlKey_VexaAndroid_Option);
            SetActive(false);
        }, true);
        Btn_ReviewCancel?.AddClickEvent(_ =>
        {
            UIKitServices.LogEvent(G_Common.FireKey_ReviewCancel);
            SetActive(false);
        }, true);
        ShownEvent = _ =>
        {
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
            PopupTint.Apply(Img_BG);
            Label_ReviewAnouncement?.Set_Update(LabelNum_Announcement);
            Label_Btn_Yes?.Set_Update();
            Label_Btn_No?.Set_Update();
        };
        HiddenEvent = _ =>
        {
            var pages = PageManager.Instance;
            pages?.Remove_ActiveStackPage(PageName);
            // the result screen and the quest detail are loaded ahead, so closing the review never waits on them
            if (pages == null) return;
            pages.GetPage<UI_Page>(E_PageName.GameOver);
            if (pages.HasPage(E_PageName.PopQuestDetail)) pages.GetPage<UI_Page>(E_PageName.PopQuestDetail);
        };
    }
}
