using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexa.Bench.Run;
using Vexa.Game;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Bench.Store;

/// <summary>
/// One frame (tick and draw) of the real scene with a spending screen open and left alone: the store (its glow
/// turning, the video button shown), the character book (the large figure walking), the character popup, the stage
/// store (the preview of the stage in use on its stand), the stage popup with its preview, and the buy confirmation
/// over the character popup. Each screen is opened through its own opener and settled first.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class StoreScreenBenchmarks
{
    public enum Screen { Store, Book, CharacterPopup, StageStore, StagePopup, BuyConfirmation }

    [Params(Screen.Store, Screen.Book, Screen.CharacterPopup, Screen.StageStore, Screen.StagePopup, Screen.BuyConfirmation)]
    public Screen Open { get; set; }

    private RealSceneDriver _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new RealSceneDriver("store", keptFrames: 0);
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
            case Screen.StagePopup:
                pages.GetPage<Page_BGStore>(E_PageName.BGStore)!.Set_Active_BGStore();
                pages.GetPage<Page_PopStageInfo>(E_PageName.PopStageInfo)!.Active_PopStageInfo(DataManager.StageData!.Get_Stage(2));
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
        _scene.Headless.StepSeconds(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public void OpenScreenFrame() => _scene.Frame(keep: false);
}
