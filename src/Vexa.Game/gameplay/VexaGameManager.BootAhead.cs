using Vexa.Engine.Scene;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// Work done ahead in the boot's waiting frames, while the title draws and the packs, the tables and the save are
/// read on their workers: the run's tile and coin pools grow a few copies a frame, so the first staircase's row
/// takes its sixty-odd stairs, coins and decorations from the pools instead of copying the templates in one frame.
/// The page warmer would grow them to the same counts later; a context that turns warming off turns this off too,
/// since what is made ahead then would follow the machine's speed.
/// </summary>
public sealed partial class VexaGameManager
{
    /// <summary>Waiting frames left alone first: the first frames after the scene is built run its first updates.</summary>
    private const int QuietWaitingFrames = 3;

    [NonCloned] private bool _poolsGrownAhead;
    [NonCloned] private int _waitingFrames;

    /// <summary>One waiting frame's share of the pools (none once they are full, or when warming is off).</summary>
    private void Boot_GrowPoolsAhead()
    {
        if (_poolsGrownAhead || !Context.WarmPages || ++_waitingFrames <= QuietWaitingFrames) return;
        _poolsGrownAhead = StageBuilder.Instance is not { } builder || !builder.Grow_Pools(PageWarmer.PoolCopiesPerFrame);
    }
}
