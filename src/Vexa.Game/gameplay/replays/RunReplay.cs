using Vexa_Data;

namespace Vexa.Game;

/// <summary>What happened at one recorded frame of a run.</summary>
public enum ReplayStepKind : byte
{
    /// <summary>A tap on the right half that landed on the next stair.</summary>
    Right = 0,
    /// <summary>A tap on the left half that landed on the next stair.</summary>
    Left = 1,
    /// <summary>A tap on the right half beside the staircase.</summary>
    RightMiss = 2,
    /// <summary>A tap on the left half beside the staircase.</summary>
    LeftMiss = 3,
    /// <summary>The character was put back on its stair after a fall.</summary>
    Revive = 4,
}

/// <summary>One recorded moment: frames counted from the run's first tap (frames with game time stopped left out).</summary>
public readonly record struct ReplayStep(int Frame, ReplayStepKind Kind)
{
    public bool IsTap => Kind <= ReplayStepKind.LeftMiss;
    public bool IsLeft => Kind is ReplayStepKind.Left or ReplayStepKind.LeftMiss;
    public bool IsMiss => Kind is ReplayStepKind.RightMiss or ReplayStepKind.LeftMiss;
}

/// <summary>
/// One finished run, small enough to keep dozens of: the versions it was played with, what was played (mode,
/// stage, character, challenge level, the staircase's seed, the day of a daily climb), how it ended, and the frame
/// and side of every tap. The seed and the taps give the whole run again through the run code itself.
/// </summary>
public sealed class RunReplay
{
    public string GameVersion = string.Empty;

    /// <summary>Fingerprint of the packed tables the run was played with (the balance it depends on).</summary>
    public ulong TablesPrint;

    public E_PlayModeType Mode = E_PlayModeType.ENDLESS;
    public int Stage = 1;
    public int Character = 1;

    /// <summary>The challenge level raced (1 outside the challenge).</summary>
    public int ChallengeLevel = 1;

    public int Seed;

    /// <summary>The day of a daily climb as yyyymmdd; 0 for any other run.</summary>
    public int DailyDate;

    /// <summary>The run set a best score of its mode (or of its day) when it ended.</summary>
    public bool IsBest;

    public int Score;

    /// <summary>Gold picked up on the stairs (before any bonus of the player's collection).</summary>
    public int Gold;

    /// <summary>The key of the stair the character last stood on.</summary>
    public int DeathStair = -1;

    public readonly List<ReplayStep> Steps;

    public RunReplay() => Steps = new List<ReplayStep>();

    /// <summary>A replay whose steps go into <paramref name="steps"/> (a recording's reused buffer).</summary>
    public RunReplay(List<ReplayStep> steps) => Steps = steps;

    /// <summary>A copy with a list of its own (what a finished recording keeps).</summary>
    public RunReplay Copy()
    {
        var copy = new RunReplay(new List<ReplayStep>(Steps))
        {
            GameVersion = GameVersion, TablesPrint = TablesPrint, Mode = Mode, Stage = Stage, Character = Character,
            ChallengeLevel = ChallengeLevel, Seed = Seed, DailyDate = DailyDate, IsBest = IsBest, Score = Score, Gold = Gold,
            DeathStair = DeathStair,
        };
        return copy;
    }

    public bool IsDaily => DailyDate != 0;

    /// <summary>Frames from the first tap to the last recorded step.</summary>
    public int LastFrame => Steps.Count == 0 ? 0 : Steps[^1].Frame;
}
