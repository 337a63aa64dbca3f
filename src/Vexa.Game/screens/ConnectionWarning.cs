using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>A page that tells, briefly, that the connection failed (the warning panel).</summary>
public interface IConnectionWarningPage
{
    void Set_Waring();
}

/// <summary>
/// Tells the player that the connection failed: the warning panel when the game has one, else the message popup
/// with the same text ("Connection failed. Please try again.").
/// </summary>
public static class ConnectionWarning
{
    /// <summary>The warning's text number.</summary>
    public const int LabelNum_ConnectFailed = 100127;

    public static void Show()
    {
        var pages = PageManager.Instance;
        if (pages == null) return;
        if (pages.HasPage(E_PageName.WarningPanel) && pages.GetPage<UI_Page>(E_PageName.WarningPanel) is IConnectionWarningPage warning)
        {
            warning.Set_Waring();
            return;
        }
        pages.GetPage<Page_PopMessage>(E_PageName.PopMessage)?.Active_PopMessage(LabelNum_ConnectFailed, false);
    }
}
