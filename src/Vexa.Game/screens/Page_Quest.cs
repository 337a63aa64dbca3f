using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The quest page: the shown quests with their progress, collected one by one or all at once, under a header with
/// the player's two ability bonuses. Every collection is saved at once; collecting all saves once for the lot.
/// </summary>
public sealed partial class Page_Quest : UI_Page
{
    public Image? Img_BG;
    public Form_ListBox? Quest_ListBox;
    public UI_TextListener? Label_GoldBonus, Label_ReviveBonus;
    public UI_EventListener? Btn_AllReward;
    public UI_TextListener? Label_AllReward;
    public Sprite? Sprite_Passive_Gold, Sprite_Passive_Revive;
    public Sprite? Sprite_Reward_InActive, Sprite_Reward_Active, Sprite_Reward_Processing;

    [NonCloned] private Action? updateProcess;
    [NonCloned] private Action? infoProcess;

    public Sprite? Get_Passive_Gold => Sprite_Passive_Gold;
    public Sprite? Get_Passive_Revive => Sprite_Passive_Revive;
    public Sprite? Get_Reward_InActive => Sprite_Reward_InActive;
    public Sprite? Get_Reward_Active => Sprite_Reward_Active;
    public Sprite? Get_Reward_Processing => Sprite_Reward_Processing;

    /// <summary>Refreshes the two bonus labels (a collected quest may have raised one).</summary>
    public Action? InfoProcess => infoProcess;

    /// <summary>An ability value as a whole percent, rounded to the nearest one (0.02 is 2, 0.29 is 29).</summary>
    public static int ToPercent(float value) => (int)MathF.Round(value * 100f, MidpointRounding.AwayFromZero);

    public override void OnFirstSequence()
    {
        Btn_AllReward?.AddClickEvent(_ => Collect_All(), true);
        if (Label_GoldBonus != null) Label_GoldBonus.Set_CustomText = (_, text) => FillPercent(text, E_AbilityType.GOLDBONUS);
        if (Label_ReviveBonus != null) Label_ReviveBonus.Set_CustomText = (_, text) => FillPercent(text, E_AbilityType.REVIVECOOLTIME);
        ShownEvent = _ =>
        {
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
            PopupTint.ApplyOpaque(Img_BG);
            Info?.Set_InfoPage(false, true, true, null);
        };
        HiddenEvent = _ =>
        {
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
            Info?.Set_InfoPage(false, true, false, null);
            PageManager.Instance?.GetLoadedPage<Page_Interface>(E_PageName.Interface)?.Set_UpdateQuest_Available();
        };
    }

    private static Page_Interface_Info? Info => PageManager.Instance?.GetLoadedPage<Page_Interface_Info>(E_PageName.Interface_Info);

    private static string FillPercent(string format, E_AbilityType ability)
    {
        float value = DataManager.CalcData?.Get_AbilityValue(ability) ?? 0f;
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, ToPercent(value));
        }
        catch (FormatException)
        {
            return format;
        }
    }

    /// <summary>Opened by the lobby: builds the refresh lists on first use, refreshes everything and shows the page.</summary>
    public void Open_QuestPage()
    {
        if (!IsFirstSequenced) FirstSequence();
        if (updateProcess == null)
        {
            infoProcess = () => Label_GoldBonus?.Set_Update();
            infoProcess += () => Label_ReviveBonus?.Set_Update();
            updateProcess = infoProcess;
            updateProcess += Update_List;
            updateProcess += () =>
            {
                Label_AllReward?.Set_Update();
                Label_AllReward?.Node.SetActive(true);
            };
        }

        SetActive(true);
        updateProcess();
    }

    private void Update_List()
    {
        var quests = DataManager.QuestData?.Get_QuestShowList();
        if (quests == null || quests.Count == 0 || Quest_ListBox == null) return;
        Quest_ListBox.Work<Data_Quest, Form_Quest>(quests, false);
    }

    /// <summary>Collects every finished quest, saves once, and puts the list back at its top.</summary>
    private void Collect_All()
    {
        UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
        DataManager.Instance?.Analytics?.LogEvent("Btn_All_Quest_Clear");
        DataManager.QuestData?.Clear_ClearableAllQuest(collected =>
        {
            if (!collected) return;
            if (Quest_ListBox?.ScrollView is { } scroll) scroll.NormalizedPosition = new System.Numerics.Vector2(0f, 1f);
            updateProcess?.Invoke();
        });
    }
}
