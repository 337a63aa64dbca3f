using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The game-services connection popup: the sign-in state, what signing in gives, and one button that signs in or
/// out (through the platform manager: the local profile, or our server when one is configured). While the call runs
/// the lock panel covers the game; a failed sign-in is told with the connection warning and changes nothing.
/// </summary>
public sealed partial class Page_ConnectInfo : UI_Page
{
    /// <summary>Who opened the popup.</summary>
    public enum E_OpenType
    {
        NONE = 0,
        LOBBY = 1,
        OPTION = 2,
    }

    /// <summary>Answer kinds of the platform manager's sign-in and sign-out.</summary>
    public const int KindSignIn = 1, KindSignOut = 2;

    public Image? Img_BG, Img_Connect;
    public UI_EventListener? Btn_Connect, Btn_Close;
    public UI_TextListener? Label_ConnectInfo, Label_BtnConnectInfo;
    public Sprite? Sprite_Login, Sprite_Logout;

    public E_OpenType OpenType;

    [NonCloned] private Action? updateProcess;

    /// <summary>The page once it is loaded, or none.</summary>
    public static Page_ConnectInfo? Loaded => PageManager.Instance?.GetLoadedPage<Page_ConnectInfo>(E_PageName.PopConnectInfo);

    /// <summary>Opens the popup for <paramref name="openType"/> (loaded on first use).</summary>
    public static void Open(E_OpenType openType)
    {
        var popup = PageManager.Instance?.GetPage<Page_ConnectInfo>(E_PageName.PopConnectInfo);
        if (popup == null) return;
        popup.OpenType = openType;
        popup.Active_ConnectPanel();
    }

    private static bool IsLogin => PlatformManager.Instance?.IsLogin ?? false;

    public void Active_ConnectPanel()
    {
        if (!IsFirstSequenced) FirstSequence();
        if (updateProcess == null)
        {
            updateProcess = Update_ConnectImage;
            updateProcess += Update_ConnectInfoLabel;
            updateProcess += Update_ConnectButtonLabel;
        }
        updateProcess();
        SetActive(true);
    }

    public override void OnFirstSequence()
    {
        Btn_Close?.AddClickEvent(_ =>
        {
            UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
            SetActive(false);
        });
        Btn_Connect?.AddClickEvent(_ =>
        {
            UIKitServices.ButtonFeedback(null);
            Connect();
        }, true);

        ShownEvent = _ =>
        {
            if (OpenType == E_OpenType.OPTION) Page_Interface_Info.Loaded?.Set_InfoPage(false, false, false, null);
            PageManager.Instance?.Add_ActiveStackPage(PageName, null);
            Update_ConnectImage();
            PopupTint.Apply(Img_BG);
        };
        HiddenEvent = _ =>
        {
            if (OpenType == E_OpenType.OPTION) Page_Interface_Info.Loaded?.Set_InfoPage(false, false, true, null);
            OpenType = E_OpenType.NONE;
            PageManager.Instance?.Remove_ActiveStackPage(PageName);
        };
    }

    /// <summary>Signs in, or out when signed in, under the lock panel; the answer closes both.</summary>
    public void Connect()
    {
        var platform = PlatformManager.Instance;
        Page_LockPanel.Set(true);
        if (platform == null)
        {
            OnConnectResult(KindSignIn, false);
            return;
        }
        platform.Sign_InOut_Platform(OnConnectResult);
    }

    private void OnConnectResult(int kind, bool succeeded)
    {
        var data = DataManager.UserData;
        if (kind == KindSignIn && succeeded && data != null) data.Is_GPGS_Sign = true;
        if (kind == KindSignOut && succeeded && data != null) data.Is_GPGS_Sign = false;
        if (kind is KindSignIn or KindSignOut) Page_Option.Loaded?.Update_PlatformAuthenticate();
        Page_LockPanel.Set(false);
        // closed first: the warning then stands on the back stack above what was under the popup
        SetActive(false);
        if (kind == KindSignIn && !succeeded) ConnectionWarning.Show();
    }

    public void Update_ConnectImage()
    {
        if (Img_Connect != null) Img_Connect.Sprite = IsLogin ? Sprite_Logout : Sprite_Login;
    }

    public void Update_ConnectInfoLabel()
    {
        if (Label_ConnectInfo == null) return;
        Label_ConnectInfo.Label_Number = IsLogin ? LabelNum_ConnectInfoLogout : LabelNum_ConnectInfoLogin;
        Label_ConnectInfo.Set_Update();
    }

    public void Update_ConnectButtonLabel()
    {
        if (Label_BtnConnectInfo == null) return;
        Label_BtnConnectInfo.Label_Number = IsLogin ? LabelNum_ConnectLogout : LabelNum_ConnectLogin;
        Label_BtnConnectInfo.Set_Update();
    }
}
