/*
 * Shows the quests waiting in the queue of DataManager.QuestData, one at a time.
 * Set_ActiveNewQuestPopUp takes the next known quest, stores its data, progress, reward and
 * requisite in the page's fields, shows the page and runs UpdateProcess, whose steps read those
 * fields. Both close listeners lead to Close, which hides the page and starts the next round while
 * the queue has entries. OnFirstSequence has to run before any of this, as it creates
 * UpdateProcess and the text callbacks.
 */
using System.Globalization;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The popup after a run that completed hidden quests: one quest at a time, in the order the run completed them.
/// Either close button shows the next one; the back key closes without it (the rest wait for the next run).
/// </summary>
public sealed partial class Page_PopQuestDetail : UI_Page, INewQuestScreen
{
    public UI_EventListener? Btn_Close;
    public Image? Img_BG;
    public UI_EventListener? Btn_BG;
    public UI_TextListener? Label_Quest, Label_Desc, Label_RemainingCount, Label_Close, Label_CompleteReward;
    public Label? Label_GoldAmount;
    public UI_TextListener? Label_AbilityBonus;
    public Image? Img_Ability;
    public Sprite? Sprite_Passive_Gold, Sprite_Passive_Revive;

    [NonCloned] public Action? UpdateProcess;
    [NonCloned] public Data_Quest? _QuestData;
    [NonCloned] public User_Quest? _UserQuestData;
    /// <summary>
    /// Null when the quest has no known reward; the popup then shows 0 gold and hides the ability.
    /// </summary>
    [NonCloned] public Data_Reward? _QuestReward;
    [NonCloned] public Data_Requisite? _RequisiteData;

    /// <summary>The popup walks the queue of hidden quests the last run completed.</summary>
    [NonCloned] public bool _ToGameOver;

    public override void OnFirstSequence()
    {
        Btn_BG?.AddClickEvent(_ => Close(), true);
        Btn_Close?.AddClickEvent(_ => Close(), true);
        // The text callbacks read the page's fields when they run, so setting them once is enough
        // for each later quest.
        if (Label_AbilityBonus != null)
            Label_AbilityBonus.Set_CustomText = (_, format) => Fill(format, Page_Quest.ToPercent(_QuestReward?.AbilityValue ?? 0f));
        if (Label_RemainingCount != null)
            Label_RemainingCount.Set_CustomText = (_, format) =>
                Fill(format, _UserQuestData?.QuestAccumulateCnt ?? 0, _RequisiteData?.AccumulationCount ?? 0);
        // The chain starts with a plain assignment, so a repeated call would replace it and not
        // double the steps.
        UpdateProcess = () => Label_Quest?.Set_Update(_QuestData?.Label_IDX ?? 0);
        UpdateProcess += () => Label_Desc?.Set_Update(_QuestData?.Label_Desc ?? 0);
        UpdateProcess += () => Label_RemainingCount?.Set_Update();
        UpdateProcess += () => Label_Close?.Set_Update();
        UpdateProcess += () => Label_CompleteReward?.Set_Update();
        UpdateProcess += Update_GoldAmount;
        UpdateProcess += Update_Ability;
        ShownEvent = _ =>
        {
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
            PopupTint.Apply(Img_BG);
        };
        HiddenEvent = _ => PageManager.Instance?.Remove_ActiveStackPage(PageName);
    }

    /// <summary>
    /// Fills a table text with values. A text whose placeholders don't match, such as "{2}" with
    /// two values, is returned unfilled so that the popup still opens.
    /// </summary>
    private static string Fill(string format, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, values);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    /// <summary>Shows the next hidden quest the last run completed; nothing when the queue holds no known quest.</summary>
    public void Set_ActiveNewQuestPopUp()
    {
        if (!IsFirstSequenced) FirstSequence();
        var quests = DataManager.QuestData;
        _ToGameOver = true;
        // Quests the data doesn't know come back as null and are skipped: with an unknown quest
        // and then a known one queued, the known one is shown. The loop relies on
        // Get_ClearTempQuest taking an entry off the queue at each call.
        Data_Quest? quest = null;
        while (quest == null && quests != null && !quests.Get_IsClearTempQuest()) quest = quests.Get_Quest(quests.Get_ClearTempQuest());
        if (quest == null)
        {
            _ToGameOver = false;
            return;
        }

        _QuestData = quest;
        _UserQuestData = quests!.Get_UserQuest(quest.IDX);
        _QuestReward = DataManager.RewardData?.Get_Reward(quest.RewardIDX);
        _RequisiteData = quests.Get_Requisite(quest.RequisiteIDX);
        // The four fields above must be set before the refresh. A page already on screen needs
        // only the refresh; a hidden one is shown first.
        if (isHierarchyActiveated) UpdateProcess?.Invoke();
        else
        {
            SetActive(true);
            UpdateProcess?.Invoke();
        }

        Node.SetAsLastSibling();
    }

    private void Update_GoldAmount()
    {
        if (Label_GoldAmount != null) Label_GoldAmount.Text = (_QuestReward?.RewardValue ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Shows the ability part of the reward, or hides label and icon together. Number 0 stands for
    /// an ability without a caption here, so a gold bonus of 0 and an unlisted type are both
    /// hidden.
    /// </summary>
    private void Update_Ability()
    {
        var type = _QuestReward?.AbilityType ?? E_AbilityType.NONE;
        int number = type switch
        {
            E_AbilityType.GOLDBONUS => Page_Quest.LabelNum_GoldBonus,
            E_AbilityType.REVIVECOOLTIME => Page_Quest.LabelNum_ReviveBonus,
            _ => 0,
        };
        bool show = number != 0 && (_QuestReward?.AbilityValue ?? 0f) > 0f;
        Label_AbilityBonus?.Node.SetActive(show);
        if (show) Label_AbilityBonus?.Set_Update(number);
        if (Img_Ability != null)
        {
            Img_Ability.Node.SetActive(show);
            // Types other than the revive one fall to the gold sprite, which matters only for the
            // gold bonus, since show is false for the rest.
            var icon = type == E_AbilityType.REVIVECOOLTIME ? Sprite_Passive_Revive : Sprite_Passive_Gold;
            if (show && icon != null) Img_Ability.Sprite = icon;
        }
    }

    /// <summary>Closes, then shows the next quest of the run while one is queued.</summary>
    private void Close()
    {
        UIKitServices.ButtonFeedback("PopQuestDetail");
        // Hiding comes first so that HiddenEvent takes the page off the back stack before the next
        // quest's ShownEvent adds it again.
        SetActive(false);
        // Missing quest data counts as an empty queue. With two quests queued, the first Close
        // shows the second and the next Close finds nothing left and clears the flag.
        if (_ToGameOver && !(DataManager.QuestData?.Get_IsClearTempQuest() ?? true)) Set_ActiveNewQuestPopUp();
        else _ToGameOver = false;
    }
}
