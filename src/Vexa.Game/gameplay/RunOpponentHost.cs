using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>The run's answers to the challenge opponent: the live stairs, the character, the music clock and the verdict.</summary>
public sealed class RunOpponentHost : IOpponentHost
{
    public bool TryGetStairPosition(int key, out Vector3 localPosition)
    {
        var tile = StageBuilder.Instance?.GetActiveTile(key);
        localPosition = tile?.Node.LocalPosition ?? Vector3.Zero;
        return tile != null;
    }

    public int Get_TileIDXKey(int key) => StageBuilder.Instance?.Get_TileIDXKey(key) ?? -1;

    public Node? PlayerNode => VexaGameManager.Instance?.PlayerNode;

    public int GetSpriteIDX(int spriteMaxCount) => StatusManager.Instance?.GetSpriteIDX(spriteMaxCount) ?? 0;

    /// <summary>The opponent reached the destination first: the run ends as a loss, with no revive offer.</summary>
    public void OpponentArrived()
    {
        var status = StatusManager.Instance;
        if (status == null || status.IsDead) return;
        status.DeadEvent(status.ReservationAction);
    }

    /// <summary>A level picked in the level list: a new run of that level, shown at once when it may start.</summary>
    public bool StartChallengeLevel(int level)
    {
        var status = StatusManager.Instance;
        if (status == null) return false;
        status.AILevel_Change(level);
        VexaGameManager.Instance?.GameRefresh();
        if (!status.InitStartGame(true))
        {
            // the refresh closed every page: a run that may not start (a character not owned) goes back to the lobby
            PageManager.Instance?.GetPage<UI_Page>(E_PageName.Interface)?.SetActive(true);
            return false;
        }

        PageManager.Instance?.GetPage<UI_Page>(E_PageName.InGame)?.SetActive(true);
        return true;
    }

    public void Console(string line) => VexaGameManager.Instance?.Set_Consoletext(line);
}
