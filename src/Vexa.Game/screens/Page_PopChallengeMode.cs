using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The challenge level picker: ten levels to a page, each cleared, current or locked, with arrows between pages
/// and a board in the player's language. Choosing an open level starts its race directly.
/// </summary>
public sealed partial class Page_PopChallengeMode : UI_Page
{
    public Image? Img_BG;
    public Image? Img_Board;

    /// <summary>Board pictures: the Korean board carries the title in its art, the other board takes the title label.</summary>
    public Sprite? Sprite_Board_kr, Sprite_Borad_en;

    public List<Form_ChallengeLevel> Form_Levels = new();
    public UI_TextListener? Label_PageTitle;
    public UI_EventListener? Btn_LeftArrow, Btn_RightArrow, Btn_Close;
    public Sprite? Sprite_Cleared_Level, Sprite_Current_Level, Sprite_NotCleared_Level;

    [NonCloned] public E_CountryCode InternationalCode = E_CountryCode.International;
    [NonCloned] public Action? PageUpdateProcess;
    [NonCloned] public Action? ObjectUpdateProcess;

    private bool IsKorean => InternationalCode == E_CountryCode.KOR;

    /// <summary>Opens the picker on the page of the highest cleared level (or the page last shown).</summary>
    public void Active_ChallengeMode()
    {
        PageUpdateProcess ??= Set_BoardImg + (Action)Set_LabelTitle + Set_LevelLists + Set_Active_Left_Right_Arrow;
        ObjectUpdateProcess ??= Set_LevelLists + (Action)Set_Active_Left_Right_Arrow;
        InternationalCode = DataManager.TextData?.Get_UserLanguage() ?? E_CountryCode.International;
        if (!IsFirstSequenced) FirstSequence();
        PageUpdateProcess();
        SetActive(true);
    }

    public override void OnFirstSequence()
    {
        Btn_LeftArrow?.AddClickEvent(_ => Step_Page(-1), true);
        Btn_RightArrow?.AddClickEvent(_ => Step_Page(+1), true);
        Btn_Close?.AddClickEvent(_ =>
        {
            UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
            SetActive(false);
        }, true);
        for (int i = 0; i < Form_Levels.Count; i++)
            if (Form_Levels[i] != null) Form_Levels[i].Owner ??= this;
        ShownEvent = _ =>
        {
            PopupTint.Apply(Img_BG);
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
        };
        HiddenEvent = _ => PageManager.Instance?.Remove_ActiveStackPage(PageName);
    }

    /// <summary>The picture of a level button in state <paramref name="stat"/>.</summary>
    public Sprite? Get_LevelSprite(E_Level_Cleared stat) => stat switch
    {
        E_Level_Cleared.Cleared => Sprite_Cleared_Level,
        E_Level_Cleared.CurrentLevel => Sprite_Current_Level,
        _ => Sprite_NotCleared_Level,
    };

    public void Set_BoardImg()
    {
        if (Img_Board == null) return;
        // without a lettered Korean board the plain board is used, and the title label stays (below)
        Img_Board.Sprite = IsKorean && Sprite_Board_kr != null ? Sprite_Board_kr : Sprite_Borad_en;
    }

    public void Set_LabelTitle()
    {
        if (Label_PageTitle == null) return;
        if (IsKorean && Sprite_Board_kr != null)
        {
            Label_PageTitle.Node.SetActive(false);
            return;
        }

        Label_PageTitle.Set_Update();
        Label_PageTitle.Node.SetActive(true);
    }

    /// <summary>Form i shows the level at place i + 1 of the current page; forms without a level are hidden.</summary>
    public void Set_LevelLists()
    {
        var levels = DataManager.AIData?.Get_CurrentPageAI();
        for (int i = 0; i < Form_Levels.Count; i++)
        {
            var form = Form_Levels[i];
            if (form == null) continue;
            if (levels != null && levels.TryGetValue(i + 1, out var level))
            {
                form.Node.SetActive(true);
                form.Work(level);
            }
            else
            {
                form.Node.SetActive(false);
            }
        }
    }

    /// <summary>No left arrow on the first page; no right arrow on a later page that has no page after it.</summary>
    public void Set_Active_Left_Right_Arrow()
    {
        Btn_LeftArrow?.Node.SetActive(true);
        Btn_RightArrow?.Node.SetActive(true);
        var ai = DataManager.AIData;
        if (ai == null) return;
        int page = ai.Current_PageNumber;
        if (page == 0) Btn_LeftArrow?.Node.SetActive(false);
        else if (!ai.Get_IsAIPageExist(page + 1)) Btn_RightArrow?.Node.SetActive(false);
    }

    /// <summary>An arrow: the page before or after, when it exists.</summary>
    public void Step_Page(int step)
    {
        UIKitServices.ButtonFeedback(G_Common.FireKey_AILevel_Arrow);
        var ai = DataManager.AIData;
        if (ai == null) return;
        ai.Current_PageNumber = ai.Current_PageNumber + step;
        ObjectUpdateProcess?.Invoke();
    }
}
