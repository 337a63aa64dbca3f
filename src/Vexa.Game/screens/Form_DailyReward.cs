using System.Globalization;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// One day of a daily reward series: its number, what it pays, and its face (waiting, today's, or claimed with its
/// stamp). A form is judged by its own series, so the 30-day days never follow the 7-day series' state.
/// </summary>
public sealed class Form_DailyReward : UI_Form
{
    /// <summary>What the claim check says of the form's day.</summary>
    public enum E_RewardCheck
    {
        NULL_GROUPLIST = -2,
        NULL_FAIL = -1,
        NOT_YET = 0,
        CHECKED = 1,
        RECEIVE = 2,
    }

    public const int LabelNum_Day = 100188;

    public Image? Img_Day;
    public UI_TextListener? Label_Day;
    public Image? Img_Reward;
    public Label? Label_Amount;
    public Image? Img_Rewarded;
    public Node? Anim_RewardEffect;
    public Sprite? Sprite_Day_Normal, Sprite_Day_Today, Sprite_Day_Claimed;

    /// <summary>The day this form shows.</summary>
    [NonCloned] public Data_DailyReward? DailyRewardData;

    /// <summary>The position of the form's series (0: the 7-day series, 1: the 30-day one).</summary>
    [NonCloned] public int SeriesIndex;

    public override void OnFirstSequence()
    {
        if (Label_Day != null)
            Label_Day.Set_CustomText = (_, format) =>
            {
                int day = DailyRewardData?.RewardDate ?? 0;
                try
                {
                    return string.Format(CultureInfo.InvariantCulture, format, day);
                }
                catch (FormatException)
                {
                    return format;
                }
            };
    }

    /// <summary>Keeps the day, refreshes its face and shows the form.</summary>
    public override void Work(object? sender)
    {
        if (sender is not Data_DailyReward reward) return;
        if (!IsFirstSequenced) FirstSequence();
        DailyRewardData = reward;
        Label_Day?.Set_Update(LabelNum_Day);
        Update_Reward();
        Update_Rewarded();
        SetActive(true);
    }

    /// <summary>
    /// The day's state in its own series: no progress, today's claim (the next day to pay while today is not yet
    /// taken), claimed, or waiting. An empty claimed list only means nothing was claimed yet.
    /// </summary>
    public E_RewardCheck Set_RewardEarnCheck()
    {
        var daily = DataManager.DailyRewardData;
        if (daily == null || DailyRewardData == null) return E_RewardCheck.NULL_FAIL;
        var progress = daily.Get_UserReward_Group(DailyRewardData.DailyGroup);
        if (progress == null) return E_RewardCheck.NULL_FAIL;
        bool complete = SeriesIndex == 0 ? daily.Is_Full_DailyReward : daily.Is_Full_DailyReward30;
        if (!complete && DailyRewardData.RewardDate == progress.rewardAcceptDate && !daily.Is_TodayClaimed(SeriesIndex))
            return E_RewardCheck.RECEIVE;
        var claimed = progress.rewardCompleteDate_List;
        if (claimed == null || claimed.Count == 0) return E_RewardCheck.NULL_GROUPLIST;
        return claimed.ContainsKey(DailyRewardData.RewardDate) ? E_RewardCheck.CHECKED : E_RewardCheck.NOT_YET;
    }

    /// <summary>Redraws the face and the claimed stamp.</summary>
    public void Update_Rewarded()
    {
        var check = Set_RewardEarnCheck();
        if (Img_Rewarded != null)
        {
            Img_Rewarded.Node.SetActive(check == E_RewardCheck.CHECKED);
            Img_Rewarded.Node.LocalScale = System.Numerics.Vector3.One;
            Img_Rewarded.Color = Vexa.Engine.Color.White;
        }

        if (Img_Day == null) return;
        var face = check switch
        {
            E_RewardCheck.CHECKED => Sprite_Day_Claimed,
            E_RewardCheck.RECEIVE => Sprite_Day_Today,
            _ => Sprite_Day_Normal,
        };
        if (face != null) Img_Day.Sprite = face;
    }

    /// <summary>Gold shows its amount; a character or a stage shows its picture and its name.</summary>
    private void Update_Reward()
    {
        var reward = DailyRewardData;
        if (reward == null) return;
        if (Img_Reward != null)
        {
            var picture = DailyRewardPictures.Of(reward);
            Img_Reward.Node.SetActive(picture != null);
            if (picture != null) Img_Reward.Sprite = picture;
        }

        if (Label_Amount != null) Label_Amount.Text = DailyRewardPictures.Caption(reward);
    }

    /// <summary>Plays the claim animation.</summary>
    public void Active_EffectReward()
    {
        if (Anim_RewardEffect == null) return;
        Anim_RewardEffect.SetActive(false);
        Anim_RewardEffect.SetActive(true);
    }

    public void InActive_EffectReward() => Anim_RewardEffect?.SetActive(false);
}
