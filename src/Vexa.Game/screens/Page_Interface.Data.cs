using Vexa.Engine.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>What the lobby reads of the player's progress: language, selected character, quests, daily rewards.</summary>
public sealed partial class Page_Interface
{
    /// <summary>The selected character's store entry, save record and table record.</summary>
    [NonCloned] public Data_Store? StoreData;
    [NonCloned] public User_Character? UserCharacterData;
    [NonCloned] public Data_Character? CharacterData;

    private static bool IsKorean() => DataManager.TextData?.Get_UserLanguage() == E_CountryCode.KOR;

    private static int StoredLastSelectedCharacter() => DataManager.UserData?.LastSelectedCharacter ?? 1;

    /// <summary>
    /// Selects a character: the run state takes the new pick and picture, the opponent recolours itself, and the
    /// pick (a sorted position is turned into the character's number first) is stored as the last selected one.
    /// </summary>
    public void Set_CharacterUpdateSortInfo(int CharacterIDX, bool IsSortedIDX)
    {
        var characters = DataManager.CharacterData;
        int index = CharacterIDX;
        if (IsSortedIDX && characters != null) index = characters.Get_Sorted_CharacterIDX(CharacterIDX);
        var status = StatusManager.Instance;
        if (status != null)
        {
            status.Set_CharacterSortChange(CharacterIDX, IsSortedIDX);
            status.Set_CharacterSpriteUpdate();
        }
        else if (characters != null && characters.Get_Character(index) != null)
        {
            characters.Current_CharPickIDX = index;
        }

        AIManager.Instance?.Set_CharacterSpriteColor();
        Update_SelectedCharacterInfo();
        var user = DataManager.UserData;
        if (user != null) user.LastSelectedCharacter = index;
    }

    /// <summary>Reads the current pick: its store entry, its save record and its table record.</summary>
    private void Update_SelectedCharacterInfo()
    {
        var characters = DataManager.CharacterData;
        if (characters == null) return;
        int pick = characters.Current_CharPickIDX;
        StoreData = DataManager.StoreData?.Get_StoreList_TypeIDX(E_StoreItemType.CHARACTER, pick);
        UserCharacterData = characters.Get_UserCharacter(pick);
        CharacterData = characters.Get_Character(pick);
    }

    /// <summary>The quest badge shows while a quest reward waits to be collected.</summary>
    public void Set_UpdateQuest_Available()
    {
        bool available = DataManager.QuestData?.Is_ClearableAllQuest() ?? false;
        Obj_NewQuest?.SetActive(available);
    }

    /// <summary>
    /// The trophy and the two calendar buttons show only while their screens are in the game, so none of them
    /// leads nowhere; a hidden calendar button takes its glow with it.
    /// </summary>
    public void Hide_ButtonsWithoutScreens()
    {
        var pages = PageManager.Instance;
        if (pages == null) return;
        Btn_Achievement?.Node.SetActive(pages.HasPage(E_PageName.Quest));
        ShowWithGlow(Btn_DailyReward, Trans_DailyReward_BE, pages.HasPage(E_PageName.DailyReward));
        ShowWithGlow(Btn_DailyReward30, Trans_DailyReward30_BE, pages.HasPage(E_PageName.DailyReward30));
    }

    private static void ShowWithGlow(UI_EventListener? button, Node? glow, bool show)
    {
        button?.Node.SetActive(show);
        glow?.SetActive(show);
    }

    /// <summary>Hides the daily reward button and its glow when no reward group is open.</summary>
    public void Active_DailyReward()
    {
        var groups = DataManager.DailyRewardData?.Get_Available_DailyReward_Group();
        if (groups != null && groups.Count > 0) return;
        Btn_DailyReward?.Node.SetActive(false);
        Trans_DailyReward_BE?.SetActive(false);
    }
}
