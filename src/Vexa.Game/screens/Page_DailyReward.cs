using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>The 7-day calendar: one card a day for a week; today's claim pays at once.</summary>
public sealed class Page_DailyReward : DailyRewardPage
{
    public const string TemplatePath = "Page_DailyReward";
    public const int LabelNum_Title = 100122, DayCount = 7;

    /// <summary>Cards are drawn a little over their full size, the week in one row.</summary>
    public const float DayScale = 1.06f;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build() => DailyRewardLayout.Build<Page_DailyReward>(E_PageName.DailyReward, LabelNum_Title, DayCount, 7, DayScale, "Ribbon_Blue");

    public override int SeriesIndex => 0;

    protected override int TitleNumber => LabelNum_Title;

    /// <summary>Pays today's day, marks it and saves in one go, then plays the claim.</summary>
    protected override void OnGet()
    {
        UIKitServices.ButtonFeedback(Keyword_Accept);
        if (DataManager.DailyRewardData?.Claim_DailyReward(SeriesIndex, false) ?? false) Effect_DailyReward();
    }
}
