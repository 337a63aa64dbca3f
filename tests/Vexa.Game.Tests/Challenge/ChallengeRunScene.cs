using Vexa.Game.Tests.Run;
using Vexa_Data;

namespace Vexa.Game.Tests.Challenge;

/// <summary>
/// The run's assembled scene with the opponent built into it as the game builds it, on the shipped tables with
/// level 1 reshaped by the test. The level is chosen as its picker button does, and the in-game page is open.
/// </summary>
public sealed class ChallengeRunScene : IDisposable
{
    public ChallengeRunScene(float timeAmount, int destination, float speed = 1f, int seed = 1234)
    {
        IOpponentHost.Current = null;
        Run = new RunTestScene(seed, prepareData: data =>
        {
            var level = data.DicAI[1];
            level.TimeAmount = timeAmount;
            level.MinOffset = 0f;
            level.MaxOffset = 0f;
            level.SpeedAmount = speed;
            level.DestinationIDX = destination;
        });
        Parts = ChallengePlayfield.Build(Run.Panel, Run.Builder.Node, Run.Player.Node);
        Run.Headless.Step();
        Assert.True(Manager.Init());
        Assert.IsType<RunOpponentHost>(IOpponentHost.Current);

        DataManager.ModeData!.CurModeType = E_PlayModeType.CHALLENGE;
        Assert.True(IOpponentHost.Current!.StartChallengeLevel(1));
        Run.InGame.SetActive(true);
        Run.Headless.Step();
    }

    public RunTestScene Run { get; }
    public ChallengePlayfield.Parts Parts { get; }
    public AIManager Manager => Parts.Manager;
    public Obj_CharacterAnim Opponent => Parts.Opponent;
    public StatusManager Status => Run.Status;

    public void Dispose()
    {
        IOpponentHost.Current = null;
        AIManager.Instance = null;
        Run.Headless.Scene.Clear();
        Run.Dispose();
    }
}
