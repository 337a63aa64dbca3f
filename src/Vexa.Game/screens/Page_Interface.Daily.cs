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

    /// <summary>At the top in the middle, over the sky, with its name under it.</summary>
    private static void AddDailyClimb(Node root, Page_Interface page)
    {
        page.Btn_DailyClimb = Round(root, "Btn_DailyClimb", Top, new Vector2(0, -16));
        AddText(page.Btn_DailyClimb.Node, "Label_DailyClimb", LabelNum_DailyClimb, Bottom, new Vector2(0, -24), new Vector2(240, 36), 26);
    }

    private void WireDailyClimb() => Btn_DailyClimb?.AddClickEvent(_ => OnDailyClimb(), true);

    private void OnDailyClimb()
    {
        UIKitServices.ButtonFeedback(null);
        if (DailyClimb.Today(VexaGameManager.Instance) == null || !DailyClimb.Start())
            PopMessagePage?.Active_PopMessage(LabelNum_NoDailyClimb, true);
    }
}
