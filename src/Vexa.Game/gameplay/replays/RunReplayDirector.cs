using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// Records every run and plays recorded runs back through the run code itself. A recording starts at the run's
/// first tap with the staircase's seed and what is played; each tap is kept with its frame (counted from the first
/// tap, frames with game time stopped left out) and whether it landed, and a revive with its frame. When the
/// result comes, the run is written to the replays folder.
/// <para>
/// A playback rebuilds the recorded staircase from its seed, puts the recorded mode, stage and character in place
/// for the run, and makes the recorded taps at their frames through the same move the player's taps make; a revive
/// is taken at its frame without its price. A playback pays nothing and books nothing: its end shows the outcome
/// and the player's own choices come back (a save during a playback writes the player's own stage and character).
/// </para>
/// While a run or a playback is on, the window loop is asked for steady 1/60 s frames, so frames mean the same
/// time in the recording and the playback.
/// </summary>
public sealed partial class RunReplayDirector : IMonoSingleton<RunReplayDirector>
{
    public const double SteadyFrame = 1.0 / 60.0;

    /// <summary>Frames between the start of a playback and its first tap, so the start can be seen.</summary>
    public int PlaybackLeadFrames = 40;

    [NonCloned] private RunReplay? _recording;
    [NonCloned] private int _recordStartFrame;
    [NonCloned] private int _recordStoppedFrames;

    [NonCloned] private RunReplay? _playing;
    [NonCloned] private int _playStartFrame;
    [NonCloned] private int _playStoppedFrames;
    [NonCloned] private int _nextStep;
    [NonCloned] private Action? _pendingRevive;
    [NonCloned] private PlayerChoice _ownChoice;
    [NonCloned] private bool _moving;

    /// <summary>The replay being watched, or none.</summary>
    public RunReplay? Playing => _playing;

    /// <summary>A recorded run is being played back.</summary>
    public bool IsPlaying => _playing != null;

    /// <summary>A run is being recorded.</summary>
    public bool IsRecording => _recording != null;

    /// <summary>The last run written to the folder (what the result page's watch button plays), or none.</summary>
    public RunReplay? LastRun { get; private set; }

    /// <summary>Where <see cref="LastRun"/> was kept, or none.</summary>
    public string? LastRunPath { get; private set; }

    /// <summary>The outcome of the playback that ended last: score, gold picked up, last stair.</summary>
    public (int Score, int Gold, int Stair)? PlaybackOutcome { get; private set; }

    /// <summary>Raised when a playback reached its end (the replay page shows the outcome).</summary>
    public event Action? PlaybackEnded;

    /// <summary>The day of a daily climb under way (yyyymmdd), 0 otherwise; the next recording carries it.</summary>
    [NonCloned] public int DailyDate;

    /// <summary>Set by the game manager: the replays folder of the data folder, or none without one.</summary>
    public RunReplayStore? Store;

    /// <summary>The game version a replay is made with (and must match to play).</summary>
    public string GameVersion = string.Empty;

    /// <summary>Speeds a playback may run at.</summary>
    public static readonly int[] Speeds = { 1, 2, 4 };

    [NonCloned] private int _speed = 1;

    /// <summary>Frames per frame of the playback: 1, 2 or 4.</summary>
    public int Speed
    {
        get => _speed;
        set
        {
            _speed = Array.IndexOf(Speeds, value) >= 0 ? value : 1;
            if (Host is { } host && IsPlaying) host.FramesPerTick = _speed;
        }
    }

    private EngineHost? CurrentHost => Host ?? EngineHost.Current;

    private int FrameCount => CurrentHost?.Time.FrameCount ?? 0;

    protected override void Update()
    {
        var host = CurrentHost;
        if (host == null) return;
        if (StartFile != null) TryStartFile();
        bool runOn = IsPlaying || IsRecording || (StatusManager.Instance?.InGamePage?.isHierarchyActiveated ?? false);
        host.Time.SteadyFrameSeconds = runOn ? SteadyFrame : null;
        bool stopped = host.Time.TimeScale <= 0f;
        if (IsRecording && stopped) _recordStoppedFrames += 1;
        if (IsPlaying)
        {
            if (stopped) _playStoppedFrames += 1;
            else PlayDueSteps();
        }
    }

    /// <summary>The --replay file plays once the lobby is up; a file that cannot play says why.</summary>
    private void TryStartFile()
    {
        var lobby = PageManager.Instance?.GetPage<UI_Page>(E_PageName.Interface);
        if (!(VexaGameManager.Instance?.LoadComplete ?? false) || lobby == null || !lobby.isHierarchyActiveated) return;
        string path = StartFile!;
        StartFile = null;
        var context = VexaGameManager.Instance!.Context;
        var refusal = RunReplayStore.TryLoad(context.Storage, path, out var replay);
        if (refusal == ReplayRefusal.None && replay != null) refusal = Play(replay);
        if (refusal != ReplayRefusal.None) TellRefusal(refusal);
    }

    /// <summary>The player is told on screen why a replay does not play.</summary>
    public static void TellRefusal(ReplayRefusal refusal)
    {
        Log.Info("Replay refused: " + refusal);
        var popup = PageManager.Instance?.GetPage<UI_Page>(E_PageName.PopMessage) as IMessageScreen;
        popup?.Active_PopMessage(RefusalText(refusal), true);
    }

    public const int LabelNum_OtherVersion = 107607;
    public const int LabelNum_OtherTables = 107608;
    public const int LabelNum_Unreadable = 107609;

    public static int RefusalText(ReplayRefusal refusal) => refusal switch
    {
        ReplayRefusal.OtherGameVersion => LabelNum_OtherVersion,
        ReplayRefusal.OtherTables => LabelNum_OtherTables,
        _ => LabelNum_Unreadable,
    };

    /// <summary>
    /// An endless (or reverse) run on a replay's staircase, with the best kept run of that seed climbing beside as the
    /// ghost. False when the run cannot start (a challenge replay has no such run).
    /// </summary>
    public bool Race(RunReplay replay)
    {
        if (replay.Mode == E_PlayModeType.CHALLENGE || CanPlay(replay) != ReplayRefusal.None) return false;
        var status = StatusManager.Instance;
        var builder = StageBuilder.Instance;
        var manager = VexaGameManager.Instance;
        if (status == null || builder == null || manager == null) return false;
        if (IsPlaying) EndPlayback();
        status.Mode_Change(replay.Mode);
        builder.NextBuildSeed = replay.Seed;
        manager.GameRefresh();
        var best = Store?.BestOfSeed(replay.Seed);
        Ghost?.Follow(best != null && best.Score >= replay.Score ? best : replay);
        if (!status.InitStartGame(true))
        {
            Ghost?.Follow(null);
            return false;
        }

        status.InGamePage?.SetActive(true);
        return true;
    }

    // ---- recording ------------------------------------------------------------------------------

    /// <summary>A tap went through the run's move: <paramref name="landed"/> when it climbed a stair.</summary>
    public void Record_Step(bool isMovingLeft, bool landed)
    {
        if (IsPlaying) return;
        if (_recording == null) BeginRecording();
        var kind = isMovingLeft ? landed ? ReplayStepKind.Left : ReplayStepKind.LeftMiss
                                : landed ? ReplayStepKind.Right : ReplayStepKind.RightMiss;
        Add(_recording!, RecordFrame, kind);
    }

    /// <summary>The character was put back on its stair (the revive was paid or watched for).</summary>
    public void Record_Revive()
    {
        if (_recording != null) Add(_recording, RecordFrame, ReplayStepKind.Revive);
    }

    private int RecordFrame => FrameCount - _recordStartFrame - _recordStoppedFrames;

    /// <summary>Frames of the run in progress since its first tap (of the recording, or of the playback); -1 before it.</summary>
    public int RunFrame => _recording != null ? RecordFrame : _playing != null && _nextStep > 0 ? PlayFrame : -1;

    /// <summary>The replay file to play once the game has started (the desktop's --replay), or none.</summary>
    public string? StartFile;

    /// <summary>The ghost figure of the playfield.</summary>
    [NonCloned] public RunGhost? Ghost;

    private static void Add(RunReplay replay, int frame, ReplayStepKind kind)
    {
        if (replay.Steps.Count >= RunReplayFormat.MaxSteps) return;
        replay.Steps.Add(new ReplayStep(Math.Max(frame, replay.LastFrame), kind));
    }

    private void BeginRecording()
    {
        var status = StatusManager.Instance;
        // one buffer for every recording, as long as a replay may be: a tap never grows a list
        _stepBuffer ??= new List<ReplayStep>(RunReplayFormat.MaxSteps);
        _stepBuffer.Clear();
        _recording = new RunReplay(_stepBuffer)
        {
            GameVersion = GameVersion,
            TablesPrint = DataManager.Instance?.TablesPrint ?? 0,
            Mode = StatusManager.CurrentMode,
            Stage = status?.Current_StageNum ?? 1,
            Character = DataManager.CharacterData?.Current_CharPickIDX ?? 1,
            ChallengeLevel = StatusManager.CurrentMode == E_PlayModeType.CHALLENGE ? DataManager.AIData?.Current_AILevel ?? 1 : 1,
            Seed = StageBuilder.Instance?.CurrentSeed ?? 0,
            DailyDate = DailyDate,
        };
        _recordStartFrame = FrameCount;
        _recordStoppedFrames = 0;
    }

    [NonCloned] private List<ReplayStep>? _stepBuffer;

    /// <summary>The run's result came: the run is kept in the replays folder. Called before the result is booked.</summary>
    public void Run_Ended(User_PreviousRecord record)
    {
        var replay = _recording?.Copy();
        _recording = null;
        if (replay == null || IsPlaying) return;
        var status = StatusManager.Instance;
        replay.Score = record.Score;
        replay.Gold = record.OriginGold;
        replay.DeathStair = status?.Current_TileIDX ?? record.Score - 1;
        if (replay.IsDaily)
            replay.IsBest = Store?.BestOfDay(replay.DailyDate) is not { } dayBest || replay.Score > dayBest.Score;
        else
            replay.IsBest = replay.Score > 0 && replay.Score > (DataManager.UserData?.Get_HighScore(replay.Mode) ?? 0);
        LastRun = replay;
        LastRunPath = Store?.Save(replay, (VexaGameManager.Instance?.Context.Clock ?? Vexa.Seams.SystemClock.Shared).UtcNow);
        DailyClimb.Post(replay);
        RunKept?.Invoke(replay);
    }

    /// <summary>Raised with every run kept (the daily climb posts its score from here).</summary>
    public event Action<RunReplay>? RunKept;

    /// <summary>The playfield was reset: a run left unfinished is not kept.</summary>
    public void Run_Reset()
    {
        _recording = null;
        DailyDate = 0;
        Ghost?.Follow(null);
        // leaving a playback (the pause popup's exit, the lobby) ends it; the playback's own fresh start does not
        if (IsPlaying && !_starting) EndPlayback();
    }

    [NonCloned] private bool _starting;

    // ---- playback -------------------------------------------------------------------------------

    /// <summary>Whether this game can play the replay: the same game version and the same tables.</summary>
    public ReplayRefusal CanPlay(RunReplay replay)
    {
        if (!string.Equals(replay.GameVersion, GameVersion, StringComparison.Ordinal)) return ReplayRefusal.OtherGameVersion;
        ulong print = DataManager.Instance?.TablesPrint ?? 0;
        return replay.TablesPrint != print ? ReplayRefusal.OtherTables : ReplayRefusal.None;
    }

    /// <summary>Plays a replay back from its start; the reason when it cannot play (nothing changes then).</summary>
    public ReplayRefusal Play(RunReplay replay, int speed = 1)
    {
        var refusal = CanPlay(replay);
        if (refusal != ReplayRefusal.None) return refusal;
        var status = StatusManager.Instance;
        var builder = StageBuilder.Instance;
        var manager = VexaGameManager.Instance;
        if (status == null || builder == null || manager == null) return ReplayRefusal.NotAReplay;

        if (!IsPlaying) _ownChoice = PlayerChoice.Take();
        _recording = null;
        _playing = null;
        PlaybackOutcome = null;
        PlayerChoice.Apply(replay);
        builder.NextBuildSeed = replay.Seed;
        _starting = true;
        try
        {
            manager.GameRefresh();
        }
        finally
        {
            _starting = false;
        }

        status.Current_StageNum = replay.Stage;
        status.DisplayModeUpdate();
        status.Set_CharacterSpriteUpdate();
        manager.Set_CameraInitPos();
        var stage = DataManager.StageData?.Get_Stage(status.Current_StageNum);
        if (stage != null) VexaSoundManager.Instance?.Set_PlayBGM(stage.Tag_StageBGM);

        Ghost?.Follow(null);
        _playing = replay;
        _nextStep = 0;
        _pendingRevive = null;
        _playStartFrame = FrameCount + PlaybackLeadFrames;
        _playStoppedFrames = 0;
        Speed = speed;
        status.InGamePage?.SetActive(true);
        PageManager.Instance?.GetPage<UI_Page>(E_PageName.ReplayControls)?.SetActive(true);
        return ReplayRefusal.None;
    }

    private int PlayFrame => FrameCount - _playStartFrame - _playStoppedFrames;

    private void PlayDueSteps()
    {
        var replay = _playing!;
        int frame = PlayFrame;
        while (_playing == replay && _nextStep < replay.Steps.Count && replay.Steps[_nextStep].Frame <= frame)
        {
            var step = replay.Steps[_nextStep];
            if (step.IsTap)
            {
                _nextStep += 1;
                var page = StatusManager.Instance?.InGamePage as IInGameScreen;
                _moving = true;
                try
                {
                    page?.Replay_Move(step.IsLeft);
                }
                finally
                {
                    _moving = false;
                }
            }
            else if (_pendingRevive != null)
            {
                _nextStep += 1;
                var revive = _pendingRevive;
                _pendingRevive = null;
                revive();
            }
            else
            {
                // the revive comes once its offer does
                break;
            }
        }
    }

    /// <summary>True while a playback's own tap is being made: the player's taps do not move a played-back run.</summary>
    public bool AllowsMove => !IsPlaying || _moving;

    /// <summary>
    /// The revive offer of a played-back run: the recording's revive at its frame, or the end when it had none.
    /// True when the offer was taken here (the popup does not open).
    /// </summary>
    public bool Offer_Revive(Action revive, Action end)
    {
        if (!IsPlaying) return false;
        var replay = _playing!;
        if (_nextStep < replay.Steps.Count && replay.Steps[_nextStep].Kind == ReplayStepKind.Revive) _pendingRevive = revive;
        else end();
        return true;
    }

    /// <summary>The result of a played-back run: nothing is booked or paid; true when it was taken here.</summary>
    public bool Playback_Result()
    {
        if (!IsPlaying) return false;
        var status = StatusManager.Instance;
        PlaybackOutcome = status == null ? (0, 0, -1) : (status.Current_Score, status.Current_PlayGold, status.Current_TileIDX);
        if (status != null) status.Current_PlayGold = 0;
        EndPlayback();
        PlaybackEnded?.Invoke();
        return true;
    }

    /// <summary>Stops a playback (or its end page) and puts the player's own choices back; the lobby follows from the caller.</summary>
    public void Stop_Playback()
    {
        if (IsPlaying) EndPlayback();
    }

    private void EndPlayback()
    {
        _playing = null;
        _pendingRevive = null;
        if (CurrentHost is { } host) host.FramesPerTick = 1;
        _speed = 1;
        _ownChoice.Restore();
    }

    /// <summary>Inside a save: the player's own stage and character stand in the progress while a playback shows others.</summary>
    public void Around_Save(bool before)
    {
        if (!IsPlaying) return;
        if (before) _shownChoice = PlayerChoice.SwapIn(_ownChoice);
        else PlayerChoice.SwapIn(_shownChoice);
    }

    [NonCloned] private PlayerChoice _shownChoice;

    /// <summary>What a playback changes for its run and gives back afterwards.</summary>
    private struct PlayerChoice
    {
        public bool Taken;
        public E_PlayModeType Mode;
        public int Stage;
        public int Character;
        public int Level;

        public static PlayerChoice Take() => new()
        {
            Taken = true,
            Mode = DataManager.ModeData?.CurModeType ?? E_PlayModeType.ENDLESS,
            Stage = DataManager.UserData?.LastSelectedStage ?? StatusManager.Instance?.Current_StageNum ?? 1,
            Character = DataManager.CharacterData?.Current_CharPickIDX ?? 1,
            Level = DataManager.AIData?.Current_AILevel ?? 1,
        };

        public static void Apply(RunReplay replay)
        {
            var modes = DataManager.ModeData;
            if (modes != null) modes.CurModeType = replay.Mode;
            // a shared race may be of a level this player has not opened: it is shown as it was run
            if (replay.Mode == E_PlayModeType.CHALLENGE) DataManager.Instance?.Set_ShownAILevel(replay.ChallengeLevel);
            var characters = DataManager.CharacterData;
            if (characters != null) characters.Current_CharPickIDX = replay.Character;
        }

        /// <summary>Puts the stored values into the progress without touching the scene; returns the values they replaced.</summary>
        public static PlayerChoice SwapIn(PlayerChoice choice)
        {
            var replaced = Take();
            if (!choice.Taken) return replaced;
            var user = DataManager.UserData;
            if (user != null) user.LastSelectedStage = choice.Stage;
            var characters = DataManager.CharacterData;
            if (characters != null) characters.Current_CharPickIDX = choice.Character;
            var modes = DataManager.ModeData;
            if (modes != null) modes.CurModeType = choice.Mode;
            DataManager.Instance?.Set_ShownAILevel(choice.Level);
            return replaced;
        }

        public readonly void Restore()
        {
            if (!Taken) return;
            SwapIn(this);
            var status = StatusManager.Instance;
            if (status != null)
            {
                status.Current_StageNum = Stage;
                status.DisplayModeUpdate();
                status.Set_CharacterSpriteUpdate();
            }

            DataManager.CharacterData?.Set_StartGame_CharacterData();
        }
    }
}
