using System.Numerics;

namespace Vexa.Game.Tests.Scene;

/// <summary>Where the scene tests tap on the 1280 x 720 canvas: the stairs of a run and the house ad's close button.</summary>
public static class SceneTaps
{
    /// <summary>The house ad card's close button (top right, 28 from the edges).</summary>
    public static readonly Vector2 HouseAdClose = new(1280 - 28 - 38, 28 + 38);

    /// <summary>The next stair of the run lies to the left of the current one.</summary>
    public static bool CorrectIsLeft() =>
        StageBuilder.Instance!.Get_TileIDXKey(StatusManager.Instance!.Current_TileIDX + 1) == 0;

    /// <summary>One tap on the left or right half of the screen: down for a frame, up, then <paramref name="framesAfter"/> frames.</summary>
    public static void Stair(GameSceneFixture game, bool left, int framesAfter = 1)
    {
        var at = new Vector2(left ? 300f : 980f, 420f);
        game.Headless.PointerDown(at);
        game.Headless.Step();
        game.Headless.PointerUp(at);
        game.Headless.Step(framesAfter);
    }
}
