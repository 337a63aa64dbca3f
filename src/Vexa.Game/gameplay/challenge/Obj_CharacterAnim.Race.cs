using System.Collections;
using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;

namespace Vexa.Game;

/// <summary>
/// The opponent's race. Three tasks: the commander waits a random time between moves and queues one, the looper
/// starts the oldest queued move at every fixed step (replacing a move being shown), and a move steps the target
/// one stair along the staircase's direction table and shows it closing a share of the remaining distance every
/// frame. Arriving on the destination key ends the race with the player's loss. Moves come from a small pool, so a
/// race allocates nothing per move once warmed up.
/// </summary>
public sealed partial class Obj_CharacterAnim
{
    public const float EPSILON = 0.001f;

    /// <summary>Stair key on which the opponent starts (three stairs ahead of the start tile).</summary>
    public const int AI_IntroducingPos = 2;

    /// <summary>The shortest wait between two opponent moves, seconds.</summary>
    public const float MinimumCommandWait = 0.03f;

    /// <summary>One stair step, playfield units (the character's step).</summary>
    public const float XMoveAmount = 136f, YMoveAmount = 68f;

    /// <summary>Dust stops once the opponent is this close to its target sideways.</summary>
    private const float DustStopDistance = 4f;

    [NonCloned] public IEnumerator? CO_AICOMMANDER;
    [NonCloned] public IEnumerator? CO_AILOOPER;
    [NonCloned] public IEnumerator? CO_AIMOVER;
    [NonCloned] public readonly Queue<IEnumerator> AIMoveList = new();
    [NonCloned] public float xx;
    [NonCloned] public float yy;
    [NonCloned] public int Current_tileIDX = AI_IntroducingPos;
    [NonCloned] public bool AI_Moving;

    /// <summary>This figure is the race opponent: it orders itself before or after the player by height.</summary>
    [NonCloned] public bool IsRacer;

    [NonCloned] private readonly Stack<AIMoveRoutine> _movePool = new();
    [NonCloned] private WaitSeconds? _commandWait;

    /// <summary>The latest wait the commander drew, seconds.</summary>
    public float LastCommandWait { get; private set; }

    /// <summary>Resets the opponent onto stair 2 and stops every task of a race.</summary>
    public void Refresh_AI()
    {
        Current_tileIDX = AI_IntroducingPos;
        ResetAIPosition();
        AI_Moving = false;
        StopTask(ref CO_AICOMMANDER);
        ClearMoveList();
        StopMover();
        StopTask(ref CO_AILOOPER);
    }

    /// <summary>The race starts: back on stair 2, dust shown, commander and looper running.</summary>
    public void Activate_AI()
    {
        Refresh_AI();
        Active_Particle(true);
        Move_Start();
    }

    /// <summary>The race stops (a move being shown still finishes) and the dust is hidden.</summary>
    public void InActivate_AI()
    {
        Move_End();
        Active_Particle(false);
    }

    public void Move_Start()
    {
        StartTask(ref CO_AICOMMANDER, WORKER_AI_COMMANDER());
        ClearMoveList();
        StartTask(ref CO_AILOOPER, WORKER_AI_LOOPER());
    }

    /// <summary>Stops the looper and the commander and drops the queued moves; the move being shown finishes.</summary>
    public void Move_End()
    {
        StopTask(ref CO_AILOOPER);
        StopTask(ref CO_AICOMMANDER);
        ClearMoveList();
    }

    /// <summary>True (and the race stopped, dust hidden) once the target key is past the destination key.</summary>
    public bool AI_FinishCheck()
    {
        int destination = DataManager.AIData?.AI_Destination_Num ?? int.MaxValue;
        if (Current_tileIDX - 1 < destination) return false;
        Move_End();
        Active_Particle(false);
        return true;
    }

    /// <summary>Places the opponent on the live stair with key 2 and takes it as its target.</summary>
    public void ResetAIPosition()
    {
        var host = IOpponentHost.Current;
        if (host == null || !host.TryGetStairPosition(AI_IntroducingPos, out var position))
        {
            host?.Console("AIManager - ResetAIPosition");
            return;
        }

        Node.LocalPosition = position;
        xx = position.X;
        yy = position.Y;
    }

    /// <summary>
    /// The next wait between moves: uniform in [TimeAmount - MinOffset, TimeAmount + MaxOffset] of the current
    /// level (1 s without a level), never below 0.03 s.
    /// </summary>
    public static float NextCommandWait()
    {
        var level = DataManager.AIData?.Current_AIData;
        float mean = level?.TimeAmount ?? 1f;
        float low = mean - (level?.MinOffset ?? 0f);
        float high = mean + (level?.MaxOffset ?? 0f);
        using var draws = GameRandom.RunDraws();
        return MathF.Max(GameRandom.Range(low, high), MinimumCommandWait);
    }

    /// <summary>The share of the remaining distance a shown move closes per frame: SpeedAmount / 4, at most all of it.</summary>
    public static float MoveShare()
    {
        float speed = DataManager.AIData?.Current_AIData?.SpeedAmount ?? 1f;
        // a speed of zero or less would never arrive; such a level moves at the player's pace
        if (!(speed > 0f)) speed = 1f;
        return MathF.Min(speed / 4f, 1f);
    }

    private IEnumerator WORKER_AI_COMMANDER()
    {
        var wait = _commandWait ??= new WaitSeconds(1f);
        while (true)
        {
            LastCommandWait = NextCommandWait();
            wait.Seconds = LastCommandWait;
            yield return wait;
            AIMoveList.Enqueue(RentMove());
        }
    }

    private IEnumerator WORKER_AI_LOOPER()
    {
        var step = WaitFixedStep.Instance;
        while (true)
        {
            if (AIMoveList.Count > 0)
            {
                var next = AIMoveList.Dequeue();
                var shown = CO_AIMOVER as AIMoveRoutine;
                StartTask(ref CO_AIMOVER, next);
                if (shown != null && !ReferenceEquals(shown, next)) _movePool.Push(shown);
            }

            yield return step;
        }
    }

    private AIMoveRoutine RentMove()
    {
        var move = _movePool.Count > 0 ? _movePool.Pop() : new AIMoveRoutine(this);
        move.Restart();
        return move;
    }

    private void ClearMoveList()
    {
        while (AIMoveList.Count > 0)
            if (AIMoveList.Dequeue() is AIMoveRoutine move) _movePool.Push(move);
    }

    private void StopMover()
    {
        var shown = CO_AIMOVER as AIMoveRoutine;
        StopTask(ref CO_AIMOVER);
        if (shown != null) _movePool.Push(shown);
    }

    /// <summary>The move ended by itself: the slot is emptied and the routine goes back to the pool.</summary>
    private void MoveFinished(AIMoveRoutine move)
    {
        if (!ReferenceEquals(CO_AIMOVER, move)) return;
        CO_AIMOVER = null;
        _movePool.Push(move);
    }

    /// <summary>
    /// Draws the opponent just behind the player while it stands higher, just in front while it stands lower
    /// (the higher figure is the one further up the staircase, drawn first). Only when both share a parent.
    /// </summary>
    internal void Set_DrawOrderByHeight()
    {
        var player = IOpponentHost.Current?.PlayerNode;
        var node = Node;
        if (player == null || player.Parent == null || player.Parent != node.Parent) return;
        float mine = node.LocalPosition.Y, theirs = player.LocalPosition.Y;
        int me = node.GetSiblingIndex(), them = player.GetSiblingIndex();
        if (mine > theirs + EPSILON && me > them) node.SetSiblingIndex(them);
        else if (theirs > mine + EPSILON && me < them) node.SetSiblingIndex(them);
    }

    /// <summary>One opponent move (see the class summary); reused through the pool.</summary>
    private sealed class AIMoveRoutine : IEnumerator
    {
        private readonly Obj_CharacterAnim _ai;
        private int _state;
        private float _share, _runX, _runY;
        private bool _dustStopped;

        public AIMoveRoutine(Obj_CharacterAnim ai) => _ai = ai;

        public object? Current { get; private set; }

        public void Restart()
        {
            _state = 0;
            Current = null;
        }

        public void Reset() => Restart();

        public bool MoveNext()
        {
            var ai = _ai;
            var node = ai.Node;
            if (_state == 0)
            {
                _state = 1;
                ai.AI_Moving = true;
                _share = MoveShare();
                int d = IOpponentHost.Current?.Get_TileIDXKey(ai.Current_tileIDX + 1) ?? -1;
                ai.xx += d == 0 ? -XMoveAmount : XMoveAmount;
                ai.yy += YMoveAmount;
                ai.Current_tileIDX += 1;
                if (ai.AI_FinishCheck() || d == -1)
                {
                    IOpponentHost.Current?.OpponentArrived();
                    ai.Move_End();
                    ai.AI_Moving = false;
                    return Finish();
                }

                ai.Set_DustEmission(true);
                var start = node.LocalPosition;
                _runX = start.X;
                _runY = start.Y;
                _dustStopped = false;
            }

            var local = node.LocalPosition;
            if (ai.yy > local.Y + EPSILON)
            {
                float dx = (ai.xx - local.X) * _share;
                float dy = (ai.yy - local.Y) * _share;
                if (ai.yy != local.Y) _runY += dy;
                if (ai.xx != local.X) _runX += dx;
                if (!_dustStopped && MathF.Abs(ai.xx - local.X) < DustStopDistance)
                {
                    _dustStopped = true;
                    ai.Set_DustEmission(false);
                }

                node.LocalPosition = new Vector3(_runX, _runY, 0f);
                ai.Set_DrawOrderByHeight();
                Current = WaitNextFrame.Instance;
                return true;
            }

            node.LocalPosition = new Vector3(ai.xx, ai.yy, 0f);
            ai.AI_Moving = false;
            return Finish();
        }

        private bool Finish()
        {
            Current = null;
            _ai.MoveFinished(this);
            return false;
        }
    }
}
