using System.Collections;
using System.Globalization;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// One entry of the store. The free-gold entry shows a turning glow behind its gold, its title and description,
/// and a video button that appears once the ads manager has a video and the store's limit (three videos, then a
/// cool time) allows one; meanwhile a caption says why it waits. A watched video pays the gold the popup shows.
/// </summary>
public sealed partial class Form_Store : UI_Form
{
    public const int LabelNum_Get = 107010, LabelNum_CoolTime = 107011, LabelNum_Loading = 107012;

    /// <summary>Degrees the glow turns a step, and the step's length.</summary>
    public const float GlowStepDegrees = 0.3f, GlowStepSeconds = 0.025f;

    /// <summary>Seconds between two looks at the ads manager.</summary>
    public const float AdCheckSeconds = 0.25f;

    public Image? Img_Board;
    public UI_TextListener? Label_FormTitle;
    public Node? Trans_ItemEffect;
    public Image? Img_Item;
    public Node? Obj_AddableItem;
    public UI_EventListener? Btn_Info;
    public UI_EventListener? Btn_ItemDesc;
    public Node? Obj_Item_Desc;
    public UI_TextListener? Label_Product;
    public Node? Obj_TimeInfo;
    public Image? Img_PurchaseBtn;
    public UI_TextListener? Label_PriceValue;
    public UI_EventListener? Btn_Purchase;

    /// <summary>Why the video button is not there yet: loading, or the cool time left.</summary>
    public UI_TextListener? Label_Wait;

    [NonCloned] public E_CountryCode InternationalCode;
    [NonCloned] public Data_Store? StoreData;
    [NonCloned] public Action? UpdateProcess;
    [NonCloned] public Action? ActiveProcess;
    [NonCloned] public bool IsSellingItem = true;
    [NonCloned] public IEnumerator? CO_EffectRotate, CO_TimeUpdater, CO_ClockRotate, CO_StoreAD_LoadChecker;
    [NonCloned] private float _glowAngle;
    [NonCloned] private int _shownWaitSeconds = -1;
    [NonCloned] private RewardHandler? _adResult;
    [NonCloned] private Func<int, string, string>? _coolTimeText;

    private readonly WaitSeconds _glowWait = new(GlowStepSeconds);
    private readonly WaitRealSeconds _checkWait = new(AdCheckSeconds);

    /// <summary>The store page the entry belongs to.</summary>
    [NonCloned] public Page_Store? Store;

    public override void Init(object? sender) => Store = sender as Page_Store;

    public override void OnFirstSequence()
    {
        Btn_Purchase?.AddClickEvent(_ => OnPurchase(), true);
        Btn_Purchase?.AddScrollViewEvent((IsParent as Form_ListBox)?.ScrollView);
        Btn_Info?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(G_Common.FireKey_Btn_Store_Info);
            Obj_Item_Desc?.SetActive(!(Obj_Item_Desc.ActiveSelf));
        }, true);
        Btn_ItemDesc?.AddTriggerEvent(Vexa.Engine.Input.PointerEventKind.PointerDown, _ => Obj_Item_Desc?.SetActive(false));
        _adResult = OnAdResult;
        _coolTimeText = (_, text) => string.Format(CultureInfo.InvariantCulture, text, ClockText(_shownWaitSeconds));
        ShownEvent = _ =>
        {
            Obj_Item_Desc?.SetActive(false);
            ActiveProcess?.Invoke();
        };
        HiddenEvent = _ =>
        {
            StopTask(ref CO_EffectRotate);
            StopTask(ref CO_TimeUpdater);
            StopTask(ref CO_ClockRotate);
            StopTask(ref CO_StoreAD_LoadChecker);
        };
    }

    public override void Work(object? sender)
    {
        if (sender is not Data_Store store) return;
        if (!IsFirstSequenced) FirstSequence();
        Obj_Item_Desc?.SetActive(false);
        StoreData = store;
        InternationalCode = DataManager.TextData?.Get_UserLanguage() ?? E_CountryCode.International;
        UpdateProcess ??= Set_Board + (Action)Set_Title + Set_Glow + Set_ItemPicture + Set_AddableItem + Set_Description + Set_Expiry
                          + Set_PurchaseButton + Start_ADCheck;
        ActiveProcess ??= Set_Glow + (Action)Start_ADCheck;
        UpdateProcess();
        SetActive(true);
    }

    private bool IsADEntry => StoreData?.StoreType == E_StoreItemType.NONE;

    private void Set_Board()
    {
        if (Img_Board == null) return;
        var board = IsADEntry ? Store?.Sprite_Package_Board : Store?.Sprite_Gold_Board;
        if (board != null) Img_Board.Sprite = board;
    }

    private void Set_Title() => Label_FormTitle?.Set_Update(StoreData?.Label_IDX ?? 0);

    private void Set_Glow()
    {
        Trans_ItemEffect?.SetActive(true);
        if (Node.ActiveInHierarchy) StartTask(ref CO_EffectRotate, WORKER_GLOW());
    }

    private IEnumerator WORKER_GLOW()
    {
        while (true)
        {
            _glowAngle += GlowStepDegrees;
            if (_glowAngle >= 360f) _glowAngle -= 360f;
            if (Trans_ItemEffect != null) Trans_ItemEffect.LocalRotationZ = _glowAngle;
            yield return _glowWait;
        }
    }

    private void Set_ItemPicture()
    {
        if (Img_Item == null) return;
        var sprite = VexaPackageManager.Instance?.Get_ItemSprite(StoreData?.Tag_Item);
        if (sprite != null) Img_Item.Sprite = sprite;
    }

    private void Set_AddableItem() => Obj_AddableItem?.SetActive(false);

    private void Set_Description() => Label_Product?.Set_Update(StoreData?.Label_Desc ?? 0);

    /// <summary>The free gold never runs out of sale: no expiry, so no clock.</summary>
    private void Set_Expiry()
    {
        IsSellingItem = false;
        Obj_TimeInfo?.SetActive(false);
    }

    private void Set_PurchaseButton()
    {
        if (Img_PurchaseBtn != null && Store?.Sprite_ViewAD_Btn is { } face) Img_PurchaseBtn.Sprite = face;
        if (Label_PriceValue == null) return;
        Label_PriceValue.Set_Update(LabelNum_Get);
        if (Label_PriceValue.Label is { } label) label.Alignment = Vexa.Engine.Text.TextAnchor.MiddleRight;
    }

    /// <summary>Hides the video button and looks at the ads manager every 0.25 s until a video may be watched.</summary>
    private void Start_ADCheck()
    {
        if (!IsADEntry) return;
        Set_Viewable(false);
        if (Node.ActiveInHierarchy) StartTask(ref CO_StoreAD_LoadChecker, WORKER_ADCHECK());
    }

    private IEnumerator WORKER_ADCHECK()
    {
        while (true)
        {
            var state = AdsManager.Instance?.MultiViewAvaiable ?? E_AdViewMulti.NotLoaded;
            if (state is E_AdViewMulti.Viewable or E_AdViewMulti.NoDelay)
            {
                Set_Viewable(true);
                CO_StoreAD_LoadChecker = null;
                yield break;
            }

            Set_WaitCaption(state);
            yield return _checkWait;
        }
    }

    /// <summary>Whether a video may be watched now: the button is there, or the caption that says why not.</summary>
    public bool IsViewable => Btn_Purchase != null && Btn_Purchase.Node.ActiveSelf;

    private void Set_Viewable(bool viewable)
    {
        Btn_Purchase?.Node.SetActive(viewable);
        Label_Wait?.Node.SetActive(!viewable);
        if (viewable) _shownWaitSeconds = -1;
    }

    private void Set_WaitCaption(E_AdViewMulti state)
    {
        if (Label_Wait == null) return;
        if (state != E_AdViewMulti.StoreDelay)
        {
            if (_shownWaitSeconds == -2) return;
            _shownWaitSeconds = -2;
            Label_Wait.Set_CustomText = null;
            Label_Wait.Set_Update(LabelNum_Loading);
            return;
        }

        // the caption is written again only when the shown second changes
        int seconds = (int)MathF.Ceiling(MathF.Max(0f, AdsManager.Instance?.StoreAdView_RemainTime ?? 0f));
        if (seconds == _shownWaitSeconds) return;
        _shownWaitSeconds = seconds;
        Label_Wait.Set_CustomText = _coolTimeText;
        Label_Wait.Set_Update(LabelNum_CoolTime);
    }

    /// <summary>"29:59" for 1799 seconds.</summary>
    public static string ClockText(int seconds)
    {
        if (seconds < 0) seconds = 0;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60);
    }

    private void OnPurchase()
    {
        if (!IsADEntry || AdsManager.Instance is not { } ads) return;
        UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
        ads.RewardviewAdshow(_adResult, false);
    }

    private void OnAdResult(bool watched)
    {
        if (!watched)
        {
            Log.Info("Failed Load AD");
            return;
        }

        UIKitServices.LogEvent(G_Common.FireKey_actStoreAD);
        if (AdsManager.Instance is not { } ads || DataManager.Instance is not { } data) return;
        int gold = ads.ADEarnGoldAmount;
        PageManager.Instance?.GetPage<Page_PopADGoldResult>(E_PageName.PopADGoldResult)?.Active_ADResultPage(gold);
        data.Gold = Counts.AddClamped(data.Gold, gold);
        // the count saves the gold with it; with counting switched off nothing else would
        if (ads.Complete_MultiADView() && ads.MultiAdMaxViewCount < 0) data.Save_UserData();
        Start_ADCheck();
    }
}
