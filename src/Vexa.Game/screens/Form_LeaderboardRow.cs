/*
 * Fills one leaderboard line from the LeaderboardRow passed to Work, which also stays in Row; any
 * other sender changes nothing, and widgets left unassigned are skipped.
 */
using System.Globalization;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.Services;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>One line of the leaderboard: rank, name and score; the player's own line stands out.</summary>
public sealed class Form_LeaderboardRow : UI_Form
{
    public Image? Img_Row;
    public Label? Label_Rank;
    public Label? Label_Name;
    public Label? Label_Score;

    public static readonly Vexa.Engine.Color MineTint = new(1f, 0.86f, 0.45f, 1f);

    [NonCloned] public LeaderboardRow? Row;

    public override void Work(object? sender)
    {
        if (sender is not LeaderboardRow row) return;
        Row = row;
        if (Label_Rank != null) Label_Rank.Text = row.Rank.ToString(CultureInfo.InvariantCulture);
        if (Label_Name != null) Label_Name.Text = row.Name;
        // N0 in the invariant culture groups thousands with commas in any locale: 1234567 reads
        // 1,234,567.
        if (Label_Score != null) Label_Score.Text = row.Score.ToString("N0", CultureInfo.InvariantCulture);
        // White is written too, so a row filled again loses an earlier MineTint.
        if (Img_Row != null) Img_Row.Color = row.IsMine ? MineTint : Vexa.Engine.Color.White;
    }
}
