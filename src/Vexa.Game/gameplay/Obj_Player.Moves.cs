using System.Collections;
using System.Numerics;
using Vexa.Engine.Tasks;

namespace Vexa.Game;

/// <summary>
/// The visible moves. Taps only count a pending move; at every fixed step the loop starts the next one, which
/// replaces the move being shown. Every move heads for the latest target, so a replaced move loses nothing. The
/// two move routines are reused in turn, so climbing allocates nothing.
/// </summary>
public sealed partial class Obj_Player
{
    [Vexa.Engine.Scene.NonCloned] private int _pendingMoves;
    [Vexa.Engine.Scene.NonCloned] private MoveRoutine? _moveA;
    [Vexa.Engine.Scene.NonCloned] private MoveRoutine? _moveB;

    /// <summary>Moves waiting to be shown.</summary>
    public int PendingMoveCount => _pendingMoves;

    /// <summary>A move is being shown.</summary>
    public bool IsMoving => CO_CurrentMove != null;

    private IEnumerator WORKER_Moving_Loop()
    {
        var step = WaitFixedStep.Instance;
        while (true)
        {
            if (_pendingMoves > 0)
            {
                _pendingMoves -= 1;
                _moveA ??= new MoveRoutine(this);
                _moveB ??= new MoveRoutine(this);
                var next = ReferenceEquals(CO_CurrentMove, _moveA) ? _moveB : _moveA;
                next.Restart();
                StartTask(ref CO_CurrentMove, next);
            }

            yield return step;
        }
    }

    /// <summary>One shown move: a quarter of the remaining distance per frame, dust until within 4 units, then exact.</summary>
    private sealed class MoveRoutine : IEnumerator
    {
        private readonly Obj_Player _player;
        private int _state;
        private float _runX, _runY;

        public MoveRoutine(Obj_Player player) => _player = player;

        public object? Current { get; private set; }

        public void Restart()
        {
            _state = 0;
            Current = null;
        }

        public void Reset() => Restart();

        public bool MoveNext()
        {
            var p = _player;
            var node = p.Node;
            if (_state == 0)
            {
                _state = 1;
                int next = (StatusManager.Instance?.Current_TileIDX ?? -1) + 1;
                if (StageBuilder.Instance?.GetActiveTile(next) == null)
                {
                    Current = WaitNextFrame.Instance;
                    return true;
                }
            }

            if (_state == 1)
            {
                _state = 2;
                var pos = node.LocalPosition;
                _runX = pos.X;
                _runY = pos.Y;
                p.Set_ParticleEmission(true);
            }

            var local = node.LocalPosition;
            if (p.yy > local.Y + EPSILON)
            {
                float dx = (p.xx - local.X) * 0.25f;
                float dy = (p.yy - local.Y) * 0.25f;
                if (p.yy != local.Y) _runY += dy;
                if (p.xx != local.X) _runX += dx;
                if (MathF.Abs(p.xx - local.X) < 4f) p.Set_ParticleEmission(false);
                node.LocalPosition = new Vector3(_runX, _runY, 0f);
                Current = WaitNextFrame.Instance;
                return true;
            }

            // in a race the higher character is drawn behind the lower one (never behind the stairs)
            if (StatusManager.CurrentMode == Vexa_Data.E_PlayModeType.CHALLENGE && AIManager.Instance?.Obj_AI is { } opponent
                && opponent.Parent == node.Parent)
            {
                int other = opponent.GetSiblingIndex();
                int mine = node.GetSiblingIndex();
                if (_runY > opponent.LocalPosition.Y && mine > other) node.SetSiblingIndex(other);
                else if (_runY <= opponent.LocalPosition.Y && mine < other) node.SetSiblingIndex(other);
            }
            node.LocalPosition = new Vector3(p.xx, p.yy, 0f);
            p.Set_ParticleEmission(false);
            if (ReferenceEquals(p.CO_CurrentMove, this)) p.CO_CurrentMove = null;
            Current = null;
            return false;
        }
    }
}
