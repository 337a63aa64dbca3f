using System.Collections;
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

    /// <summary>Follows the character to its new target (its cumulative move from the start, in playfield units).</summary>
    public void AddCameraMovement(float xAmount, float yAmount) => StartTask(ref CO_CameraMover, WORKER_CAMERA_MOVER(xAmount, yAmount));

    /// <summary>Stops the follow and puts the camera back where every run starts.</summary>
    public void ResetCameraToStart()
    {
        StopTask(ref CO_CameraMover);
        var cam = CameraNode;
        if (cam != null) cam.Position = InitCamPos;
    }

    private Vexa.Engine.Scene.Node? CameraNode => TransCamera ?? mainCamera?.Node;

    private IEnumerator WORKER_CAMERA_MOVER(float xAmount, float yAmount)
    {
        var cam = CameraNode;
        if (cam == null)
        {
            StopTask(ref CO_CameraMover);
            yield break;
        }

        float scale = InGame_Panel?.LocalScale.X ?? 1f;
        var start = cam.Position;
        var destination = InitCamPos + new Vector3(xAmount, yAmount, 0f) / Camera.PlayfieldUnitsPerWorldUnit * scale;
        destination.Z = start.Z;
        float runX = start.X, runY = start.Y;

        while (destination.Y > cam.Position.Y - EPSLION)
        {
            var now = cam.Position;
            float dx = (destination.X - now.X) / CameraFollowDivisor;
            float dy = (destination.Y - now.Y) / CameraFollowDivisor;
            if (destination.Y != now.Y) runY += dy;
            if (destination.X != now.X) runX += dx;
            cam.Position = new Vector3(runX, runY, now.Z);
            yield return null;
        }

        cam.Position = destination;
        CO_CameraMover = null;
    }
}
