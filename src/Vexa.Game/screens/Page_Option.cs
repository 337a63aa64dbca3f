using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The options page, opened by the lobby's settings button: music and effects on or off, the 180-degree turn of
/// the picture, the screen framing, the language list, the game's social pages and store page, and the version.
/// Settings live in the user data and take effect at once. The game-services sign-in and the cloud save and load
/// are here too; the coupon, log and alarm buttons stay hidden (the desktop has no such services).
/// </summary>
public sealed partial class Page_Option : UI_Page, ILanguageFollower
{
    public Image? Img_BG, Img_BGM, Img_FX, Img_Rotation, Img_PlatformLogin;
    public Sprite? Sprite_Rotation_On, Sprite_Rotation_Off, Sprite_GPGS_Login, Sprite_GPGS_Logout;

    public UI_EventListener? Btn_CloudSave, Btn_CloudLoad, Btn_BGM, Btn_FX, Btn_Alram, Btn_Rotation, Btn_ResolutionChange, Btn_Language;
    public UI_EventListener? Btn_Support, Btn_FaceBook, Btn_Twitter, Btn_Youtube, Btn_TickTok, Btn_GPGS_Sign, Btn_UpdateCheck;
    public UI_EventListener? Btn_Coupon, Btn_PrivacyPolicy, Btn_ShowLog;

    /// <summary>Full screen on or off; shown only where the game has a window (the desktop).</summary>
    public UI_EventListener? Btn_Fullscreen;
    public Image? Img_Fullscreen;

    /// <summary>The version line, "Version : {0}" of the text table with the application's version.</summary>
    public UI_TextListener? Label_VersionCode;
    public UI_TextListener? Label_UpdateCheckBtn;

    /// <summary>Grey of a setting that is off.</summary>
    public static readonly Color OffGrey = new(0.5f, 0.5f, 0.5f, 1f);

    [NonCloned] private Action? updateProcess;
    [NonCloned] private Action? languageprocess;

    /// <summary>Refreshes the version and update-check labels after a language change.</summary>
    public Action? LanguageProcess => languageprocess;

    public void Follow_Language() => languageprocess?.Invoke();

    /// <summary>The page once it is loaded, or none.</summary>
    public static Page_Option? Loaded => PageManager.Instance?.GetLoadedPage<Page_Option>(E_PageName.Option);

    public override void OnFirstSequence()
    {
        Btn_BGM?.AddClickEvent(_ =>
        {
            UIKitServices.LogEvent("BGM");
            VexaSoundManager.Instance?.SetActive_BGM();
            Update_VolumeBtns();
            PlayButtonSound();
        }, true);
        Btn_FX?.AddClickEvent(_ =>
        {
            UIKitServices.LogEvent("FX");
            VexaSoundManager.Instance?.SetActive_FX();
            Update_VolumeBtns();
            // silent when effects were just switched off: the effects channel is walking out
            PlayButtonSound();
        }, true);
        Btn_Language?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("Language");
            PageManager.Instance?.GetPage<Page_PopLanguage>(E_PageName.PopLanguage)?.Active_LanguagePanel();
        }, true);
        AddLink(Btn_FaceBook, "Facebook", G_Common.UrlKey_Facebook);
        AddLink(Btn_Twitter, "Twitter", G_Common.UrlKey_Twitter);
        AddLink(Btn_Youtube, "Btn_Youtube", G_Common.UrlKey_Youtube);
        AddLink(Btn_TickTok, "Btn_TickTok", G_Common.UrlKey_TickTok);
        Btn_UpdateCheck?.AddClickEvent(_ =>
        {
            UIKitServices.LogEvent("Btn_Update");
            PlayButtonSound();
            GameLinks.OpenKey(G_Common.UrlKey_VexaAndroid_Option);
        }, true);
        Btn_ResolutionChange?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("Btn_ResolutionType");
            DataManager.UserData?.Change_ResolutionType();
        }, true);
        Btn_Rotation?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback("Btn_Rotation");
            var user = DataManager.UserData;
            if (user != null) user.Is_Rotation = !user.Is_Rotation;
            bool on = user?.Is_Rotation ?? false;
            var manager = VexaGameManager.Instance;
            manager?.Set_BothLandscapeAllowed(on);
            // off: fixed to landscape-left, so a turned picture comes back upright
            if (!on && manager?.Context.Rotation is { } rotation) rotation.UpsideDown = false;
            Update_RotationBtn();
        });

        Btn_Fullscreen?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(null);
            if (VexaGameManager.Instance?.Context.Window is { } window) window.Fullscreen = !window.Fullscreen;
            if (VexaGameManager.Instance?.Keep_Window() == true) DataManager.Instance?.Save_UserData();
            Update_FullscreenBtn();
        }, true);

        Wire_PlatformButtons();
        Wire_Volumes();
        Wire_Accessibility();

        // not in the game yet: no button leads nowhere
        foreach (var hidden in new[] { Btn_ShowLog, Btn_Alram, Btn_Coupon })
            hidden?.Node.SetActive(false);
        Wire_SupportAndPrivacy();

        ShownEvent = _ =>
        {
            PopupTint.Apply(Img_BG);
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
            Page_Interface_Info.Loaded?.Set_InfoPage(false, false, true, null);
        };
        HiddenEvent = _ =>
        {
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
            Page_Interface_Info.Loaded?.Set_InfoPage(false, true, false, null);
        };
    }

    /// <summary>Opens the page, refreshed (the lobby's settings button).</summary>
    public void Active_OptionPage()
    {
        if (!IsFirstSequenced) FirstSequence();
        if (updateProcess == null)
        {
            updateProcess = Update_VolumeBtns;
            updateProcess += Update_VolumeSliders;
            updateProcess += Update_RotationBtn;
            updateProcess += Update_FullscreenBtn;
            updateProcess += Update_PlatformAuthenticate;
            updateProcess += Update_VersionLabel;
            updateProcess += Update_UpdateCheckLabel;
        }

        if (languageprocess == null)
        {
            languageprocess = Update_VersionLabel;
            languageprocess += Update_UpdateCheckLabel;
        }

        updateProcess();
        SetActive(true);
    }

    public void Update_VolumeBtns()
    {
        var user = DataManager.UserData;
        if (Img_BGM != null) Img_BGM.Color = user == null || user.BGM_Active ? Color.White : OffGrey;
        if (Img_FX != null) Img_FX.Color = user == null || user.FX_Active ? Color.White : OffGrey;
    }

    public void Update_RotationBtn()
    {
        if (Img_Rotation == null) return;
        Img_Rotation.Sprite = DataManager.UserData?.Is_Rotation ?? false ? Sprite_Rotation_On : Sprite_Rotation_Off;
    }

    /// <summary>The full-screen switch: shown only with a window, grey while windowed.</summary>
    public void Update_FullscreenBtn()
    {
        var window = VexaGameManager.Instance?.Context.Window;
        Btn_Fullscreen?.Node.SetActive(window != null);
        if (Img_Fullscreen != null) Img_Fullscreen.Color = window is { Fullscreen: true } ? Color.White : OffGrey;
    }

    /// <summary>The sign-in picture: the sign-out picture while signed in to the game services, else the sign-in one.</summary>
    public void Update_PlatformAuthenticate()
    {
        if (Img_PlatformLogin != null) Img_PlatformLogin.Sprite = PlatformManager.Instance?.IsLogin ?? false ? Sprite_GPGS_Logout : Sprite_GPGS_Login;
    }

    /// <summary>The application's version: the device's, else this assembly's.</summary>
    public static string AppVersion()
    {
        string? device = VexaGameManager.Instance?.Context.Device?.AppVersion;
        if (!string.IsNullOrEmpty(device)) return device;
        var version = typeof(Page_Option).Assembly.GetName().Version;
        return version == null ? "0.0.0" : $"{version.Major}.{version.Minor}.{version.Build}";
    }

    public void Update_VersionLabel()
    {
        if (Label_VersionCode == null) return;
        string version = AppVersion();
        Label_VersionCode.Set_CustomText = (_, tableText) => string.Format(System.Globalization.CultureInfo.InvariantCulture, tableText, version);
        Label_VersionCode.Set_Update();
    }

    public void Update_UpdateCheckLabel()
    {
        if (Label_UpdateCheckBtn == null) return;
        Label_UpdateCheckBtn.Set_Update();
        Label_UpdateCheckBtn.Node.SetActive(true);
    }

    private static void PlayButtonSound() => UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);

    private static void AddLink(UI_EventListener? button, string keyword, string urlKey) =>
        button?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(keyword);
            GameLinks.OpenKey(urlKey);
        }, true);
}
