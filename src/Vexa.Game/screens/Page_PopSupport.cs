/*
 * Runs the support popup: OnFirstSequence wires the OK button to hide it, and sets the events that
 * put the page on the active stack and refresh the version at each show, then take it off at each
 * hide.
 */
using System.Globalization;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>The support information from the options: how to reach us, with the version number to quote.</summary>
public sealed partial class Page_PopSupport : UI_Page
{
    public Image? Img_BG;
    public UI_EventListener? Btn_OK;
    public UI_TextListener? Label_Version;

    public override void OnFirstSequence()
    {
        PopupTint.Apply(Img_BG);
        Btn_OK?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(null);
            SetActive(false);
        }, true);
        ShownEvent = _ =>
        {
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
            if (Label_Version == null) return;
            string version = Page_Option.AppVersion();
            // The table text is the format string: "Ver {0}" with version 1.2 would give "Ver
            // 1.2". It is set before Set_Update so that the refresh can use it.
            Label_Version.Set_CustomText = (_, tableText) => string.Format(CultureInfo.InvariantCulture, tableText, version);
            Label_Version.Set_Update();
        };
        HiddenEvent = _ => PageManager.Instance?.Remove_ActiveStackPage(PageName);
    }
}
