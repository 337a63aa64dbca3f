using System.Numerics;
using Vexa.Game;
using Vexa.Game.Services;
using Vexa.Game.UIKit;

namespace Vexa.Desktop.Tests.Gpu;

/// <summary>
/// The game's own scene driven to a run's revive offer, the ad revive tapped, and the house ad drawn by the desktop
/// renderer on the GPU into a 1280 x 720 picture ("house_ad_over_revive.png").
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HouseAdScreenshotTests(GpuFixture gpu)
{
    [DisplayFact]
    public void A_house_ad_over_the_revive_offer()
    {
        using var shot = new GameSceneShot(gpu, seed: 31);
        shot.TapOn(shot.Page<Page_Interface>(E_PageName.Interface).Btn_EndlessPlay!.Node);
        shot.Headless.Step();
        var ads = AdsManager.Instance!;
        shot.StepUntil(() => ads.IsRewardLoaded, 3);
        for (int i = 0; i < 32; i++) shot.TapStair(GameSceneShot.CorrectIsLeft());
        shot.TapStair(!GameSceneShot.CorrectIsLeft());
        var revive = shot.Page<Page_PopContinue>(E_PageName.PopContinue);
        shot.StepUntil(() => revive.IsVisibleInScene, 4);
        shot.TapOn(revive.Btn_ADRevive!.Node);
        var card = ((HouseAdProvider)ads.Provider!).Card;
        Assert.True(card.IsOpen);
        shot.Headless.StepSeconds(1.3);
        Assert.True(revive.IsVisibleInScene);

        var pixels = shot.Draw("house_ad_over_revive.png");

        // the veil darkens the corners, the board is light in the middle of its top half
        var corner = GameSceneShot.At(pixels, 600, 700);
        Assert.True(corner.R + corner.G + corner.B < 3 * 90, $"veil at the bottom {corner}");
        // the countdown ring: still lit on its left side 1.3 s into 5
        var ring = GameSceneShot.At(pixels, 1280 - 124 - 38 - 24, 28 + 38);
        Assert.True(ring.R > 150 && ring.B < 100, $"countdown ring {ring}");
        // the card's sky in the middle of the board is the stage colour, not the veil
        var sky = GameSceneShot.At(pixels, 640, 180);
        Assert.True(sky.R + sky.G + sky.B > 3 * 150, $"card sky {sky}");
    }
}
