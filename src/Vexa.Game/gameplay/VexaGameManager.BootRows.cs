using Vexa.Engine;
using Vexa.Game.Services;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The rows of the boot, one method each, in the order <see cref="InitClient"/> runs them. Rows whose managers
/// belong to later parts of the game (the platform and its sign-in, the stair builder, the opponent, the run state,
/// ads, push messages, the notice, save-information and daily reward popups) are called here once those managers
/// are in the scene.
/// </summary>
public sealed partial class VexaGameManager
{
    /// <summary>Starts reading every picture and sound pack on worker threads; rendered sounds are kept in the data folder between starts.</summary>
    private Task? Boot_BeginPackages()
    {
        var packs = VexaPackageManager.Instance;
        if (packs == null) return null;
        if (Context.SoundCacheRoot is { } cacheRoot) packs.Set_DataFolder(cacheRoot);
        return packs.Begin_Reading();
    }

    /// <summary>Files every pack read (reads them now when no reading was begun), then renders the missing songs in the background.</summary>
    private void Boot_Packages()
    {
        var packs = VexaPackageManager.Instance;
        if (packs == null) return;
        if (packs.SoundCacheFolder == null && Context.SoundCacheRoot is { } cacheRoot) packs.Set_DataFolder(cacheRoot);
        packs.Init();
        packs.Prepare_Sounds();
    }

    /// <summary>The platform manager, with the cloud progress going to the cloud message popup.</summary>
    private void Boot_Platform()
    {
        PlatformManager.Hook_CloudMessage();
        PlatformManager.Instance?.Init();
    }

    /// <summary>The data service's class-wide hooks and what the UI kit asks of the rest of the game.</summary>
    private void Boot_DataHooks()
    {
        DataManager.Resolution_Update = Set_CameraInitPos;
        DataManager.GetNowTime = NowServerTime;
        DataManager.PopBuy = Ask_BuyConfirmation;
        DataManager.ReportLeaderboard = static (board, score, done) => PlatformManager.Instance?.Report_Leaderboard_Score(board, score, done);
        if (DataManager.Instance is { } data)
        {
            data.CloudDataApplied -= Follow_CloudData;
            data.CloudDataApplied += Follow_CloudData;
        }
        if (PageManager.Instance is { } pages) pages.KitHost ??= new GameUIKitHost();
        Follow_Accessibility();
        Restore_Window();
    }

    /// <summary>Opens the buy confirmation; when it cannot be loaded the purchase is refused with a logged error.</summary>
    private static void Ask_BuyConfirmation(Data_Store storeData, Action onConfirm)
    {
        if (PageManager.Instance?.GetPage<UI_Page>(E_PageName.PopBuy) is IBuyConfirmation confirmation) confirmation.Active_PopBuy(storeData, onConfirm);
        else Log.Error($"Buy_Item: store entry {storeData.IDX} refused, the buy confirmation page cannot be loaded.");
    }

    /// <summary>The sound manager: the mixer, its voices under this object, the player's options, then its channels.</summary>
    private void Boot_Sound()
    {
        var sound = VexaSoundManager.Instance;
        if (sound == null) return;
        if (MainMixer != null) sound.MasterAudio = MainMixer;
        sound.AudioRootParent = Node;
        VexaSoundManager.Get_SoundClipEvent = static name => VexaPackageManager.Instance?.Get_SoundTrack(name);
        if (DataManager.Instance is { IsInited: true } data) sound.Options = data;
        sound.Init();
    }

    /// <summary>The first staircase, built from the character's head point.</summary>
    private void Boot_Stage() => StageBuilder.Instance?.OnStart(PlayerObject?.HeadPoint, null);

    /// <summary>The challenge opponent, standing on its start stair.</summary>
    private void Boot_Opponent() => AIManager.Instance?.Init();

    /// <summary>Row 8, first: the run state with the climbing character and its hook for a newly earned character.</summary>
    private void Boot_RunState()
    {
        StatusManager.Instance?.OnInit(PlayerObject);
        DataManager.result_Character_Get_Action = On_CharacterGet;
        Hook_QuestPopup();
    }

    /// <summary>Row 8, second: the ads.</summary>
    private static void Boot_Ads() => AdsSceneSetup.Boot();

    /// <summary>Row 8, last: the particle pools, then the character's pictures.</summary>
    private static void Boot_Particles()
    {
        ParticleManager.Instance?.Init();
        StatusManager.Instance?.Set_CharacterSpriteUpdate();
    }

    /// <summary>
    /// The network date check: the start time of the clock and whether a new play day began. It is asked on a worker
    /// thread; <see cref="Late_InitClient"/> takes the answer in.
    /// </summary>
    private void Boot_NetworkDate() => Begin_NetworkDate();

    /// <summary>Every gold change refreshes the goods bar's amount.</summary>
    private void Boot_GoldDisplay()
    {
        var user = DataManager.UserData;
        if (user == null || PageInterfaceInfo == null) return;
        user.GoldChangeAction = static () => (PageInterfaceInfo as IGoodsBar)?.Update_TypeAmount(E_AmountType.GOLD);
    }

    /// <summary>A new play day counts a day played, reopens today's rewards and the notice; the same day only refreshes the rewards.</summary>
    private void Boot_DailyBookkeeping()
    {
        var user = DataManager.UserData;
        var daily = DataManager.DailyRewardData;
        switch (_TimeGetStat)
        {
            case xNetworkTime.E_TimeGetStat.FIRST:
            case xNetworkTime.E_TimeGetStat.SUCCESS_NEXTDATE:
                bool nextDay = _TimeGetStat == xNetworkTime.E_TimeGetStat.SUCCESS_NEXTDATE;
                if (nextDay && user != null) user.RetensionDate += 1;
                daily?.Update_RewardAcceptDate(nextDay);
                if (user != null)
                {
                    user.Is_Get_Pack7 = false;
                    user.Is_Get_Pack30 = false;
                    user.Is_Banner_Notify_Close = false;
                }

                break;
            case xNetworkTime.E_TimeGetStat.SUCCESS_SAMEDATE:
                daily?.Update_RewardAcceptDate(false);
                break;
        }
    }

    /// <summary>Fixed landscape-left, or both landscape sides when the player allows rotation.</summary>
    private void Boot_ScreenOrientation()
    {
        IsBothLandscapeAllowed = DataManager.UserData?.Is_Rotation ?? false;
        if (!IsBothLandscapeAllowed && Context.Rotation != null) Context.Rotation.UpsideDown = false;
    }

    /// <summary>Push gifts from the inbox and the share service (VexaGameManager.Popups.cs).</summary>
    private void Boot_PushMessages() => Boot_PushAndShare();

    /// <summary>On the first start and on each new play day, how the progress is kept.</summary>
    private void Boot_StartPopups(DateTime checkTime)
    {
        if (_TimeGetStat is xNetworkTime.E_TimeGetStat.FIRST or xNetworkTime.E_TimeGetStat.SUCCESS_NEXTDATE)
            PlatformManager.Instance?.Show_SaveInfo();
        Boot_Notice(checkTime);
    }

    /// <summary>The player's framing: 0 normal, 1 enlarged.</summary>
    private static int StoredResolutionType() => (int)(DataManager.UserData?.User_ResolutionType ?? E_ResolutionType.REDUTION);

    private static void SaveUserData() => DataManager.UserData?.Save_UserData();

    /// <summary>A focus loss during a run (the character alive) opens the pause popup, once.</summary>
    private void PauseRunOnFocusLoss()
    {
        var inGame = LoadedPage<UI_Page>(E_PageName.InGame);
        if (inGame == null || !inGame.isHierarchyActiveated || !inGame.Enabled) return;
        if (StatusManager.Instance?.isDead ?? false) return;
        var pause = InGamePausePage;
        if (pause == null || pause.isHierarchyActiveated) return;
        (pause as IPauseScreen)?.Active_InGamePause();
    }

    /// <summary>
    /// The back key during a run: it resumes a paused run, or pauses a running one while the character is alive.
    /// False when no run is on screen.
    /// </summary>
    private bool Handle_BackKeyInRun()
    {
        var inGame = LoadedPage<UI_Page>(E_PageName.InGame);
        if (inGame == null || !inGame.isHierarchyActiveated) return false;
        var pause = InGamePausePage;
        if (pause != null && pause.isHierarchyActiveated) (pause as IPauseScreen)?.InGameContinue();
        else if (!(StatusManager.Instance?.isDead ?? false)) (pause as IPauseScreen)?.Active_InGamePause();
        return true;
    }

    /// <summary>A page of that name when it is loaded already (never loads one).</summary>
    private static T? LoadedPage<T>(E_PageName name) where T : UI_Page =>
        PageManager.Instance is { } pages && pages.Pages.TryGetValue(name, out var page) && !page.IsDestroyed ? page as T : null;

    /// <summary>Sets the sky to the stage's background colour.</summary>
    public void Change_CameraSkyBox(int StageNum)
    {
        var stages = DataManager.StageData;
        if (stages == null) return;
        Set_SkyColor(stages.Get_BGColorValue(StageNum).ToColor());
    }

    /// <summary>
    /// After a cloud copy replaced the progress: the day's rewards, the sound options, the framing, the player's
    /// character and the lobby follow it.
    /// </summary>
    private void Follow_CloudData()
    {
        Update_DayEvent();
        var sound = VexaSoundManager.Instance;
        var user = DataManager.UserData;
        if (sound != null && user != null)
        {
            sound.Set_ChannelWalkOut(VexaSoundManager.ChannelMainBGM, !user.BGM_Active);
            sound.Set_ChannelWalkOut(VexaSoundManager.ChannelFX, !user.FX_Active);
            sound.Apply_Volumes();
        }

        ChangeCameraMode(StoredResolutionType());
        StatusManager.Instance?.Set_CharacterSpriteUpdate();
        (PageInterface as ILobbyScreen)?.UpdateProcess?.Invoke();
    }

    /// <summary>
    /// Repeats the date check after cloud data were applied, asked on a worker thread; the day's rewards follow its
    /// answer on the frame loop (the clock keeps its start).
    /// </summary>
    public void Update_DayEvent() => StartTask(ref CO_DayEvent, WORKER_DAY_EVENT());
}
