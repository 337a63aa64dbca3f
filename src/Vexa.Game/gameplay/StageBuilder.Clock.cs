using System.Collections;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;

namespace Vexa.Game;

/// <summary>
/// The run clock: the fade time of a stepped-on stair starts at 1.0 s and falls 0.0002 s per counted frame down
/// to 0.1 s (reached after 4500 frames). It counts frames, not seconds, and stops on death and pause.
/// </summary>
public sealed partial class StageBuilder
{
    public const float DefaultBasicTime = 1.0f;

    public float BasicTime = DefaultBasicTime;
    public float MinusAmount = 0.0002f;
    public float MinimumTime = 0.1f;

    [NonCloned] public int FrameTick;
    [NonCloned] public IEnumerator? CO_TickCalculer;

    /// <summary>The fade time of this moment.</summary>
    public float TileHideAmount => MathF.Max(BasicTime - FrameTick * MinusAmount, MinimumTime);

    /// <summary>The run clock is counting.</summary>
    public bool IsTickRunning => CO_TickCalculer != null;

    public void StartTickCalculer()
    {
        FrameTick = 0;
        StartTask(ref CO_TickCalculer, WORKER_TICK_Calculer());
    }

    public void ContinueTickCalculer() => StartTask(ref CO_TickCalculer, WORKER_TICK_Calculer());

    public void StopTickCalculer() => StopTask(ref CO_TickCalculer);

    public void EndTickCalculer()
    {
        StopTask(ref CO_TickCalculer);
        FrameTick = 0;
    }

    private IEnumerator WORKER_TICK_Calculer()
    {
        // a frame counts once it has passed, so the tap that starts the clock still fades over the full 1.0 s
        while (BasicTime - FrameTick * MinusAmount > MinimumTime)
        {
            yield return WaitNextFrame.Instance;
            FrameTick += 1;
        }

        CO_TickCalculer = null;
    }
}
