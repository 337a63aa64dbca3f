using System.Collections;
using System.Globalization;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game.Services;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The revive offer after a death in the endless and reverse modes: 200 gold or a rewarded video, or give up; it
/// gives up by itself after 5 s. Offered at most once per run, from a score of 30.
/// </summary>
public sealed partial class Page_PopContinue : UI_Page, IContinueScreen
{
    public const int Min_Continue_Score = 30;
    public const int GoldAmount = 200;

    /// <summary>Text shown under the gold revive pressed without enough gold: {0} gold held, {1} the price.</summary>
    public const int LabelNum_NotEnoughGold = 100900;

    /// <summary>The gold revive's tint while the player cannot pay it.</summary>
    public static readonly Color DisabledTint = new(0.55f, 0.55f, 0.55f, 1f);

    public float ContinueDelaySec = 5f;
    public Image? Img_BG;
    public Image? Img_DelayGaugeBG;
    public Image? Img_DelayGaugeFG;
    public UI_TextListener? Label_DieText;
    public UI_TextListener? Label_GoldText;
    public UI_TextListener? Label_ADText;
    public UI_TextListener? Label_ContinueClose;
    public UI_EventListener? Btn_GoldRevive;
    public UI_EventListener? Btn_ADRevive;
    public UI_EventListener? Btn_Close;
    public Node? Obj_ADLockPanel;
    public Label? Label_ADLockTime;

    /// <summary>Says why the gold revive did nothing; shown in place of the gold caption after such a press.</summary>
    public UI_TextListener? Label_GoldShort;

    [NonCloned] public Data_Character? PlayerData;
    [NonCloned] public Action? ResultAction;
    [NonCloned] public Action? EndAction;
    [NonCloned] public IEnumerator? CO_DelayWorker;
    [NonCloned] public IEnumerator? CO_RemainTime_Checker;
    [NonCloned] public Action? updateProcess;
    [NonCloned] private Func<int, string, string>? _goldShortFormat;

    /// <summary>The player holds the price of a gold revive (holding exactly the price is enough).</summary>
    public static bool Is_GoldRevivable => (DataManager.UserData?.Gold ?? 0) >= GoldAmount;

    public bool Active_CheckContinue()
    {
        var status = StatusManager.Instance;
        return status != null && status.Current_Score >= Min_Continue_Score && !status.IsRevive;
    }

    public override void OnFirstSequence()
    {
        Btn_GoldRevive?.AddClickEvent(_ => OnGoldRevive(), true);
        Btn_ADRevive?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("ReviveAD");
            AdsService.Current.RewardviewAdshow(ok =>
            {
                if (!ok) return;
                StatusManager.LogEvent("act_ReviveAD");
                ReviveNow();
            });
        }, true);
        Btn_Close?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("ReviveClose");
            GiveUp();
        }, true);
        ShownEvent = _ =>
        {
            Page_Interface_Info.Loaded?.Set_InfoPage(true, true, false, null);
            if (Img_DelayGaugeFG != null) Img_DelayGaugeFG.FillAmount = 1f;
            PageManager.Instance?.Add_ActiveStackPage(E_PageName.PopContinue, null);
        };
        HiddenEvent = _ =>
        {
            PageManager.Instance?.Remove_ActiveStackPage(E_PageName.PopContinue);
            StopTask(ref CO_DelayWorker);
            StopTask(ref CO_RemainTime_Checker);
        };
    }

    /// <summary>Offers the revive, or runs <paramref name="endAction"/> at once when none may be offered.</summary>
    public void Active_ContinueUI(int _CharacterIDX, Action? successAction, Action? endAction)
    {
        if (!Active_CheckContinue())
        {
            endAction?.Invoke();
            return;
        }

        var status = StatusManager.Instance!;
        status.IsRevive = true;
        var characters = DataManager.CharacterData;
        PlayerData = characters != null ? characters.Get_Character(_CharacterIDX) : OfflineCharacter;
        if (successAction == null || PlayerData == null)
        {
            endAction?.Invoke();
            return;
        }

        ResultAction = successAction;
        EndAction = endAction;
        updateProcess ??= Set_BG + (Action)Set_Label_DieText + Set_Label_GoldText + Set_Label_ADText + Set_Label_Close + Set_ADLockPanel
                          + Set_GoldReviveState;
        SetActive(true);
        updateProcess();
        if (Img_DelayGaugeFG != null) Img_DelayGaugeFG.FillAmount = 1f;
        StartTask(ref CO_DelayWorker, WORKER_DELAY_CONTINUE());
        if (AdsService.Current.IsRewardAD_CoolTime) StartTask(ref CO_RemainTime_Checker, WORKER_REMAINTIME_CHECK());
    }

    // without the character tables the offer still works
    private static readonly Data_Character OfflineCharacter = new();

    private void OnGoldRevive()
    {
        UIKitServices.ButtonFeedback("ReviveGold");
        var user = DataManager.UserData;
        // holding exactly the price is enough; the popup asks 200
        if (user == null || !Is_GoldRevivable)
        {
            Active_GoldShort();
            return;
        }

        user.Set_Gold(-GoldAmount);
        user.Add_PurchaseGold(GoldAmount);
        user.Save_UserData();
        user.GoldChangeAction?.Invoke();
        StatusManager.LogEvent("act_ReviveGold");
        ReviveNow();
    }

    private void ReviveNow()
    {
        var page = PageManager.Instance?.GetPage<Page_InGame>(E_PageName.InGame);
        Page_Interface_Info.Loaded?.Set_InfoPage(true, true, true, page?.PauseAction);
        var action = ResultAction;
        ResultAction = null;
        EndAction = null;
        SetActive(false);
        action?.Invoke();
    }

    private void GiveUp()
    {
        var action = EndAction;
        EndAction = null;
        ResultAction = null;
        SetActive(false);
        action?.Invoke();
    }

    private IEnumerator WORKER_DELAY_CONTINUE()
    {
        if (Img_DelayGaugeFG == null)
        {
            CO_DelayWorker = null;
            yield break;
        }

        float elapsed = 0f;
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            elapsed += Host?.Time.DeltaTime ?? 0f;
            Img_DelayGaugeFG.FillAmount = MathF.Max(0f, 1f - elapsed / ContinueDelaySec);
            if (elapsed >= ContinueDelaySec) break;
        }

        Img_DelayGaugeFG.FillAmount = 0f;
        CO_DelayWorker = null;
        GiveUp();
    }

    private IEnumerator WORKER_REMAINTIME_CHECK()
    {
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            Set_ADLockPanel();
            if (!AdsService.Current.IsRewardAD_CoolTime) break;
        }

        CO_RemainTime_Checker = null;
    }

    public void Set_BG()
    {
        if (Img_BG != null && VexaGameManager.Instance != null) Img_BG.Color = VexaGameManager.Instance.SkyboxColor_Alphaless;
    }

    public void Set_Label_DieText()
    {
    }

    /// <summary>The gold caption with the price in it.</summary>
    public void Set_Label_GoldText()
    {
        if (Label_GoldText == null) return;
        Label_GoldText.Set_CustomText = GoldCaption;
        Label_GoldText.Set_Update();
    }

    private static readonly Func<int, string, string> GoldCaption =
        static (_, text) => string.IsNullOrEmpty(text) ? GoldAmount.ToString(CultureInfo.InvariantCulture)
                                                       : string.Format(CultureInfo.InvariantCulture, text, GoldAmount);

    public void Set_Label_ADText() => Label_ADText?.Set_Update();

    public void Set_Label_Close() => Label_ContinueClose?.Set_Update();

    /// <summary>The gold revive looks pressable only when the player can pay it; the gold caption is back.</summary>
    public void Set_GoldReviveState()
    {
        if (Btn_GoldRevive?.Node.GetComponent<Image>() is { } picture) picture.Color = Is_GoldRevivable ? Color.White : DisabledTint;
        Label_GoldShort?.Node.SetActive(false);
        Label_GoldText?.Node.SetActive(true);
    }

    /// <summary>A press without enough gold: the caption under the button says so, with the gold held and the price.</summary>
    public void Active_GoldShort()
    {
        if (Label_GoldShort == null) return;
        _goldShortFormat ??= (_, text) => string.Format(text, DataManager.UserData?.Gold ?? 0, GoldAmount);
        Label_GoldShort.Set_CustomText = _goldShortFormat;
        Label_GoldText?.Node.SetActive(false);
        Label_GoldShort.Node.SetActive(true);
        Label_GoldShort.Set_Update(LabelNum_NotEnoughGold);
    }

    // "mm:ss" of the ad cool time, rewritten in place while the popup counts down
    private readonly char[] _lockTimeChars = new char[16];

    public void Set_ADLockPanel()
    {
        var ads = AdsService.Current;
        bool cooling = ads.IsRewardAD_CoolTime;
        Obj_ADLockPanel?.SetActive(cooling);
        if (cooling && Label_ADLockTime != null)
        {
            var left = ads.RewardAD_RemainTime;
            Label_ADLockTime.SetText(ClockText.MinutesSeconds(_lockTimeChars, left));
        }
    }
}
