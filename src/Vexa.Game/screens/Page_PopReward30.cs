using System.Globalization;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// Today's 30-day reward: its picture and amount, collected as it is or, for gold, doubled after a rewarded video.
/// The day is marked claimed only with its payment, so closing the popup (or a video that fails) loses nothing.
/// </summary>
public sealed partial class Page_PopReward30 : UI_Page
{
    public UI_EventListener? Btn_Get, Btn_Getx2;
    public UI_TextListener? Label_Title, Label_Get;
    public Image? Img_Gold;
    public Label? Label_Gold_Info;
    public Image? Img_BG;
    public TimedCaption? Caption;

    /// <summary>The gold pictures by amount: 200, 500, 1000, 1500, 2000 and 2500.</summary>
    public List<Sprite> arr_Img_Gold = new();

    [NonCloned] private Data_DailyReward? _reward;
    [NonCloned] private Page_DailyReward30? _calendar;

    private Page_DailyReward30? Calendar => _calendar ??= PageManager.Instance?.GetPage<Page_DailyReward30>(E_PageName.DailyReward30);

    /// <summary>The gold amounts that have a picture of their own, in picture order.</summary>
    public static readonly int[] PictureAmounts = { 200, 500, 1000, 1500, 2000, 2500 };

    /// <summary>The picture of a gold amount; -1 for an amount without one (the picture stays as it was).</summary>
    public static int PictureIndexOf(int amount) => Array.IndexOf(PictureAmounts, amount);

    /// <summary>The reward on show.</summary>
    public Data_DailyReward? Reward => _reward;

    public override void OnFirstSequence()
    {
        Btn_Get?.AddClickEvent(_ => Collect(), true);
        Btn_Getx2?.AddClickEvent(_ => Collect_Double(), true);
        ShownEvent = _ =>
        {
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
            PopupTint.Apply(Img_BG);
        };
        HiddenEvent = _ =>
        {
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
            Caption?.Hide();
        };
    }

    /// <summary>Shows what the next 30-day claim pays; nothing opens when there is no such day.</summary>
    public void Active_Reward()
    {
        if (!IsFirstSequenced) FirstSequence();
        _reward = DataManager.DailyRewardData?.Retrun_Reward_Info();
        if (_reward == null) return;
        bool gold = _reward.RewardType == E_RewardType.GOLD;
        if (Label_Gold_Info != null) Label_Gold_Info.Text = gold ? _reward.RewardAmount.ToString(CultureInfo.InvariantCulture) : DailyRewardPictures.Caption(_reward);
        if (Img_Gold != null)
        {
            int picture = gold ? PictureIndexOf(_reward.RewardAmount) : -1;
            if (picture >= 0 && picture < arr_Img_Gold.Count) Img_Gold.Sprite = arr_Img_Gold[picture];
            else if (!gold && DailyRewardPictures.Of(_reward) is { } other) Img_Gold.Sprite = other;
        }

        // a video doubles gold only
        Btn_Getx2?.Node.SetActive(gold);
        if (Btn_Get != null) Btn_Get.Node.AnchoredPosition = new System.Numerics.Vector2(gold ? -140f : 0f, GetButtonY);
        Label_Title?.Set_Update();
        Label_Get?.Set_Update(LabelNum_Get);
        SetActive(true);
        Node.SetAsLastSibling();
    }

    /// <summary>Pays today's reward as it is.</summary>
    private void Collect()
    {
        UIKitServices.ButtonFeedback(DailyRewardPage.Keyword_Accept);
        Pay(false);
    }

    /// <summary>A rewarded video first; only a watched video pays, doubled. Without a video ready the popup says so.</summary>
    private void Collect_Double()
    {
        UIKitServices.ButtonFeedback(DailyRewardPage.Keyword_Accept);
        var ads = AdsManager.Instance;
        if (ads == null || !ads.IsRewardLoaded)
        {
            Caption?.Show(LabelNum_NoVideo);
            ads?.RewardviewAdshow(null, true); // reports the miss
            return;
        }

        ads.RewardviewAdshow(ok =>
        {
            if (ok) Pay(true);
        }, true);
    }

    private void Pay(bool isDouble)
    {
        bool paid = DataManager.DailyRewardData?.Claim_DailyReward(1, isDouble) ?? false;
        if (paid) Calendar?.Effect_DailyReward();
        SetActive(false);
    }
}
