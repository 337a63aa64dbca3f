using Vexa_Data;

namespace Vexa.Game;

// What the gameplay asks of the screens it opens. The screens implement these; the gameplay reaches them through
// the page manager by page name, so it never names a screen type.

/// <summary>The run's screen, as the run state drives it.</summary>
public interface IInGameScreen
{
    /// <summary>The revive countdown of a challenge run is on.</summary>
    bool IsReviving { get; }

    /// <summary>Shows or hides the panel that blocks taps.</summary>
    void ActiveLockPanel(bool isActive);

    /// <summary>A wrong step in a challenge run: the stun shows.</summary>
    void WrongTile_Start();

    /// <summary>The countdown before a revived run goes on.</summary>
    void Set_ContinueDelayStart();

    /// <summary>The death sequence; the action runs when it ends.</summary>
    void Active_GameOverObj(Action? gameOver_resultAction);

    /// <summary>A played-back tap on one half, through the same move as a player's tap.</summary>
    void Replay_Move(bool isMovingLeft);
}

/// <summary>The revive offer after a fall.</summary>
public interface IContinueScreen
{
    void Active_ContinueUI(int _CharacterIDX, Action? successAction, Action? endAction);
}

/// <summary>The result of a run.</summary>
public interface IResultScreen
{
    /// <summary>Shows the result of the run record and credits its gold (unless <see cref="Pay_Ahead"/> credited it).</summary>
    void Work(object? sender);

    /// <summary>
    /// Credits the run's gold now, before the result shows (an interstitial comes first): the gold then joins the
    /// save of the run's record, and the next <see cref="Work"/> shows the result without paying again.
    /// </summary>
    void Pay_Ahead(User_PreviousRecord record);
}

/// <summary>The run's pause popup.</summary>
public interface IPauseScreen
{
    void Active_InGamePause();

    /// <summary>What the popup's continue button does.</summary>
    Action InGameContinue { get; }
}

/// <summary>The lobby, as the boot opens it.</summary>
public interface ILobbyScreen
{
    void Active_InterfaceInfo();

    /// <summary>The lobby's refresh.</summary>
    Action? UpdateProcess { get; }
}

/// <summary>The goods bar.</summary>
public interface IGoodsBar
{
    void Update_TypeAmount(E_AmountType type);
}

/// <summary>A message popup.</summary>
public interface IMessageScreen
{
    void Active_PopMessage(int LabelNum_IDX, bool Active_CharacterImg);

    /// <summary>Shows a ready-made text.</summary>
    void Active_PopMessage(string text, bool Active_CharacterImg);
}

/// <summary>The title's loading gauge.</summary>
public interface ILoadingScreen
{
    void Set_Gauage(float fValue);
}
