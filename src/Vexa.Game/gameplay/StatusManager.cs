using System.Collections;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The state of the current run: judges every tap against the next stair (within 0.001 on x), counts the score
/// and the gold picked up, ends the run on a wrong step or a fall with a faded stair, offers the revive once,
/// builds the result record and picks the popups that follow it (<c>StatusManager.Result.cs</c>). Also holds the
/// stage choice and the music clock every animated character shares.
/// </summary>
public sealed partial class StatusManager : IMonoSingleton<StatusManager>
{
    public const float EPSILON = 0.001f;
    public const string str_GameOverUI = "ActiveGameOverUI";
    public const float GameOverDelay = 0.5f;

    public int HideBlockCount = 10;
    public int PlayTo_ReviewCount = 5;
    public byte Random_interstitialCount = 4;

    [NonCloned] public float spr_term = 12f / 125f;
    [NonCloned] public float nTimeStart;
    [NonCloned] public TileObject? _PreviousTile;
    [NonCloned] public Obj_Player? PlayerObject;
    [NonCloned] public int current_TileIDX = -1;
    [NonCloned] public bool isGameStart;
    [NonCloned] public bool isDead;
    [NonCloned] public bool isRevive;
    [NonCloned] public bool isGameRevivedStart;
    [NonCloned] public bool isVictroy;
    [NonCloned] public int current_Gold;
    [NonCloned] public int current_StageNum = 1;
    [NonCloned] public byte GameOverCount;
    [NonCloned] public IEnumerator? CO_GameOverReservation;
    [NonCloned] private WaitSeconds? _gameOverWait;
    [NonCloned] private TileObject? _fallenTile;
    [NonCloned] private Action? _offerAfterWrongStep;
    [NonCloned] private Action? _offerAfterFall;
    [NonCloned] private Action? _reviveAtPrevious;
    [NonCloned] private Action? _reviveOnFallen;
    [NonCloned] private Action? _reservation;

    /// <summary>Raised with the new score after every counted step (the goods bar listens).</summary>
    public event Action<int>? ScoreChanged;

    /// <summary>The selected play mode (endless without the data service).</summary>
    public static E_PlayModeType CurrentMode => DataManager.ModeData?.CurModeType ?? E_PlayModeType.ENDLESS;

    public int Current_TileIDX { get => current_TileIDX; set => current_TileIDX = value; }
    public bool IsGameStart { get => isGameStart; set => isGameStart = value; }
    public bool IsDead { get => isDead; set => isDead = value; }
    public bool IsRevive { get => isRevive; set => isRevive = value; }
    public bool IsGameRevivedStart { get => isGameRevivedStart; set => isGameRevivedStart = value; }
    public bool IsVictory { get => isVictroy; set => isVictroy = value; }
    public int Current_PlayGold { get => current_Gold; set => current_Gold = value; }
    public int Current_Score => current_TileIDX + 1;
    public bool IsVSReviving => InGameScreen?.IsReviving ?? false;

    /// <summary>The result of the last run is waiting its 0.5 s.</summary>
    public bool IsGameOverPending => CO_GameOverReservation != null;

    public int Current_StageNum
    {
        get => current_StageNum;
        set
        {
            int count = DataManager.StageData?.Get_StageCount() ?? 0;
            int stage = value;
            if (count > 0)
            {
                if (stage > count) stage = 1;
                else if (stage <= 0) stage = count;
            }
            else if (stage <= 0)
            {
                stage = 1;
            }

            current_StageNum = stage;
            StageBuilder.Instance?.Switch_TileDesigns(stage);
            VexaGameManager.Instance?.Change_CameraSkyBox(stage);
            Set_StageBPM(stage);
            var user = DataManager.UserData;
            if (user != null) user.LastSelectedStage = stage;
        }
    }

    internal UI_Page? InGamePage => PageManager.Instance?.GetPage<UI_Page>(E_PageName.InGame);

    /// <summary>The run's screen as the run state drives it.</summary>
    private IInGameScreen? InGameScreen => InGamePage as IInGameScreen;

    public void OnInit(Obj_Player? _PlayerObject)
    {
        if (_PlayerObject == null) VexaGameManager.Instance?.Set_Consoletext("PlayerObject null");
        IOpponentHost.Current ??= new RunOpponentHost();
        PlayerObject = _PlayerObject;
        var modes = DataManager.ModeData;
        if (modes != null) modes.CurModeType = E_PlayModeType.ENDLESS;
        var ai = DataManager.AIData;
        if (ai != null)
        {
            ai.Current_AILevel = 1;
            ai.Current_ReverseAILevel = 1;
        }

        DisplayModeUpdate();
        Current_StageNum = DataManager.UserData?.LastSelectedStage ?? 1;
        IsInited = true;
    }

    /// <summary>Prepares a run; false when the mode is locked or the character may not play.</summary>
    public bool InitStartGame(bool MusicRefrash)
    {
        var modes = DataManager.ModeData;
        if (modes != null && !modes.Get_Playable_UserMode()) return false;
        // the lobby may have switched the mode without us: the opponent shows only in the challenge mode, and a
        // staircase built for a race carries its destination platform, which an endless or reverse run must not meet
        DisplayModeUpdate();
        var builder = StageBuilder.Instance;
        if (CurrentMode != E_PlayModeType.CHALLENGE && !isGameStart && builder?.OriginDestiTileObject is { } platform && platform.Node.ActiveSelf)
        {
            builder.ResetStageBuilder();
            AIManager.Instance?.Refresh_AI();
        }

        VexaGameManager.Instance?.Set_CameraInitPos();
        bool ok = DataManager.CharacterData?.Set_StartGame_CharacterData() ?? true;
        if (ok && MusicRefrash)
        {
            var stage = DataManager.StageData?.Get_Stage(current_StageNum);
            if (stage != null) VexaSoundManager.Instance?.Set_PlayBGM(stage.Tag_StageBGM);
        }

        return ok;
    }

    /// <summary>The first tap starts the run clock (and removes the start tile); the first tap after a revive resumes it.</summary>
    public void FirstTileMoving()
    {
        var builder = StageBuilder.Instance;
        var mode = CurrentMode;
        if (current_TileIDX < 0 && !isGameStart)
        {
            if (mode != E_PlayModeType.CHALLENGE) builder?.GetActiveTile(-1)?.WithDrawTile();
            isGameStart = true;
            if (mode == E_PlayModeType.CHALLENGE) AIManager.Instance?.VSMode_Start();
            else builder?.StartTickCalculer();
        }

        if (isGameRevivedStart)
        {
            builder?.GetActiveTile(current_TileIDX)?.WithDrawTile();
            isGameRevivedStart = false;
            if (mode != E_PlayModeType.CHALLENGE) builder?.ContinueTickCalculer();
        }
    }

    /// <summary>Judges a move; true when the run ended or was interrupted by it.</summary>
    public bool TileCheckEvent(Vector2 destPos)
    {
        var builder = StageBuilder.Instance;
        var next = builder?.GetActiveTile(current_TileIDX + 1);
        var mode = CurrentMode;
        if (next != null)
        {
            float x = next.Node.LocalPosition.X;
            if (destPos.X >= x - EPSILON && destPos.X <= x + EPSILON)
            {
                current_TileIDX += 1;
                ScoreChanged?.Invoke(Current_Score);
                Item_EarnCheck(next);
                if (mode == E_PlayModeType.CHALLENGE)
                {
                    int destination = DataManager.AIData?.AI_Destination_Num ?? int.MaxValue;
                    if (current_TileIDX >= destination)
                    {
                        isVictroy = true;
                        isDead = true;
                        InGameScreen?.ActiveLockPanel(true);
                        AIManager.Instance?.VSMode_Finish();
                        Reservation_GameoverUI();
                        return true;
                    }

                    builder!.GetActiveTile(current_TileIDX - HideBlockCount)?.WithDrawTile();
                }
                else
                {
                    _PreviousTile = next;
                    next.DisAppearTile();
                }

                builder!.ScruptureTile_Mover(current_TileIDX);
                return false;
            }
        }

        if (mode == E_PlayModeType.CHALLENGE)
        {
            VexaSoundManager.Instance?.Set_AudioPlay(VexaSoundManager.ChannelFX, "Dead");
            LogEvent("act_VSDead");
            // the step went beside the staircase: the figure drops until the stun puts it back on its stair
            PlayerObject?.Set_PlayerSprite_Fall(false);
            InGameScreen?.WrongTile_Start();
            return true;
        }

        _PreviousTile?.Set_KillAlphaLerp();
        _offerAfterWrongStep ??= () => OfferRevive(false);
        DeadEvent(_offerAfterWrongStep, falls: true);
        return true;
    }

    /// <summary>A coin on the stair pays its amount into this run's gold and flies off.</summary>
    public void Item_EarnCheck(TileObject? tileTarget)
    {
        var upper = tileTarget?.ChildUpperObject;
        if (upper == null || upper.UpperType != UpperObject.E_UpperType.ITEM) return;
        current_Gold += upper.Earn_Gold;
        tileTarget!.Set_DisConnectUpperItem();
        upper.ItemEarn_Effect(upper.ResetToPoolAction);
    }

    /// <summary>A stair finished fading: true when the character was still on it and fell.</summary>
    public bool DisAppear_DeadCheck(TileObject? _DeadTile)
    {
        if (_DeadTile == null || isDead || _DeadTile.TileIDX < current_TileIDX) return false;
        _fallenTile = _DeadTile;
        _offerAfterFall ??= () => OfferRevive(true);
        DeadEvent(_offerAfterFall, falls: true);
        return true;
    }

    /// <summary>Starts the death sequence once per state.</summary>
    public void DeadEvent(Action? end_animAction) => DeadEvent(end_animAction, falls: false);

    /// <summary>
    /// The death sequence; <paramref name="falls"/> when nothing is left under the character (a step beside the
    /// staircase, a faded stair), so its picture drops instead of hanging in the air. A lost race keeps it standing.
    /// </summary>
    private void DeadEvent(Action? end_animAction, bool falls)
    {
        if (isDead) return;
        isDead = true;
        VexaSoundManager.Instance?.Set_AudioPlay(VexaSoundManager.ChannelFX, "Dead");
        if (falls) PlayerObject?.Set_PlayerSprite_Fall(IsVSReviving);
        else Set_PlayerMotionDead(IsVSReviving);
        StageBuilder.Instance?.StopTickCalculer();
        var page = InGameScreen;
        if (page != null) page.Active_GameOverObj(end_animAction);
        else end_animAction?.Invoke();
    }

    private void OfferRevive(bool afterFall)
    {
        _reservation ??= Reservation_GameoverUI;
        Action success;
        if (afterFall) success = _reviveOnFallen ??= () => Revive_InfiniteMode(_fallenTile, true);
        else success = _reviveAtPrevious ??= () => Revive_InfiniteMode(_PreviousTile, false);
        if (RunReplayDirector.Instance?.Offer_Revive(success, _reservation) == true) return;
        var popup = PageManager.Instance?.GetPage<UI_Page>(E_PageName.PopContinue) as IContinueScreen;
        int character = DataManager.CharacterData?.Current_CharPickIDX ?? 1;
        if (popup != null) popup.Active_ContinueUI(character, success, _reservation);
        else _reservation();
    }

    /// <summary>Puts the character back on a stair and starts the two-second restart countdown.</summary>
    public void Revive_InfiniteMode(TileObject? _ResetTarget, bool IsCurrentPos)
    {
        RunReplayDirector.Instance?.Record_Revive();
        isDead = false;
        isGameRevivedStart = true;
        PlayerObject?.Set_PlayerSprite_Walk();
        var player = PlayerObject;
        Vector2 position = player == null ? Vector2.Zero : IsCurrentPos ? player.CurrentPos : player.PreviousPos;
        VSMODE_CharacterRevive(position);
        var builder = StageBuilder.Instance;
        builder?.Scrupture_UpperActive(true);
        builder?.Tile_MoveToPreviousIDX(_ResetTarget, current_TileIDX, new Vector3(position, 0f));
        InGameScreen?.Set_ContinueDelayStart();
    }

    /// <summary>Stops queued moves and places the character (the zero vector: back where it came from).</summary>
    public void VSMODE_CharacterRevive(Vector2 revivePos)
    {
        if (PlayerObject == null) return;
        PlayerObject.PlayerMoveStop();
        PlayerObject.MoveCharacter_Vec(revivePos);
    }

    /// <summary>Runs <see cref="ActiveGameOverUI"/> after 0.5 s of game time.</summary>
    public void Reservation_GameoverUI()
    {
        _gameOverWait ??= new WaitSeconds(GameOverDelay);
        StartTask(ref CO_GameOverReservation, WORKER_GAMEOVER_RESERVATION());
    }

    private IEnumerator WORKER_GAMEOVER_RESERVATION()
    {
        yield return _gameOverWait;
        CO_GameOverReservation = null;
        ActiveGameOverUI();
    }

    /// <summary>Clears the flags of a run (the playfield reset between runs).</summary>
    public void ResetRunState()
    {
        StopTask(ref CO_GameOverReservation);
        isGameRevivedStart = false;
        isDead = false;
        isVictroy = false;
        isGameStart = false;
        isRevive = false;
        current_TileIDX = -1;
        RunReplayDirector.Instance?.Run_Reset();
        // gold picked up in a run left from the pause popup must not be paid in the next run's result
        current_Gold = 0;
        _PreviousTile = null;
        _fallenTile = null;
    }

    public void Mode_Change(E_PlayModeType changeTagetMode)
    {
        DataManager.ModeData?.Mode_Change(changeTagetMode);
        DisplayModeUpdate();
    }

    public void AILevel_Change(int targetAIIDX)
    {
        DataManager.AIData?.AILevel_Change(targetAIIDX);
        DisplayModeUpdate();
    }

    /// <summary>Shows the opponent only in the challenge mode.</summary>
    public void DisplayModeUpdate() =>
        AIManager.Instance?.Set_AISprite(CurrentMode == E_PlayModeType.CHALLENGE, DataManager.AIData?.Current_AIImgIDX ?? 1);

    /// <summary>The delayed result as one cached action (the end of a lost race).</summary>
    public Action ReservationAction => _reservation ??= Reservation_GameoverUI;

    public void Set_CharacterSortChange(int CharacterIDX, bool IsSortedIDX)
    {
        var characters = DataManager.CharacterData;
        if (characters == null) return;
        if (IsSortedIDX) characters.Current_CharSortedPickIDX = CharacterIDX;
        else characters.Current_CharPickIDX = CharacterIDX;
    }

    public void Set_CharacterSpriteUpdate() => PlayerObject?.CharacterSpriteUpdate(DataManager.CharacterData?.Current_CharPickIDX ?? 1);

    /// <summary>A newly obtained character: reload the figure and refresh the lobby's character information.</summary>
    public void Character_BuyUpdate(Data_Character? charData)
    {
        Set_CharacterSpriteUpdate();
        CharacterInfoChanged?.Invoke();
    }

    /// <summary>Raised when a newly obtained character changed the player's figure (the lobby's character information listens).</summary>
    public event Action? CharacterInfoChanged;

    public void Set_PlayerMotionStart() => PlayerObject?.Set_PlayerSprite_Walk();

    public void Set_PlayerMotionDead(bool IsshadowEffect) => PlayerObject?.Set_PlayerSprite_Dead(IsshadowEffect);

    /// <summary>Restarts the music clock for a stage: one frame every 12 / BPM seconds (BPM 125 without a record).</summary>
    public void Set_StageBPM(int StageIDX)
    {
        var stage = DataManager.StageData?.Get_Stage(StageIDX);
        float bpm = stage != null && stage.Stage_BPM > 0f ? stage.Stage_BPM : 125f;
        spr_term = 60f / bpm * 2f / 10f;
        nTimeStart = RealTime;
    }

    public int GetSpriteIDX(int spriteMaxCount) => GetSpriteIDX(spr_term, nTimeStart, spriteMaxCount);

    /// <summary>The music clock's frame: whole beats-fifths since the start, modulo the frame count.</summary>
    public int GetSpriteIDX(float term, float startTime, int CurMaxSpriteCount)
    {
        float t = (RealTime - startTime) / (term == 0f ? 0.024f : term);
        int whole = (int)t;
        if (CurMaxSpriteCount == 0) return Math.Abs(whole);
        if (CurMaxSpriteCount == -1) return 0;
        return Math.Abs(whole % CurMaxSpriteCount);
    }

    private float RealTime => Host?.Time.RealTimeSinceStartup ?? EngineHost.Current?.Time.RealTimeSinceStartup ?? 0f;

    // a keyword missing from the analytics table is an error in the log, never the end of a run's bookkeeping
    internal static void LogEvent(string key)
    {
        try
        {
            DataManager.ExternalDatas?.Set_Firebase_LogEvent_Key(key);
        }
        catch (KeyNotFoundException e)
        {
            Log.Error(e.Message);
        }
    }

    internal static void LogEvent(string key, string parameter, string value)
    {
        try
        {
            DataManager.ExternalDatas?.Set_Firebase_LogEvent_Key(key, parameter, value);
        }
        catch (KeyNotFoundException e)
        {
            Log.Error(e.Message);
        }
    }
}
