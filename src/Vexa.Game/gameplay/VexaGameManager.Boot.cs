using Vexa.Engine.Scene;
using System.Collections;
using Vexa.Engine;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The boot. <see cref="InitClient"/> starts it once, when the title is first shown: the title's first frame is
/// drawn before any loading, then the rows run in their fixed order a frame apart wherever the loading gauge moves,
/// so the title keeps drawing; the pictures and sounds are read on worker threads meanwhile (the gauge follows the
/// pictures decoded; the frames that wait for them grow the run's pools ahead), and the network date is asked on a
/// worker thread from the start, so nothing here waits for the network. <see cref="Late_InitClient"/> finishes one
/// frame later with the camera set-up and the screen orientation and, once the network date is in, the daily bookkeeping and the popups a start may bring. Every
/// manager is prepared through its <c>Init</c>, which swallows a failure of its own, so one broken piece never
/// stops the boot.
/// </summary>
public sealed partial class VexaGameManager
{
    [NonCloned] private bool _bootStarted;

    /// <summary>Starts the boot (once); it runs over the next frames, see <see cref="WORKER_INIT_CLIENT"/>.</summary>
    public void InitClient()
    {
        if (_bootStarted) return;
        _bootStarted = true;
        StartTask(WORKER_INIT_CLIENT());
    }

    /// <summary>The first half of the boot, in a fixed order; see the rows below.</summary>
    private IEnumerator WORKER_INIT_CLIENT()
    {
        var bootTime = System.Diagnostics.Stopwatch.StartNew();
        // 9, asked first: the network date check goes out; its answer is taken in by the second half
        Boot_NetworkDate();
        var packsRead = Boot_BeginPackages();

        // the title's first frame is drawn before any loading
        yield return null;

        // 1. asset packs: decoded on worker threads while the title draws, then filed here
        while (packsRead is { IsCompleted: false })
        {
            LoadingValue = 0.1f * (VexaPackageManager.Instance?.ReadingProgress ?? 0f);
            Boot_GrowPoolsAhead();
            yield return null;
        }

        Boot_Packages();
        LoadingValue = 0.1f;
        yield return null;

        // 2. platform manager (sign-in, cloud) with its cloud-status hook
        Boot_Platform();
        LoadingValue += 0.1f;

        // 3. data service: the tables and the save file are read on a worker while the title draws (the gauge
        // follows the files read), then sign-in when the player chose it
        var dataRead = Boot_BeginData();
        float dataStart = LoadingValue;
        do
        {
            LoadingValue = dataStart + 0.1f * (DataManager.Instance?.ReadingProgress ?? 1f);
            Boot_GrowPoolsAhead();
            yield return null;
        } while (dataRead is { IsCompleted: false });

        Boot_FinishData(dataRead);
        LoadingValue = dataStart + 0.1f;

        // 4. page manager and the data service's hooks, then the player's language
        PageManager.Instance?.Init();
        Boot_DataHooks();
        Boot_Language();
        LoadingValue += 0.1f;
        if (Boot_TableCheck()) yield break; // broken content: the message, then the end

        // 5. sound: the mixer, the clip lookup, then the channels
        Boot_Sound();
        LoadingValue += 0.1f;
        yield return null;

        // 6. the first staircase, a frame of its own
        Boot_Stage();
        LoadingValue += 0.3f;
        yield return null;

        // 7. the challenge opponent, a frame of its own
        Boot_Opponent();
        LoadingValue += 0.1f;
        yield return null;

        // 8. run state, ads, particles: a frame each
        Boot_RunState();
        yield return null;
        Boot_Ads();
        yield return null;
        Boot_Particles();
        yield return null;

        // 10. the lobby
        if (PageInterface == null) Set_Consoletext("Interface is null");
        (PageInterface as ILobbyScreen)?.Active_InterfaceInfo();

        // 11. every gold change refreshes the goods bar
        Boot_GoldDisplay();

        // 12. camera, character, back key
        TransCamera = mainCamera?.Node;
        PlayerNode?.SetActive(true);
        StartTask(ref CO_GetKeyEvent, WORKER_GET_KEYEVENT());
        yield return null;

        // 13. the local loading is done: the last step always completes the gauge (the daily bookkeeping follows the
        // network date in the second half)
        LoadingValue += 1f;
        Boot_PrepareOwnedCharacters();
        Log.Info($"Boot: the local loading is done, {bootTime.ElapsedMilliseconds} ms after the boot began.");

        // 14. the second half, one frame later (on the manager itself, in no slot)
        StartTask(Late_InitClient());
    }

    /// <summary>
    /// The second half of the boot. The title and the lobby take taps meanwhile; what follows the network date
    /// waits for its answer (or its time-out), and its popups wait until no run is on screen.
    /// </summary>
    private IEnumerator Late_InitClient()
    {
        yield return null;
        PageWarmer.Begin(PageManager.Instance, Context);
        Set_CameraInitPos();
        Boot_ScreenOrientation();
        Boot_PushMessages();

        // rows 9 and 13: the date check's answer, then the day it begins
        yield return Wait_NetworkDate();
        Boot_DailyBookkeeping();
        (PageInterface as ILobbyScreen)?.UpdateProcess?.Invoke();

        while (IsRunOnScreen) yield return null;
        var checkTime = NowServerTime();
        // the calendars first: the save information then sits over them on the screen and on the back stack
        Open_DailyRewardPages();
        Boot_StartPopups(checkTime);
        if ((NowServerTime() == DateTime.MinValue || IsNetworkTimeFailed) && Take_NetworkNoticeTurn())
            (PopNotConnectedPage as IMessageScreen)?.Active_PopMessage(LabelNum_NotConnected, true);
        yield return null;
    }

    /// <summary>A run's screen is showing.</summary>
    private bool IsRunOnScreen => LoadedPage<UI_Page>(E_PageName.InGame) is { isHierarchyActiveated: true };

    /// <summary>Text of the no-network notice.</summary>
    public const int LabelNum_NotConnected = 100063;
}
