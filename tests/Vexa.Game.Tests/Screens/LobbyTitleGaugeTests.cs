/*
 * Tests the title page and the manager's loading gauge without the full game scene. The
 * constructor builds a headless host, gives it the assets, shows the title and then adds a
 * manager, in that order, so loading stays at the value a test sets. The tests drive the gauge
 * either on the title directly or through the manager's LoadingValue, and read the result from the
 * title's nodes.
 */
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.Tests.Scene;

namespace Vexa.Game.Tests.Screens;

/// <summary>The title on its own: the gauge, the finish and the tap that waits for loading.</summary>
public sealed class LobbyTitleGaugeTests : IDisposable
{
    private readonly HeadlessHost _headless = new();
    private readonly Page_Title _title;
    private readonly VexaGameManager _manager;

    public LobbyTitleGaugeTests()
    {
        // The context with the assets is registered before the page is built, so it is already
        // there for whatever the build looks up.
        _headless.Host.SetService(new GameContext { Assets = new PackagedAssets(Path.Combine(GameSceneFixture.RepoRoot(), "assets")) });
        var ui = UiCanvas.Create(_headless.Scene, "UI");
        _title = Page_Title.Build(ui.Node);
        // the title is shown before a manager exists, so nothing boots and loading stays incomplete
        _title.SetActive(true);
        var managers = new Node("Managers");
        _manager = managers.AddComponent<VexaGameManager>();
        _headless.Scene.Add(managers);
    }

    public void Dispose()
    {
        _headless.Scene.Clear();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(0.99f)]
    public void Below_one_the_gauge_only_fills_the_bar(float value)
    {
        _title.Set_Gauage(value);
        // The value goes straight into the fill amount; 0.99 is the near miss that must not yet
        // switch to the finished look.
        Assert.Equal(value, _title.Img_Loadingbar!.FillAmount, 5);
        Assert.True(_title.Obj_LoadingValue!.ActiveSelf);
        Assert.False(_title.Obj_LoadingFinish!.ActiveSelf);
        Assert.False(_title.Anim_LoadingLeft!.Node.ActiveSelf);
    }

    [Fact]
    public void The_managers_gauge_clamps_at_one_completes_loading_and_the_title_follows()
    {
        _manager.Title_Intro = _title;
        _manager.LoadingValue = 0.4f;
        Assert.False(_manager.LoadComplete);
        Assert.Equal(0.4f, _title.Img_Loadingbar!.FillAmount, 5);

        // 0.4 plus 1 gives 1.4, which the setter must cut to exactly 1.
        _manager.LoadingValue += 1f;

        Assert.True(_manager.LoadComplete);
        Assert.Equal(1f, _manager.LoadingValue);
        Assert.False(_title.Obj_LoadingValue!.ActiveSelf);
        Assert.True(_title.Obj_LoadingFinish!.ActiveInHierarchy);
        // the mascots stand at their fractions of the page's half size
        var expected = _title.PosRate_Left * new Vector2(640, 360);
        Assert.Equal(expected.X, _title.Anim_LoadingLeft!.Node.LocalPosition.X, 3);
        Assert.Equal(expected.Y, _title.Anim_LoadingLeft.Node.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_tap_before_loading_completes_is_ignored()
    {
        _headless.Tap(new Vector2(640, 360));
        Assert.True(_title.isHierarchyActiveated);

        // The same tap is repeated with loading complete, so the gauge is the one thing that
        // differs between the ignored tap and the accepted one.
        _manager.LoadingValue = 2f;
        _headless.Tap(new Vector2(640, 360));
        Assert.False(_title.isHierarchyActiveated);
    }
}
