using System.Globalization;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The push gift: "A gift has arrived! You received {0} gold." with one button that takes it. Gifts of nothing
/// never open it. It does not join the back stack, so the back key never throws a gift away.
/// </summary>
public sealed partial class Page_PopPushResult : UI_Page, IPushGiftScreen
{
    public const string GoldType = "gold";

    public Image? Img_BG;
    public UI_TextListener? Label_GoodsAmount;
    public Image? Img_Goods;
    public UI_EventListener? Btn_Confirm;
    public UI_TextListener? Label_Confirm;

    [Vexa.Engine.Scene.NonCloned] public string GoodsType = string.Empty;
    [Vexa.Engine.Scene.NonCloned] public int Amount;

    /// <summary>Pays the confirmed gift (the message manager, which pays each gift once).</summary>
    [Vexa.Engine.Scene.NonCloned] public Func<bool>? PayConfirmed { get; set; }

    public void init_PushResult(string goodsType, int amount)
    {
        GoodsType = goodsType ?? string.Empty;
        Amount = amount;
    }

    public void Set_ActivePushResult()
    {
        if (string.IsNullOrEmpty(GoodsType) || Amount <= 0) return;
        if (Label_GoodsAmount != null)
        {
            int amount = Amount;
            Label_GoodsAmount.Set_CustomText = (_, tableText) => string.Format(CultureInfo.InvariantCulture, tableText, amount.ToString("N0", CultureInfo.InvariantCulture));
            Label_GoodsAmount.Label_Number = LabelNum_Gift;
            Label_GoodsAmount.Set_UpdateNow();
        }

        Label_Confirm?.Set_Update();
        SetActive(true);
    }

    public override void OnFirstSequence()
    {
        Btn_Confirm?.AddClickEvent(_ => Confirm(), true);
        ShownEvent = _ => PopupTint.Apply(Img_BG);
    }

    /// <summary>Takes the gift on screen: paid by <see cref="PayConfirmed"/>, else added to the gold here and saved.</summary>
    public void Confirm()
    {
        string type = GoodsType;
        int amount = Amount;
        GoodsType = string.Empty;
        Amount = 0;
        SetActive(false);
        if (type != GoldType || amount <= 0) return;
        if (PayConfirmed != null)
        {
            PayConfirmed();
            return;
        }

        if (DataManager.UserData is { } user)
        {
            user.Gold = (int)Math.Min((long)user.Gold + amount, int.MaxValue);
            user.Save_UserData();
        }
    }
}
