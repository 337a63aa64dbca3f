/*
 * Wires the support and privacy-policy buttons to popups fetched through PageManager, and is
 * called from OnFirstSequence with the page's other button wiring.
 */
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>The options' support and privacy buttons, each opening its popup.</summary>
public sealed partial class Page_Option
{
    private void Wire_SupportAndPrivacy()
    {
        Btn_Support?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(G_Common.FireKey_Btn_Support);
            PageManager.Instance?.GetPage<Page_PopSupport>(E_PageName.PopSupport)?.SetActive(true);
        }, true);
        Btn_PrivacyPolicy?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(null);
            // Opened through its own activation method, where the support popup is simply set
            // active.
            PageManager.Instance?.GetPage<Page_PrivacyPolicy>(E_PageName.PopPrivacyPolicy)?.Active_PrivacyPolicy();
        }, true);
    }
}
