using System.Globalization;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// One character of the book: the figure, its name, what it demands with the player's progress, and one button
/// that buys it (through the buy confirmation), equips it or shows that it is in use or locked.
/// </summary>
public sealed partial class Page_PopCharacterInfo : UI_Page
{
    public const int LabelNum_Purchase = 100104, LabelNum_Equipment = 100105, LabelNum_Mounting = 100106;
    public const int LabelNum_NotEnoughGold = 100112, LabelNum_CannotBuy = 100115;
    public const int LabelNum_RouteDailyReward = 100066, LabelNum_RouteQuest = 100067;

    /// <summary>The demand icon is drawn at this many times its own size, within <see cref="RequireIconMaxSide"/>.</summary>
    public const float RequireIconFactor = 4f;
    public const float RequireIconMaxSide = 56f;

    public const string Sound_CharBuy = "CharBuy";

    public static readonly Color WhiteColor = Color.White;
    public static readonly Color DisableColor = new(0.4f, 0.4f, 0.4f, 1f);
    public static readonly Color BuyTint = new(1f, 0.45f, 1f, 1f);

    public Image? Img_BG;
    public Obj_CharacterAnim? Obj_Character;
    public UI_TextListener? Label_CharacterName;
    public Image? Img_RequireIcon;
    public UI_TextListener? Label_RequireValue;
    public Image? Img_Interaction;
    public UI_TextListener? Label_Interaction;
    public UI_EventListener? Btn_Interaction;
    public UI_EventListener? Btn_Close;
    public Sprite? Sprite_Gold, Sprite_Step, Sprite_TotalStep, Sprite_Die, Sprite_TotalGold;
    public Sprite? Sprite_Btn_Normal, Sprite_Btn_Mounting;

    [NonCloned] public Action? UpdateProcess;
    [NonCloned] private Data_Character? _CharacterData;
    [NonCloned] private User_Character? _UserCharacterData;
    [NonCloned] private Data_Store? _StoreData;
    [NonCloned] private bool _IsAvailableBuy;
    [NonCloned] private Action<int>? _buyResult;

    /// <summary>Raised after the character shown here was bought (the book refreshes its portrait and count).</summary>
    [NonCloned] public Action<Data_Character>? Bought;

    /// <summary>Raised after the character shown here was equipped (the book moves its mark and figure).</summary>
    [NonCloned] public Action<Data_Character>? Equipped;

    public Data_Character? CharacterData => _CharacterData;

    public bool IsAvailableBuy => _IsAvailableBuy;

    private static bool IsInUse(Data_Character c) => DataManager.CharacterData?.Current_CharPickIDX == c.IDX;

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

    public void Active_PopCharacterInfo(Data_Character? characterData)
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

        _CharacterData = characterData;
        _UserCharacterData = DataManager.CharacterData?.Get_UserCharacter(characterData.IDX);
        _StoreData = DataManager.StoreData?.Get_StoreList_TypeIDX(E_StoreItemType.CHARACTER, characterData.IDX);
        _IsAvailableBuy = _StoreData != null && (DataManager.StoreData?.Is_CheckAvailableGoods(_StoreData) ?? false);
        UpdateProcess();
        SetActive(true);
    }

    private void Set_Figure()
    {
        if (Obj_Character == null || _CharacterData == null) return;
        Obj_Character.Set_CharacterSpriteUpdate(_CharacterData.IDX, true, false);
        Obj_Character.Set_CharacterSpriteColor(_UserCharacterData != null ? WhiteColor : DisableColor);
    }

    private void Set_Name()
    {
        if (Label_CharacterName == null || _CharacterData == null) return;
        Label_CharacterName.Label_Number = _CharacterData.Label_IDX;
        Label_CharacterName.Set_Update();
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
        if (Label_RequireValue == null || _CharacterData == null) return;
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
        switch (_CharacterData.EarnRoute)
        {
            case 2: Label_RequireValue.Set_Update(LabelNum_RouteDailyReward); break;
            case 4: Label_RequireValue.Set_Update(LabelNum_RouteQuest); break;
            case 0: Label_RequireValue.text = "-"; break;
            default: Label_RequireValue.text = string.Empty; break;
        }
    }

    private void Set_Button()
    {
        if (_CharacterData == null) return;
        Sprite? face;
        Color tint = WhiteColor;
        int caption;
        if (_UserCharacterData != null)
        {
            bool inUse = IsInUse(_CharacterData);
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
        var character = _CharacterData;
        if (character == null) return;
        if (_UserCharacterData != null)
        {
            if (IsInUse(character)) return;
            UIKitServices.LogEvent(G_Common.FireKey_Btn_Character_Equip);
            var lobby = PageManager.Instance?.GetPage<Page_Interface>(E_PageName.Interface);
            int sorted = DataManager.CharacterData?.Get_Sorted_CharacterRevIDX(character.IDX) ?? character.IDX;
            if (lobby != null) lobby.Set_CharacterUpdateSortInfo(sorted, true);
            else if (DataManager.CharacterData is { } characters) characters.Current_CharPickIDX = character.IDX;
            Equipped?.Invoke(character);
            Active_PopCharacterInfo(character);
            return;
        }

        UIKitServices.ButtonFeedback(G_Common.FireKey_BuyChar);
        if (!_IsAvailableBuy || _StoreData == null) return;
        DataManager.StoreData?.Buy_Item(_StoreData, _buyResult);
    }

    private void OnBuyResult(int result)
    {
        var character = _CharacterData;
        if ((result == 1 || result == DataManager.BoughtNotSaved) && character != null)
        {
            // bought and kept for this session; when the save failed, the player reads why instead of the fanfare
            if (result == 1) UIKitServices.PlaySound(G_Common.FX, Sound_CharBuy);
            StatusManager.Instance?.Character_BuyUpdate(character);
            Active_PopCharacterInfo(character);
            Bought?.Invoke(character);
            if (result == DataManager.BoughtNotSaved && DataManager.Instance?.LastSaveFailure is { } failure) SaveFailureNotice.Show(failure);
            return;
        }

        PageManager.Instance?.GetPage<Page_PopMessage>(E_PageName.PopMessage)?.Active_PopMessage(LabelNum_NotEnoughGold, true);
    }
}
