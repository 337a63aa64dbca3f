using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>The gold result popup in its gold-earned form: the gold just earned (after the double-gold video).</summary>
public sealed partial class Page_PopPurchaseResult : UI_Page
{
    public const string Tag_AdImage = "shop_gold_pop";

    public Image? Img_BG;
    public Image? Img_GoodsIcon;
    public UI_TextListener? Label_PurchaseResult;
    public UI_TextListener? Label_PurchaseCheckBtn;
    public UI_EventListener? Btn_BuyOK;

    /// <summary>The earned-gold caption while the text table has none: {0} is the amount.</summary>
    public string ResultFormat = "+{0}";

    [NonCloned] public Data_Store? StoreData;
    [NonCloned] public Action? UpdateProcess;
    [NonCloned] public int EarnGoldAmount;
    [NonCloned] private Action? _close;

    public override void OnFirstSequence()
    {
        Btn_BuyOK?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("PurchaseResult");
            SetActive(false);
        }, true);
        _close = () => SetActive(false);
        ShownEvent = _ =>
        {
            PageManager.Instance?.Add_ActiveStackPage(E_PageName.PopPurchaseResult, _close);
            if (Img_BG != null && VexaGameManager.Instance != null) Img_BG.Color = VexaGameManager.Instance.SkyboxColor_Alphaless;
        };
        HiddenEvent = _ => PageManager.Instance?.Remove_ActiveStackPage(E_PageName.PopPurchaseResult);
    }

    /// <summary>Shows <paramref name="EarnGold"/> gold just earned.</summary>
    public void Active_BuyResultPage(int EarnGold)
    {
        if (!IsFirstSequenced) FirstSequence();
        UpdateProcess ??= Set_GoodsIcon + (Action)Set_ResultText + Set_ButtonText;
        EarnGoldAmount = EarnGold;
        StoreData = null;
        SetActive(true);
        UpdateProcess();
    }

    private void Set_GoodsIcon()
    {
        if (Img_GoodsIcon == null) return;
        var sprite = VexaPackageManager.Instance?.Get_ItemSprite(Tag_AdImage);
        if (sprite == null) return;
        Img_GoodsIcon.Sprite = sprite;
        Img_GoodsIcon.Node.CalculateSpriteSize(sprite, 1f, true);
    }

    private void Set_ResultText()
    {
        if (Label_PurchaseResult == null) return;
        if (Label_PurchaseResult.Label_Number == 0)
        {
            Label_PurchaseResult.text = string.Format(ResultFormat, EarnGoldAmount);
            return;
        }

        Label_PurchaseResult.Set_CustomText = (_, text) => string.Format(string.IsNullOrEmpty(text) ? ResultFormat : text, EarnGoldAmount);
        Label_PurchaseResult.Set_Update();
    }

    private void Set_ButtonText() => Label_PurchaseCheckBtn?.Set_Update();
}
