using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;

namespace Vexa.Game;

/// <summary>
/// Pools of reusable particle effects by name ("Gold_Up" while a picked-up coin rises, "Gold_Get" where it
/// vanishes). The pools are filled from the scene's prepared effect lists; taking an effect hands out the
/// oldest idle one, and an empty pool plays nothing. <see cref="Set_ParticleReset"/> puts every prepared
/// effect back at rest and in its pool (every playfield reset). When the scene prepared no effects, the
/// manager makes <see cref="PreparedCount"/> of each from the art's particle definitions.
/// </summary>
public sealed class ParticleManager : IMonoSingleton<ParticleManager>
{
    /// <summary>Copies of each effect made when the scene prepared none (the most that may play at once).</summary>
    public const int DefaultPreparedCount = 8;

    /// <summary>The object idle effects wait under; this manager's own object when not set.</summary>
    public Node? ParticleParents;

    /// <summary>The scene's prepared "Gold_Get" effects.</summary>
    public List<Obj_Particle?> GoldGetParticle = new();

    /// <summary>The scene's prepared "Gold_Up" effects.</summary>
    public List<Obj_Particle?> GoldEffectParticle = new();

    /// <summary>Idle effects by name, oldest first.</summary>
    public readonly Dictionary<string, Queue<Obj_Particle>> DicParticles = new(StringComparer.Ordinal);

    /// <summary>Where the art's particle definitions are read when the scene prepared no effects(the game context's); none prepares none.</summary>
    public PackagedAssets? Assets;

    public string ParticleFolder = ParticleLibrary.DefaultFolder;

    public int PreparedCount = DefaultPreparedCount;

    /// <summary>The player's reduced-motion setting: no effect plays.</summary>
    private static bool IsMotionReduced => DataManager.Instance is { IsInited: true } data && data.Accessibility.Reduced_Motion;

    public override void OnInit()
    {
        ParticleParents ??= Node;
        Obj_Particle.ParicleParents = ParticleParents;
        if (GoldGetParticle.Count == 0 && GoldEffectParticle.Count == 0) Prepare_FromArt();
        Set_PoolingList(GoldGetParticle);
        Set_PoolingList(GoldEffectParticle);
    }

    /// <summary>An idle effect of that name attached to <paramref name="parentTrans"/> at its origin, played when <paramref name="initPlay"/>; none when the pool is empty.</summary>
    public Obj_Particle? Get_PlayParticle(string key, bool initPlay, bool stopPooling, Node? parentTrans)
    {
        if (IsMotionReduced) return null; // the player asked for no bursts
        Obj_Particle? effect = Take(key);
        if (effect == null) return null;
        effect.Set_ParticleChildInit(parentTrans, stopPooling);
        if (initPlay) effect.Set_ParticlePlay();
        return effect;
    }

    /// <summary>An idle effect of that name placed at a world position (x and y; its z kept), played when <paramref name="initPlay"/>; none when the pool is empty.</summary>
    public Obj_Particle? Get_PlayParticle(string key, bool initPlay, bool stopPooling, Vector3 worldPosition)
    {
        if (IsMotionReduced) return null; // the player asked for no bursts
        Obj_Particle? effect = Take(key);
        if (effect == null) return null;
        effect.Set_ParticlePositionInit(worldPosition, stopPooling);
        if (initPlay) effect.Set_ParticlePlay();
        return effect;
    }

    /// <summary>Puts an effect at rest under the idle parent and back in its pool; an effect without a name is only put at rest.</summary>
    public void Set_PoolingParticle(Obj_Particle? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.Node.IsDestroyed) return;
        obj.ResetParticle(ParticleParents);
        if (string.IsNullOrEmpty(obj.ParticleName) || obj.IsPooled) return;
        if (!DicParticles.TryGetValue(obj.ParticleName, out Queue<Obj_Particle>? pool))
        {
            pool = new Queue<Obj_Particle>();
            DicParticles.Add(obj.ParticleName, pool);
        }

        obj.IsPooled = true;
        pool.Enqueue(obj);
    }

    /// <summary>Empties every pool and refills it from the prepared lists, every prepared effect at rest.</summary>
    public void Set_ParticleReset()
    {
        foreach (Queue<Obj_Particle> pool in DicParticles.Values)
        {
            foreach (Obj_Particle effect in pool) effect.IsPooled = false;
            pool.Clear();
        }

        DicParticles.Clear();
        Set_PoolingList(GoldGetParticle);
        Set_PoolingList(GoldEffectParticle);
    }

    // effects played with stopPooling whose end this manager watches, in the order they were played
    private readonly List<Obj_Particle> _endWatched = new(2 * DefaultPreparedCount);
    private SharedEndWatch? _endWatch;
    private Vexa.Engine.Tasks.TaskHandle? _endWatchTask;

    /// <summary>
    /// Takes the end-of-play watch of <paramref name="effect"/>: one task of this manager looks at the end of every
    /// frame at every watched effect, so playing an effect starts no task. False when this manager cannot run it.
    /// </summary>
    internal bool WatchForEnd(Obj_Particle effect)
    {
        if (!IsActiveInScene) return false;
        if (_endWatchTask is not { IsRunning: true })
        {
            _endWatchTask = StartTask((_endWatch ??= new SharedEndWatch(this)).Restart());
            if (_endWatchTask == null) return false;
        }

        if (!effect.InSharedEndWatch)
        {
            effect.InSharedEndWatch = true;
            _endWatched.Add(effect);
        }

        return true;
    }

    /// <summary>How many effects this manager watches (stale entries included until the next end of frame).</summary>
    internal int EndWatchCount => _endWatched.Count;

    private void CheckWatchedEffects()
    {
        int kept = 0;
        for (int i = 0; i < _endWatched.Count; i++)
        {
            Obj_Particle effect = _endWatched[i];
            bool stands = !effect.IsDestroyed && effect.SharedEndWatchStands && !effect.ReturnWhenStopped();
            if (stands) _endWatched[kept++] = effect;
            else effect.InSharedEndWatch = false;
        }

        _endWatched.RemoveRange(kept, _endWatched.Count - kept);
    }

    /// <summary>The idle parent shared by every effect is this manager's; it goes with it.</summary>
    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Obj_Particle.ParicleParents, ParticleParents)) Obj_Particle.ParicleParents = null;
        base.OnDestroyed();
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        // hiding this object ended the watch task: effects still in flight go on watching by themselves
        if (IsActiveInScene) return;
        for (int i = 0; i < _endWatched.Count; i++)
        {
            Obj_Particle effect = _endWatched[i];
            effect.InSharedEndWatch = false;
            if (!effect.IsDestroyed && effect.SharedEndWatchStands) effect.ContinueEndWatchAlone();
        }

        _endWatched.Clear();
    }

    /// <summary>The manager's end-of-frame look at the watched effects, for as long as the manager is shown.</summary>
    private sealed class SharedEndWatch : System.Collections.IEnumerator
    {
        private readonly ParticleManager _manager;
        private bool _begun;

        public SharedEndWatch(ParticleManager manager) => _manager = manager;

        public object? Current => Vexa.Engine.Tasks.WaitEndOfFrame.Instance;

        public SharedEndWatch Restart()
        {
            _begun = false;
            return this;
        }

        public bool MoveNext()
        {
            if (_begun) _manager.CheckWatchedEffects();
            _begun = true;
            return true;
        }

        public void Reset() => Restart();
    }

    /// <summary>How many effects of that name wait in the pool.</summary>
    public int Get_PoolCount(string key) => DicParticles.TryGetValue(key, out Queue<Obj_Particle>? pool) ? pool.Count : 0;

    private Obj_Particle? Take(string key)
    {
        if (key == null || !DicParticles.TryGetValue(key, out Queue<Obj_Particle>? pool)) return null;
        while (pool.Count > 0)
        {
            Obj_Particle effect = pool.Dequeue();
            effect.IsPooled = false;
            // an effect destroyed with the object it was attached to is gone for good
            if (!effect.IsDestroyed && !effect.Node.IsDestroyed) return effect;
        }

        return null;
    }

    private void Set_PoolingList(List<Obj_Particle?>? list)
    {
        if (list == null || list.Count == 0) return;
        Obj_Particle? first = list[0];
        if (first == null || first.IsDestroyed)
        {
            Log.Error("File Cannot Find it");
            return;
        }

        string name = first.ParticleName ?? string.Empty;
        if (!DicParticles.TryGetValue(name, out Queue<Obj_Particle>? pool))
        {
            pool = new Queue<Obj_Particle>(list.Count);
            DicParticles.Add(name, pool);
        }

        foreach (Obj_Particle? effect in list)
        {
            if (effect == null || effect.IsDestroyed || effect.Node.IsDestroyed || effect.IsPooled) continue;
            effect.InitParticle();
            effect.IsPooled = true;
            pool.Enqueue(effect);
        }
    }

    /// <summary>Makes the prepared lists from the art's particle definitions, at rest under the idle parent.</summary>
    private void Prepare_FromArt()
    {
        PackagedAssets? assets = Assets;
        if (assets == null || PreparedCount <= 0) return;
        ParticleLibrary library = ParticleLibrary.Load(assets, ParticleFolder);
        GoldGetParticle = Adopt(library.CreateEffects(G_Common.ParticleKey_GoldGet, PreparedCount));
        GoldEffectParticle = Adopt(library.CreateEffects(G_Common.ParticleKey_GoldUp, PreparedCount));
    }

    private List<Obj_Particle?> Adopt(List<Obj_Particle?> effects)
    {
        foreach (Obj_Particle? effect in effects) effect?.Node.SetParent(ParticleParents);
        return effects;
    }
}
