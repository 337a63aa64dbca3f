using System.Globalization;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The buy confirmation: the question, the price in gold, OK and Cancel. OK hides the popup and runs the purchase
/// once; Cancel and the back key run nothing.
/// </summary>
public sealed partial class Page_PopBuy : UI_Page, IBuyConfirmation
{
    public const int LabelNum_BuyQuestion = 100046;

    public Image? Img_BG;
    public UI_TextListener? Label_Desc;
    public UI_TextListener? Label_OK;
    public UI_TextListener? Label_Cancel;
    public Label? Label_Price;
    public UI_EventListener? Btn_OK;
    public UI_EventListener? Btn_Cancel;

    [NonCloned] private Data_Store? _storeData;
    [NonCloned] public Action? UpdateProcess;
    [NonCloned] public Action? ResultAction;

    /// <summary>The entry the popup offers now (none while hidden after a choice).</summary>
    public Data_Store? StoreData => _storeData;

    public override void OnFirstSequence()
    {
        Btn_OK?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(G_Common.FireKey_PopBuyOK);
            // taken before hiding, so a second press of a closing popup cannot buy twice
            var confirm = ResultAction;
            ResultAction = null;
            SetActive(false);
            confirm?.Invoke();
        }, true);
        Btn_Cancel?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(G_Common.FireKey_PopBuyCancel);
            ResultAction = null;
            SetActive(false);
        }, true);
        UpdateProcess = Set_OKText;
        UpdateProcess += Set_CancelText;
        UpdateProcess += Set_DescText;
        UpdateProcess += Set_PriceText;
        ShownEvent = _ =>
        {
            PageManager.Instance?.Add_ActiveStackPage(PageName, () =>
            {
                ResultAction = null;
                SetActive(false);
            });
            PopupTint.Apply(Img_BG);
        };
        HiddenEvent = _ => PageManager.Instance?.Remove_ActiveStackPage(PageName);
    }

    public void Active_PopBuy(Data_Store? storeData, Action? resultAction)
    {
        if (storeData == null) return;
        if (!IsFirstSequenced) FirstSequence();
        _storeData = storeData;
        ResultAction = resultAction;
        SetActive(true);
        UpdateProcess?.Invoke();
        Node.SetAsLastSibling();
    }

    private void Set_OKText() => Label_OK?.Set_Update();

    private void Set_CancelText() => Label_Cancel?.Set_Update();

    private void Set_DescText()
    {
        if (Label_Desc == null || _storeData == null) return;
        Label_Desc.Label_Number = _storeData.Label_Desc != 0 ? _storeData.Label_Desc : LabelNum_BuyQuestion;
        Label_Desc.Set_Update();
    }

    private void Set_PriceText()
    {
        if (Label_Price == null || _storeData == null) return;
        Label_Price.Text = _storeData.GoodsValue.ToString("N0", CultureInfo.InvariantCulture);
    }
}
