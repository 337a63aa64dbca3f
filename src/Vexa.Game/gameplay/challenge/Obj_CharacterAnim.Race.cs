using System.Collections;
using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;

namespace Vexa.Game;

/// <summary>
/// The opponent's race. Three tasks: the commander waits a random time between moves and queues one, the looper
/// starts the oldest queued move at every fixed step (replacing a move being shown), and a move steps the target
/// one stair along the staircase's direction table and shows it closing a share of the remaining distance every
/// frame. Arriving on the destination key ends the race with the player's loss. Moves come from a small pool and
/// are shown by one mover task that lives as long as the race (a task is never restarted per move), so a race
/// allocates nothing per move once warmed up.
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
    [NonCloned] private MoveShower? _shower;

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
            if (AIMoveList.Count > 0) Show(AIMoveList.Dequeue());
            yield return step;
        }
    }

    /// <summary>
    /// Shows a queued move in place of the one being shown (which goes back to the pool); its first step runs now,
    /// its next ones one a frame from the next frame on.
    /// </summary>
    private void Show(IEnumerator next)
    {
        if (next is not AIMoveRoutine move) return;
        var shower = _shower ??= new MoveShower(this);
        var shown = shower.Shown;
        if (shown != null && !ReferenceEquals(shown, move)) _movePool.Push(shown);
        shower.Shown = move;
        if (ReferenceEquals(CO_AIMOVER, shower)) shower.StepNow();
        else StartTask(ref CO_AIMOVER, shower.Restart());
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
        StopTask(ref CO_AIMOVER);
        if (_shower?.Shown is { } shown) _movePool.Push(shown);
        if (_shower != null) _shower.Shown = null;
    }

    /// <summary>The move ended by itself: it goes back to the pool and nothing is shown until the next one.</summary>
    private void MoveFinished(AIMoveRoutine move)
    {
        if (_shower == null || !ReferenceEquals(_shower.Shown, move)) return;
        _shower.Shown = null;
        _movePool.Push(move);
    }

    /// <summary>
    /// The mover task: steps the move being shown once a frame. It idles between moves while the race runs, and
    /// ends (emptying its slot) once the race has stopped and the last shown move has arrived.
    /// </summary>
    private sealed class MoveShower : IEnumerator
    {
        private readonly Obj_CharacterAnim _ai;
        private int _steppedFrame = -1;
        private bool _started;

        public MoveShower(Obj_CharacterAnim ai) => _ai = ai;

        public AIMoveRoutine? Shown;

        public object? Current => WaitNextFrame.Instance;

        public MoveShower Restart()
        {
            _started = false;
            return this;
        }

        public void Reset() => Restart();

        private int Frame => _ai.Host?.Time.FrameCount ?? -1;

        /// <summary>The first step of a newly shown move, at once (the frame's own step is then skipped).</summary>
        public void StepNow()
        {
            _steppedFrame = Frame;
            var move = Shown;
            if (move != null && !move.MoveNext()) _ai.MoveFinished(move);
        }

        public bool MoveNext()
        {
            if (!_started)
            {
                _started = true;
                StepNow();
            }
            else if (_steppedFrame != Frame && Shown is { } move)
            {
                _steppedFrame = Frame;
                if (!move.MoveNext()) _ai.MoveFinished(move);
            }

            if (Shown != null || _ai.CO_AILOOPER != null) return true;
            if (ReferenceEquals(_ai.CO_AIMOVER, this)) _ai.CO_AIMOVER = null;
            return false;
        }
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
            return false;
        }
    }
}
