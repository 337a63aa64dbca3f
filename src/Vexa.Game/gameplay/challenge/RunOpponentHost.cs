using System.Numerics;
using Vexa.Engine.Scene;

namespace Vexa.Game;

/// <summary>
/// The opponent's view of the game's run: the stair builder's live stairs and direction table, the climbing
/// character, the run state's music clock and verdicts, and the game manager's console.
/// </summary>
public sealed class RunOpponentHost : IOpponentHost
{
    private Action? _gameOver;

    public bool TryGetStairPosition(int key, out Vector3 localPosition)
    {
        var tile = StageBuilder.Instance?.GetActiveTile(key);
        localPosition = tile?.Node.LocalPosition ?? default;
        return tile != null;
    }

    public int Get_TileIDXKey(int key) => StageBuilder.Instance?.Get_TileIDXKey(key) ?? -1;

    public Node? PlayerNode => VexaGameManager.Instance?.PlayerNode;

    public int GetSpriteIDX(int spriteMaxCount) => StatusManager.Instance?.GetSpriteIDX(spriteMaxCount) ?? 0;

    /// <summary>The player lost: the death sequence ends in the result, 0.5 s later, without a revive offer.</summary>
    public void OpponentArrived()
    {
        var status = StatusManager.Instance;
        if (status == null) return;
        _gameOver ??= () => StatusManager.Instance?.Reservation_GameoverUI();
        status.DeadEvent(_gameOver);
    }

    /// <summary>
    /// Selects the level, rebuilds the staircase for its destination (the one standing may have been built for
    /// another mode or level, with the platform elsewhere or nowhere), puts the opponent on stair 2 and prepares the run.
    /// </summary>
    public bool StartChallengeLevel(int level)
    {
        var status = StatusManager.Instance;
        if (status == null) return false;
        status.AILevel_Change(level);
        StageBuilder.Instance?.ResetStageBuilder();
        AIManager.Instance?.Refresh_AI();
        return status.InitStartGame(true);
    }

    public void Console(string line) => VexaGameManager.Instance?.Set_Consoletext(line);
}
