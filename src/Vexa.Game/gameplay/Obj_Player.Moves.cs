using System.Collections;
using System.Numerics;
using Vexa.Engine.Tasks;

namespace Vexa.Game;

/// <summary>
/// The visible moves. Taps only count a pending move; at each fixed step the loop takes the next one, which
/// replaces the move being shown. Every move heads for the latest target, so a replaced move loses nothing. One
/// loop task drives both the queue and the move shown, so climbing starts no task and allocates nothing.
/// </summary>
public sealed partial class Obj_Player
{
    [Vexa.Engine.Scene.NonCloned] private int _pendingMoves;
    [Vexa.Engine.Scene.NonCloned] private bool _moving;
    [Vexa.Engine.Scene.NonCloned] private bool _waitForStair;
    [Vexa.Engine.Scene.NonCloned] private float _runX, _runY;
    [Vexa.Engine.Scene.NonCloned] private long _fixedSeen = -1;

    /// <summary>Moves waiting to be shown.</summary>
    public int PendingMoveCount => _pendingMoves;

    /// <summary>A move is being shown.</summary>
    public bool IsMoving => _moving;

    private void StopCurrentMove() => _moving = false;

    private IEnumerator WORKER_Moving_Loop()
    {
        var frame = WaitNextFrame.Instance;
        while (true)
        {
            long fixedSteps = Host?.Time.FixedStepCount ?? 0;
            if (fixedSteps != _fixedSeen)
            {
                _fixedSeen = fixedSteps;
                if (_pendingMoves > 0)
                {
                    _pendingMoves -= 1;
                    BeginMove();
                }
            }

            if (_moving) StepMove();
            yield return frame;
        }
    }

    private void BeginMove()
    {
        _moving = true;
        int next = (StatusManager.Instance?.Current_TileIDX ?? -1) + 1;
        // the stair the move heads for may be built this very frame: the move then starts one frame later
        _waitForStair = StageBuilder.Instance?.GetActiveTile(next) == null;
        var pos = Node.LocalPosition;
        _runX = pos.X;
        _runY = pos.Y;
        if (!_waitForStair) Set_ParticleEmission(true);
    }

    /// <summary>One frame of the move shown: a quarter of the remaining distance, dust until within 4 units, then exact.</summary>
    private void StepMove()
    {
        if (_waitForStair)
        {
            _waitForStair = false;
            Set_ParticleEmission(true);
            return;
        }

        var local = Node.LocalPosition;
        if (yy > local.Y + EPSILON)
        {
            float dx = (xx - local.X) * 0.25f;
            float dy = (yy - local.Y) * 0.25f;
            if (yy != local.Y) _runY += dy;
            if (xx != local.X) _runX += dx;
            if (MathF.Abs(xx - local.X) < 4f) Set_ParticleEmission(false);
            Node.LocalPosition = new Vector3(_runX, _runY, 0f);
            return;
        }

        OrderAgainstOpponent();
        Node.LocalPosition = new Vector3(xx, yy, 0f);
        Set_ParticleEmission(false);
        _moving = false;
    }

    // in a race the higher character is drawn behind the lower one (never behind the stairs)
    private void OrderAgainstOpponent()
    {
        if (StatusManager.CurrentMode != Vexa_Data.E_PlayModeType.CHALLENGE) return;
        if (AIManager.Instance?.Obj_AI is not { } opponent || opponent.Parent != Node.Parent) return;
        int other = opponent.GetSiblingIndex();
        int mine = Node.GetSiblingIndex();
        if (_runY > opponent.LocalPosition.Y && mine > other) Node.SetSiblingIndex(other);
        else if (_runY <= opponent.LocalPosition.Y && mine < other) Node.SetSiblingIndex(other);
    }
}
