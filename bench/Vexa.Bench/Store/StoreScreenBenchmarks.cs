using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Game;
using Vexa.Game.UIKit;
using Vexa.Bench.Scene;
using Vexa_Data;

namespace Vexa.Bench.Store;

/// <summary>
/// One frame (tick and draw) of the real scene with a spending screen open and left alone: the store (its glow
/// turning, the video button shown), the character book (the large figure walking), the character popup, the stage
/// store and the buy confirmation over the popup. Each screen is opened through its own opener and settled first.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class StoreScreenBenchmarks
{
    public enum Screen { Store, Book, CharacterPopup, StageStore, BuyConfirmation }

    [Params(Screen.Store, Screen.Book, Screen.CharacterPopup, Screen.StageStore, Screen.BuyConfirmation)]
    public Screen Open { get; set; }

    private HeadlessHost _host = null!;
    private readonly DrawList _list = new();
    private string _dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TarnVexa.slnx"))) dir = Path.GetDirectoryName(dir);
        var assets = new PackagedAssets(Path.Combine(dir ?? throw new DirectoryNotFoundException("repository root"), "assets"));
        _dataFolder = Path.Combine(Path.GetTempPath(), "vexa-bench-store-" + Environment.ProcessId);
        Directory.CreateDirectory(_dataFolder);
        _host = SceneBenchmarks.BootToLobby(assets, _dataFolder);
        _host.Step(120);
        var pages = PageManager.Instance!;
        switch (Open)
        {
            case Screen.Store:
                pages.GetPage<Page_Store>(E_PageName.Store)!.Active_Store();
                break;
            case Screen.Book:
                pages.GetPage<Page_IllustratedBook>(E_PageName.IllustratedBook)!.Set_ActiveIllustratedbook();
                break;
            case Screen.StageStore:
                pages.GetPage<Page_BGStore>(E_PageName.BGStore)!.Set_Active_BGStore();
                break;
            default:
                pages.GetPage<Page_IllustratedBook>(E_PageName.IllustratedBook)!.Set_ActiveIllustratedbook();
                var entry = DataManager.StoreData!.Get_StoreList_Type(E_StoreItemType.CHARACTER)!.First(s => s.GoodsType == E_GoodsType.GOLD);
                DataManager.Instance!.Gold = entry.GoodsValue;
                var info = pages.GetPage<Page_PopCharacterInfo>(E_PageName.PopCharacterInfo)!;
                info.Active_PopCharacterInfo(DataManager.CharacterData!.Get_Character(entry.ItemIDX));
                if (Open == Screen.BuyConfirmation) DataManager.StoreData.Buy_Item(entry, _ => { });
                break;
        }

        // settle: the video loaded and its button shown, every first-use allocation done
        _host.StepSeconds(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public void OpenScreenFrame()
    {
        _host.Host.Tick(1.0 / 60.0);
        _host.Host.Render(_list);
    }
}
