namespace Vexa.Game;

/// <summary>The run's side of the game manager: the climbing character and the playfield reset between runs.</summary>
public sealed partial class VexaGameManager
{
    /// <summary>The climbing character on the scene's player object, or none.</summary>
    public Obj_Player? PlayerObject => PlayerNode?.GetComponent<Obj_Player>();

    /// <summary>
    /// Resets the playfield for a new run: pages closed, run flags and the run's gold cleared, particles pooled,
    /// a new staircase, the character and the camera back at the start.
    /// </summary>
    public void GameRefresh()
    {
        UIKit.PageManager.Instance?.CloseAllPages();
        StatusManager.Instance?.ResetRunState();
        ParticleManager.Instance?.Set_ParticleReset();
        StageBuilder.Instance?.ResetStageBuilder();
        AIManager.Instance?.Refresh_AI();
        PlayerObject?.PlayerReset();
        ResetCameraToStart();
    }
}
