using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>The result's watch button: the run just ended, played again from its replay.</summary>
public sealed partial class Page_GameOver
{
    public const int LabelNum_Watch = 107600;

    public UI_EventListener? Btn_Watch;

    private static void AddWatchButton(Node root, Page_GameOver page) =>
        page.Btn_Watch = ButtonWithText(root, "Btn_Watch", "Btn_Purple", new Vector2(-470, 70), LabelNum_Watch);

    private void WireWatch() => Btn_Watch?.AddClickEvent(_ => OnWatch(), true);

    /// <summary>Shown when the run just ended was kept.</summary>
    private void Update_WatchButton() => Btn_Watch?.Node.SetActive(RunReplayDirector.Instance?.LastRun != null);

    private void OnWatch()
    {
        UIKitServices.ButtonFeedback(null);
        var director = RunReplayDirector.Instance;
        var replay = director?.LastRun;
        // the result closes as the lobby button closes it (its gold is paid), then the run plays again
        GameOver_CloseStat = E_GameOver_Func.GoLobby;
        SetActive(false);
        if (director == null || replay == null) return;
        var refusal = director.Play(replay);
        if (refusal != ReplayRefusal.None) RunReplayDirector.TellRefusal(refusal);
    }
}
