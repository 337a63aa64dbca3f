using System.Collections;
using System.Numerics;
using Vexa.Engine.Particles;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;

namespace Vexa.Game;

/// <summary>
/// One reusable particle effect. It is either idle (hidden under the shared idle parent, waiting in the
/// particle manager's pool under <see cref="ParticleName"/>) or playing (attached to an object or placed at a
/// position). Taken with <see cref="StopPooling"/> it goes back to its pool by itself once its particle
/// system has stopped and its last particle died; otherwise it stays where it is until it is returned.
/// </summary>
public sealed class Obj_Particle : MonoWorker
{
    /// <summary>Master switch of every effect; when off, effects are neither placed nor played.</summary>
    public static bool IsParticleActive = true;

    /// <summary>The object idle effects wait under, shared by all effects.</summary>
    public static Node? ParicleParents;

    /// <summary>The effect's particle system.</summary>
    public ParticleEmitter? OwnParticle;

    /// <summary>The pool the effect belongs to; an effect without a name is never pooled.</summary>
    public string? ParticleName;

    /// <summary>Go back to the pool by itself when finished.</summary>
    public bool StopPooling;

    /// <summary>Task slot of the end-of-play watch.</summary>
    public IEnumerator? CO_CHECK_PLAYING;

    /// <summary>Waiting in its pool (so a second return cannot queue it twice).</summary>
    public bool IsPooled { get; internal set; }

    /// <summary>Finds the particle system (on this object or below it) and puts the effect at rest under the idle parent.</summary>
    public void InitParticle()
    {
        if (OwnParticle == null || OwnParticle.IsDestroyed)
            OwnParticle = Node.GetComponent<ParticleEmitter>() ?? Node.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        ResetParticle(ParicleParents);
    }

    /// <summary>Stops the system, clears <see cref="StopPooling"/>, moves the effect under <paramref name="returnPos"/> at local (0, 0) keeping z, hides it.</summary>
    public void ResetParticle(Node? returnPos)
    {
        StopTask(ref CO_CHECK_PLAYING);
        OwnParticle?.Stop(clear: true);
        StopPooling = false;
        if (returnPos != null && !returnPos.IsDestroyed) Node.SetParent(returnPos);
        Node.LocalPosition = new Vector3(0f, 0f, Node.LocalPosition.Z);
        Node.SetActive(false);
    }

    /// <summary>Attaches the effect to <paramref name="parent"/> at its origin.</summary>
    public void Set_ParticleChildInit(Node? parent, bool stopPooling)
    {
        if (!IsParticleActive || OwnParticle == null) return;
        if (parent != null && !parent.IsDestroyed)
        {
            Node.SetParent(parent);
            Node.LocalPosition = Vector3.Zero;
        }

        StopPooling = stopPooling;
    }

    /// <summary>Places the effect at a world position (x and y; its z is kept).</summary>
    public void Set_ParticlePositionInit(Vector3 position, bool stopPooling)
    {
        if (!IsParticleActive || OwnParticle == null) return;
        Vector3 now = Node.Position;
        Node.Position = new Vector3(position.X, position.Y, now.Z);
        StopPooling = stopPooling;
    }

    /// <summary>Shows the effect and starts it from the beginning; with <see cref="StopPooling"/> it watches for its end.</summary>
    public void Set_ParticlePlay()
    {
        if (!IsParticleActive || OwnParticle == null) return;
        Node.SetActive(true);
        if (OwnParticle.IsPlaying) OwnParticle.Stop();
        OwnParticle.Play();
        if (StopPooling) WatchForEnd();
        else StopTask(ref CO_CHECK_PLAYING);
    }

    /// <summary>
    /// Starts the end-of-play watch in <see cref="CO_CHECK_PLAYING"/>: the particle manager's end-of-frame watch takes
    /// it when it can (no task is started per effect played), else the effect runs its own watch task.
    /// </summary>
    private void WatchForEnd()
    {
        // as with any task start, an inactive effect starts nothing and leaves the slot as it is
        if (!IsActiveInScene) return;
        StopTask(ref CO_CHECK_PLAYING);
        EndWatchShared = false;
        var watch = _endWatch ??= new ParticleEndWatch(this);
        ParticleManager? manager = ParticleManager.Instance;
        if (manager != null && manager.WatchForEnd(this))
        {
            CO_CHECK_PLAYING = watch;
            EndWatchShared = true;
            return;
        }

        StartTask(ref CO_CHECK_PLAYING, watch.Restart());
    }

    /// <summary>The slot marker of this effect's watch (also its own watch routine).</summary>
    internal IEnumerator? EndWatch => _endWatch;

    /// <summary>The particle manager watches this effect's end (rather than a task of its own).</summary>
    [NonCloned] internal bool EndWatchShared;

    /// <summary>In the particle manager's watch list (possibly as a stale entry).</summary>
    [NonCloned] internal bool InSharedEndWatch;

    [NonCloned] private ParticleEndWatch? _endWatch;

    /// <summary>Whether the manager's watch of this effect still stands: the effect's own task would still be running.</summary>
    internal bool SharedEndWatchStands =>
        EndWatchShared && _endWatch != null && ReferenceEquals(CO_CHECK_PLAYING, _endWatch) && IsActiveInScene;

    /// <summary>The manager's watch ended without finishing (the manager was hidden): the effect goes on watching by itself.</summary>
    internal void ContinueEndWatchAlone()
    {
        EndWatchShared = false;
        if (_endWatch == null || !IsActiveInScene) return;
        CO_CHECK_PLAYING = null;
        StartTask(ref CO_CHECK_PLAYING, _endWatch.Restart());
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        // hiding the object ends its tasks, and so its watch, wherever it runs
        if (!IsActiveInScene) EndWatchShared = false;
    }

    /// <summary>One end-of-frame look: once the system has stopped, returns the effect to its pool; true then.</summary>
    internal bool ReturnWhenStopped()
    {
        if (OwnParticle != null && OwnParticle.IsAlive) return false;
        CO_CHECK_PLAYING = null;
        EndWatchShared = false;
        ParticleManager? manager = ParticleManager.Instance;
        if (manager != null) manager.Set_PoolingParticle(this);
        else ResetParticle(ParicleParents);
        return true;
    }

    /// <summary>The effect's own end watch: looks at the end of every frame until the system has stopped.</summary>
    private sealed class ParticleEndWatch : IEnumerator
    {
        private readonly Obj_Particle _effect;
        private bool _begun;

        public ParticleEndWatch(Obj_Particle effect) => _effect = effect;

        public object? Current => WaitEndOfFrame.Instance;

        public ParticleEndWatch Restart()
        {
            _begun = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                return true;
            }

            return !_effect.ReturnWhenStopped();
        }

        public void Reset() => Restart();
    }
}
