using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Input;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Game;
using Vexa.Game.Services;
using Vexa.Game.UIKit;

namespace Vexa.Soak;

/// <summary>One sample of the scene's live objects, taken in the lobby.</summary>
public readonly record struct SoakSample(double Minute, int Nodes, int Tasks, int Tweens, int Pooled, long HeapBytes, int Rounds, int Runs)
{
    public override string ToString() =>
        $"{Minute,6:0.0} min  nodes {Nodes,5}  tasks {Tasks,3}  tweens {Tweens,3}  pooled {Pooled,4}  heap {HeapBytes / 1024.0 / 1024.0,7:0.00} MiB  rounds {Rounds}  runs saved {Runs}";
}

/// <summary>
/// Simulated play on the real scene (<see cref="VexaScene.Build"/> on the headless host): round after round of an
/// endless run with a revive, its result and the way back to the lobby; a challenge race to its result; and the
/// lobby's pages (store, options, achievements, book) opened and closed with Back. Taps go through the real
/// pointer path at the centre of the button's node. After each round that crosses a sample boundary, the live
/// nodes, running tasks, running tweens, pooled objects and the managed heap (after a full collection) are sampled.
/// </summary>
public sealed class SoakPlay : IDisposable
{
    private readonly HeadlessHost _headless = new();
    private readonly VexaSceneParts _parts;
    private int _rounds;
    private int _ads;

    public SoakPlay(string dataFolder, string assetsFolder)
    {
        _parts = VexaScene.Build(_headless.Host, _headless.Host.GetMixer(), new GameContext
        {
            DataFolder = new SoakFolder(dataFolder),
            Assets = new PackagedAssets(assetsFolder),
            // nothing answers for the time: the boot goes on without network time
            NetworkTime = new NetworkTimeSettings { Host = "127.0.0.1", Port = 9, ReceiveTimeoutMs = 200 },
            Seed = 5,
        });
        // the boot runs over its first frames; the title takes the tap once loading is done
        for (var watch = System.Diagnostics.Stopwatch.StartNew(); watch.Elapsed.TotalSeconds < 30 && !_parts.GameManager.LoadComplete; Thread.Sleep(1)) _headless.Step();
        _headless.Step(3);
        _headless.Tap(new Vector2(640, 360));
        _headless.Step(2);
        Settle();
        SongsRendered = WaitForSongs();
    }

    /// <summary>Songs the first start rendered into the fresh data folder's sound cache before the play began.</summary>
    public int SongsRendered { get; }

    /// <summary>
    /// A fresh data folder: the first start renders every song into the sound cache on a worker thread, a few seconds
    /// of wall time that are many simulated minutes here, with the renderer's large buffers live meanwhile. That is a
    /// one-time job of the first start, not play, so the soak lets it finish before its first sample.
    /// </summary>
    private int WaitForSongs()
    {
        for (int i = 0; i < 120 && VexaPackageManager.Instance?.SoundsPrepared == null; i++) _headless.Step();
        return VexaPackageManager.Instance?.SoundsPrepared is { } songs && songs.Wait(TimeSpan.FromSeconds(120)) ? songs.Result : 0;
    }

    public HeadlessHost Headless => _headless;

    /// <summary>Destroys the scene, so its singletons and hooks are gone for whatever runs next in this process.</summary>
    public void Dispose() => _headless.Scene.Clear();

    /// <summary>Plays rounds for <paramref name="minutes"/> simulated minutes, sampling every <paramref name="sampleMinutes"/>.</summary>
    public List<SoakSample> Run(double minutes, double sampleMinutes, Action<SoakSample>? onSample = null)
    {
        var samples = new List<SoakSample>();
        double start = _headless.Time.RealTimeSinceStartupPrecise, next = 0;
        while (true)
        {
            double minute = (_headless.Time.RealTimeSinceStartupPrecise - start) / 60.0;
            if (minute >= next)
            {
                var sample = Sample(minute);
                samples.Add(sample);
                onSample?.Invoke(sample);
                next += sampleMinutes;
            }
            if (minute >= minutes) return samples;
            Round();
        }
    }

    /// <summary>One round: an endless run with a revive, a challenge race (every other round), the lobby's pages.</summary>
    public void Round()
    {
        EndlessRun();
        if (_rounds % 2 == 1) ChallengeRace();
        foreach (var open in new Func<Page_Interface, UI_EventListener?>[] { l => l.Btn_Store, l => l.Btn_Option, l => l.Btn_Achievement, l => l.Btn_Illustratedbook })
        {
            if (open(Lobby) is { } button && button.Node.ActiveInHierarchy)
            {
                TapOn(button.Node);
                _headless.StepSeconds(1.0);
                _headless.PressKey(InputKey.Back);
                _headless.StepSeconds(0.5);
            }
            Settle();
        }
        _rounds++;
    }

    private Page_Interface Lobby => Page<Page_Interface>(E_PageName.Interface)!;

    private T? Page<T>(E_PageName name) where T : UI_Page => _parts.Pages.Pages.TryGetValue(name, out var page) ? page as T : null;

    private bool Showing(E_PageName name) => _parts.Pages.Pages.TryGetValue(name, out var page) && page.isHierarchyActiveated;

    private void EndlessRun()
    {
        if (DataManager.UserData is { } user && user.Gold < 1000) user.Gold = 1000; // the price of a revive
        TapOn(Lobby.Btn_EndlessPlay!.Node);
        _headless.Step();
        Climb(30);
        Fall();
        if (ReviveOffer() is { } offer)
        {
            TapOn(offer.Btn_GoldRevive!.Node);
            // the revived run takes one step, then holds still for its count-down
            Climb(1);
            _headless.StepSeconds(2.2);
            Climb(10);
            Fall();
            if (ReviveOffer() is { } again) TapOn(again.Btn_Close!.Node);
        }
        ToLobby(20);
    }

    private void ChallengeRace()
    {
        TapOn(Lobby.Btn_ChallengeModePlay!.Node);
        _headless.StepSeconds(0.5);
        var picker = Page<Page_PopChallengeMode>(E_PageName.PopChallengeMode);
        if (picker is not { IsVisibleInScene: true } || picker.Form_Levels.Count == 0 || picker.Form_Levels[0].Btn_LevelSelect is not { } level)
        {
            Settle();
            return;
        }
        TapOn(level.Node);
        _headless.Step();
        _headless.PressKey(InputKey.Left);
        // the opponent climbs on: the race ends with its win at the latest
        ToLobby(120);
    }

    /// <summary>The revive offer once it has come up after a fall (it may take a moment), or null when none comes.</summary>
    private Page_PopContinue? ReviveOffer()
    {
        for (int i = 0; i < 30; i++)
        {
            if (_headless.Scene.FindFirstComponent<Page_PopContinue>() is { IsVisibleInScene: true } offer) return offer;
            if (Showing(E_PageName.GameOver) || CloseAd()) return null;
            _headless.StepSeconds(0.1);
        }
        return null;
    }

    private E_PageName? TopOfStack() => _parts.Pages.ActiveStack.Count > 0 ? _parts.Pages.ActiveStack.First().Page : null;

    private void Climb(int stairs)
    {
        var status = StatusManager.Instance!;
        var builder = StageBuilder.Instance!;
        for (int i = 0; i < stairs && !status.IsDead; i++)
        {
            _headless.PressKey(builder.Get_TileIDXKey(status.Current_TileIDX + 1) == 0 ? InputKey.Left : InputKey.Right);
            _headless.Step(2);
        }
    }

    private void Fall()
    {
        var status = StatusManager.Instance!;
        var builder = StageBuilder.Instance!;
        if (!status.IsDead) _headless.PressKey(builder.Get_TileIDXKey(status.Current_TileIDX + 1) == 0 ? InputKey.Right : InputKey.Left);
        _headless.StepSeconds(1.3);
    }

    /// <summary>Waits for the result (at most <paramref name="seconds"/>), then takes its way home.</summary>
    private void ToLobby(double seconds)
    {
        for (double t = 0; t < seconds && !Showing(E_PageName.GameOver); t += 0.5)
        {
            _headless.StepSeconds(0.5);
            CloseAd();
        }
        _headless.StepSeconds(2.0);
        // a popup the result may bring over itself (the review request after some runs) is closed with Back
        for (int i = 0; i < 3 && Showing(E_PageName.GameOver) && TopOfStack() is { } top && top != E_PageName.GameOver; i++)
        {
            _headless.PressKey(InputKey.Back);
            _headless.StepSeconds(0.5);
        }
        if (Page<Page_GameOver>(E_PageName.GameOver) is { IsVisibleInScene: true } result) TapOn(result.Btn_Home!.Node);
        _headless.StepSeconds(1.0);
        Settle();
    }

    /// <summary>
    /// The in-game ad card that comes after some results (game time stands still under it): waits out its
    /// count-down and closes it. False when none is open.
    /// </summary>
    private bool CloseAd()
    {
        if (_headless.Scene.FindFirstComponent<HouseAdCard>() is not { IsOpen: true } card) return false;
        for (int i = 0; i < 300 && !card.IsCountdownOver; i++) _headless.StepSeconds(0.1);
        if (card.Btn_Close is { } close) TapOn(close.Node);
        if (card.IsOpen) card.Close();
        _headless.Step(2);
        _ads++;
        return true;
    }

    /// <summary>Closes what may stand over the lobby: the no-network notice, the save information, an ad card.</summary>
    private void Settle()
    {
        _headless.Step(5);
        CloseAd();
        VexaGameManager.PopNotConnectedPage?.SetActive(false);
        if (Page<Page_PopSaveInfo>(E_PageName.PopSaveInfo) is { IsVisibleInScene: true } info) TapOn(info.Btn_Close!.Node);
        _headless.Step(2);
    }

    private void TapOn(Node node)
    {
        var r = _headless.Host.Renderer.CanvasRectOf(node);
        _headless.Tap(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        _headless.Step();
    }

    public SoakSample Sample(double minute)
    {
        int nodes = 0;
        foreach (var root in _headless.Scene.Roots) nodes += Count(root);
        // every object a pool owns, waiting or in use: a pool that leaks keeps growing, one that works stays at its high-water mark
        int pooled = 0;
        if (StageBuilder.Instance is { } builder)
            pooled += builder.TilePool.Count + builder.NPCPool.Count + builder.LiveTileCount + builder.LiveSculptureCount;
        if (ParticleManager.Instance is { } particles)
            foreach (var queue in particles.DicParticles.Values) pooled += queue.Count;
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        int runs = DataManager.UserData?.UserRecord.TotalGamePlayCount ?? 0;
        return new SoakSample(minute, nodes, _headless.Host.Tasks.RunningCount, _headless.Host.Tweens.ActiveCount, pooled, heap, _rounds, runs);
    }

    private static int Count(Node node)
    {
        int n = 1;
        for (int i = 0; i < node.ChildCount; i++) n += Count(node.GetChild(i));
        return n;
    }

    private sealed class SoakFolder(string root) : IDataFolder
    {
        public string Root { get; } = root;
        public string LogFolder => Root;
        public string PathOf(string fileName) => Path.Combine(Root, Path.GetFileName(fileName));
    }
}
