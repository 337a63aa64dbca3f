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
        if (StopPooling) StartTask(ref CO_CHECK_PLAYING, WORKER_PARTICLE_STOP_CHECK());
        else StopTask(ref CO_CHECK_PLAYING);
    }

    /// <summary>Looks at the end of every frame; once the system has stopped, returns the effect to its pool.</summary>
    private IEnumerator WORKER_PARTICLE_STOP_CHECK()
    {
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            if (OwnParticle == null || !OwnParticle.IsAlive) break;
        }

        CO_CHECK_PLAYING = null;
        ParticleManager? manager = ParticleManager.Instance;
        if (manager != null) manager.Set_PoolingParticle(this);
        else ResetParticle(ParicleParents);
    }
}
