using Vexa.Engine.Scene;
using Vexa.Game.Services;
using static Vexa.Game.UiBuild;

namespace Vexa.Game;

/// <summary>Puts the ads into the main scene: the manager among the managers, the house ads on a layer over every page.</summary>
public static class AdsSceneSetup
{
    public const string LayerName = "HouseAds";

    public static AdsManager AddTo(Node uiRoot, Node managers, HouseAdSettings? settings = null)
    {
        var layer = Stretch(uiRoot, LayerName);
        var houseAds = layer.AddComponent<HouseAdProvider>();
        if (settings != null) houseAds.Settings = settings;
        var ads = managers.AddComponent<AdsManager>();
        ads.Provider = houseAds;
        return ads;
    }

    /// <summary>The boot row of the ads: prepare the manager, then resume the store cool time the save holds.</summary>
    public static void Boot()
    {
        var ads = AdsManager.Instance;
        if (ads != null && ads.Init()) ads.Init_Load_StoreAD_Info();
    }
}
