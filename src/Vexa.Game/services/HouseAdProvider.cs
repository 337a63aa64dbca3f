using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Tasks;

namespace Vexa.Game.Services;

/// <summary>
/// The desktop's ads network: house ads drawn inside the game. It sits on a full-screen node above every page
/// layer; its card (<see cref="HouseAdCard"/>) serves interstitials and rewarded videos, its banner is a
/// 300 x 250 panel. Loads take <see cref="HouseAdSettings.LoadDelaySeconds"/> of real time and may be made to
/// fail; every event is raised on the frame loop.
/// </summary>
public sealed class HouseAdProvider : MonoWorker, IAdsProvider
{
    public const string AdapterName = "HouseAdAdapter";

    /// <summary>The canvas height banner positions are measured in.</summary>
    public const int CanvasHeight = 720;

    public HouseAdSettings Settings = new();

    private HouseAdCard? _card;
    private HouseRewardedVideo? _rewarded;
    private int _serial;

    public int ScreenHeight => CanvasHeight;

    /// <summary>The full-screen card, built on first use.</summary>
    public HouseAdCard Card => _card ??= HouseAdCard.Build(Node);

    /// <summary>The banner made last (none before the first request).</summary>
    public HouseAdBanner? Banner { get; private set; }

    public IRewardedVideoAd RewardedVideo => _rewarded ??= new HouseRewardedVideo(this);

    public IBannerAd CreateBanner(string unitId, int width, int height, int x, int y)
    {
        if (Banner != null) Banner.Panel.Destroy();
        Banner = HouseAdBanner.Build(Node, width, height, x, y, NextSerial);
        return Banner;
    }

    public IInterstitialAd CreateInterstitial(string unitId) => new HouseInterstitial(this);

    private int NextSerial() => _serial++;

    /// <summary>Runs <paramref name="done"/> with the outcome (true: failed) after the load delay.</summary>
    private IEnumerator WORKER_LOAD(Action<bool> done)
    {
        float delay = Settings.LoadDelaySeconds;
        if (delay > 0f) yield return new WaitRealSeconds(delay);
        done(Settings.TakeLoadFailure());
    }

    private void StartLoad(ref IEnumerator? slot, Action<bool> done)
    {
        if (StartTask(ref slot, WORKER_LOAD(done)) == null && slot == null)
            Log.Warning("House ads cannot load while their layer is hidden.");
    }

    /// <summary>One interstitial: loaded once, shown once on the card with a short countdown.</summary>
    private sealed class HouseInterstitial : IInterstitialAd
    {
        private readonly HouseAdProvider _owner;
        private IEnumerator? CO_Load;
        private bool _destroyed;

        public HouseInterstitial(HouseAdProvider owner) => _owner = owner;

        public bool IsLoaded { get; private set; }

        public event Action? Closed;

        public void Load()
        {
            if (_destroyed || IsLoaded || CO_Load != null) return;
            _owner.StartLoad(ref CO_Load, failed =>
            {
                CO_Load = null;
                if (!_destroyed && !failed) IsLoaded = true;
            });
        }

        public void Show()
        {
            if (!IsLoaded || _destroyed) return;
            IsLoaded = false;
            var content = HouseAdContent.ForSerial(_owner.NextSerial());
            _owner.Card.Open(content, _owner.Settings.InterstitialSeconds, null, () => Closed?.Invoke());
        }

        public void Destroy()
        {
            _destroyed = true;
            IsLoaded = false;
            _owner.StopTask(ref CO_Load);
        }
    }

    /// <summary>The shared rewarded-video service: a video pays when its countdown runs out; closing ends it.</summary>
    private sealed class HouseRewardedVideo : IRewardedVideoAd
    {
        private readonly HouseAdProvider _owner;
        private IEnumerator? CO_Load;

        public HouseRewardedVideo(HouseAdProvider owner) => _owner = owner;

        public bool IsLoaded { get; private set; }

        public string MediationAdapterClassName => AdapterName;

        public event Action? Rewarded;
        public event Action? Completed;
        public event Action? Closed;
        public event Action<string>? FailedToLoad;

        public void Load(string unitId)
        {
            if (IsLoaded || CO_Load != null) return;
            _owner.StartLoad(ref CO_Load, failed =>
            {
                CO_Load = null;
                if (failed) FailedToLoad?.Invoke(_owner.Settings.FailureMessage);
                else IsLoaded = true;
            });
        }

        public void Show()
        {
            if (!IsLoaded) throw new InvalidOperationException("No rewarded video is loaded.");
            IsLoaded = false;
            var content = HouseAdContent.ForSerial(_owner.NextSerial());
            _owner.Card.Open(content, _owner.Settings.RewardedSeconds, () =>
            {
                Rewarded?.Invoke();
                Completed?.Invoke();
            }, () => Closed?.Invoke());
        }
    }
}
