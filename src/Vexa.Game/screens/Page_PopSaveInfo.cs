using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>Tells the player how the progress is kept (on this device, and in the cloud after signing in); shown on the first start and each new day.</summary>
public sealed partial class Page_PopSaveInfo : UI_Page
{
    public Image? Img_BG;
    public UI_TextListener? Label_Desc;
    public UI_TextListener? Label_Save;
    public UI_TextListener? Label_Load;
    public UI_EventListener? Btn_Close;

    public void Activate_SaveInfo()
    {
        SetActive(true);
        PopupTint.Apply(Img_BG);
        Label_Desc?.Set_Update();
        Label_Save?.Set_Update();
        Label_Load?.Set_Update();
    }

    public override void OnFirstSequence()
    {
        Btn_Close?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(null);
            SetActive(false);
        }, true);
        ShownEvent = _ => PageManager.Instance?.Add_ActiveStackPage(PageName, null);
        HiddenEvent = _ => PageManager.Instance?.Remove_ActiveStackPage(PageName);
    }
}
