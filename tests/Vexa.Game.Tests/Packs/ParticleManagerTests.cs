/*
 * Drives ParticleManager and its effects through hand-stepped game time and checks where each
 * effect is: queued in its pool, attached to the object that took it, or flying until its end is
 * noticed. The constructor hands the manager two prepared lists but leaves Init to each test, so a
 * test can alter a list first. After Init, Get_PlayParticle takes effects out; they come back
 * through Set_PoolingParticle, Set_ParticleReset or, if taken with stopPooling, a watch on their
 * end.
 */
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Game.Tests.Foundation;

namespace Vexa.Game.Tests.Packs;

/// <summary>The effect pools on a headless scene: taking, playing, returning by itself or by hand, resetting.</summary>
public sealed class ParticleManagerTests : IDisposable
{
    /// <summary>
    /// Both names must match the JSON below, since they select the definition in the library and
    /// the pool in the manager.
    /// </summary>
    private const string Up = "Gold_Up";
    private const string Get = "Gold_Get";
    private const int Prepared = 3;

    // short effects: a burst that is over within 0.25 s of game time
    private static readonly ParticleLibrary Library = new(
        ParticleDefinitionReader.Parse("""
            { "effects": [
              { "name": "Gold_Up", "duration": 0.1, "rate": 20, "burst": 2, "maxParticles": 8, "lifetime": [0.05, 0.1], "speed": [10, 20] },
              { "name": "Gold_Get", "duration": 0.1, "rate": 0, "burst": 6, "maxParticles": 8, "lifetime": [0.1, 0.15], "speed": [50, 80], "gravity": 100 }
            ] }
            """),
        Array.Empty<Vexa.Engine.UI.Sprite>());

    private readonly HeadlessHost _headless = new();
    private readonly Node _managerNode;
    private readonly Node _idle;
    private readonly ParticleManager _manager;

    /// <summary>
    /// The statics are reset before the manager is added, so nothing from an earlier test shows
    /// through. Both lists are filled here because Init pools what it finds in them.
    /// </summary>
    public ParticleManagerTests()
    {
        ParticleManager.Instance = null;
        Obj_Particle.IsParticleActive = true;
        _managerNode = _headless.Scene.CreateNode("ParticleManager");
        _idle = _headless.Scene.CreateNode("IdleParticles");
        _manager = _managerNode.AddComponent<ParticleManager>();
        _manager.ParticleParents = _idle;
        _manager.GoldGetParticle = Library.CreateEffects(Get, Prepared);
        _manager.GoldEffectParticle = Library.CreateEffects(Up, Prepared);
    }

    public void Dispose()
    {
        _managerNode.DestroyImmediate();
        _idle.DestroyImmediate();
        ParticleManager.Instance = null;
        Obj_Particle.ParicleParents = null;
        // The switch is static, and a test here turns it off; left off, it would stop effects in
        // later tests from playing.
        Obj_Particle.IsParticleActive = true;
    }

    /// <summary>
    /// The lists keep an effect while it is out of its queue, so this reaches the ones in flight as
    /// well.
    /// </summary>
    private IEnumerable<Obj_Particle> AllPrepared => _manager.GoldGetParticle.Concat(_manager.GoldEffectParticle).Select(p => p!);

    /// <summary>
    /// Rest means more than not playing: the effect hangs directly under the idle parent, is
    /// switched off itself, holds no live particle and has its self-return flag cleared.
    /// </summary>
    private static bool IsIdle(Obj_Particle p, Node idle) =>
        p.Node.Parent == idle && !p.Node.ActiveSelf && !p.OwnParticle!.IsPlaying && p.OwnParticle.ParticleCount == 0 && !p.StopPooling;

    [Fact]
    public void Init_files_both_prepared_lists_at_rest_under_the_idle_parent()
    {
        Assert.True(_manager.Init());

        Assert.Same(_idle, Obj_Particle.ParicleParents);
        Assert.Equal(Prepared, _manager.Get_PoolCount(Up));
        Assert.Equal(Prepared, _manager.Get_PoolCount(Get));
        Assert.All(AllPrepared, p => Assert.True(IsIdle(p, _idle)));
        Assert.All(AllPrepared, p => Assert.NotNull(p.OwnParticle));
    }

    [Fact]
    public void Taking_hands_out_the_oldest_idle_effect_and_nothing_from_an_empty_pool()
    {
        _manager.Init();
        var coin = _headless.Scene.CreateNode("Coin");

        // ToList makes the takes happen now; left lazy, they would run only at the comparison and
        // again at each later use.
        var taken = Enumerable.Range(0, Prepared).Select(_ => _manager.Get_PlayParticle(Up, false, false, coin)).ToList();

        // The order matches the prepared list, so the pool works first in, first out.
        Assert.Equal(_manager.GoldEffectParticle, taken);
        Assert.Null(_manager.Get_PlayParticle(Up, true, false, coin));
        // An unknown name gives the same null as an empty pool, so callers have one case to
        // handle.
        Assert.Null(_manager.Get_PlayParticle("NoSuchEffect", true, false, coin));

        _manager.Set_PoolingParticle(taken[1]);
        Assert.Same(taken[1], _manager.Get_PlayParticle(Up, false, false, coin));
    }

    [Fact]
    public void An_effect_taken_with_stopPooling_returns_to_its_pool_by_itself_when_finished()
    {
        _manager.Init();
        // The idle parent is moved off the origin to tell world from local position: (10, 20)
        // written as local under it would read back as (110, 70).
        _idle.LocalPosition = new Vector3(100, 50, 0);

        Obj_Particle effect = _manager.Get_PlayParticle(Get, true, true, new Vector3(10, 20, 99))!;

        Assert.True(effect.Node.ActiveInHierarchy);
        Assert.True(effect.OwnParticle!.IsPlaying);
        Assert.Equal(new Vector2(10, 20), new Vector2(effect.Node.Position.X, effect.Node.Position.Y));
        Assert.Equal(Prepared - 1, _manager.Get_PoolCount(Get));

        _headless.Step(3);
        Assert.Equal(Prepared - 1, _manager.Get_PoolCount(Get)); // still flying

        // An emission of 0.1 s plus a lifetime of at most 0.15 s is over by 0.25 s, so half a
        // second leaves ample frames for the end to be noticed.
        _headless.StepSeconds(0.5);
        Assert.Equal(Prepared, _manager.Get_PoolCount(Get));
        Assert.True(IsIdle(effect, _idle));
        Assert.Null(effect.CO_CHECK_PLAYING);
    }

    [Fact]
    public void Bursts_that_return_by_themselves_share_one_watch_task_and_each_returns_when_finished()
    {
        _manager.Init();
        _manager.Get_PlayParticle(Get, true, true, Vector3.Zero);
        // Read after the first burst, so the count already includes the watch task; the two
        // further bursts must not raise it.
        int withWatch = _headless.Host.Tasks.RunningCount;
        _manager.Get_PlayParticle(Get, true, true, new Vector3(5, 0, 0));
        _manager.Get_PlayParticle(Get, true, true, new Vector3(9, 0, 0));
        Assert.Equal(withWatch, _headless.Host.Tasks.RunningCount);
        // Each burst carries its own non-null mark while watched, although the task behind it is
        // shared.
        Assert.All(_manager.GoldGetParticle, p => Assert.NotNull(p!.CO_CHECK_PLAYING));

        _headless.StepSeconds(0.5);
        Assert.Equal(Prepared, _manager.Get_PoolCount(Get));
        Assert.All(_manager.GoldGetParticle, p => Assert.True(IsIdle(p!, _idle) && p!.CO_CHECK_PLAYING == null));
        Assert.Equal(0, _manager.EndWatchCount);

        // the next bursts start no task either
        _manager.Get_PlayParticle(Get, true, true, Vector3.Zero);
        Assert.Equal(withWatch, _headless.Host.Tasks.RunningCount);
    }

    [Fact]
    public void A_burst_played_again_before_it_ends_is_watched_and_queued_once()
    {
        _manager.Init();
        Obj_Particle burst = _manager.Get_PlayParticle(Get, true, true, Vector3.Zero)!;
        _headless.Step(2);
        // This replay bypasses the pool, so the burst is already on the watch list when it starts
        // again and must not be entered twice.
        burst.Set_ParticlePlay();
        _headless.Step(1);
        Assert.Equal(1, _manager.EndWatchCount);
        Assert.Equal(Prepared - 1, _manager.Get_PoolCount(Get));

        _headless.StepSeconds(0.5);
        Assert.Equal(Prepared, _manager.Get_PoolCount(Get));
        // A pool count of 3 could still hide one effect queued twice in another's place; three
        // different effects from four takes rule that out.
        var handedOut = Enumerable.Range(0, Prepared + 1).Select(_ => _manager.Get_PlayParticle(Get, false, false, Vector3.Zero)).ToList();
        Assert.Equal(Prepared, handedOut.Where(p => p != null).Distinct().Count());
    }

    [Fact]
    public void Bursts_in_flight_when_the_manager_is_hidden_go_on_watching_by_themselves()
    {
        _manager.Init();
        Obj_Particle burst = _manager.Get_PlayParticle(Get, true, true, Vector3.Zero)!;
        _headless.Step(1);

        // Hiding the manager must not strand a burst in flight: its watch mark has to survive the
        // switch, and its return has to come while the manager's node is inactive.
        _managerNode.SetActive(false);
        Assert.NotNull(burst.CO_CHECK_PLAYING);
        _headless.StepSeconds(0.5);

        Assert.True(IsIdle(burst, _idle));
        Assert.Null(burst.CO_CHECK_PLAYING);
        Assert.Equal(Prepared, _manager.Get_PoolCount(Get));
    }

    [Fact]
    public void An_effect_taken_without_stopPooling_stays_attached_until_it_is_returned()
    {
        _manager.Init();
        var coin = _headless.Scene.CreateNode("Coin");
        coin.LocalPosition = new Vector3(300, 400, 0);

        Obj_Particle effect = _manager.Get_PlayParticle(Up, true, false, coin)!;
        Assert.Same(coin, effect.Node.Parent);
        // A zero local position puts the effect on the coin, wherever the coin stands.
        Assert.Equal(Vector3.Zero, effect.Node.LocalPosition);

        // A second is far beyond this effect's 0.1 s of emission and 0.1 s of lifetime. It stops
        // playing yet stays on the coin, because without stopPooling the taker has to return it.
        _headless.StepSeconds(1.0);
        Assert.Same(coin, effect.Node.Parent);
        Assert.False(effect.OwnParticle!.IsPlaying);
        Assert.Equal(Prepared - 1, _manager.Get_PoolCount(Up));

        _manager.Set_PoolingParticle(effect);
        Assert.Equal(Prepared, _manager.Get_PoolCount(Up));
        Assert.True(IsIdle(effect, _idle));
    }

    [Fact]
    public void Set_ParticleReset_during_flight_leaves_every_prepared_effect_idle_and_queued_once()
    {
        _manager.Init();
        var coin = _headless.Scene.CreateNode("Coin");
        // One effect of each kind is out when the reset comes: this one waits for its taker, the
        // burst for its end watch.
        Obj_Particle rising = _manager.Get_PlayParticle(Up, true, false, coin)!;
        Obj_Particle burst = _manager.Get_PlayParticle(Get, true, true, Vector3.Zero)!;
        _headless.Step(2);

        _manager.Set_ParticleReset();

        Assert.All(AllPrepared, p => Assert.True(IsIdle(p, _idle)));
        Assert.Equal(Prepared, _manager.Get_PoolCount(Up));
        Assert.Equal(Prepared, _manager.Get_PoolCount(Get));
        Assert.Null(burst.CO_CHECK_PLAYING);

        // the coin's own late return and the burst's end watch must not queue them a second time
        _manager.Set_PoolingParticle(rising);
        _headless.StepSeconds(0.5);
        Assert.Equal(Prepared, _manager.Get_PoolCount(Up));
        Assert.Equal(Prepared, _manager.Get_PoolCount(Get));
        // One take more than was prepared: an effect queued twice would turn the final null into a
        // fourth effect.
        var handedOut = Enumerable.Range(0, Prepared + 1).Select(_ => _manager.Get_PlayParticle(Up, false, false, coin)).ToList();
        Assert.Equal(Prepared, handedOut.Where(p => p != null).Distinct().Count());
        Assert.Null(handedOut[^1]);
    }

    [Fact]
    public void Playing_a_playing_effect_again_starts_it_over()
    {
        _manager.Init();
        Obj_Particle effect = _manager.Get_PlayParticle(Get, true, true, Vector3.Zero)!;
        _headless.StepSeconds(0.1);

        effect.Set_ParticlePlay();
        // At 0.2 s the first burst, with lifetimes of at most 0.15 s, would be over, while the
        // second is only 0.1 s old. A return now would mean that the first play's end was still
        // being counted.
        _headless.StepSeconds(0.1);
        Assert.Equal(Prepared - 1, _manager.Get_PoolCount(Get)); // the first play's end no longer counts

        _headless.StepSeconds(0.5);
        Assert.Equal(Prepared, _manager.Get_PoolCount(Get));
    }

    [Fact]
    public void A_prepared_list_whose_first_entry_is_missing_is_not_pooled_and_logged()
    {
        // Three good effects follow the null, yet the whole list is left out and its pool stays
        // empty; the other list is not affected.
        _manager.GoldGetParticle.Insert(0, null);
        using var log = new LogCapture();

        _manager.Init();

        Assert.Contains("File Cannot Find it", log.Texts);
        Assert.Equal(0, _manager.Get_PoolCount(Get));
        Assert.Null(_manager.Get_PlayParticle(Get, true, true, Vector3.Zero));
        Assert.Equal(Prepared, _manager.Get_PoolCount(Up));
    }

    [Fact]
    public void An_effect_without_a_name_is_put_at_rest_but_never_pooled()
    {
        _manager.Init();
        // The name is the pool's key, so clearing it leaves no queue to return to. The stray is
        // also placed under another parent and switched on, so that being put to rest shows as a
        // change.
        Obj_Particle stray = Library.CreateEffect(Up)!;
        stray.ParticleName = null;
        stray.Node.SetParent(_headless.Scene.CreateNode("Elsewhere"));
        stray.InitParticle();
        stray.Node.SetActive(true);

        _manager.Set_PoolingParticle(stray);

        Assert.Same(_idle, stray.Node.Parent);
        Assert.False(stray.Node.ActiveSelf);
        Assert.Equal(Prepared, _manager.Get_PoolCount(Up));
    }

    [Fact]
    public void An_effect_destroyed_with_its_object_is_skipped_when_taking()
    {
        _manager.Init();
        var coin = _headless.Scene.CreateNode("Coin");
        Obj_Particle lost = _manager.Get_PlayParticle(Up, true, false, coin)!;
        _manager.Set_PoolingParticle(lost);
        // The returned effect went to the back of the queue, so taking the two in front of it
        // leaves it as the only one waiting.
        for (int i = 0; i < Prepared - 1; i++) _manager.Get_PlayParticle(Up, false, false, coin);
        lost.Node.DestroyImmediate(); // it waits at the back of the queue, now destroyed

        // The destroyed effect is dropped from the queue as well as skipped, which is why the
        // count then reads 0.
        Assert.Null(_manager.Get_PlayParticle(Up, true, false, coin));
        Assert.Equal(0, _manager.Get_PoolCount(Up));
    }

    [Fact]
    public void With_the_master_switch_off_an_effect_is_neither_placed_nor_played()
    {
        _manager.Init();
        var coin = _headless.Scene.CreateNode("Coin");
        Obj_Particle.IsParticleActive = false;

        // The call still takes an effect and hands it back, so a caller gets a non-null result
        // that simply stays at rest.
        Obj_Particle effect = _manager.Get_PlayParticle(Up, true, true, coin)!;

        Assert.Same(_idle, effect.Node.Parent);
        Assert.False(effect.Node.ActiveSelf);
        Assert.False(effect.OwnParticle!.IsPlaying);
    }
}
