namespace Vexa.Engine.Tweening;

/// <summary>
/// A component that shows what a tween did this frame (a frame that follows a fade): called every frame after the
/// tweens advanced and before the picture is drawn, so it never lags the tween by a frame.
/// </summary>
public interface ITweenFollower
{
    void FollowTweens();
}
