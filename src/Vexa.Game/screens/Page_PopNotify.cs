using System.Collections;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The start-up notice (the new characters in the shop), for Korean players. Its check box means "not again
/// today": the boot of the next play day clears the flag, and the notice comes back then.
/// </summary>
public sealed partial class Page_PopNotify : UI_Page, INoticeScreen
{
    /// <summary>Seconds between ticking the box and the notice closing.</summary>
    public const float HideTime = 0.5f;

    public const string Disable_Notify = nameof(Disable_PopNotify);

    public Image? Img_Popup_ticktok;
    public Image? Img_BG;
    public UI_EventListener? Btn_Close;
    public UI_EventListener? Btn_Check;
    public Node? Obj_ImgCheck;

    [NonCloned] private IEnumerator? CO_Hide;

    /// <summary>Opened once after start: only while not ticked away for today, and only for Korean players.</summary>
    public void Active_PopNotify()
    {
        var user = DataManager.UserData;
        if (user == null || user.Is_Banner_Notify_Close) return;
        if (DataManager.TextData?.Get_UserLanguage() != E_CountryCode.KOR) return;
        PopupTint.Apply(Img_BG);
        SetActive(true);
    }

    public void Disable_PopNotify() => SetActive(false);

    public override void OnFirstSequence()
    {
        Btn_Close?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(G_Common.FireKey_Btn_Notify_Youtube_Close);
            Disable_PopNotify();
        }, true);
        Btn_Check?.AddClickEvent(_ =>
        {
            if (CO_Hide != null) return;
            UIKitServices.ButtonFeedback(G_Common.FireKey_Btn_NoShow_Youtube);
            var user = DataManager.UserData;
            if (user != null)
            {
                user.Is_Banner_Notify_Close = true;
                user.Save_UserData();
            }

            Obj_ImgCheck?.SetActive(true);
            StartTask(ref CO_Hide, WORKER_HIDE());
        });
        ShownEvent = _ =>
        {
            Obj_ImgCheck?.SetActive(false);
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
        };
        HiddenEvent = _ =>
        {
            CO_Hide = null;
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
        };
    }

    private IEnumerator WORKER_HIDE()
    {
        yield return new WaitRealSeconds(HideTime);
        CO_Hide = null;
        Disable_PopNotify();
    }
}
