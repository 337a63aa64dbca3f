using System.Collections;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The reward of a scratch card: the prize of a win (with stars), or the bonus, which a rewarded video doubles.
/// Collecting pays through the card and closes; the back key collects too, so a prize is never left behind.
/// </summary>
public sealed partial class Page_PopScratchReward : UI_Page
{
    public enum E_RewardType
    {
        NONE = 0,
        WIN_REWARD = 1,
        BONUS_REWARD = 2,
    }

    /// <summary>The stars of a win: all shine at first, the first two go out after this long.</summary>
    public const float StarSeconds = 2f;

    public UI_TextListener? Label_Title;
    public Label? Label_RewardCount;
    public UI_EventListener? Btn_Get, Btn_x2;
    public List<Node> StarParticle = new();
    public Image? Img_BG;
    public TimedCaption? Caption;

    [NonCloned] public E_RewardType RewardType;
    [NonCloned] private Page_PopScratch? _PopScratch;
    [NonCloned] private Page_Scratch? _Board;
    [NonCloned] private IEnumerator? CO_Stars;
    private readonly WaitSeconds _starWait = new(StarSeconds);

    private Page_PopScratch? PopScratch => _PopScratch ??= PageManager.Instance?.GetPage<Page_PopScratch>(E_PageName.PopScratch);

    private Page_Scratch? Board => _Board ??= PageManager.Instance?.GetPage<Page_Scratch>(E_PageName.Scratch);

    public override void OnFirstSequence()
    {
        Btn_Get?.AddClickEvent(_ => Collect(), true);
        Btn_x2?.AddClickEvent(_ => Collect_Double(), true);
        ShownEvent = _ =>
        {
            PopupTint.Apply(Img_BG);
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
        };
        HiddenEvent = _ =>
        {
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
            StopTask(ref CO_Stars);
            Caption?.Hide();
            Board?.Set_DontTouch(false);
        };
    }

    /// <summary><paramref name="isOn"/> false opens the popup for <see cref="RewardType"/>; true closes it.</summary>
    public void Active_PopScratchReward(bool isOn)
    {
        if (isOn)
        {
            Board?.Set_DontTouch(false);
            SetActive(false);
            return;
        }

        if (!IsFirstSequenced) FirstSequence();
        var card = PopScratch;
        Label_Title?.Set_Update();
        bool bonus = RewardType == E_RewardType.BONUS_REWARD;
        int amount = card == null ? 0 : bonus ? card._BonusCount : card._CurrentWinCount;
        if (Label_RewardCount != null) Label_RewardCount.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Btn_x2?.Node.SetActive(bonus);
        if (Btn_Get != null) Btn_Get.Node.AnchoredPosition = new System.Numerics.Vector2(bonus ? -120f : 0f, GetButtonY);
        Board?.Set_DontTouch(true);
        SetActive(true);
        SetAsLastPopup();
        Start_Stars(bonus);
    }

    /// <summary>The back key collects, like the collect button.</summary>
    public override bool OnBackKey()
    {
        Collect();
        return true;
    }

    /// <summary>Pays the prize or the bonus as it is, and closes.</summary>
    public void Collect()
    {
        UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
        DataManager.Instance?.Analytics?.LogEvent("Scratch_Just_Reward");
        var card = PopScratch;
        if (card == null)
        {
            Active_PopScratchReward(true);
            return;
        }

        if (RewardType == E_RewardType.WIN_REWARD) card.Reward();
        else card.Reward_Bonus(false);
    }

    private void Collect_Double()
    {
        UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
        DataManager.Instance?.Analytics?.LogEvent("Scratch_Ads_Reward");
        var ads = AdsManager.Instance;
        if (ads == null || !ads.IsRewardLoaded)
        {
            Caption?.Show(Page_Scratch.LabelNum_NoVideo);
            ads?.RewardviewAdshow(null, true); // reports the miss
            return;
        }

        ads.RewardviewAdshow(ok =>
        {
            if (ok && RewardType == E_RewardType.BONUS_REWARD) PopScratch?.Reward_Bonus(true);
        }, true);
    }

    private void SetAsLastPopup() => Node.SetAsLastSibling();

    private void Start_Stars(bool bonus)
    {
        for (int i = 0; i < StarParticle.Count; i++) StarParticle[i].SetActive(!bonus || i >= 2);
        if (bonus) StopTask(ref CO_Stars);
        else StartTask(ref CO_Stars, WORKER_STARS());
    }

    private IEnumerator WORKER_STARS()
    {
        yield return _starWait;
        for (int i = 0; i < StarParticle.Count && i < 2; i++) StarParticle[i].SetActive(false);
        CO_Stars = null;
    }
}
