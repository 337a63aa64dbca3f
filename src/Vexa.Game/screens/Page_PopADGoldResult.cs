/*
 * Shows the gold amount given to Active_ADResultPage. The first opening runs the one-time setup,
 * which wires OK, the label formatter, the refresh chain and the show and hide events; each
 * opening then stores the amount, shows the page and runs the refresh. While shown, the page is on
 * PageManager's active stack, with a close action registered beside its name.
 */
using System.Globalization;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>Tells how much gold the store's video just paid: the gold picture, "You got N gold!" and OK.</summary>
public sealed partial class Page_PopADGoldResult : UI_Page
{
    public const int LabelNum_Result = 100158, LabelNum_OK = 100142;

    public const string Tag_GoldImage = "shop_gold_pop";

    public Image? Img_BG;
    public Image? Img_GoodsIcon;
    public UI_TextListener? Label_PurchaseResult;
    public UI_TextListener? Label_PurchaseCheckBtn;
    public UI_EventListener? Btn_BuyOK;

    [NonCloned] public Action? UpdateProcess;
    [NonCloned] public int EarnGold;
    [NonCloned] private Action? _close;

    public override void OnFirstSequence()
    {
        Btn_BuyOK?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(G_Common.FireKey_ADGoldResult);
            SetActive(false);
        }, true);
        // Reads EarnGold when the text is built, not when wired. With 50 earned, "You got {0}
        // gold!" gives "You got 50 gold!", and an empty table text gives just "50".
        if (Label_PurchaseResult != null)
            Label_PurchaseResult.Set_CustomText = (_, text) => string.Format(CultureInfo.InvariantCulture, string.IsNullOrEmpty(text) ? "{0}" : text, EarnGold);
        UpdateProcess = () => Label_PurchaseResult?.Set_Update();
        UpdateProcess += () => Label_PurchaseCheckBtn?.Set_Update();
        UpdateProcess += () => PopupTint.Apply(Img_BG);
        UpdateProcess += Set_GoodsIcon;
        _close = () => SetActive(false);
        ShownEvent = _ => PageManager.Instance?.Add_ActiveStackPage(PageName, _close);
        HiddenEvent = _ => PageManager.Instance?.Remove_ActiveStackPage(PageName);
    }

    private void Set_GoodsIcon()
    {
        // Without a package sprite the icon keeps the picture it already has.
        if (Img_GoodsIcon != null && VexaPackageManager.Instance?.Get_ItemSprite(Tag_GoldImage) is { } sprite) Img_GoodsIcon.Sprite = sprite;
    }

    /// <summary>Shows <paramref name="earnGold"/> gold as just paid by a video.</summary>
    public void Active_ADResultPage(int earnGold)
    {
        if (!IsFirstSequenced) FirstSequence();
        // Must be set before UpdateProcess runs, or the label would show the previous amount.
        EarnGold = earnGold;
        SetActive(true);
        UpdateProcess?.Invoke();
    }
}
