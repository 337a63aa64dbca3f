using Vexa.Game.Services;
using System.Collections;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// A daily reward calendar: the days of its series with today's claim. Opened at the first start of a day and from
/// the lobby. Without a network date it says so and claims nothing; a claimed or complete series says when the next
/// reward comes instead of offering the claim.
/// </summary>
public abstract class DailyRewardPage : UI_Page, IDailyRewardScreen
{
    public const int LabelNum_Get = 100068, LabelNum_NoNetwork = 100063, LabelNum_ComeBack = 107100, LabelNum_Complete = 107101;

    /// <summary>The analytics keyword of a claim button.</summary>
    public const string Keyword_Accept = "Btn_DailyReward_Accept";

    /// <summary>The claim animation starts this long after the claim.</summary>
    public const float EffectDelaySeconds = 0.1f;

    public UI_EventListener? Btn_Close, Btn_Get;
    public UI_TextListener? Label_Title, Label_Get, Label_Notice;
    public Image? Img_BG;
    public List<Form_DailyReward> RewardList = new();

    /// <summary>The form of the day the next claim pays.</summary>
    [NonCloned] public Form_DailyReward? EffectForm;

    /// <summary>The date check the page was opened with.</summary>
    [NonCloned] public xNetworkTime.E_TimeGetStat TimeStat;

    [NonCloned] private IEnumerator? CO_Effect;
    private readonly WaitSeconds _effectWait = new(EffectDelaySeconds);

    /// <summary>The series' position among the open groups (0: the 7-day series, 1: the 30-day one).</summary>
    public abstract int SeriesIndex { get; }

    protected abstract int TitleNumber { get; }

    /// <summary>What the claim button does.</summary>
    protected abstract void OnGet();

    private static IDailyReward? Daily => DataManager.DailyRewardData;

    private bool IsComplete => SeriesIndex == 0 ? Daily?.Is_Full_DailyReward ?? false : Daily?.Is_Full_DailyReward30 ?? false;

    /// <summary>No network date was read: no day can be judged.</summary>
    public static bool HasNoNetworkDate => (DataManager.GetNowTime?.Invoke() ?? DateTime.MinValue) == DateTime.MinValue;

    public override void OnFirstSequence()
    {
        Btn_Close?.AddClickEvent(_ => Close(), true);
        Btn_Get?.AddClickEvent(_ => OnGet(), true);
        foreach (var form in RewardList) form.SeriesIndex = SeriesIndex;
        ShownEvent = _ =>
        {
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
            PopupTint.ApplyOpaque(Img_BG);
        };
        HiddenEvent = _ =>
        {
            StopTask(ref CO_Effect);
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
        };
    }

    /// <summary>
    /// Opens the calendar (at the first start of a day, or from the lobby) judged by <paramref name="timeStat"/>;
    /// false (nothing shown) when a network date is known but the
    /// series is not open or the player has no progress in it.
    /// </summary>
    public bool Active_DailyReward(xNetworkTime.E_TimeGetStat timeStat)
    {
        if (!IsFirstSequenced) FirstSequence();
        Label_Title?.Set_Update(TitleNumber);
        Label_Get?.Set_Update(LabelNum_Get);
        TimeStat = timeStat;
        if (HasNoNetworkDate || timeStat == xNetworkTime.E_TimeGetStat.LOADFAIL)
        {
            foreach (var form in RewardList) form.SetActive(false);
            Show(LabelNum_NoNetwork, false);
            return true;
        }

        var days = Daily?.Get_Available_DailyReward(SeriesIndex);
        if (days == null || days.Count == 0) return false;
        var progress = Daily?.Get_UserReward_Group(days[0].DailyGroup);
        if (progress == null) return false;

        EffectForm = null;
        if (!IsComplete && RewardList.Count > 0)
            EffectForm = RewardList[Math.Clamp(progress.rewardAcceptDate - 1, 0, RewardList.Count - 1)];
        for (int k = 0; k < days.Count && k < RewardList.Count; k++)
        {
            RewardList[k].InActive_EffectReward();
            RewardList[k].Work(days[k]);
        }

        Update_Claim();
        return true;
    }

    /// <summary>The claim button while today's reward waits; else the line that says why there is none.</summary>
    private void Update_Claim()
    {
        bool claimable = !IsComplete && !(Daily?.Is_TodayClaimed(SeriesIndex) ?? true) && EffectForm?.DailyRewardData != null
                         && EffectForm.DailyRewardData.RewardDate == Daily?.Get_UserReward_Group(EffectForm.DailyRewardData.DailyGroup)?.rewardAcceptDate;
        Show(IsComplete ? LabelNum_Complete : LabelNum_ComeBack, claimable);
    }

    private void Show(int noticeNumber, bool claimable)
    {
        Btn_Get?.Node.SetActive(claimable);
        if (Label_Notice != null)
        {
            Label_Notice.Node.SetActive(!claimable);
            if (!claimable) Label_Notice.Set_Update(noticeNumber);
        }

        SetActive(true);
        Node.SetAsLastSibling();
    }

    /// <summary>After a claim: the stamp goes on, the claimed day plays its animation, the claim button goes.</summary>
    public void Effect_DailyReward()
    {
        var claimed = EffectForm;
        foreach (var form in RewardList)
            if (form.DailyRewardData != null) form.Update_Rewarded();
        Update_Claim();
        if (claimed != null) StartTask(ref CO_Effect, WORKER_EFFECT(claimed));
    }

    private IEnumerator WORKER_EFFECT(Form_DailyReward form)
    {
        yield return _effectWait;
        form.Active_EffectReward();
        CO_Effect = null;
    }

    private void Close()
    {
        UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
        SetActive(false);
    }
}
