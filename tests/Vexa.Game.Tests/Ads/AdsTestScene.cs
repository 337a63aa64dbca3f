using Vexa.Engine;
using Vexa.Game.Services;
using Vexa.Game.Tests.Data;

namespace Vexa.Game.Tests.Ads;

/// <summary>
/// An ads manager on a headless host with a scripted network, a data service booted on the small test tables,
/// and a device clock the test sets.
/// </summary>
public sealed class AdsTestScene : IDisposable
{
    public readonly DataServiceFixture Data = new();
    public readonly HeadlessHost Headless = new();

    public AdsTestScene(bool bootData = true)
    {
        if (bootData) Data.Boot();
        Headless.Host.MakeCurrent();
    }

    public DateTime Now { get; set; } = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Local);

    public ScriptedAdsProvider Network { get; private set; } = new();

    public AdsManager Ads { get; private set; } = null!;

    /// <summary>Makes a new ads manager (as a new start of the game does) and runs its boot row.</summary>
    public AdsManager Start(IAdsProvider? provider = null, bool resumeStoreTimer = true, bool noNetwork = false)
    {
        Headless.Host.MakeCurrent();
        if (provider == null)
        {
            Network = new ScriptedAdsProvider();
            provider = Network;
        }

        var ads = Headless.Scene.CreateNode("AdsManager").AddComponent<AdsManager>();
        ads.Provider = noNetwork ? null : provider;
        ads.DeviceClock = () => Now;
        Assert.True(ads.Init());
        if (resumeStoreTimer) ads.Init_Load_StoreAD_Info();
        Ads = ads;
        return ads;
    }

    /// <summary>Ends the game: the manager goes, the data service boots again from the save file.</summary>
    public void Restart()
    {
        Ads.Node.DestroyImmediate();
        Data.StoreAdTimer = new StoreAdTimerState();
        Data.Restart();
        Headless.Host.MakeCurrent();
    }

    public void Step(int frames = 1) => Headless.Step(frames);

    public void StepSeconds(double seconds) => Headless.StepSeconds(seconds);

    public List<string> Events => Data.Services.Events;

    public void Dispose()
    {
        Headless.Scene.Clear();
        Data.Dispose();
    }
}
