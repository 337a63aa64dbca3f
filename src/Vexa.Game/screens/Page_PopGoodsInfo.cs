using System.Globalization;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The popup of one character or stage: its picture, its name, what it demands with the player's progress, and one
/// button that buys it (through the buy confirmation), puts it in use, or shows that it is in use or locked. The
/// character popup and the stage popup differ only in the picture and in what "in use" means.
/// </summary>
public abstract partial class Page_PopGoodsInfo<TGoods> : UI_Page where TGoods : class, IStoreGoods
{
    public const int LabelNum_Purchase = 100104, LabelNum_Equipment = 100105, LabelNum_Mounting = 100106;
    public const int LabelNum_NotEnoughGold = 100112, LabelNum_CannotBuy = 100115;
    public const int LabelNum_RouteDailyReward = 100066, LabelNum_RouteQuest = 100067;

    /// <summary>The demand icon is drawn at this many times its own size, within <see cref="RequireIconMaxSide"/>.</summary>
    public const float RequireIconFactor = 4f;
    public const float RequireIconMaxSide = 56f;

    public static readonly Color WhiteColor = Color.White;
    public static readonly Color DisableColor = new(0.4f, 0.4f, 0.4f, 1f);
    public static readonly Color BuyTint = new(1f, 0.45f, 1f, 1f);

    public Image? Img_BG;
    public Image? Img_RequireIcon;
    public UI_TextListener? Label_RequireValue;
    public Image? Img_Interaction;
    public UI_TextListener? Label_Interaction;
    public UI_EventListener? Btn_Interaction;
    public UI_EventListener? Btn_Close;
    public Sprite? Sprite_Gold, Sprite_Step, Sprite_TotalStep, Sprite_Die, Sprite_TotalGold;
    public Sprite? Sprite_Btn_Normal, Sprite_Btn_Mounting;

    [NonCloned] public Action? UpdateProcess;
    [NonCloned] private TGoods? _goods;
    [NonCloned] private bool _owned;
    [NonCloned] private Data_Store? _StoreData;
    [NonCloned] private bool _IsAvailableBuy;
    [NonCloned] private Action<int>? _buyResult;

    /// <summary>Raised after the thing shown here was bought (the grid page refreshes its item and count).</summary>
    [NonCloned] public Action<TGoods>? Bought;

    /// <summary>Raised after the thing shown here was put in use (the grid page moves its mark and preview).</summary>
    [NonCloned] public Action<TGoods>? Equipped;

    /// <summary>What the popup shows now.</summary>
    protected TGoods? Goods => _goods;

    /// <summary>The player owns what the popup shows.</summary>
    protected bool IsOwned => _owned;

    /// <summary>The store entry selling what the popup shows, or null when nothing sells it.</summary>
    public Data_Store? StoreEntry => _StoreData;

    public bool IsAvailableBuy => _IsAvailableBuy;

    /// <summary>The label that shows the name.</summary>
    protected abstract UI_TextListener? NameLabel { get; }

    /// <summary>Reads the player's save record of <paramref name="goods"/>; true when there is one.</summary>
    protected abstract bool Load_UserRecord(TGoods goods);

    /// <summary>Whether <paramref name="goods"/> is the one in use.</summary>
    protected abstract bool IsInUse(TGoods goods);

    /// <summary>Draws the picture of what the popup shows, tinted by whether it is owned.</summary>
    protected abstract void Set_Figure();

    /// <summary>Puts <paramref name="goods"/> in use (the popup is refreshed afterwards).</summary>
    protected abstract void Use(TGoods goods);

    /// <summary>What follows a purchase besides the refresh (a sound, the lobby).</summary>
    protected virtual void After_Bought(TGoods goods)
    {
    }

    /// <summary>The analytics keyword of a press on the buy button, or null to log none.</summary>
    protected virtual string? BuyKeyword => null;

    /// <summary>Whether a demand of this kind shows the player's progress ("1200 / 5000").</summary>
    protected virtual bool ShowsProgress(E_GoodsType type) => type != E_GoodsType.GOLD;

    public override void OnFirstSequence()
    {
        Btn_Interaction?.AddClickEvent(_ => OnInteraction(), true);
        Btn_Close?.AddClickEvent(_ =>
        {
            UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
            SetActive(false);
        }, true);
        _buyResult = OnBuyResult;
        ShownEvent = _ =>
        {
            PopupTint.Apply(Img_BG);
            InfoBar?.Set_InfoPage(false, true, false, null);
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
        };
        HiddenEvent = _ =>
        {
            InfoBar?.Set_InfoPage(false, true, true, null);
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
        };
    }

    private static Page_Interface_Info? InfoBar => PageManager.Instance?.GetPage<Page_Interface_Info>(E_PageName.Interface_Info);

    /// <summary>Opens or refreshes the popup for <paramref name="goods"/>; null hides it.</summary>
    public void Active_GoodsInfo(TGoods? goods)
    {
        if (!IsFirstSequenced) FirstSequence();
        if (UpdateProcess == null)
        {
            UpdateProcess = Set_Figure;
            UpdateProcess += Set_Name;
            UpdateProcess += Set_RequireIcon;
            UpdateProcess += Set_RequireValue;
            UpdateProcess += Set_Button;
        }

        if (goods == null)
        {
            SetActive(false);
            return;
        }

        _goods = goods;
        _owned = Load_UserRecord(goods);
        _StoreData = DataManager.StoreData?.Get_StoreList_TypeIDX(goods.GoodsKind, goods.GoodsIDX);
        _IsAvailableBuy = _StoreData != null && (DataManager.StoreData?.Is_CheckAvailableGoods(_StoreData) ?? false);
        UpdateProcess();
        SetActive(true);
    }

    private void Set_Name()
    {
        if (NameLabel == null || _goods == null) return;
        NameLabel.Label_Number = _goods.GoodsLabel;
        NameLabel.Set_Update();
    }

    private void Set_RequireIcon()
    {
        if (Img_RequireIcon == null) return;
        if (_StoreData == null)
        {
            Img_RequireIcon.Node.SetActive(false);
            return;
        }

        Img_RequireIcon.Node.SetActive(true);
        var sprite = _StoreData.GoodsType switch
        {
            E_GoodsType.GOLD => Sprite_Gold,
            E_GoodsType.HIGH_SCORE => Sprite_Step,
            E_GoodsType.TOTAL_STEP_COUNT => Sprite_TotalStep,
            E_GoodsType.DEAD_COUNT => Sprite_Die,
            E_GoodsType.TOTAL_PURCHASE_GOLD => Sprite_TotalGold,
            _ => Img_RequireIcon.Sprite,
        };
        if (sprite == null) return;
        Img_RequireIcon.Sprite = sprite;
        float longest = MathF.Max(sprite.Width, sprite.Height);
        float factor = longest <= 0f ? RequireIconFactor : MathF.Min(RequireIconFactor, RequireIconMaxSide / longest);
        Img_RequireIcon.Node.CalculateSpriteSize(sprite, factor, false);
    }

    /// <summary>The player's progress toward a condition demand, or null for a gold price or another kind.</summary>
    public static int? Progress(E_GoodsType type)
    {
        var user = DataManager.UserData;
        if (user == null) return null;
        return type switch
        {
            E_GoodsType.HIGH_SCORE => user.Get_HighScore(E_PlayModeType.ENDLESS),
            E_GoodsType.TOTAL_STEP_COUNT => user.TotalStep,
            E_GoodsType.DEAD_COUNT => user.Get_ModePlayCnt(E_PlayModeType.ENDLESS),
            E_GoodsType.TOTAL_PURCHASE_GOLD => user.TotalPurchaseGold,
            _ => null,
        };
    }

    private void Set_RequireValue()
    {
        if (Label_RequireValue == null || _goods == null) return;
        Label_RequireValue.Set_CustomText = null;
        Label_RequireValue.Label_Number = 0;
        var label = Label_RequireValue.Label;
        if (_StoreData != null)
        {
            if (label != null) label.Alignment = TextAnchor.MiddleLeft;
            if (_StoreData.GoodsType == E_GoodsType.GOLD)
            {
                Label_RequireValue.text = _StoreData.GoodsValue.ToString(CultureInfo.InvariantCulture);
                return;
            }

            int? progress = ShowsProgress(_StoreData.GoodsType) ? Progress(_StoreData.GoodsType) : null;
            Label_RequireValue.text = progress is { } p
                ? string.Format(CultureInfo.InvariantCulture, "{0} / {1}", p, _StoreData.GoodsValue)
                : string.Empty;
            return;
        }

        if (label != null) label.Alignment = TextAnchor.MiddleCenter;
        switch (_goods.GoodsEarnRoute)
        {
            case 2: Label_RequireValue.Set_Update(LabelNum_RouteDailyReward); break;
            case 4: Label_RequireValue.Set_Update(LabelNum_RouteQuest); break;
            case 0: Label_RequireValue.text = "-"; break;
            default: Label_RequireValue.text = string.Empty; break;
        }
    }

    private void Set_Button()
    {
        if (_goods == null) return;
        Sprite? face;
        Color tint = WhiteColor;
        int caption;
        if (_owned)
        {
            bool inUse = IsInUse(_goods);
            face = inUse ? Sprite_Btn_Mounting : Sprite_Btn_Normal;
            caption = inUse ? LabelNum_Mounting : LabelNum_Equipment;
        }
        else if (_IsAvailableBuy)
        {
            face = Sprite_Btn_Normal;
            tint = BuyTint;
            caption = LabelNum_Purchase;
        }
        else
        {
            face = Sprite_Btn_Mounting;
            caption = LabelNum_CannotBuy;
        }

        if (Img_Interaction != null)
        {
            if (face != null) Img_Interaction.Sprite = face;
            Img_Interaction.Color = tint;
        }

        Label_Interaction?.Set_Update(caption);
    }

    private void OnInteraction()
    {
        var goods = _goods;
        if (goods == null) return;
        if (_owned)
        {
            if (IsInUse(goods)) return;
            Use(goods);
            Equipped?.Invoke(goods);
            Active_GoodsInfo(goods);
            return;
        }

        UIKitServices.ButtonFeedback(BuyKeyword);
        if (!_IsAvailableBuy || _StoreData == null) return;
        DataManager.StoreData?.Buy_Item(_StoreData, _buyResult);
    }

    private void OnBuyResult(int result)
    {
        var goods = _goods;
        if (result == 1 && goods != null)
        {
            After_Bought(goods);
            Active_GoodsInfo(goods);
            Bought?.Invoke(goods);
            return;
        }

        PageManager.Instance?.GetPage<Page_PopMessage>(E_PageName.PopMessage)?.Active_PopMessage(LabelNum_NotEnoughGold, true);
    }
}
