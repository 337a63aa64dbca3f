/*
 * Races the computer opponent over a test staircase and checks its timing, movement, arrival,
 * drawing order and colour. Level writes a level table that ChallengeTestScene applies before the
 * data service boots, and the scene selects level 1. A test then calls ShowOpponent, which puts
 * the opponent on stair 2, and VSMode_Start, which begins the commands; frames pass only when the
 * test steps them. VSMode_Finish stops new commands but lets a shown move end, while Refresh_AI
 * drops everything and returns to stair 2.
 */
using System.Numerics;
using Vexa_Data;

namespace Vexa.Game.Tests.Challenge;

public sealed class OpponentRaceTests
{
    /// <summary>
    /// Replaces the whole level table. The arguments shape row 1, the level the scene selects by
    /// default; row 2 keeps fixed values.
    /// </summary>
    private static Action<Vexa.Game.Tests.Data.TestTables> Level(float time, float min, float max, float speed = 1f, int destination = 60, int character = 7) =>
        t => t.Levels = new List<Data_AI>
        {
            new() { IDX = 1, TimeAmount = time, MinOffset = min, MaxOffset = max, SpeedAmount = speed, CharacterIDX = character, DestinationIDX = destination },
            new() { IDX = 2, TimeAmount = 1f, SpeedAmount = 1f, CharacterIDX = 3, DestinationIDX = 40 },
        };

    [Fact]
    public void The_opponent_waits_on_stair_2_until_the_race_starts()
    {
        using var scene = new ChallengeTestScene(Level(0.5f, 0f, 0f));
        scene.ShowOpponent();
        Assert.True(scene.Opponent.Node.ActiveInHierarchy);
        Assert.Equal(scene.Race.StairPosition(2), scene.Opponent.Node.LocalPosition);
        Assert.Equal(2, scene.Opponent.Current_tileIDX);
        // At a wait of 0.5 seconds a running race would make several moves in this time, so an
        // unchanged stair proves that showing the opponent starts nothing.
        scene.Headless.StepSeconds(3);
        Assert.Equal(2, scene.Opponent.Current_tileIDX);
        Assert.Equal(scene.Race.StairPosition(2), scene.Manager.AIObjPos);
    }

    [Fact]
    public void Without_stair_2_the_reset_reports_and_leaves_the_opponent_where_it_was()
    {
        using var scene = new ChallengeTestScene(Level(0.5f, 0f, 0f));
        scene.ShowOpponent();
        var before = scene.Opponent.Node.LocalPosition;
        // Stairs below key 5 now count as gone, so the reset finds no stair 2. It must report this
        // and keep the old position rather than move to an undefined one.
        scene.Race.FirstLiveKey = 5;
        scene.Manager.Refresh_AI();
        Assert.Contains("AIManager - ResetAIPosition", scene.Race.ConsoleLines);
        Assert.Equal(before, scene.Opponent.Node.LocalPosition);
    }

    /// <summary>
    /// The range runs from time less min to time plus max, with no wait under 0.03 seconds. So 0.5,
    /// 0.1, 0.2 gives 0.4 to 0.7, while 0.05 less 0.2 would be negative and is lifted to 0.03.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 0.2f, 0.4f, 0.7f)]
    [InlineData(0f, 0f, 0f, 0.03f, 0.03f)]
    [InlineData(0.05f, 0.2f, 0f, 0.03f, 0.05f)]
    [InlineData(1.2f, 0f, 0f, 1.2f, 1.2f)]
    public void Every_wait_between_moves_lies_in_the_level_range(float time, float min, float max, float low, float high)
    {
        using var scene = new ChallengeTestScene(Level(time, min, max));
        // The extremes of 3000 draws must come within 5% of the range of each end: for 0.4 to 0.7,
        // below 0.415 and above 0.685. The added 1e-5 lets the strict comparisons pass when both
        // ends are equal.
        float seenLow = float.MaxValue, seenHigh = float.MinValue;
        for (int i = 0; i < 3000; i++)
        {
            float wait = Obj_CharacterAnim.NextCommandWait();
            Assert.InRange(wait, low - 1e-5f, high + 1e-5f);
            seenLow = MathF.Min(seenLow, wait);
            seenHigh = MathF.Max(seenHigh, wait);
        }

        // the whole range is used, not one point of it
        Assert.True(seenLow < low + (high - low) * 0.05f + 1e-5f, $"lowest wait {seenLow}");
        Assert.True(seenHigh > high - (high - low) * 0.05f - 1e-5f, $"highest wait {seenHigh}");
    }

    [Fact]
    public void In_a_race_the_moves_start_between_0_4_and_0_7_seconds_apart()
    {
        // Even at the shortest wait, 20 seconds allow about 50 moves, so a destination of 90 keeps
        // the arrival out of the measurement.
        using var scene = new ChallengeTestScene(Level(0.5f, 0.1f, 0.2f, destination: 90));
        scene.ShowOpponent();
        scene.Manager.VSMode_Start();
        var starts = new List<double>();
        int key = scene.Opponent.Current_tileIDX;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            scene.Headless.Step();
            if (scene.Opponent.Current_tileIDX != key)
            {
                // The stair number rises when a move starts, so a jump of two would mean a start
                // was missed and the gaps below would be wrong.
                Assert.Equal(key + 1, scene.Opponent.Current_tileIDX);
                key = scene.Opponent.Current_tileIDX;
                starts.Add(scene.Headless.Time.FrameTimePrecise);
            }
        }

        // At the longest wait of 0.7 seconds there are about 28 moves in 20 seconds; 25 leaves
        // room for the step delays.
        Assert.True(starts.Count >= 25, $"only {starts.Count} moves in 20 s");
        // a queued move starts at the next fixed step; frames are 1/60 s
        const double slack = 0.02 + 1.0 / 60.0 + 1e-6;
        for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 0.4 - slack, 0.7 + slack);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void A_shown_move_closes_a_quarter_of_the_distance_times_the_speed_each_frame(float speed)
    {
        using var scene = new ChallengeTestScene(Level(0.5f, 0f, 0f, speed));
        scene.ShowOpponent();
        scene.Manager.VSMode_Start();
        var ai = scene.Opponent;
        // StepUntil tests the condition before each step, so it stops right after the frame in
        // which the move began.
        Assert.True(scene.StepUntil(() => ai.AI_Moving, 120));
        var target = scene.Race.StairPosition(3);
        Assert.Equal(target.X, ai.xx);
        Assert.Equal(target.Y, ai.yy);
        // the move started inside this frame's fixed step and has shown its first step already
        var start = scene.Race.StairPosition(2);
        // Speed 1 gives a share of 0.25, speed 2 gives 0.5 and speed 0.5 gives 0.125. Each frame
        // takes that share of the distance still left, so at speed 1 there remain 75% after the
        // first frame and 56.25% after the second.
        float share = speed / 4f;
        var first = ai.Node.LocalPosition;
        Assert.Equal(start.Y + (target.Y - start.Y) * share, first.Y, 3);
        Assert.Equal(start.X + (target.X - start.X) * share, first.X, 3);
        scene.Headless.Step();
        var second = ai.Node.LocalPosition;
        Assert.Equal(first.Y + (target.Y - first.Y) * share, second.Y, 3);
        // no further commands: the move runs to its end and stands exactly on the stair
        scene.Manager.VSMode_Finish();
        Assert.True(scene.StepUntil(() => !ai.AI_Moving, 600));
        // Closing a share of the rest only approaches the target, so this exact comparison
        // requires the move to end by placing the opponent on the stair itself.
        Assert.Equal(target, ai.Node.LocalPosition);
    }

    [Fact]
    public void The_opponent_walks_the_staircase_and_its_arrival_ends_the_race_once()
    {
        // destination count 12: the destination key is 11, so 9 shown moves put the opponent on it
        using var scene = new ChallengeTestScene(Level(0.1f, 0f, 0f, 2f, destination: 12));
        scene.ShowOpponent();
        scene.Manager.VSMode_Start();
        var ai = scene.Opponent;
        Assert.True(scene.StepUntil(() => scene.Race.Arrivals > 0, 60 * 10));
        Assert.Equal(1, scene.Race.Arrivals);
        // The arriving command still counts up, which leaves the number one past the destination
        // key of 11.
        Assert.Equal(12, ai.Current_tileIDX);
        // the arriving command replaces the last shown move, which had almost reached key 11
        Assert.True(Vector3.Distance(scene.Race.StairPosition(11), ai.Node.LocalPosition) < 8f);
        var stopped = ai.Node.LocalPosition;
        Assert.Null(ai.CO_AICOMMANDER);
        Assert.Null(ai.CO_AILOOPER);
        Assert.Empty(ai.AIMoveList);
        Assert.False(ai.Particle_Dust!.Node.ActiveSelf);
        // Three more seconds would show a command or mover that survived the arrival, either as a
        // second arrival or as a changed position.
        scene.Headless.StepSeconds(3);
        Assert.Equal(1, scene.Race.Arrivals);
        Assert.Equal(stopped, ai.Node.LocalPosition);
    }

    [Fact]
    public void Stopping_the_race_lets_the_shown_move_finish_and_queues_nothing_more()
    {
        // The low speed closes only an eighth of the distance per frame, so the move is still well
        // short of its stair when the race is stopped.
        using var scene = new ChallengeTestScene(Level(0.3f, 0f, 0f, 0.5f));
        scene.ShowOpponent();
        scene.Manager.VSMode_Start();
        var ai = scene.Opponent;
        Assert.True(scene.StepUntil(() => ai.AI_Moving, 120));
        scene.Manager.VSMode_Finish();
        Assert.True(scene.StepUntil(() => !ai.AI_Moving, 600));
        Assert.Equal(scene.Race.StairPosition(3), ai.Node.LocalPosition);
        // Ten further commands would fit into this time at 0.3 seconds each; the stair number
        // staying at 3 shows that none was queued.
        scene.Headless.StepSeconds(3);
        Assert.Equal(3, ai.Current_tileIDX);
        Assert.Equal(0, scene.Race.Arrivals);
    }

    [Fact]
    public void A_reset_puts_a_racing_opponent_back_on_stair_2_with_nothing_running()
    {
        using var scene = new ChallengeTestScene(Level(0.1f, 0f, 0f));
        scene.ShowOpponent();
        scene.Manager.VSMode_Start();
        // About ten commands fit into this time, so the reset meets an opponent that has clearly
        // left stair 2.
        scene.Headless.StepSeconds(1.05);
        Assert.True(scene.Opponent.Current_tileIDX > 4);
        scene.Manager.Refresh_AI();
        Assert.Equal(2, scene.Opponent.Current_tileIDX);
        Assert.Equal(scene.Race.StairPosition(2), scene.Opponent.Node.LocalPosition);
        Assert.Null(scene.Opponent.CO_AIMOVER);
        // A commander left running would move the opponent again within this second, which the
        // position check right after the reset could not show.
        scene.Headless.StepSeconds(1);
        Assert.Equal(2, scene.Opponent.Current_tileIDX);
    }

    [Fact]
    public void The_opponent_is_drawn_behind_the_player_while_higher_and_in_front_while_lower()
    {
        using var scene = new ChallengeTestScene(Level(0.2f, 0f, 0f));
        scene.ShowOpponent();
        var ai = scene.Opponent.Node;
        var player = scene.Player;
        player.LocalPosition = Vector3.Zero;
        scene.Headless.Step();
        // Siblings are drawn in index order, so the lower index lies behind.
        Assert.True(ai.GetSiblingIndex() < player.GetSiblingIndex(), "higher opponent drawn first");
        // Lifts the player 544 units, above the opponent waiting on stair 2. One frame must be
        // enough to swap the order, and the return to zero below checks that it swaps back.
        player.LocalPosition = new Vector3(0f, 68f * 8, 0f);
        scene.Headless.Step();
        Assert.True(ai.GetSiblingIndex() > player.GetSiblingIndex(), "lower opponent drawn after the player");
        player.LocalPosition = Vector3.Zero;
        scene.Headless.Step();
        Assert.True(ai.GetSiblingIndex() < player.GetSiblingIndex());
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(3, false)]
    public void The_opponent_is_grey_when_it_plays_the_players_character(int playerCharacter, bool grey)
    {
        using var scene = new ChallengeTestScene(Level(0.5f, 0f, 0f, character: 7));
        // The pick is set before the opponent is shown, because showing it is what compares the
        // two characters and sets the colour.
        DataManager.CharacterData!.Current_CharPickIDX = playerCharacter;
        scene.ShowOpponent();
        var expected = grey ? Obj_CharacterAnim.DifferentColor : Obj_CharacterAnim.DefaultColor;
        Assert.Equal(expected, scene.Opponent.Img_Object!.Color);
        // back in the endless mode the same pick is not a match any more
        DataManager.ModeData!.CurModeType = E_PlayModeType.ENDLESS;
        // The colour is worked out again on this call. Only the row with pick 7 sees it change;
        // with pick 3 it was the default already.
        scene.Manager.Set_CharacterSpriteColor();
        Assert.Equal(Obj_CharacterAnim.DefaultColor, scene.Opponent.Img_Object.Color);
    }

    [Fact]
    public void Outside_the_challenge_mode_the_opponent_is_hidden()
    {
        using var scene = new ChallengeTestScene(Level(0.5f, 0f, 0f));
        // The opponent is shown first, so that the hidden state below is the work of the call with
        // false and not simply how the scene began.
        scene.ShowOpponent();
        scene.Manager.Set_AISprite(false, 7);
        Assert.False(scene.Opponent.Node.ActiveInHierarchy);
    }
}
