/*
 * Asks for a yes or no before a cloud save or load and holds the caller's action until the answer.
 * Active_CloudQuestion stores the action and the state, dresses the board and shows it; the click
 * handlers then either run the action or drop it. Both fields are overwritten at each opening, so
 * only the latest request counts.
 */
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>Asks before a cloud save (<c>SAVING</c>) or a cloud load (<c>LOADING</c>); yes runs what the caller gave.</summary>
public sealed partial class Page_PopCloudQuestion : UI_Page
{
    public E_CloudStat doStat;
    public Image? Img_BG;
    public Image? Img_Icon;
    public UI_TextListener? Label_Title;
    public UI_TextListener? Label_Info;
    public UI_TextListener? Label_Warning;
    public UI_TextListener? Label_Yes;
    public UI_TextListener? Label_No;
    public UI_EventListener? Btn_Yes;
    public UI_EventListener? Btn_No;

    private Action? _resultAction;

    public void Active_CloudQuestion(E_CloudStat doStat, Action? resultAction)
    {
        _resultAction = resultAction;
        this.doStat = doStat;
        PopupTint.Apply(Img_BG);
        // Any state other than SAVING gets the loading look.
        bool save = doStat == E_CloudStat.SAVING;
        if (Img_Icon != null) Img_Icon.Sprite = UiSprites.Get("Cloud", save ? "Cloud_Save" : "Cloud_Load");
        Label_Title?.Set_Update(save ? LabelNum_SaveTitle : LabelNum_LoadTitle);
        Label_Info?.Set_Update(save ? LabelNum_SaveInfo : LabelNum_LoadInfo);
        Label_Warning?.Set_Update();
        Label_Yes?.Set_Update();
        Label_No?.Set_Update();
        SetActive(true);
    }

    public override void OnFirstSequence()
    {
        Btn_Yes?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(doStat == E_CloudStat.SAVING ? "CloudSaveYes" : "CloudLoadYes");
            var action = _resultAction;
            // The action is taken out and cleared before it runs, so a further click cannot run it
            // twice. A null action is allowed: yes then just closes the popup.
            _resultAction = null;
            action?.Invoke();
            SetActive(false);
        }, true);
        Btn_No?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(doStat == E_CloudStat.SAVING ? "CloudSaveNo" : "CloudLoadNo");
            // No forgets the action without telling the caller.
            _resultAction = null;
            SetActive(false);
        }, true);
        // The stack entry is added on showing and removed on hiding, so it lasts only while the
        // popup is visible.
        ShownEvent = _ => PageManager.Instance?.Add_ActiveStackPage(PageName, null);
        HiddenEvent = _ => PageManager.Instance?.Remove_ActiveStackPage(PageName);
    }
}
