using System.Numerics;
using Vexa.Game.UIKit;

namespace Vexa.Game.Tests.Scene;

/// <summary>
/// The whole game as a player runs it (title, lobby, score bar, gold bar, every manager), entered through the lobby's
/// endless button: once the pools have grown in a first long run, warm taps of a second run and the frames between
/// them allocate nothing. The score bar, the step counter and the camera follow all run on every one of them.
/// </summary>
public sealed class RealSceneTapAllocationTests
{
    private const int FirstRunTaps = 1200;
    private const int WarmTaps = 100;
    private const int MeasuredTaps = 50;
    private const int FramesPerTap = 2;

    [Fact]
    public void Warm_taps_in_the_real_scene_allocate_nothing()
    {
        // as the game starts: the idle lobby gets the pages and the run's pools ready first
        using var game = new GameSceneFixture(warmPages: true);
        game.EnterLobby();
        game.IdleUntilPagesWarm();
        var lobby = game.Page<Page_Interface>(E_PageName.Interface)!;
        game.TapOn(lobby.Btn_EndlessPlay!.Node);
        var status = StatusManager.Instance!;
        for (int i = 0; i < FirstRunTaps; i++)
        {
            Tap(game);
            Assert.False(status.IsDead, $"died at tap {i}, score {status.Current_Score}");
        }

        game.Manager.GameRefresh();
        Assert.True(status.InitStartGame(true));
        game.Page<Page_InGame>(E_PageName.InGame)!.SetActive(true);
        game.Headless.Step();
        for (int i = 0; i < WarmTaps; i++) Tap(game);
        Assert.False(status.IsDead);

        var bar = game.Page<Page_Interface_Info>(E_PageName.Interface_Info)!;
        Assert.True(bar.isHierarchyActiveated, "the score bar is not showing");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredTaps; i++) Tap(game);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(status.IsDead);
        Assert.Equal(WarmTaps + MeasuredTaps, status.Current_Score);
        Assert.Equal((WarmTaps + MeasuredTaps).ToString(System.Globalization.CultureInfo.InvariantCulture), bar.Label_Amount!.text);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void A_warm_challenge_race_allocates_nothing_per_tap_or_opponent_move()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var data = DataManager.Instance!;
        // an opponent commanded every 0.1 s towards a destination out of reach: a move every sixth frame
        var level = data.Get_AI(1)!;
        level.TimeAmount = 0.1f;
        level.MinOffset = level.MaxOffset = 0f;
        level.DestinationIDX = 1_000_000;
        data.AI_Destination_Num = level.DestinationIDX;
        var opponent = AIManager.Instance!.Obj_AIAnim!;

        Race(game, taps: 1000, measureFrom: int.MaxValue);
        int keyBefore = opponent.Current_tileIDX;
        long allocated = Race(game, taps: 400, measureFrom: 100);

        Assert.False(StatusManager.Instance!.IsDead);
        Assert.True(opponent.Current_tileIDX > 100, $"the opponent only reached key {opponent.Current_tileIDX} (first race: {keyBefore})");
        Assert.Equal(0L, allocated);
    }

    /// <summary>A challenge race of correct taps, one every other frame; the bytes allocated from tap <paramref name="measureFrom"/> on.</summary>
    private static long Race(GameSceneFixture game, int taps, int measureFrom)
    {
        var status = StatusManager.Instance!;
        status.Mode_Change(Vexa_Data.E_PlayModeType.CHALLENGE);
        status.AILevel_Change(1);
        game.Manager.GameRefresh();
        Assert.True(status.InitStartGame(true));
        game.Pages.GetPage<Page_InGame>(E_PageName.InGame)!.SetActive(true);
        game.Headless.Step();
        var input = game.Headless.Host.Input;
        long allocated = 0;
        for (int i = 0; i < taps; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool left = StageBuilder.Instance!.Get_TileIDXKey(status.Current_TileIDX + 1) == 0;
            var point = new Vector2(left ? 320f : 960f, 500f);
            input.PointerDown(0, point);
            game.Headless.Host.Tick(1.0 / 60.0);
            input.PointerUp(0, point);
            game.Headless.Host.Tick(1.0 / 60.0);
            if (i >= measureFrom) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return allocated;
    }

    private static void Tap(GameSceneFixture game)
    {
        var builder = StageBuilder.Instance!;
        var status = StatusManager.Instance!;
        bool left = builder.Get_TileIDXKey(status.Current_TileIDX + 1) == 0;
        var point = new Vector2(left ? 320f : 960f, 500f);
        game.Headless.PointerDown(point);
        game.Headless.Step();
        game.Headless.PointerUp(point);
        game.Headless.Step(FramesPerTap - 1);
    }
}
