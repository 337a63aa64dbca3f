using Vexa.Game.Tests.Run;
using Vexa_Data;

namespace Vexa.Game.Tests.Screens;

/// <summary>The best-score medal and "new record" of the endless result.</summary>
public sealed class ResultMedalTests
{
    [Theory]
    [InlineData(0, 0, false)] // a fall from the start tile is no record
    [InlineData(0, 3, true)]
    [InlineData(3, 3, true)] // equal to the best
    [InlineData(5, 3, false)]
    public void The_medal_shows_for_a_best_reached_by_at_least_one_stair(int bestBefore, int score, bool medal)
    {
        using var scene = new RunTestScene(9);
        var record = DataManager.UserData!.UserRecord;
        if (bestBefore > 0) (record.DicModeBestStep ??= new())[E_PlayModeType.ENDLESS] = bestBefore;
        scene.StartRun();
        scene.ClimbCorrectly(score);
        scene.Press(!scene.CorrectHalfIsLeft());
        scene.Wait(2.0);

        var result = scene.GameOver;
        Assert.True(result.IsVisibleInScene);
        Assert.Equal(score, result.ResultRecord!.Score);
        Assert.Equal(medal, result.Obj_BestMedal!.ActiveSelf);
        Assert.Equal(medal, result.Obj_BestLabel!.ActiveSelf);
    }
}
