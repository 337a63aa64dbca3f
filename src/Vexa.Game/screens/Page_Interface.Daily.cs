using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;

namespace Vexa.Game;

/// <summary>The lobby's daily climb: today's staircase, the same for every player, or why there is none.</summary>
public sealed partial class Page_Interface
{
    public const int LabelNum_DailyClimb = 107610, LabelNum_NoDailyClimb = 107611;

    public UI_EventListener? Btn_DailyClimb;

    /// <summary>Below the rewards column on the left, with its name under it.</summary>
    private static void AddDailyClimb(Node root, Page_Interface page)
    {
        page.Btn_DailyClimb = Round(root, "Btn_DailyClimb", TopLeft, new Vector2(ColumnInset, ColumnTop - 3 * ColumnPitch));
        AddText(page.Btn_DailyClimb.Node, "Label_DailyClimb", LabelNum_DailyClimb, Bottom, new Vector2(0, -30), new Vector2(200, 36), 24);
    }

    private void WireDailyClimb() => Btn_DailyClimb?.AddClickEvent(_ => OnDailyClimb(), true);

    private void OnDailyClimb()
    {
        UIKitServices.ButtonFeedback(null);
        if (DailyClimb.Today(VexaGameManager.Instance) == null || !DailyClimb.Start())
            PopMessagePage?.Active_PopMessage(LabelNum_NoDailyClimb, true);
    }
}
