/*
 * Shows one quest and lets the player collect its reward. Work takes a Data_Quest, looks up the
 * matching requisite, reward and user record, and then runs updateProcess, a chain of steps that
 * read those fields and write the widgets. The button's caption and face both follow State, which
 * is worked out from the user record and the requisite. A click runs Collect, whose callback
 * redraws the button alone and then invokes the quest page's InfoProcess.
 */
using System.Globalization;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// One quest row: title, description, progress, the ability it grants, its gold reward and the collect button
/// with one of three faces (in progress, collectable, collected). The requisite and reward are looked up under
/// the quest's own index. A collection is saved at once.
/// </summary>
public sealed class Form_Quest : UI_Form
{
    public const int LabelNum_Reward = 100068, LabelNum_RewardComplete = 100094, LabelNum_Processing = 100117;

    public UI_TextListener? Label_QuestTitle, Label_QuestDesc;
    public Label? Label_RepeatCount;
    public Image? Img_Quest_Passive_Icon;
    public Label? Label_Passive_Amount;
    public Image? Img_Reward_Icon;
    public Label? Label_Reward_Amount;
    public Image? Img_GetBtn;
    public UI_EventListener? Btn_Get;
    public UI_TextListener? Label_Get;

    [NonCloned] private Action? updateProcess;
    [NonCloned] private Action? buttonUpdateProcess;
    [NonCloned] public Data_Quest? _QuestData;
    [NonCloned] public Data_Requisite? _RequisieData;
    [NonCloned] public Data_Reward? _RewardData;
    [NonCloned] public User_Quest? _UserQuestData;

    /// <summary>
    /// Looked up again at each use and possibly null, so users of it need a fallback for a page
    /// that is not there.
    /// </summary>
    private static Page_Quest? QuestPage => PageManager.Instance?.GetLoadedPage<Page_Quest>(E_PageName.Quest);

    public override void OnFirstSequence()
    {
        Btn_Get?.AddClickEvent(_ => Collect(), true);
        // Under a parent that is not a Form_ListBox the cast gives null, and null is what gets
        // passed on.
        Btn_Get?.AddScrollViewEvent((IsParent as Form_ListBox)?.ScrollView);
    }

    public override void Work(object? sender)
    {
        // The chains are built once per row; adding the steps again on a later Work would run each
        // of them twice.
        if (updateProcess == null)
        {
            buttonUpdateProcess = Update_ButtonCaption;
            buttonUpdateProcess += Update_ButtonFace;
            updateProcess = Update_Texts;
            updateProcess += Update_RepeatCount;
            updateProcess += Update_Ability;
            updateProcess += Update_Reward;
            // Delegates are immutable, so this appends the two button steps held at this moment. A
            // step added to buttonUpdateProcess afterwards would not run as part of updateProcess.
            updateProcess += buttonUpdateProcess;
        }

        if (sender is not Data_Quest quest) return;
        // The four fields must be set before updateProcess runs, because its steps take no
        // arguments and read them directly. Requisite, reward and user record may each be null,
        // and the steps have a fallback for that.
        _QuestData = quest;
        _RequisieData = DataManager.QuestData?.Get_Requisite(quest.IDX);
        _RewardData = DataManager.RewardData?.Get_Reward(quest.IDX);
        _UserQuestData = DataManager.QuestData?.Get_UserQuest(quest.IDX);
        updateProcess();
        SetActive(true);
    }

    private enum RowState { Processing, Collectable, Collected }

    /// <summary>
    /// Worked out on each read and never stored, so a redraw after a change to the user record
    /// picks up the new state by itself.
    /// </summary>
    private RowState State
    {
        get
        {
            if (_UserQuestData == null) return RowState.Processing;
            // Tested before the count, so a cleared quest stays Collected whatever its count is.
            if (_UserQuestData.IsQuestClear) return RowState.Collected;
            // A missing requisite gives the largest int as target, which keeps the row in
            // Processing instead of offering a reward. With a target of 10, a count of 9 is
            // Processing and 10 is Collectable.
            int target = _RequisieData?.AccumulationCount ?? int.MaxValue;
            return _UserQuestData.QuestAccumulateCnt >= target ? RowState.Collectable : RowState.Processing;
        }
    }

    private void Update_Texts()
    {
        if (_QuestData == null) return;
        Label_QuestTitle?.Set_Update(_QuestData.Label_IDX);
        Label_QuestDesc?.Set_Update(_QuestData.Label_Desc);
    }

    private void Update_RepeatCount()
    {
        if (Label_RepeatCount == null) return;
        int target = _RequisieData?.AccumulationCount ?? 0;
        // A cleared quest shows its target as the count. With a target of 10 and a count of 12 it
        // reads "10 / 10" once cleared, and "12 / 10" before that. Without a user record the count
        // is 0.
        int count = _UserQuestData == null ? 0 : _UserQuestData.IsQuestClear ? target : _UserQuestData.QuestAccumulateCnt;
        Label_RepeatCount.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", count, target);
    }

    private void Update_Ability()
    {
        var page = QuestPage;
        var type = _RewardData?.AbilityType ?? E_AbilityType.NONE;
        // The icon is null for any other ability type and also while the quest page is missing;
        // either way the icon's node is hidden below.
        Sprite? icon = type switch
        {
            E_AbilityType.REVIVECOOLTIME => page?.Get_Passive_Revive,
            E_AbilityType.GOLDBONUS => page?.Get_Passive_Gold,
            _ => null,
        };
        if (Img_Quest_Passive_Icon != null)
        {
            Img_Quest_Passive_Icon.Node.SetActive(icon != null);
            if (icon != null) Img_Quest_Passive_Icon.Sprite = icon;
        }

        if (Label_Passive_Amount == null) return;
        float value = _RewardData?.AbilityValue ?? 0f;
        // Zero, negative or missing values hide the label, and its old text is left alone because
        // nobody sees it. SetActive runs on both paths so that a row filled again can show the
        // label once more.
        Label_Passive_Amount.Node.SetActive(value > 0f);
        if (value > 0f) Label_Passive_Amount.Text = string.Format(CultureInfo.InvariantCulture, "+{0}%", Page_Quest.ToPercent(value));
    }

    private void Update_Reward()
    {
        Img_Reward_Icon?.Node.SetActive(true);
        if (Label_Reward_Amount != null)
            Label_Reward_Amount.Text = string.Format(CultureInfo.InvariantCulture, "x {0}", _RewardData?.RewardValue ?? 0);
    }

    private void Update_ButtonCaption()
    {
        Label_Get?.Set_Update(State switch
        {
            RowState.Collectable => LabelNum_Reward,
            RowState.Collected => LabelNum_RewardComplete,
            _ => LabelNum_Processing,
        });
    }

    private void Update_ButtonFace()
    {
        var page = QuestPage;
        var face = State switch
        {
            RowState.Collectable => page?.Get_Reward_Active,
            RowState.Collected => page?.Get_Reward_InActive,
            _ => page?.Get_Reward_Processing,
        };
        // Without a quest page there is no face, and the button keeps the sprite it has.
        if (Img_GetBtn != null && face != null) Img_GetBtn.Sprite = face;
    }

    private void Collect()
    {
        UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
        DataManager.Instance?.Analytics?.LogEvent("Btn_Quest_Clear");
        var data = DataManager.Instance;
        // Read before Clear_Quest, so that the callback can hand ClaimNotSaved the failure count
        // from before this collection.
        int failures = data?.SaveFailureCount ?? 0;
        DataManager.QuestData?.Clear_Quest(_UserQuestData, collected =>
        {
            // collected but not saved: the row shows it collected for this session and the player reads why
            if (!collected && !SaveFailureNotice.ClaimNotSaved(data, failures)) return;
            // Texts, count, ability and reward are not redrawn here; a new step that must follow a
            // collection belongs in buttonUpdateProcess.
            buttonUpdateProcess?.Invoke();
            QuestPage?.InfoProcess?.Invoke();
        });
    }
}
