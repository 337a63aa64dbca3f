using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The 30-day calendar: 28 cards; today's claim opens the reward popup, which pays (doubled after a video, for gold).
/// Nothing is marked here, so backing out of the popup leaves today's reward waiting.
/// </summary>
public sealed class Page_DailyReward30 : DailyRewardPage
{
    public const string TemplatePath = "Page_DailyReward30";
    public const int LabelNum_Title = 100123, DayCount = 28;

    /// <summary>Cards are drawn at this share of their full size, ten to a row.</summary>
    public const float DayScale = 0.67f;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build() => DailyRewardLayout.Build<Page_DailyReward30>(E_PageName.DailyReward30, LabelNum_Title, DayCount, 10, DayScale, "Ribbon_Red");

    public override int SeriesIndex => 1;

    protected override int TitleNumber => LabelNum_Title;

    protected override void OnGet()
    {
        UIKitServices.ButtonFeedback(Keyword_Accept);
        PageManager.Instance?.GetPage<Page_PopReward30>(E_PageName.PopReward30)?.Active_Reward();
    }
}
