using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The purchase result popup: in its gold-earned form the gold just earned (after the double-gold video), in its
/// item form the picture and name of a character or stage just bought.
/// </summary>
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
    [NonCloned] private int _ownLabelNumber = -1;

    /// <summary>The goods picture is drawn at this many times its own size.</summary>
    public const float IconSizeFactor = 3f;

    /// <summary>The icon never grows past this box (canvas pixels), however large the picture.</summary>
    public const float IconMaxSide = 160f;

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

    /// <summary>Shows the character or stage of <paramref name="storeData"/> as just bought.</summary>
    public void Active_BuyResultPage(Data_Store? storeData)
    {
        if (storeData == null) return;
        if (!IsFirstSequenced) FirstSequence();
        UpdateProcess ??= Set_GoodsIcon + (Action)Set_ResultText + Set_ButtonText;
        EarnGoldAmount = 0;
        StoreData = storeData;
        SetActive(true);
        UpdateProcess();
    }

    private void Set_GoodsIcon()
    {
        if (Img_GoodsIcon == null) return;
        var sprite = VexaPackageManager.Instance?.Get_ItemSprite(StoreData?.Tag_Item is { Length: > 0 } tag ? tag : Tag_AdImage);
        if (sprite == null) return;
        Img_GoodsIcon.Sprite = sprite;
        float longest = MathF.Max(sprite.Width, sprite.Height);
        float factor = longest <= 0f ? IconSizeFactor : MathF.Min(IconSizeFactor, IconMaxSide / longest);
        Img_GoodsIcon.Node.CalculateSpriteSize(sprite, factor, true);
    }

    private void Set_ResultText()
    {
        if (Label_PurchaseResult == null) return;
        if (_ownLabelNumber < 0) _ownLabelNumber = Label_PurchaseResult.Label_Number;
        if (StoreData != null)
        {
            // the item form: the name of what was bought
            Label_PurchaseResult.Set_CustomText = null;
            Label_PurchaseResult.Label_Number = StoreData.Label_IDX;
            Label_PurchaseResult.Set_Update();
            return;
        }

        Label_PurchaseResult.Label_Number = _ownLabelNumber;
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
