using System.Globalization;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// One stage of the stage store: its tile, its name, what it demands with the player's progress, and one button
/// that buys it (through the buy confirmation), selects it or shows that it is in use or locked.
/// </summary>
public sealed partial class Page_PopStageInfo : UI_Page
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
    public Image? Img_Stage;
    public UI_TextListener? Label_StageName;
    public Image? Img_RequireIcon;
    public UI_TextListener? Label_RequireValue;
    public Image? Img_Interaction;
    public UI_TextListener? Label_Interaction;
    public UI_EventListener? Btn_Interaction;
    public UI_EventListener? Btn_Close;
    public Sprite? Sprite_Gold, Sprite_Step, Sprite_TotalStep, Sprite_Die, Sprite_TotalGold;
    public Sprite? Sprite_Btn_Normal, Sprite_Btn_Mounting;

    [NonCloned] public Action? UpdateProcess;
    [NonCloned] private Data_Stage? _StageData;
    [NonCloned] private User_Stage? _UserStageData;
    [NonCloned] private Data_Store? _StoreData;
    [NonCloned] private bool _IsAvailableBuy;
    [NonCloned] private Action<int>? _buyResult;

    /// <summary>Raised after the stage shown here was bought (the store refreshes its tile and count).</summary>
    [NonCloned] public Action<Data_Stage>? Bought;

    /// <summary>Raised after the stage shown here was selected (the store moves its mark and preview).</summary>
    [NonCloned] public Action<Data_Stage>? Equipped;

    public Data_Stage? StageData => _StageData;

    public bool IsAvailableBuy => _IsAvailableBuy;

    private static bool IsInUse(Data_Stage s) => StatusManager.Instance?.Current_StageNum == s.IDX;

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
            PageManager.Instance?.GetPage<Page_Interface_Info>(E_PageName.Interface_Info)?.Set_InfoPage(false, true, false, null);
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
        };
        HiddenEvent = _ =>
        {
            PageManager.Instance?.GetPage<Page_Interface_Info>(E_PageName.Interface_Info)?.Set_InfoPage(false, true, true, null);
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
        };
    }

    public void Active_PopStageInfo(Data_Stage? characterData)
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

        if (characterData == null)
        {
            SetActive(false);
            return;
        }

        _StageData = characterData;
        _UserStageData = DataManager.StageData?.Get_UserStage(characterData.IDX);
        _StoreData = DataManager.StoreData?.Get_StoreList_TypeIDX(E_StoreItemType.STAGE, characterData.IDX);
        _IsAvailableBuy = _StoreData != null && (DataManager.StoreData?.Is_CheckAvailableGoods(_StoreData) ?? false);
        UpdateProcess();
        SetActive(true);
    }

    private void Set_Figure()
    {
        if (Img_Stage == null || _StageData == null) return;
        var tile = VexaPackageManager.Instance?.Get_TileSpritePack(_StageData.IDX)?.GetItem(0);
        if (tile != null) Img_Stage.Sprite = tile;
        Img_Stage.Color = _UserStageData != null ? WhiteColor : DisableColor;
    }

    private void Set_Name()
    {
        if (Label_StageName == null || _StageData == null) return;
        Label_StageName.Label_Number = _StageData.Label_IDX;
        Label_StageName.Set_Update();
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
        if (Label_RequireValue == null || _StageData == null) return;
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

            int? progress = Progress(_StoreData.GoodsType);
            Label_RequireValue.text = progress is { } p
                ? string.Format(CultureInfo.InvariantCulture, "{0} / {1}", p, _StoreData.GoodsValue)
                : string.Empty;
            return;
        }

        if (label != null) label.Alignment = TextAnchor.MiddleCenter;
        switch (_StageData.EarnRoute)
        {
            case 2: Label_RequireValue.Set_Update(LabelNum_RouteDailyReward); break;
            case 4: Label_RequireValue.Set_Update(LabelNum_RouteQuest); break;
            case 0: Label_RequireValue.text = "-"; break;
            default: Label_RequireValue.text = string.Empty; break;
        }
    }

    private void Set_Button()
    {
        if (_StageData == null) return;
        Sprite? face;
        Color tint = WhiteColor;
        int caption;
        if (_UserStageData != null)
        {
            bool inUse = IsInUse(_StageData);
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
        var character = _StageData;
        if (character == null) return;
        if (_UserStageData != null)
        {
            if (IsInUse(character)) return;
            UIKitServices.LogEvent(G_Common.FireKey_StageSelect);
            // the stairs, the sky and the tempo follow the stage in use, which is stored as the last selected one
            if (StatusManager.Instance is { } status) status.Current_StageNum = character.IDX;
            VexaSoundManager.Instance?.Set_PlayBGM(character.Tag_StageBGM);
            StatusManager.Instance?.Set_StageBPM(character.IDX);
            DataManager.UserData?.Save_UserData();
            Equipped?.Invoke(character);
            Active_PopStageInfo(character);
            return;
        }

        UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
        if (!_IsAvailableBuy || _StoreData == null) return;
        DataManager.StoreData?.Buy_Item(_StoreData, _buyResult);
    }

    private void OnBuyResult(int result)
    {
        var character = _StageData;
        if ((result == 1 || result == DataManager.BoughtNotSaved) && character != null)
        {
            Active_PopStageInfo(character);
            Bought?.Invoke(character);
            if (result == DataManager.BoughtNotSaved && DataManager.Instance?.LastSaveFailure is { } failure) SaveFailureNotice.Show(failure);
            return;
        }

        PageManager.Instance?.GetPage<Page_PopMessage>(E_PageName.PopMessage)?.Active_PopMessage(LabelNum_NotEnoughGold, true);
    }
}
