using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>The options page's game-services buttons: sign in or out, and the cloud save and load.</summary>
public sealed partial class Page_Option
{
    private void Wire_PlatformButtons()
    {
        Btn_GPGS_Sign?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(null);
            Page_ConnectInfo.Open(Page_ConnectInfo.E_OpenType.OPTION);
        }, true);
        Btn_CloudSave?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("CloudSave");
            AskCloud(E_CloudStat.SAVING, "Page_Option Save Btn", static platform => platform.CloudDataSave());
        }, true);
        Btn_CloudLoad?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("CloudLoad");
            AskCloud(E_CloudStat.LOADING, "Page_Option Load Btn", static platform => platform.CloudDataLoad());
        }, true);
    }

    /// <summary>Signed in: the cloud question, whose yes runs <paramref name="operation"/>. Signed out: the connection popup.</summary>
    private static void AskCloud(E_CloudStat doStat, string logLine, Action<PlatformManager> operation)
    {
        var platform = PlatformManager.Instance;
        if (platform is not { IsLogin: true })
        {
            Page_ConnectInfo.Open(Page_ConnectInfo.E_OpenType.OPTION);
            return;
        }
        Vexa.Engine.Log.Info(logLine);
        PageManager.Instance?.GetPage<Page_PopCloudQuestion>(E_PageName.PopCloudQuestion)?.Active_CloudQuestion(doStat, () => operation(platform));
    }
}
