/*
 * Checks how a challenge level ends in a win and how it treats a wrong step, each on a fresh scene
 * that ChallengeScene has switched to level 1.
 */
using Vexa_Data;

namespace Vexa.Game.Tests.Run;

/// <summary>The run state's side of a challenge level: no fades, a stun on a wrong step, the win on the destination key.</summary>
public sealed class ChallengeRunStateTests
{
    /// <summary>
    /// Mode and level are set before GameRefresh so that the refresh works with both. The caller
    /// owns the scene and disposes it.
    /// </summary>
    private static RunTestScene ChallengeScene()
    {
        var scene = new RunTestScene(31);
        scene.Status.Mode_Change(E_PlayModeType.CHALLENGE);
        scene.Status.AILevel_Change(1);
        scene.GameManager.GameRefresh();
        return scene;
    }

    [Fact]
    public void The_level_is_won_on_landing_on_the_destination_key_and_the_result_follows_half_a_second_later()
    {
        using var scene = ChallengeScene();
        int destination = DataManager.AIData!.AI_Destination_Num;
        Assert.True(destination > 0);
        scene.StartRun();
        // Tiles count from 0, so this many climbs end one stair short: with a destination of 50
        // the character stands on tile 49, and the single climb further down wins.
        scene.ClimbCorrectly(destination);
        Assert.False(scene.Status.IsDead);
        Assert.True(scene.Builder.GetActiveTile(destination)!.VSDestinationTile);
        Assert.Null(scene.Builder.GetActiveTile(destination + 1));
        Assert.False(scene.Builder.IsTickRunning);
        scene.ClimbCorrectly(1);
        Assert.True(scene.Status.IsVictory);
        Assert.True(scene.Status.IsDead);
        Assert.True(scene.InGame.IsLocked);
        // Checks at 0.4 and 0.6 seconds enclose the half-second delay without depending on an
        // exact frame.
        scene.Wait(0.4);
        Assert.False(scene.GameOver.IsVisibleInScene);
        scene.Wait(0.2);
        Assert.True(scene.GameOver.IsVisibleInScene);
        Assert.True(scene.GameOver.ResultRecord!.IsVictroy);
        Assert.Equal(E_PlayModeType.CHALLENGE, scene.GameOver.ResultRecord.PlayModeType);
    }

    [Fact]
    public void A_wrong_step_stuns_and_puts_the_character_back_on_its_stair()
    {
        using var scene = ChallengeScene();
        scene.StartRun();
        scene.ClimbCorrectly(3);
        // Lets the last move finish, so that the position compared after the stun is one at rest.
        scene.Headless.Step(60);
        var before = scene.Player.Node.LocalPosition;
        scene.Press(!scene.CorrectHalfIsLeft());
        Assert.False(scene.Status.IsDead);
        Assert.True(scene.InGame.IsReviving);
        Assert.True(scene.InGame.IsLocked);
        scene.Wait(DataManager.CalcData!.CalcedReviveTime + 0.1);
        Assert.False(scene.InGame.IsReviving);
        Assert.False(scene.InGame.IsLocked);
        Assert.Equal(before, scene.Player.Node.LocalPosition);
        scene.ClimbCorrectly(1);
        Assert.Equal(4, scene.Status.Current_Score);
    }
}
