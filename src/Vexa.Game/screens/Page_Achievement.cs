/*
 * Shows the player's achievements from an answer that arrives through a callback.
 * Active_Achievement opens the page, clears the list, shows the loading text and asks the platform
 * manager; the callback then shows either the failure text or the rows made by Lines.
 * OnFirstSequence wires the close button and the events that put the page on the active page stack
 * and take it off.
 */
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.Services;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// Our own achievement screen: every achievement of the achievement table with the progress the platform keeps for
/// the player (0 for one never reported), in the list box.
/// </summary>
public sealed partial class Page_Achievement : UI_Page
{
    public Image? Img_BG;
    public UI_TextListener? Label_Title;
    public Form_ListBox? ListBox;
    public UI_TextListener? Label_Status;
    public UI_EventListener? Btn_Close;

    /// <summary>The answer shown last.</summary>
    [NonCloned] public AchievementsAnswer? Shown;

    public void Active_Achievement()
    {
        if (!isHierarchyActiveated) SetActive(true);
        PopupTint.Apply(Img_BG);
        // An empty list removes the rows of an earlier opening, so old progress is not shown
        // beside the loading text.
        ListBox?.Work<AchievementLine, Form_AchievementRow>(new List<AchievementLine>(), false);
        SetStatus(LabelNum_Loading);
        var platform = PlatformManager.Instance;
        if (platform == null)
        {
            SetStatus(LabelNum_Failed);
            return;
        }
        platform.Read_AchieveMents(answer =>
        {
            // The answer can come after the page is gone, and its nodes must not be touched then.
            if (IsDestroyed) return;
            // Kept before the status check, so a failed answer is stored here too.
            Shown = answer;
            if (answer.Status != ServiceStatus.Success)
            {
                SetStatus(LabelNum_Failed);
                return;
            }
            Label_Status?.Node.SetActive(false);
            ListBox?.Work<AchievementLine, Form_AchievementRow>(Lines(answer), false);
        });
    }

    /// <summary>The table's achievements in index order with the progress kept for each.</summary>
    public static List<AchievementLine> Lines(AchievementsAnswer answer)
    {
        // Ids are compared by exact case, and two rows with the same id make ToDictionary throw.
        var kept = answer.Rows.ToDictionary(r => r.Id, r => r.Progress, StringComparer.Ordinal);
        var lines = new List<AchievementLine>();
        var table = DataManager.Instance?.DicAchieve;
        if (table == null) return lines;
        // The table decides which lines exist and in what order; no sort is done here. With "a"
        // and "b" in the table and only "a" kept at 40, the lines carry 40 and 0, and a kept id
        // unknown to the table is dropped.
        foreach (var achieve in table.Values)
        {
            var id = achieve.Tag_Achieve ?? string.Empty;
            lines.Add(new AchievementLine(achieve.IDX, id, kept.GetValueOrDefault(id)));
        }
        return lines;
    }

    public override void OnFirstSequence()
    {
        Btn_Close?.AddClickEvent(_ => { UIKitServices.ButtonFeedback(null); SetActive(false); }, true);
        ShownEvent = _ =>
        {
            Label_Title?.Set_Update();
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
        };
        HiddenEvent = _ => PageManager.Instance?.Remove_ActiveStackPage(PageName);
    }

    /// <summary>
    /// Switches the label on each time, since a successful answer hides it.
    /// </summary>
    private void SetStatus(int textNumber)
    {
        if (Label_Status == null) return;
        Label_Status.Node.SetActive(true);
        Label_Status.Set_Update(textNumber);
    }
}
