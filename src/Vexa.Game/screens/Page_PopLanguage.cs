using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The language list over the options page: one item per language of the text table, in the table's order, each
/// named in its own script with its flag; the player's language is marked. Choosing one re-labels every page.
/// </summary>
public sealed partial class Page_PopLanguage : UI_Page
{
    public Form_ListBox? LanguageListbox;
    public Image? Img_BG;
    public UI_EventListener? Btn_Close;
    public UI_TextListener? Label_Title;

    public override void OnFirstSequence()
    {
        Btn_Close?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(null);
            SetActive(false);
        });
        ShownEvent = _ =>
        {
            Page_Interface_Info.Loaded?.Set_InfoPage(false, false, false, null);
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
            PopupTint.Apply(Img_BG);
            Label_Title?.Set_Update();
        };
        HiddenEvent = _ =>
        {
            // back over the options page: its corner button returns
            Page_Interface_Info.Loaded?.Set_InfoPage(false, false, true, null);
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
        };
    }

    /// <summary>Binds the list to the languages of the text table and shows it.</summary>
    public void Active_LanguagePanel()
    {
        if (!IsFirstSequenced) FirstSequence();
        SetActive(true);
        var languages = DataManager.TextData?.Set_LanguageDatas ?? new List<E_CountryCode>();
        LanguageListbox?.SetActive(true);
        LanguageListbox?.Work<E_CountryCode, Form_Language>(languages, false);
    }

    /// <summary>The item of a language, or none.</summary>
    public Form_Language? ItemOf(E_CountryCode code)
    {
        if (LanguageListbox == null) return null;
        foreach (var form in LanguageListbox.GetFormList)
            if (form is Form_Language item && item.CountryCode == code) return item;
        return null;
    }
}
