namespace Vexa.Game.Tests.Run;

/// <summary>
/// Once warm, climbing allocates nothing: the camera follow, the coin pickup's "Gold_Get" burst, the coin draw and
/// the decorations of recycled tiles reuse their objects. A first long run grows the tile, coin and decoration pools
/// to their high-water marks (they clone a new object only when every pooled one is in use); the second run of the
/// session climbs a while, then the bytes this thread allocates over 50 more taps and the frames between them are counted.
/// </summary>
public sealed class TapAllocationTests
{
    private const int FirstRunTaps = 1500;
    private const int WarmTaps = 100;
    private const int MeasuredTaps = 50;
    private const int FramesPerTap = 4;

    public enum TapPath
    {
        /// <summary>The in-game page's move call, as the play halves make it.</summary>
        PageCall,
        /// <summary>A press and release through the engine's pointer input.</summary>
        Pointer,
    }

    [Theory]
    [InlineData(TapPath.PageCall)]
    [InlineData(TapPath.Pointer)]
    public void Warm_taps_allocate_nothing(TapPath path)
    {
        using var scene = new RunTestScene(seed: 77);
        scene.StartRun();
        for (int i = 0; i < FirstRunTaps; i++) Tap(scene, TapPath.PageCall);
        Assert.False(scene.Status.IsDead);

        scene.GameManager.GameRefresh();
        scene.StartRun();
        for (int i = 0; i < WarmTaps; i++) Tap(scene, path);
        Assert.False(scene.Status.IsDead);

        int goldBefore = scene.Status.Current_PlayGold;
        int figuresBefore = scene.Data!.UpperCharList.Count;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredTaps; i++) Tap(scene, path);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // the measured taps climbed, picked up coins and decorated recycled tiles: every traced path ran
        Assert.False(scene.Status.IsDead);
        Assert.Equal(WarmTaps + MeasuredTaps, scene.Status.Current_Score);
        Assert.True(scene.Status.Current_PlayGold > goldBefore, "no coin was picked up while measuring");
        Assert.True(scene.Data.UpperCharList.Count > figuresBefore, "no tile was decorated while measuring");
        Assert.Equal(0L, allocated);
    }

    private static void Tap(RunTestScene scene, TapPath path)
    {
        bool left = scene.CorrectHalfIsLeft();
        if (path == TapPath.PageCall)
        {
            scene.InGame.MovingCharacter(left);
            scene.Headless.Step(FramesPerTap);
        }
        else
        {
            scene.Press(left);
            scene.Headless.Step(FramesPerTap - 1);
        }
    }
}
