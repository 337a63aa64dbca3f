using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;

namespace Vexa.Game;

/// <summary>
/// The camera: the stage's background colour, the framing (normal or enlarged playfield) and the follow of the
/// climbing character, which closes one twelfth of the remaining distance every frame.
/// </summary>
public sealed partial class VexaGameManager
{
    /// <summary>Playfield scale of the enlarged framing (<c>E_ResolutionType.ENLARGEMENT</c>).</summary>
    public const float EnlargedPlayfieldScale = 1.4f;

    /// <summary>Share of the remaining distance the camera closes per frame is one over this.</summary>
    public const float CameraFollowDivisor = 12f;

    /// <summary>Sets the camera background (the sky behind the playfield and the tint of every popup backdrop).</summary>
    public void Set_SkyColor(Color color)
    {
        if (mainCamera != null) mainCamera.BackgroundColor = color;
    }

    /// <summary>
    /// Captures the camera's position the first time (while <see cref="InitCamPos"/> is still zero), then applies the
    /// framing the player chose.
    /// </summary>
    public void Set_CameraInitPos()
    {
        var cam = CameraNode;
        if (InitCamPos == Vector3.Zero && cam != null) InitCamPos = cam.Position;
        ChangeCameraMode(StoredResolutionType());
    }

    /// <summary>1 (enlarged): the playfield is scaled to 1.4; 0 (normal): 1.0; other values change nothing.</summary>
    public void ChangeCameraMode(int resolutionType)
    {
        if (InGame_Panel == null) return;
        float scale = resolutionType switch
        {
            1 => EnlargedPlayfieldScale,
            0 => 1f,
            _ => float.NaN,
        };
        if (float.IsNaN(scale)) return;
        InGame_Panel.LocalScale = new Vector3(scale, scale, scale);
    }

    /// <summary>Stops the follow and puts the camera back where every run starts.</summary>
    public void ResetCameraToStart()
    {
        StopTask(ref CO_CameraMover);
        var cam = CameraNode;
        if (cam != null) cam.Position = InitCamPos;
    }

    private Vexa.Engine.Scene.Node? CameraNode => TransCamera ?? mainCamera?.Node;
}
