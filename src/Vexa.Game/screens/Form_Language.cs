using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// One language of the language list: its flag, its name in its own script, and a mark on the player's current
/// language. A tap makes it the player's language.
/// </summary>
public sealed class Form_Language : UI_Form
{
    public Node? Obj_FlagSelect;
    public UI_EventListener? Btn_Language;
    public Label? Label_CurrentCountry;
    public Image? Img_Flag;

    /// <summary>The language this item stands for.</summary>
    public E_CountryCode CountryCode;

    public override void OnFirstSequence()
    {
        Btn_Language?.AddClickEvent(_ => Choose(), true);
        Btn_Language?.AddScrollViewEvent((IsParent as Form_ListBox)?.ScrollView);
    }

    public override void Work(object? sender)
    {
        if (sender is not E_CountryCode code) return;
        CountryCode = code;
        var packs = VexaPackageManager.Instance;
        string key = code.ToString();
        if (Label_CurrentCountry != null) Label_CurrentCountry.Text = packs?.Get_FlagString(key) ?? string.Empty;
        if (Img_Flag != null && packs?.Get_FlagImage(key) is { } flag) Img_Flag.Sprite = flag;
        Obj_FlagSelect?.SetActive(DataManager.TextData?.Get_UserLanguageEquals(code) ?? false);
    }

    /// <summary>Makes this the player's language (saved; every label follows), then closes the list.</summary>
    public void Choose()
    {
        DataManager.TextData?.Set_UserLanguage(CountryCode);
        PageManager.Instance?.GetLoadedPage<Page_PopLanguage>(E_PageName.PopLanguage)?.SetActive(false);
    }
}
