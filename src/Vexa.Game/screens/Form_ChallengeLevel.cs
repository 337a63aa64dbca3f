using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>How a level button looks: already won, the one to play next, or not yet open.</summary>
public enum E_Level_Cleared
{
    Cleared = 0,
    CurrentLevel = 1,
    NotClearLevel = 2,
}

/// <summary>
/// One level button of the challenge picker: the level number on a picture for its state. Cleared levels and the
/// next level start a race at once; a level further on only plays the press sound.
/// </summary>
public sealed class Form_ChallengeLevel : UI_Form
{
    public UI_EventListener? Btn_LevelSelect;
    public Image? Img_BtnStatus;
    public Label? Label_CurrentLevel;

    /// <summary>Shown on a level that is not open yet.</summary>
    public Node? Obj_Lock;

    /// <summary>Shown on a level already won.</summary>
    public Node? Obj_Cleared;

    /// <summary>The picker the button belongs to (its state pictures, and the page hidden when a race starts).</summary>
    public Page_PopChallengeMode? Owner;

    [NonCloned] public E_Level_Cleared Current_LevelStat = E_Level_Cleared.NotClearLevel;
    [NonCloned] public Data_AI? AIData;
    [NonCloned] public User_AI? UserAIData;

    public override void OnFirstSequence()
    {
        Btn_LevelSelect?.AddClickEvent(_ => OnSelect(), true);
    }

    /// <summary>Shows level <paramref name="sender"/> (a <see cref="Data_AI"/>) in its state.</summary>
    public override void Work(object? sender)
    {
        if (sender is not Data_AI level) return;
        if (!IsFirstSequenced) FirstSequence();
        AIData = level;
        IDX = level.IDX;
        var ai = DataManager.AIData;
        UserAIData = ai?.Get_UserAI(level.IDX);
        if (UserAIData != null) Current_LevelStat = E_Level_Cleared.Cleared;
        else if (ai != null && level.IDX == ai.Get_UserAvailableLv) Current_LevelStat = E_Level_Cleared.CurrentLevel;
        else Current_LevelStat = E_Level_Cleared.NotClearLevel;

        if (Img_BtnStatus != null && Owner != null) Img_BtnStatus.Sprite = Owner.Get_LevelSprite(Current_LevelStat);
        if (Label_CurrentLevel != null) Label_CurrentLevel.Text = level.IDX.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Obj_Lock?.SetActive(Current_LevelStat == E_Level_Cleared.NotClearLevel);
        Obj_Cleared?.SetActive(Current_LevelStat == E_Level_Cleared.Cleared);
    }

    /// <summary>A tap: the press sound; then, on an open level, select it and start its race.</summary>
    public void OnSelect()
    {
        UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
        if (AIData == null || Current_LevelStat == E_Level_Cleared.NotClearLevel) return;
        var host = IOpponentHost.Current;
        bool mayStart;
        if (host != null)
        {
            mayStart = host.StartChallengeLevel(AIData.IDX);
        }
        else
        {
            // no run in the scene: the choice is kept for when one is
            DataManager.AIData?.AILevel_Change(AIData.IDX);
            mayStart = false;
        }

        if (!mayStart) return;
        var pages = PageManager.Instance;
        pages?.GetPage<UI_Page>(E_PageName.Interface)?.SetActive(false);
        Owner?.SetActive(false);
        pages?.GetPage<UI_Page>(E_PageName.InGame)?.SetActive(true);
    }
}
