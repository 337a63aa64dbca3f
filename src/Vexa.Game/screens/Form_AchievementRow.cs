using System.Globalization;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>What one line of the achievement page shows: the table's achievement and the progress kept for it.</summary>
public sealed record AchievementLine(int IDX, string Id, double Progress);

/// <summary>One line of the achievement page: the name, a gauge and the progress in per cent; a finished one shows its check.</summary>
public sealed class Form_AchievementRow : UI_Form
{
    public UI_TextListener? Label_Name;
    public UI_TextListener? Label_Progress;
    public Image? Img_Gauge;
    public Node? Obj_Done;

    [NonCloned] public AchievementLine? Line;

    public override void Work(object? sender)
    {
        if (sender is not AchievementLine line) return;
        Line = line;
        IDX = line.IDX;
        Label_Name?.Set_Update(Page_Achievement.NameTextOf(line.IDX));
        if (Label_Progress != null)
        {
            var percent = Math.Floor(line.Progress).ToString(CultureInfo.InvariantCulture);
            Label_Progress.Set_CustomText = (_, text) => string.Format(CultureInfo.InvariantCulture, text, percent);
            Label_Progress.Set_Update(Page_Achievement.LabelNum_Percent);
        }
        if (Img_Gauge != null) Img_Gauge.FillAmount = (float)Math.Clamp(line.Progress / 100.0, 0, 1);
        Obj_Done?.SetActive(line.Progress >= 100);
    }
}
