using System.Collections;
using System.Numerics;
using Vexa.Engine.Scene;

namespace Vexa.Game;

/// <summary>
/// A step beside the staircase, or a stair that faded away underneath: the picture drops in the fall pose instead
/// of hanging in the air. Only the picture moves; the character's own position (which the run judges and the
/// camera follows) stays where the step took it, and the walk puts the picture back.
/// </summary>
public sealed partial class Obj_Player
{
    /// <summary>Downward pull on the falling picture, playfield units per second squared.</summary>
    public float FallGravity = 2600f;

    /// <summary>How far the picture falls before it stops (well below the screen's bottom edge).</summary>
    public float FallDepth = 900f;

    [NonCloned] public IEnumerator? CO_Fall;
    [NonCloned] private Vector3 _pictureRest;
    [NonCloned] private bool _pictureFalling;

    /// <summary>The picture's drop below its resting place (0 while it stands).</summary>
    public float FallOffset => _pictureFalling && Img_Player != null ? _pictureRest.Y - Img_Player.Node.LocalPosition.Y : 0f;

    /// <summary>The fall pose, and the picture drops out of sight.</summary>
    public void Set_PlayerSprite_Fall(bool IsShadowActive)
    {
        Set_PlayerSprite_Dead(IsShadowActive);
        if (Img_Player == null) return;
        if (!_pictureFalling) _pictureRest = Img_Player.Node.LocalPosition;
        _pictureFalling = true;
        StartTask(ref CO_Fall, WORKER_FALL());
    }

    /// <summary>Puts a fallen picture back where it stands.</summary>
    private void StopFall()
    {
        StopTask(ref CO_Fall);
        if (!_pictureFalling) return;
        _pictureFalling = false;
        if (Img_Player != null) Img_Player.Node.LocalPosition = _pictureRest;
    }

    private IEnumerator WORKER_FALL()
    {
        float speed = 0f, depth = 0f;
        while (depth < FallDepth && Img_Player != null)
        {
            yield return null;
            float dt = Host?.Time.DeltaTime ?? 0f;
            speed += FallGravity * dt;
            depth = MathF.Min(FallDepth, depth + speed * dt);
            Img_Player.Node.LocalPosition = _pictureRest - new Vector3(0f, depth, 0f);
        }

        CO_Fall = null;
    }
}
