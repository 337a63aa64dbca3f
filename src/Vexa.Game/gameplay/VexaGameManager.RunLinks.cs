using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>How the run's screens reach the goods bar, the lobby and the pause popup.</summary>
public sealed partial class VexaGameManager
{
    /// <summary>The pause popup of a run.</summary>
    public static Page_PopInGamePause? InGamePausePage => PageManager.Instance?.GetPage<Page_PopInGamePause>(E_PageName.PopInGamePause);

    /// <summary>The run's screens talk to the goods bar and the lobby through these hooks.</summary>
    private void Boot_RunLinks()
    {
        Page_InGame.SetInfoPage = static (inGame, info, exit, action) => PageInterfaceInfo?.Set_InfoPage(inGame, info, exit, action);
        Page_PopInGamePause.PauseButtonShown = static shown => PageInterfaceInfo?.Set_BtnPause(shown);
        StatusManager.ScoreChanged = static _ => PageInterfaceInfo?.Update_TypeAmount(E_AmountType.STEP);
        Page_Interface_Info.CurrentScore = static () => StatusManager.Instance?.Current_Score ?? 0;
        StatusManager.LobbyRefresh = static () => Instance?.PageInterface?.UpdateProcess?.Invoke();
    }
}
