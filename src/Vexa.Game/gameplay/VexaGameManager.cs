using System.Collections;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Audio;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// Boots the game and owns what belongs to no single screen: the boot sequence with its loading gauge, the camera
/// that follows the climbing character, the back key, application pause and quit, the network clock and the
/// cached references to the screens used most. Scene references are set by the scene builder and never made here.
/// The boot is in <c>VexaGameManager.Boot.cs</c>, the camera in <c>.Camera.cs</c>, the back key in <c>.Keys.cs</c>.
/// </summary>
public sealed partial class VexaGameManager : IMonoSingleton<VexaGameManager>
{
    /// <summary>How close the camera must come to its target height before a follow counts as arrived.</summary>
    public const float EPSLION = 0.0001f;

    /// <summary>Line separator of the on-screen console.</summary>
    public const string Nextline = "\r\n";

    // ---- scene references (set with the scene) ----------------------------------------------------------------

    /// <summary>The game camera; its background colour is the stage colour.</summary>
    public Camera? mainCamera;

    /// <summary>The mixer handed to the sound manager during boot.</summary>
    public AudioMixer? MainMixer;

    /// <summary>The playfield panel holding tiles and characters; scaled by <see cref="ChangeCameraMode"/>.</summary>
    public Node? InGame_Panel;

    /// <summary>The climbing character's object (the run state puts the player component on it).</summary>
    public Node? PlayerNode;

    /// <summary>On-screen diagnostic text; optional.</summary>
    public Label? Label_Console;

    /// <summary>The title page with the loading gauge (an <see cref="ILoadingScreen"/>).</summary>
    public UI_Page? Title_Intro;

    /// <summary>What the host handed the scene: folders, assets, settings and platform services.</summary>
    public GameContext Context = new();

    // ---- state ----------------------------------------------------------------------------------------------

    [NonCloned] private bool _LoadComplete;
    [NonCloned] private float _LoadingValue;

    /// <summary>The camera's transform, taken in <see cref="InitClient"/>.</summary>
    [NonCloned] public Node? TransCamera;

    /// <summary>Camera position captured before the first run; every run starts from it.</summary>
    [NonCloned] public Vector3 InitCamPos;

    private static readonly float xMoveAmount = 136f;
    private static readonly float yMoveAmount = 68f;

    [NonCloned] private IEnumerator? CO_CameraMover;
    [NonCloned] private IEnumerator? CO_GetKeyEvent;

    /// <summary>The character's local position; zero without a character.</summary>
    public Vector3 PlayerPos => PlayerNode?.LocalPosition ?? Vector3.Zero;

    /// <summary>The camera background colour at alpha 0.6, the backdrop of every popup; opaque white without a camera.</summary>
    public Color SkyboxColor_Alphaless => mainCamera != null ? mainCamera.BackgroundColor with { A = 0.6f } : Color.White;

    public bool LoadComplete => _LoadComplete;

    /// <summary>The loading gauge, 0 to 1. Passing 1 completes loading; the title's gauge follows every write.</summary>
    public float LoadingValue
    {
        get => _LoadingValue;
        set
        {
            _LoadingValue = value;
            if (_LoadingValue > 1f)
            {
                _LoadingValue = 1f;
                _LoadComplete = true;
            }

            (Title_Intro as ILoadingScreen)?.Set_Gauage(_LoadingValue);
        }
    }

    /// <summary>Sideways size of one stair step in playfield units.</summary>
    public float XMoveAmount => xMoveAmount;

    /// <summary>Upward size of one stair step in playfield units.</summary>
    public float YMoveAmount => yMoveAmount;

    // ---- cached screens ---------------------------------------------------------------------------------------

    [NonCloned] private UI_Page? _PageInterface;
    [NonCloned] private UI_Page? _PageInGame;
    [NonCloned] private UI_Page? _PageGameover;
    private static UI_Page? _InGamePausePage;
    private static UI_Page? _PurchaseResult;
    private static UI_Page? _PageInterfaceInfo;
    private static UI_Page? _PopExitPage;
    private static UI_Page? _PopNotConnectedPage;

    /// <summary>The lobby.</summary>
    public UI_Page? PageInterface => _PageInterface ??= PageManager.Instance?.GetPage<UI_Page>(E_PageName.Interface);

    /// <summary>The run's screen.</summary>
    public UI_Page? PageInGame => _PageInGame ??= PageManager.Instance?.GetPage<UI_Page>(E_PageName.InGame);

    /// <summary>The result screen.</summary>
    public UI_Page? PageGameover => _PageGameover ??= PageManager.Instance?.GetPage<UI_Page>(E_PageName.GameOver);

    /// <summary>The run's pause popup.</summary>
    public static UI_Page? InGamePausePage => _InGamePausePage ??= PageManager.Instance?.GetPage<UI_Page>(E_PageName.PopInGamePause);

    /// <summary>The purchase result popup.</summary>
    public static UI_Page? PurchaseResult => _PurchaseResult ??= PageManager.Instance?.GetPage<UI_Page>(E_PageName.PopPurchaseResult);

    /// <summary>The goods bar.</summary>
    public static UI_Page? PageInterfaceInfo => _PageInterfaceInfo ??= PageManager.Instance?.GetPage<UI_Page>(E_PageName.Interface_Info);

    /// <summary>The exit question.</summary>
    public static UI_Page? PopExitPage => _PopExitPage ??= PageManager.Instance?.GetPage<UI_Page>(E_PageName.PopExit);

    /// <summary>The no-network notice (a message popup of its own).</summary>
    public static UI_Page? PopNotConnectedPage => _PopNotConnectedPage ??= PageManager.Instance?.GetPage<UI_Page>(E_PageName.PopNotConnected);

    // ---- lifecycle ---------------------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!ReferenceEquals(Instance, this)) return;
        var time = Host?.Time;
        if (time != null)
        {
            time.TargetFrameRate = 60;
            time.TimeScale = 1f;
        }

        Title_Intro?.SetActive(true);
    }

    protected override void OnApplicationPause(bool IsPaused)
    {
        if (!IsPaused) return;
        SaveUserData();
        PauseRunOnFocusLoss();
    }

    protected override void OnApplicationQuit()
    {
        StopTask(ref CO_CameraMover);
        StopTask(ref CO_GetKeyEvent);
        Keep_Window();
        SaveUserData();
        ForgetCachedPages();
        base.OnApplicationQuit();
    }

    protected override void OnDestroyed()
    {
        if (DataManager.Instance is { } data) data.CloudDataApplied -= Follow_CloudData;
        ForgetDataHooks();
        Forget_Accessibility();
        ForgetCachedPages();
        base.OnDestroyed();
    }

    /// <summary>The data service's class-wide hooks that this manager installed at boot point at it; they go with it.</summary>
    private void ForgetDataHooks()
    {
        if (!ReferenceEquals(instance, this)) return;
        if (DataManager.Resolution_Update?.Target == this) DataManager.Resolution_Update = null;
        if (DataManager.GetNowTime?.Target == this) DataManager.GetNowTime = null;
        DataManager.result_Character_Get_Action = null;
    }

    /// <summary>The cached pages are shared by the class; a new scene (a test, a restart) must not see the old ones.</summary>
    private void ForgetCachedPages()
    {
        _PageInterface = null;
        _PageInGame = null;
        _PageGameover = null;
        _InGamePausePage = null;
        _PurchaseResult = null;
        _PageInterfaceInfo = null;
        _PopExitPage = null;
        _PopNotConnectedPage = null;
    }

    // ---- small operations -----------------------------------------------------------------------------------------

    /// <summary>Asks the platform to quit the application; the quit notifications save the progress.</summary>
    public void TerminateGame() => Host?.Quit();

    /// <summary>1 runs game time; any other value stops it.</summary>
    public void Set_TimeScale(float rate)
    {
        var time = Host?.Time ?? EngineHost.Current?.Time;
        if (time == null) return;
        time.TimeScale = rate == 1f ? 1f : 0f;
    }

    /// <summary>Called around a full-screen ad; the game needs nothing done then.</summary>
    public void Set_GamePaused(bool isPause)
    {
    }

    /// <summary>Appends a new line made of <paramref name="str"/> joined without separator to the console label.</summary>
    public void Set_Consoletext(params string[] str)
    {
        _LogConsole?.Add(LogLevel.Warning, string.Concat(str));
        if (Label_Console == null) return;
        Label_Console.Text = Label_Console.Text + Nextline + string.Concat(str);
    }
}
