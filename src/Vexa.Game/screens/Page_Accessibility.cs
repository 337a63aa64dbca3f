using Vexa.Engine.Input;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The accessibility settings, opened from the options page: the high-contrast staircase, reduced motion, and the
/// keys that climb left, climb right and go back. A key button waits for the next key pressed ("Press a key...");
/// Escape, or the same button again, stops waiting; a key kept for another job is refused and told. Everything is
/// saved with the options at once and takes effect at once.
/// </summary>
public sealed partial class Page_Accessibility : UI_Page
{
    public Image? Img_BG, Img_HighContrast, Img_ReducedMotion;
    public Sprite? Sprite_HighContrast_On, Sprite_HighContrast_Off, Sprite_ReducedMotion_On, Sprite_ReducedMotion_Off;
    public UI_EventListener? Btn_HighContrast, Btn_ReducedMotion, Btn_ResetKeys, Btn_Close;
    public UI_EventListener? Btn_Key_ClimbLeft, Btn_Key_ClimbRight, Btn_Key_Back;
    public UI_TextListener? Label_HighContrastState, Label_ReducedMotionState;
    public Label? Label_Key_ClimbLeft, Label_Key_ClimbRight, Label_Key_Back;
    public UI_TextListener? Label_KeyInfo;

    /// <summary>The game key whose new key is awaited, or none.</summary>
    public InputKey Waiting { get; private set; } = InputKey.None;

    // the frame in which a wait ended: the back key of that frame belongs to the wait too
    [NonCloned] private int _waitEndedFrame = -1;

    /// <summary>The page once it is loaded, or none.</summary>
    public static Page_Accessibility? Loaded => PageManager.Instance?.GetLoadedPage<Page_Accessibility>(E_PageName.Accessibility);

    private static User_Accessibility? Settings => DataManager.Instance?.Accessibility;

    public void Active_AccessibilityPage()
    {
        if (!IsFirstSequenced) FirstSequence();
        SetActive(true);
        Refresh();
    }

    public override void OnFirstSequence()
    {
        Btn_HighContrast?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(null);
            Change(s => s.HighContrast_Stairs = !s.HighContrast_Stairs);
        }, true);
        Btn_ReducedMotion?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(null);
            Change(s => s.Reduced_Motion = !s.Reduced_Motion);
        }, true);
        Btn_Key_ClimbLeft?.AddClickEvent(_ => ToggleWait(InputKey.ClimbLeft), true);
        Btn_Key_ClimbRight?.AddClickEvent(_ => ToggleWait(InputKey.ClimbRight), true);
        Btn_Key_Back?.AddClickEvent(_ => ToggleWait(InputKey.Back), true);
        Btn_ResetKeys?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(null);
            EndWait();
            Change(s => s.Key_ClimbLeft = s.Key_ClimbRight = s.Key_Back = null);
        }, true);
        Btn_Close?.AddClickEvent(_ =>
        {
            UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
            SetActive(false);
        });

        ShownEvent = _ =>
        {
            PopupTint.Apply(Img_BG);
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
            Page_Interface_Info.Loaded?.Set_InfoPage(false, false, false, null);
        };
        HiddenEvent = _ =>
        {
            Waiting = InputKey.None;
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
            Page_Interface_Info.Loaded?.Set_InfoPage(false, false, true, null);
        };
    }

    /// <summary>While a key is awaited the back key is the wait's (Escape stops it); otherwise it closes the page.</summary>
    public override bool OnBackKey() => Waiting != InputKey.None || _waitEndedFrame == CurrentFrame;

    protected override void Update()
    {
        if (Waiting == InputKey.None || Host?.Input.NamedKeyDownThisFrame is not { } pressed) return;
        if (string.Equals(pressed, "Escape", StringComparison.OrdinalIgnoreCase) && Waiting != InputKey.Back)
        {
            EndWait();
            return;
        }
        if (!KeyMap.CanTake(pressed))
        {
            Tell(LabelNum_KeyRefused);
            return;
        }
        var key = Waiting;
        EndWait();
        Change(s =>
        {
            // a key has one climbing or back job: the one it had before goes back to its usual keys
            if (key != InputKey.ClimbLeft && Same(s.Key_ClimbLeft, pressed)) s.Key_ClimbLeft = null;
            if (key != InputKey.ClimbRight && Same(s.Key_ClimbRight, pressed)) s.Key_ClimbRight = null;
            if (key != InputKey.Back && Same(s.Key_Back, pressed)) s.Key_Back = null;
            switch (key)
            {
                case InputKey.ClimbLeft: s.Key_ClimbLeft = pressed; break;
                case InputKey.ClimbRight: s.Key_ClimbRight = pressed; break;
                case InputKey.Back: s.Key_Back = pressed; break;
            }
        });
    }

    private static bool Same(string? a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    private int CurrentFrame => Host?.Time.FrameCount ?? -1;

    private void ToggleWait(InputKey key)
    {
        UIKitServices.ButtonFeedback(null);
        if (Waiting == key) EndWait();
        else Waiting = key;
        Tell(Waiting == InputKey.None ? 0 : LabelNum_PressAKey);
        Refresh_Keys();
    }

    private void EndWait()
    {
        if (Waiting == InputKey.None) return;
        Waiting = InputKey.None;
        _waitEndedFrame = CurrentFrame;
        Tell(0);
        Refresh_Keys();
    }

    private void Change(Action<User_Accessibility> change)
    {
        DataManager.Instance?.Change_Accessibility(change);
        Refresh();
    }

    /// <summary>The line under the keys: a hint, or nothing.</summary>
    private void Tell(int textNumber)
    {
        if (Label_KeyInfo == null) return;
        Label_KeyInfo.Node.SetActive(textNumber != 0);
        if (textNumber != 0) Label_KeyInfo.Label_Number = textNumber;
    }

    public void Refresh()
    {
        var s = Settings;
        bool contrast = s?.HighContrast_Stairs ?? false, reduced = s?.Reduced_Motion ?? false;
        if (Img_HighContrast != null) Img_HighContrast.Sprite = contrast ? Sprite_HighContrast_On : Sprite_HighContrast_Off;
        if (Img_ReducedMotion != null) Img_ReducedMotion.Sprite = reduced ? Sprite_ReducedMotion_On : Sprite_ReducedMotion_Off;
        if (Label_HighContrastState != null) Label_HighContrastState.Label_Number = contrast ? LabelNum_On : LabelNum_Off;
        if (Label_ReducedMotionState != null) Label_ReducedMotionState.Label_Number = reduced ? LabelNum_On : LabelNum_Off;
        Refresh_Keys();
    }

    private void Refresh_Keys()
    {
        ShowKey(Label_Key_ClimbLeft, InputKey.ClimbLeft);
        ShowKey(Label_Key_ClimbRight, InputKey.ClimbRight);
        ShowKey(Label_Key_Back, InputKey.Back);
    }

    /// <summary>The keys that do a job now, as the keyboard names them ("Press a key..." while one is awaited).</summary>
    private void ShowKey(Label? label, InputKey key)
    {
        if (label == null) return;
        if (Waiting == key)
        {
            label.Text = DataManager.TextData?.Get_Text(LabelNum_PressAKey) ?? string.Empty;
            return;
        }
        var map = Host?.Input.KeyMap;
        label.Text = map == null ? string.Empty : string.Join(" / ", map.KeysFor(key).Select(KeyCaption));
    }

    /// <summary>A key's name as printed on keyboards.</summary>
    public static string KeyCaption(string keyName) => keyName switch
    {
        "Left" => "←",
        "Right" => "→",
        "Up" => "↑",
        "Down" => "↓",
        "Escape" => "Esc",
        "Back" => "Backspace",
        "OemTilde" => "`",
        "OemMinus" => "-",
        "OemPlus" => "=",
        "OemOpenBrackets" => "[",
        "OemCloseBrackets" => "]",
        "OemPipe" => "\\",
        "OemSemicolon" => ";",
        "OemQuotes" => "'",
        "OemComma" => ",",
        "OemPeriod" => ".",
        "OemQuestion" => "/",
        _ when keyName.Length == 2 && keyName[0] == 'D' && char.IsDigit(keyName[1]) => keyName[1..],
        _ when keyName.StartsWith("NumPad", StringComparison.Ordinal) => "Num " + keyName[6..],
        _ => keyName,
    };
}
