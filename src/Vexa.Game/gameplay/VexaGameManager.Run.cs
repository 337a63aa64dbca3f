namespace Vexa.Game;

/// <summary>The playfield reset between runs.</summary>
public sealed partial class VexaGameManager
{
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
        PlayerObject?.PlayerReset();
        StopTask(ref CO_CameraMover);
        if (TransCamera != null) TransCamera.LocalPosition = InitCamPos;
    }
}
