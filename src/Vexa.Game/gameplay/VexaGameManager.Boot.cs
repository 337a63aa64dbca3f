using Vexa.Engine.Scene;
using System.Collections;
using Vexa.Engine;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The boot. <see cref="InitClient"/> runs once, synchronously, when the title is first shown, and fills the loading
/// gauge as it goes; <see cref="Late_InitClient"/> finishes one frame later with the camera set-up, the screen
/// orientation and the popups a start may bring. Every manager is prepared through its <c>Init</c>, which swallows
/// a failure of its own, so one broken piece never stops the boot.
/// </summary>
public sealed partial class VexaGameManager
{
    [NonCloned] private bool _bootStarted;

    /// <summary>The first half of the boot, in a fixed order; see the rows below.</summary>
    public void InitClient()
    {
        if (_bootStarted) return;
        _bootStarted = true;

        // 1. asset packs
        Boot_Packages();
        LoadingValue += 0.1f;

        // 2. platform manager (sign-in, cloud) with its cloud-status hook
        Boot_Platform();
        LoadingValue += 0.1f;

        // 3. data service (tables and the save file), then sign-in when the player chose it
        Boot_Data();
        LoadingValue += 0.1f;

        // 4. page manager and the data service's hooks, then the player's language
        PageManager.Instance?.Init();
        Boot_DataHooks();
        Boot_Language();
        LoadingValue += 0.1f;
        if (Boot_TableCheck()) return; // broken content: the message, then the end

        // 5. sound: the mixer, the clip lookup, then the channels
        Boot_Sound();
        LoadingValue += 0.1f;

        // 6. the first staircase
        Boot_Stage();
        LoadingValue += 0.3f;

        // 7. the challenge opponent
        Boot_Opponent();
        LoadingValue += 0.1f;

        // 8. run state, ads, particles
        Boot_RunState();

        // 9. the network date check
        Boot_NetworkDate();

        // 10. the lobby
        if (PageInterface == null) Set_Consoletext("Interface is null");
        (PageInterface as ILobbyScreen)?.Active_InterfaceInfo();

        // 11. every gold change refreshes the goods bar
        Boot_GoldDisplay();

        // 12. camera, character, back key
        TransCamera = mainCamera?.Node;
        PlayerNode?.SetActive(true);
        StartTask(ref CO_GetKeyEvent, WORKER_GET_KEYEVENT());

        // 13. the daily bookkeeping; the last step always completes the gauge
        Boot_DailyBookkeeping();
        LoadingValue += 1f;

        // 14. the second half, one frame later (on the manager itself, in no slot)
        StartTask(Late_InitClient());
    }

    /// <summary>The second half of the boot.</summary>
    private IEnumerator Late_InitClient()
    {
        yield return null;
        Set_CameraInitPos();
        Boot_ScreenOrientation();
        Boot_PushMessages();
        var checkTime = NowServerTime();
        // the calendars first: the save information then sits over them on the screen and on the back stack
        Open_DailyRewardPages();
        Boot_StartPopups(checkTime);
        if (NowServerTime() == DateTime.MinValue || IsNetworkTimeFailed)
            (PopNotConnectedPage as IMessageScreen)?.Active_PopMessage(LabelNum_NotConnected, true);
        yield return null;
    }

    /// <summary>Text of the no-network notice.</summary>
    public const int LabelNum_NotConnected = 100063;
}
