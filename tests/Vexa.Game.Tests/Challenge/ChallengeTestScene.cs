using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Game.Tests.Data;
using Vexa_Data;

namespace Vexa.Game.Tests.Challenge;

/// <summary>
/// A headless playfield with the data service on the test tables, the climbing character's object, the opponent
/// built as the game builds it, and a test staircase as its host. The challenge mode is selected.
/// </summary>
public sealed class ChallengeTestScene : IDisposable
{
    public ChallengeTestScene(Action<TestTables>? tables = null, int stairs = 100, int level = 1)
    {
        GameRandom.InitState(1234);
        Data = new DataServiceFixture();
        tables?.Invoke(Data.Tables);
        Data.Boot();
        Headless = new HeadlessHost();
        Panel = Headless.Scene.CreateNode("InGame_Panel");
        Player = new Node("Player", Panel);
        var managers = Headless.Scene.CreateNode("Managers");
        Race = new TestRaceHost(stairs, Player);
        IOpponentHost.Current = Race;
        Parts = ChallengePlayfield.Build(Panel, managers, Player);
        DataManager.ModeData!.CurModeType = E_PlayModeType.CHALLENGE;
        DataManager.AIData!.AILevel_Change(level);
        Headless.Step();
        Assert.True(Manager.Init());
    }

    public DataServiceFixture Data { get; }
    public HeadlessHost Headless { get; }
    public Node Panel { get; }
    public Node Player { get; }
    public TestRaceHost Race { get; }
    public ChallengePlayfield.Parts Parts { get; }
    public AIManager Manager => Parts.Manager;
    public Obj_CharacterAnim Opponent => Parts.Opponent;

    /// <summary>Shows the opponent for the selected level, as the mode and level change do.</summary>
    public void ShowOpponent() => Manager.Set_AISprite(true, DataManager.AIData!.Current_AIImgIDX);

    /// <summary>Steps frames until <paramref name="condition"/> holds; false when it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Headless.Step();
        }

        return condition();
    }

    public void Dispose()
    {
        IOpponentHost.Current = null;
        Headless.Scene.Clear();
        Data.Dispose();
    }
}
