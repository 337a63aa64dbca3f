/*
 * Stops the run while the popup is open and brings it back through a countdown or ends it.
 * Active_InGamePause refreshes the buttons and shows the page; the shown handler then stops the
 * run clock and sets the time scale to 0. Continue starts a countdown task that restores both and
 * hides the page, while Exit closes the run and the in-game page. The task handle and blOnce are
 * shared by these paths, and the hidden handler resets them.
 */
using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game.Services;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The pause popup: game time stops while it is open; continue resumes after "3", "2", "1" in real time with the
/// run clock going on from where it was. Also exit to the lobby, music, effects, rotation and resolution.
/// </summary>
public sealed partial class Page_PopInGamePause : UI_Page, IPauseScreen
{
    public Image? Img_BG;
    public Node? Obj_Board;
    public UI_EventListener? Btn_Continue;
    public UI_EventListener? Btn_Exit;
    public UI_EventListener? Btn_BGM;
    public UI_EventListener? Btn_FX;
    public UI_EventListener? Btn_Rotation;
    public UI_EventListener? Btn_Resolution;
    public Image? Img_BGM;
    public Image? Img_FX;
    public Image? Img_Rotation;
    public UI_TextListener? Label_Continue;
    public UI_TextListener? Label_Exit;
    public Label? Label_ContinueDelayText;
    public Sprite? Sprite_Rotation_On;
    public Sprite? Sprite_Rotation_Off;
    /// <summary>
    /// Whole seconds count: 3.7 is cut to 3, and anything below 1 resumes without a wait.
    /// </summary>
    public float BasicContinueDelayTime = 3f;

    [NonCloned] public IEnumerator? CO_CONTINUEDELAY;
    /// <summary>
    /// Set by the countdown's first step and cleared when it ends, on Exit and on hiding; while
    /// true, Active_Continue does nothing.
    /// </summary>
    [NonCloned] public bool blOnce;
    [NonCloned] public Action? UpdateProcess;
    [NonCloned] private Action? _inGameContinue;
    /// <summary>
    /// Real-time wait, because game time stands still at scale 0; one instance serves each second
    /// of the countdown.
    /// </summary>
    [NonCloned] private WaitRealSeconds? _second;

    private static readonly Color Grey = new(0.45f, 0.45f, 0.5f, 1f);

    /// <summary>The continue action the back key runs.</summary>
    public Action InGameContinue => _inGameContinue ??= Active_Continue;

    /// <summary>A resume countdown is running.</summary>
    public bool IsCountingDown => blOnce;

    public override void OnFirstSequence()
    {
        Btn_Continue?.AddClickEvent(_ =>
        {
            StatusManager.LogEvent("InGameContinue");
            Active_Continue();
        }, true);
        Btn_Exit?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("InGameExit");
            // Stopped before the run is closed, since a countdown left running would restart the
            // run clock afterwards.
            StopTask(ref CO_CONTINUEDELAY);
            blOnce = false;
            if (StatusManager.CurrentMode == E_PlayModeType.CHALLENGE) AIManager.Instance?.VSMode_Finish();
            StatusManager.Instance?.GameCloseWork();
            // OnPopupHidden leaves the time scale alone, so each way out of the pause has to set
            // it back to 1 itself.
            VexaGameManager.Instance?.Set_TimeScale(1f);
            PageManager.Instance?.GetPage<Page_InGame>(E_PageName.InGame)?.SetActive(false);
            SetActive(false);
        }, true);
        Btn_BGM?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("BGM");
            VexaSoundManager.Instance?.SetActive_BGM();
            Update_VolumeBtns();
        }, true);
        Btn_FX?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("FX");
            VexaSoundManager.Instance?.SetActive_FX();
            Update_VolumeBtns();
        }, true);
        Btn_Resolution?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("Btn_ResolutionType");
            DataManager.UserData?.Change_ResolutionType();
        }, true);
        Btn_Rotation?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("Btn_Rotation");
            var user = DataManager.UserData;
            if (user != null) user.Is_Rotation = !user.Is_Rotation;
            // Applies the new setting at once; without user data nothing is toggled and false is
            // passed.
            VexaGameManager.Instance?.Set_BothLandscapeAllowed(user?.Is_Rotation ?? false);
            Update_RotationBtn();
        }, true);
        ShownEvent = _ => OnPopupShown();
        HiddenEvent = _ => OnPopupHidden();
    }

    /// <summary>Refreshes and opens the popup.</summary>
    public void Active_InGamePause()
    {
        // Attaches the shown handler before the page opens; without it, opening would not stop the
        // game.
        if (!IsFirstSequenced) FirstSequence();
        // Built once, so reopening does not add the same steps again; the cast gives the method
        // groups a delegate type to be added with.
        UpdateProcess ??= Set_PageLabels + (Action)Update_VolumeBtns + Update_RotationBtn;
        UpdateProcess();
        SetActive(true);
    }

    /// <summary>Starts the resume countdown (ignored while one runs or when the popup is closed).</summary>
    public void Active_Continue()
    {
        if (blOnce || !IsVisibleInScene) return;
        UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
        StartTask(ref CO_CONTINUEDELAY, WORKER_CONTINUE_DELAY(BasicContinueDelayTime));
    }

    /// <summary>
    /// With 3 it shows 3, 2 and 1 for a second each; the final 0 is written and hidden in the same
    /// step, so it is not seen.
    /// </summary>
    private IEnumerator WORKER_CONTINUE_DELAY(float seconds)
    {
        blOnce = true;
        int remaining = (int)seconds;
        Label_ContinueDelayText?.Node.SetActive(true);
        Obj_Board?.SetActive(false);
        ShowDigits(remaining);
        _second ??= new WaitRealSeconds(1f);
        while (remaining > 0)
        {
            yield return _second;
            remaining -= 1;
            ShowDigits(remaining);
        }

        Label_ContinueDelayText?.Node.SetActive(false);
        VexaGameManager.Instance?.Set_TimeScale(1f);
        StageBuilder.Instance?.ContinueTickCalculer();
        // Cleared before the page hides, so that StopTask in OnPopupHidden is not handed the task
        // that is still running this line.
        CO_CONTINUEDELAY = null;
        blOnce = false;
        SetActive(false);
    }

    private void ShowDigits(int value)
    {
        if (Label_ContinueDelayText != null) Label_ContinueDelayText.Text = value.ToString();
    }

    public void Set_PageLabels()
    {
        Label_Continue?.Set_Update();
        Label_Exit?.Set_Update();
    }

    /// <summary>
    /// Without user data, both buttons look switched on.
    /// </summary>
    public void Update_VolumeBtns()
    {
        var user = DataManager.UserData;
        if (Img_BGM != null) Img_BGM.Color = user == null || user.BGM_Active ? Color.White : Grey;
        if (Img_FX != null) Img_FX.Color = user == null || user.FX_Active ? Color.White : Grey;
    }

    public void Update_RotationBtn()
    {
        if (Img_Rotation == null) return;
        // The ?? binds tighter than the ?:, so missing user data gives the off face.
        Img_Rotation.Sprite = DataManager.UserData?.Is_Rotation ?? false ? Sprite_Rotation_On : Sprite_Rotation_Off;
    }

    private void OnPopupShown()
    {
        // The last countdown left the board hidden, so each opening turns it back on.
        Obj_Board?.SetActive(true);
        Label_ContinueDelayText?.Node.SetActive(false);
        StageBuilder.Instance?.StopTickCalculer();
        VexaGameManager.Instance?.Set_TimeScale(0f);
        if (Img_BG != null && VexaGameManager.Instance != null) Img_BG.Color = VexaGameManager.Instance.SkyboxColor_Alphaless;
        AdsService.Current.Set_Banner(true);
        Page_Interface_Info.Loaded?.Set_BtnPause(false);
        // With rotation on, both landscape directions are allowed while the popup is open, and
        // OnPopupHidden withdraws that.
        if (DataManager.UserData?.Is_Rotation ?? false) VexaGameManager.Instance?.Set_BothLandscapeAllowed(true);
    }

    private void OnPopupHidden()
    {
        Label_ContinueDelayText?.Node.SetActive(false);
        AdsService.Current.Set_Banner(false);
        Page_Interface_Info.Loaded?.Set_BtnPause(true);
        // Hiding the popup in mid-count cancels the countdown, so it cannot resume the run later.
        StopTask(ref CO_CONTINUEDELAY);
        blOnce = false;
        if (DataManager.UserData?.Is_Rotation ?? false) VexaGameManager.Instance?.Set_BothLandscapeAllowed(false);
    }
}
