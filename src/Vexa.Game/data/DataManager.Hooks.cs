using EncryptKit;
using Vexa.Game.Services;
using Vexa_Data;

namespace Vexa.Game;

public sealed partial class DataManager
{
    /// <summary>The save file's cipher, made at boot from the two key pieces.</summary>
    internal static AES256? _Aes256Action;

    /// <summary>The play state's handler for a newly earned character (refreshes the lobby figure).</summary>
    public static Action<Data_Character>? result_Character_Get_Action;

    /// <summary>The platform's leaderboard report: leaderboard id, score, completion (may be none).</summary>
    public static Action<string, int, Action<bool>?>? ReportLeaderboard;

    /// <summary>The buy confirmation popup: the offer, and what to run when the player confirms.</summary>
    public static Action<Data_Store, Action>? PopBuy;

    /// <summary>The game manager's camera set-up, run when the camera framing changes.</summary>
    public static Action? Resolution_Update;

    /// <summary>The game manager's network clock.</summary>
    public static Func<DateTime>? GetNowTime;

    /// <summary>
    /// Raised after a cloud copy has replaced the progress and the ability sums are rebuilt: the game manager's day
    /// event, the advertisement timer, the sound settings and the player's look follow the new progress.
    /// </summary>
    public event Action? CloudDataApplied;

    /// <summary>Tells the rest of the game that a cloud copy now is the progress.</summary>
    internal void Raise_CloudDataApplied() => CloudDataApplied?.Invoke();

    /// <summary>Where analytics events go; none logs nothing. Set at boot from the game context.</summary>
    public IAnalytics? Analytics;

    /// <summary>Opens outside links in the system browser. Set at boot from the game context.</summary>
    public ILinkOpener? LinkOpener;

    /// <summary>The platform's user and device keys that the save keeps; without one, nobody is signed in.</summary>
    public IPlatformKeys? PlatformKeys;

    /// <summary>The device id, used for the device key when no platform reports one. Set at boot from the game context.</summary>
    public IDeviceInfo? DeviceInfo;

    /// <summary>The advertisement manager's store timer; until one is attached the service keeps the saved values itself.</summary>
    public IStoreAdTimer StoreAdTimer = new StoreAdTimerState();

    /// <summary>The first key piece of the save cipher (a build setting).</summary>
    public static string PrimaryKey => CipherSettings.PrimaryKey;

    /// <summary>The second key piece of the save cipher (a build setting).</summary>
    public static string SecondaryKey => CipherSettings.SecondaryKey;

    public static IUserData? UserData => Instance;
    public static ICalcData? CalcData => Instance;
    public static ICharacterData? CharacterData => Instance;
    public static IAIData? AIData => Instance;
    public static IDailyReward? DailyRewardData => Instance;
    public static IExternals? ExternalDatas => Instance;
    public static IItemData? ItemData => Instance;
    public static IModeData? ModeData => Instance;
    public static IQuestData? QuestData => Instance;
    public static IRewardData? RewardData => Instance;
    public static IStageData? StageData => Instance;
    public static IStoreData? StoreData => Instance;
    public static ITextData? TextData => Instance;

    /// <summary>Empties every class-wide hook (the game manager sets them again at boot, and empties them when it goes).</summary>
    public static void ClearHooks()
    {
        result_Character_Get_Action = null;
        ReportLeaderboard = null;
        PopBuy = null;
        Resolution_Update = null;
        GetNowTime = null;
    }

    /// <summary>The signed-in user's key, "NoLoginUser" when nobody is.</summary>
    internal string CurrentUserKey => PlatformKeys?.User_Key ?? IPlatformKeys.NoLoginUser;

    /// <summary>The platform's device key, else the desktop's device id, else empty.</summary>
    internal string CurrentDeviceKey => PlatformKeys?.Device_key ?? DeviceInfo?.DeviceId ?? string.Empty;
}
