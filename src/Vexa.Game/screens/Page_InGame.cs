using System.Collections;
using Vexa.Engine.Animation;
using Vexa.Engine.Input;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The playfield overlay of a run: two half-screen play areas that react on press (and the Left / Right keys), the
/// tap blocker, the death display, the 3-second restart countdown after a revive (taps blocked for 2 s) and the
/// challenge wrong-step timer.
/// </summary>
public sealed partial class Page_InGame : UI_Page, IInGameScreen
{
    public const string GameOverClip = "GameOver";

    public UI_EventListener? Btn_PlayLeft;
    public UI_EventListener? Btn_PlayRight;
    public UI_EventListener? Btn_Lock;
    public Animator? Anim_GameOver;
    public Node? Obj_GameOverText;
    public Node? Obj_ReviveRate;
    public Image? Img_ReviveFillRate;
    public Label? Label_ContinueDelay;
    public float ContinueDelay = 3f;

    [NonCloned] public Obj_Player? PlayerObject;
    [NonCloned] public TimeWorker? time_ContinueDelay;
    [NonCloned] public IEnumerator? CO_REVIVETIME;
    [NonCloned] public Action? GameOver_ResultAction;
    [NonCloned] private TimeTickHandler? _delayUpdate;
    [NonCloned] private Action? _pauseAction;

    public bool IsReviving => CO_REVIVETIME != null;

    /// <summary>Left / Right climb: the menu focus keeps off the keys while the run is in reach.</summary>
    public override bool KeysPlayTheGame => true;

    /// <summary>The tap blocker is up.</summary>
    public bool IsLocked => Btn_Lock != null && Btn_Lock.Node.ActiveSelf;

    public override void OnFirstSequence()
    {
        var canvas = PageManager.Instance?.UI_CanvasRect;
        float w = canvas?.Size.X is > 0 and var cw ? cw : 1280f;
        float h = canvas?.Size.Y is > 0 and var ch ? ch : 720f;
        PlaceHalf(Btn_PlayLeft, w, h, -w / 4f);
        PlaceHalf(Btn_PlayRight, w, h, w / 4f);
        Btn_PlayLeft?.AddTriggerEvent(PointerEventKind.PointerDown, _ => MovingCharacter(true));
        Btn_PlayRight?.AddTriggerEvent(PointerEventKind.PointerDown, _ => MovingCharacter(false));
        Btn_Lock?.AddTriggerEvent(PointerEventKind.PointerDown, _ => StatusManager.LogEvent("PlayRevivingLock"));
        if (Anim_GameOver != null) Anim_GameOver.ClipEnded += _ => End_GameOverAnimEffect();
        ShownEvent = _ => OnPageShown();
        HiddenEvent = _ => OnPageHidden();
    }

    private static void PlaceHalf(UI_EventListener? button, float w, float h, float x)
    {
        if (button == null) return;
        var node = button.Node;
        node.AnchorMin = node.AnchorMax = node.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        node.SizeDelta = new System.Numerics.Vector2(w / 2f, h);
        node.AnchoredPosition = new System.Numerics.Vector2(x, 0f);
    }

    protected override void Update()
    {
        var host = Host;
        // no steps while the pause popup holds game time (its cover stops the pointer, this stops the keys)
        if (host == null || !IsFirstSequenced || host.Time.TimeScale == 0f) return;
        // the keyboard and gamepad press the two halves (the climbing keys of the key map, and the pad's left and right)
        if (host.Input.GetKeyDown(InputKey.ClimbLeft)) MovingCharacter(true);
        if (host.Input.GetKeyDown(InputKey.ClimbRight)) MovingCharacter(false);
    }

    /// <summary>One tap: judge the step the character takes (the halves swap in the reverse mode).</summary>
    public void MovingCharacter(bool IsMovingLeft)
    {
        var status = StatusManager.Instance;
        if (status == null || status.IsDead || IsLocked) return;
        var replays = RunReplayDirector.Instance;
        if (replays != null && !replays.AllowsMove) return;
        PlayerObject ??= VexaGameManager.Instance?.PlayerObject ?? status.PlayerObject;
        if (PlayerObject == null) return;
        status.FirstTileMoving();
        bool left = StatusManager.CurrentMode == E_PlayModeType.REVERSE ? !IsMovingLeft : IsMovingLeft;
        var target = PlayerObject.MoveChracter(left);
        int scoreBefore = status.Current_Score;
        status.TileCheckEvent(target);
        replays?.Record_Step(IsMovingLeft, status.Current_Score > scoreBefore);
        VexaSoundManager.Instance?.Set_AudioPlay(VexaSoundManager.ChannelFX, "StepFX");
    }

    /// <summary>A played-back tap: the same move as the player's.</summary>
    public void Replay_Move(bool isMovingLeft) => MovingCharacter(isMovingLeft);

    public void ActiveLockPanel(bool isActive) => Btn_Lock?.Node.SetActive(isActive);

    /// <summary>The death display: caption and animation; the action runs when the animation ends.</summary>
    public void Active_GameOverObj(Action? gameOver_resultAction)
    {
        Obj_GameOverText?.SetActive(true);
        if (gameOver_resultAction != null) GameOver_ResultAction = gameOver_resultAction;
        if (Anim_GameOver == null || !Anim_GameOver.Play(GameOverClip)) End_GameOverAnimEffect();
    }

    public void End_GameOverAnimEffect()
    {
        Anim_GameOver?.Stop();
        Obj_GameOverText?.SetActive(false);
        var action = GameOver_ResultAction;
        GameOver_ResultAction = null;
        action?.Invoke();
    }

    /// <summary>After a revive: "3", "2" with taps blocked, then "1" and the taps come back.</summary>
    public void Set_ContinueDelayStart()
    {
        if (Label_ContinueDelay != null)
        {
            Label_ContinueDelay.Text = "3";
            Label_ContinueDelay.Node.SetActive(true);
        }

        ActiveLockPanel(true);
        time_ContinueDelay ??= new TimeWorker(this);
        _delayUpdate ??= Delay_Update;
        time_ContinueDelay.StartRoutinePlayer(_delayUpdate, ContinueDelay);
    }

    public void Delay_Update(float elipseTime, float totalTime)
    {
        float remaining = totalTime - elipseTime;
        if (remaining <= 1f)
        {
            if (Label_ContinueDelay != null)
            {
                Label_ContinueDelay.Text = "1";
                Label_ContinueDelay.Node.SetActive(false);
            }

            ActiveLockPanel(false);
            return;
        }

        if (Label_ContinueDelay != null) Label_ContinueDelay.Text = DigitText(remaining);
    }

    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    // the whole seconds still to go, so "3" and "2" each stand for one second of the lock (no new string per step)
    private static string DigitText(float value)
    {
        int whole = (int)MathF.Ceiling(value - 0.0001f);
        return whole >= 0 && whole < Digits.Length ? Digits[whole] : whole.ToString();
    }

    /// <summary>Challenge wrong step: taps locked while the gauge runs down.</summary>
    public void WrongTile_Start()
    {
        WrongTime_ObjectActive(true);
        float total = DataManager.CalcData?.CalcedReviveTime ?? 2f;
        StartTask(ref CO_REVIVETIME, WORKER_REVIVETIME(total));
    }

    private IEnumerator WORKER_REVIVETIME(float total)
    {
        if (Img_ReviveFillRate == null)
        {
            CO_REVIVETIME = null;
            yield break;
        }

        Img_ReviveFillRate.FillAmount = 1f;
        float remaining = total;
        while (remaining > 0f)
        {
            yield return WaitFixedStep.Instance;
            remaining -= Host?.Time.DeltaTime ?? 0.02f;
            Img_ReviveFillRate.FillAmount = MathF.Max(remaining, 0f) / total;
        }

        Img_ReviveFillRate.FillAmount = 0f;
        var status = StatusManager.Instance;
        status?.VSMODE_CharacterRevive(System.Numerics.Vector2.Zero);
        WrongTime_ObjectActive(false);
        status?.Set_PlayerMotionStart();
        CO_REVIVETIME = null;
    }

    public void WrongTime_ObjectActive(bool isActive)
    {
        ActiveLockPanel(isActive);
        Obj_ReviveRate?.SetActive(isActive);
    }

    /// <summary>The goods bar's pause button in a run.</summary>
    public Action PauseAction => _pauseAction ??= () =>
    {
        if (StatusManager.Instance?.IsDead ?? true) return;
        UIKitServices.ButtonFeedback("InGamePause");
        PageManager.Instance?.GetPage<Page_PopInGamePause>(E_PageName.PopInGamePause)?.Active_InGamePause();
    };

    private void OnPageShown()
    {
        if (DataManager.UserData?.Is_Rotation ?? false) VexaGameManager.Instance?.Set_BothLandscapeAllowed(false);
        ActiveLockPanel(false);
        Obj_ReviveRate?.SetActive(false);
        Page_Interface_Info.Loaded?.Set_InfoPage(true, true, true, PauseAction);
    }

    private void OnPageHidden()
    {
        if (DataManager.UserData?.Is_Rotation ?? false) VexaGameManager.Instance?.Set_BothLandscapeAllowed(true);
        ActiveLockPanel(false);
        Obj_ReviveRate?.SetActive(false);
        Obj_GameOverText?.SetActive(false);
        Label_ContinueDelay?.Node.SetActive(false);
        StopTask(ref CO_REVIVETIME);
    }
}
