using System.Globalization;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.Services;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// Our own leaderboard screen: the ENDLESS and REVERSE boards of the leaderboard table, the top entries in the
/// list box, and the player's own rank and best. The platform answers later; until then the page says it loads,
/// and a failure is said on the page.
/// </summary>
public sealed partial class Page_Leaderboard : UI_Page
{
    public static readonly Vexa.Engine.Color UnselectedTab = new(0.62f, 0.62f, 0.66f, 1f);

    /// <summary>Entries read from a board.</summary>
    public const int TopCount = 50;

    public E_PlayModeType Mode = E_PlayModeType.ENDLESS;
    public Image? Img_BG;
    public UI_TextListener? Label_Title;
    public UI_EventListener? Btn_Endless;
    public UI_EventListener? Btn_Reverse;
    public Image? Img_Endless;
    public Image? Img_Reverse;
    public UI_TextListener? Label_Endless;
    public UI_TextListener? Label_Reverse;
    public Form_ListBox? ListBox;
    public UI_TextListener? Label_Status;
    public UI_TextListener? Label_MyRank;
    public UI_EventListener? Btn_Close;

    /// <summary>The answer shown last, for tests and the log.</summary>
    [NonCloned] public LeaderboardAnswer? Shown;

    [NonCloned] private int _request;

    /// <summary>Opens the page on a mode's board and asks the platform for it.</summary>
    public void Active_Leaderboard(E_PlayModeType mode)
    {
        if (!isHierarchyActiveated) SetActive(true);
        PopupTint.Apply(Img_BG);
        Show(mode);
    }

    public override void OnFirstSequence()
    {
        Btn_Endless?.AddClickEvent(_ => { UIKitServices.ButtonFeedback(null); Show(E_PlayModeType.ENDLESS); }, true);
        Btn_Reverse?.AddClickEvent(_ => { UIKitServices.ButtonFeedback(null); Show(E_PlayModeType.REVERSE); }, true);
        Btn_Close?.AddClickEvent(_ => { UIKitServices.ButtonFeedback(null); SetActive(false); }, true);
        ShownEvent = _ =>
        {
            Label_Title?.Set_Update();
            Label_Endless?.Set_Update();
            Label_Reverse?.Set_Update();
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
        };
        HiddenEvent = _ => PageManager.Instance?.Remove_ActiveStackPage(PageName);
    }

    private void Show(E_PlayModeType mode)
    {
        Mode = mode;
        // the board shown has its tab in full colour, the other one greyed
        if (Img_Endless != null) Img_Endless.Color = mode == E_PlayModeType.ENDLESS ? Vexa.Engine.Color.White : UnselectedTab;
        if (Img_Reverse != null) Img_Reverse.Color = mode == E_PlayModeType.REVERSE ? Vexa.Engine.Color.White : UnselectedTab;
        ListBox?.Work<LeaderboardRow, Form_LeaderboardRow>(new List<LeaderboardRow>(), false);
        Label_MyRank?.Node.SetActive(false);
        SetStatus(LabelNum_Loading);

        var board = DataManager.ExternalDatas?.Get_Leaderboard_key(mode.ToString())?.Tag_LeaderboardGoogle;
        var platform = PlatformManager.Instance;
        if (string.IsNullOrEmpty(board) || platform == null)
        {
            SetStatus(LabelNum_Failed);
            return;
        }
        int request = ++_request;
        platform.Read_Leaderboard(board, TopCount, answer =>
        {
            // a tab changed meanwhile: this answer is for the other board
            if (request != _request || IsDestroyed) return;
            ShowAnswer(answer);
        });
    }

    private void ShowAnswer(LeaderboardAnswer answer)
    {
        Shown = answer;
        if (answer.Status != ServiceStatus.Success)
        {
            SetStatus(LabelNum_Failed);
            return;
        }
        ListBox?.Work<LeaderboardRow, Form_LeaderboardRow>(answer.Rows.ToList(), false);
        if (answer.Rows.Count == 0) SetStatus(LabelNum_Empty);
        else Label_Status?.Node.SetActive(false);

        if (Label_MyRank == null) return;
        Label_MyRank.Node.SetActive(true);
        if (answer.MyRank is long rank && answer.MyScore is long score)
        {
            Label_MyRank.Set_CustomText = (_, text) => string.Format(CultureInfo.InvariantCulture, text, rank, score.ToString("N0", CultureInfo.InvariantCulture));
            Label_MyRank.Set_Update(LabelNum_MyRank);
        }
        else
        {
            Label_MyRank.Set_CustomText = null;
            Label_MyRank.Set_Update(LabelNum_NoOwnScore);
        }
    }

    private void SetStatus(int textNumber)
    {
        if (Label_Status == null) return;
        Label_Status.Node.SetActive(true);
        Label_Status.Set_Update(textNumber);
    }
}
