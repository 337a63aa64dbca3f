using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>The options page's way into the accessibility settings (their own page).</summary>
public sealed partial class Page_Option
{
    public UI_EventListener? Btn_Accessibility;

    private void Wire_Accessibility()
    {
        var pages = PageManager.Instance;
        // shown only where the game has the page
        Btn_Accessibility?.Node.SetActive(pages != null && pages.HasPage(E_PageName.Accessibility));
        Btn_Accessibility?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(null);
            PageManager.Instance?.GetPage<Page_Accessibility>(E_PageName.Accessibility)?.Active_AccessibilityPage();
        }, true);
    }
}
