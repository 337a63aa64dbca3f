using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The general message box: one text, an optional character picture and an OK button. Loaded twice, as
/// PopMessage and as PopNotConnected (the boot's no-network notice); each copy keeps its own place on the back stack.
/// </summary>
public sealed partial class Page_PopMessage : UI_Page, IMessageScreen
{
    public Image? Img_BG;
    public UI_TextListener? Label_Desc;
    public UI_EventListener? Btn_OK;
    public Image? Img_Character;

    /// <summary>Shows the table text <paramref name="LabelNum_IDX"/>, with or without the character picture.</summary>
    public void Active_PopMessage(int LabelNum_IDX, bool Active_CharacterImg)
    {
        if (Label_Desc != null) Label_Desc.Label_Number = LabelNum_IDX;
        Img_Character?.Node.SetActive(Active_CharacterImg);
        SetActive(true);
    }

    /// <summary>Shows a ready-made text (the number is cleared, so no table text replaces it).</summary>
    public void Active_PopMessage(string text, bool Active_CharacterImg)
    {
        if (Label_Desc != null)
        {
            Label_Desc.Label_Number = 0;
            Label_Desc.Set_Text(text);
            Label_Desc.Set_Update();
        }

        Img_Character?.Node.SetActive(Active_CharacterImg);
        SetActive(true);
    }

    public override void OnFirstSequence()
    {
        Btn_OK?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(null);
            SetActive(false);
        }, true);
        ShownEvent = _ =>
        {
            PopupTint.Apply(Img_BG);
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
        };
        HiddenEvent = _ => PageManager.Instance?.Remove_ActiveStackPage(PageName);
    }
}
