using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Tasks;
using Vexa.Game.Services;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// Wraps every call to the game-services platform (<see cref="IGameServices"/>): sign-in, the cloud save slot
/// "Vexa_Save", leaderboard scores and achievements. Each call runs off the frame loop and is answered on it,
/// within <see cref="CallTimeOut"/> seconds of real time; a call that stays unanswered ends as a failure.
/// </summary>
public sealed partial class PlatformManager : IMonoSingleton<PlatformManager>, IPlatformKeys
{
    public const string SlotName = "Vexa_Save";

    /// <summary>Longest wait for any platform answer, in seconds of real time.</summary>
    public const float CallTimeOut = 20f;

    /// <summary>Where cloud progress is reported: the message popup's <c>Active_Loading_Stat</c>, set by the game manager.</summary>
    public static Action<E_CloudStat, Action<int>?>? Alram_CloudStat;

    /// <summary>A cloud save or load is under way (set and cleared with the progress popup's states).</summary>
    public bool IsCloud_Process;

    /// <summary>The platform; without one nobody can sign in.</summary>
    public IGameServices? Services;

    /// <summary>The device id the save keeps as the device key.</summary>
    public string DeviceId = string.Empty;

    /// <summary>The game's data service, for the save and its file; the scene's one unless a test gives another.</summary>
    public DataManager? Data;

    public bool IsLogin => Services?.IsSignedIn ?? false;

    public string User_Key => IsLogin ? Services?.PlayerId ?? IPlatformKeys.NoLoginUser : IPlatformKeys.NoLoginUser;

    public string Device_key => DeviceId;

    [Vexa.Engine.Scene.NonCloned] private readonly List<Action<int, bool>?> _signInWaiters = new();

    /// <summary>Calls waiting for their answer.</summary>
    public int PendingCalls { get; private set; }

    private DataManager? DataService => Data ?? DataManager.Instance;

    public override void OnInit() => Init_GPGS();

    /// <summary>Readies the platform client: here, names it in the log.</summary>
    public void Init_GPGS() => Log.Info("Game services: " + (Services?.Description ?? "none"));

    /// <summary>Signs in (answering <c>(1, true)</c> at once when signed in already); the outcome goes to <paramref name="LoginResult"/>(1, success).</summary>
    public void SignIn(Action<int, bool>? LoginResult)
    {
        if (IsLogin)
        {
            LoginResult?.Invoke(1, true);
            return;
        }
        if (Services is not { } services)
        {
            Log.Warning("SignIn: no game services");
            LoginResult?.Invoke(1, false);
            return;
        }
        // a sign-in under way answers every caller: a second one would make a second player on a server
        bool underWay = _signInWaiters.Count > 0;
        _signInWaiters.Add(LoginResult);
        if (underWay) return;
        Await(services.SignInAsync, status => new SignInAnswer(status, null, null), answer =>
        {
            if (answer.Status == ServiceStatus.Success)
            {
                Log.Info($"Signed in as {answer.PlayerName} ({answer.PlayerId})");
                ReportKeptBests();
                MessageManager.Instance?.Check_Server();
            }
            else
            {
                Log.Warning($"Sign-in failed: {answer.Status} {answer.Detail}");
            }
            var waiters = _signInWaiters.ToArray();
            _signInWaiters.Clear();
            foreach (var waiter in waiters) waiter?.Invoke(1, answer.Status == ServiceStatus.Success);
        });
    }

    /// <summary>Signs out when signed in, answering <c>(2, true)</c>; else answers <c>(2, false)</c>.</summary>
    public void SignOut(Action<int, bool>? LogoutResult)
    {
        if (!IsLogin || Services == null)
        {
            LogoutResult?.Invoke(2, false);
            return;
        }
        Await(Services.SignOutAsync, status => new ServiceAnswer(status), _ => LogoutResult?.Invoke(2, true));
    }

    /// <summary>The sign-in panel's one button: out when signed in, in otherwise.</summary>
    public void Sign_InOut_Platform(Action<int, bool>? resultAction)
    {
        if (IsLogin)
        {
            UIKitServices.LogEvent("Btn_GPGS_Logout");
            SignOut(resultAction);
        }
        else
        {
            UIKitServices.LogEvent("Btn_GPGS_Login");
            SignIn(resultAction);
        }
    }

    /// <summary>Reports a score to a leaderboard, only when signed in; <paramref name="resultCallBack"/> gets the platform's answer.</summary>
    public void Report_Leaderboard_Score(string LeaderBoardkey, int ScoreValue, Action<bool>? resultCallBack)
    {
        if (!IsLogin || Services == null) return;
        Log.Info(string.Format("LeaderBoardkey Key : {0} / ScoreValue : {1}", LeaderBoardkey, ScoreValue));
        Await(cancel => Services.ReportScoreAsync(LeaderBoardkey, ScoreValue, cancel), status => new ServiceAnswer(status),
              answer => resultCallBack?.Invoke(answer.IsSuccess));
    }

    /// <summary>Reports an achievement's progress, only when signed in.</summary>
    public void Report_AchieveMent(string AchieveMentKey, double ProgressValue, Action<bool>? resultCallBack)
    {
        if (!IsLogin || Services == null) return;
        Log.Info(string.Format("Achieve Key : {0} / PrograssValue : {1}", AchieveMentKey, ProgressValue));
        Await(cancel => Services.ReportAchievementAsync(AchieveMentKey, ProgressValue, cancel), status => new ServiceAnswer(status),
              answer => resultCallBack?.Invoke(answer.IsSuccess));
    }

    /// <summary>Reads the top of a leaderboard with the player's own rank; the answer comes on the frame loop (a failure when not signed in).</summary>
    public void Read_Leaderboard(string LeaderBoardkey, int top, Action<LeaderboardAnswer> result)
    {
        if (!IsLogin || Services == null)
        {
            result(new LeaderboardAnswer(ServiceStatus.NotSignedIn, [], null, null));
            return;
        }
        var services = Services;
        Await(cancel => services.ReadLeaderboardAsync(LeaderBoardkey, top, cancel), status => new LeaderboardAnswer(status, [], null, null), result);
    }

    /// <summary>
    /// Shows our leaderboard page (the ENDLESS board first); signs in first when needed and shows it only when that
    /// worked, else tells the player that the sign-in failed.
    /// </summary>
    public void ShowLeaderboardUI()
    {
        bool wasSignedIn = IsLogin;
        SignIn((_, success) =>
        {
            var pages = PageManager.Instance;
            // a sign-in the player asked for is kept as the wish to be signed in at the next start
            if (success && !wasSignedIn && DataService is { Is_GPGS_Sign: false } data) data.Is_GPGS_Sign = true;
            if (success) pages?.GetPage<Page_Leaderboard>(E_PageName.Leaderboard)?.Active_Leaderboard(E_PlayModeType.ENDLESS);
            else pages?.GetPage<Page_PopMessage>(E_PageName.PopMessage)?.Active_PopMessage(LabelNum_SignInFailed, false);
        });
    }

    /// <summary>The player's achievements with their progress; the answer comes on the frame loop (a failure when not signed in).</summary>
    public void Read_AchieveMents(Action<AchievementsAnswer> result)
    {
        if (!IsLogin || Services == null)
        {
            result(new AchievementsAnswer(ServiceStatus.NotSignedIn, []));
            return;
        }
        var services = Services;
        Await(services.ReadAchievementsAsync, status => new AchievementsAnswer(status, []), result);
    }

    /// <summary>Shows our achievement page; signs in first when needed and shows it only when that worked.</summary>
    public void ShowAchieveMentUI()
    {
        SignIn((_, success) =>
        {
            var pages = PageManager.Instance;
            if (success) pages?.GetPage<Page_Achievement>(E_PageName.Achievement)?.Active_Achievement();
            else pages?.GetPage<Page_PopMessage>(E_PageName.PopMessage)?.Active_PopMessage(LabelNum_SignInFailed, false);
        });
    }

    /// <summary>Sends the cloud progress to the cloud message popup (<c>Active_Loading_Stat</c>); the game manager calls it before the platform starts.</summary>
    public static void Hook_CloudMessage() => Alram_CloudStat = static (stat, done) =>
        PageManager.Instance?.GetPage<Page_PopCloudMessage>(E_PageName.PopCloudMessage)?.Active_Loading_Stat(stat, done);

    /// <summary>Tells the player how the progress is kept (the first start and each new play day).</summary>
    public void Show_SaveInfo() => PageManager.Instance?.GetPage<Page_PopSaveInfo>(E_PageName.PopSaveInfo)?.Activate_SaveInfo();

    /// <summary>Text of a failed sign-in.</summary>
    public const int LabelNum_SignInFailed = 100199;

    /// <summary>
    /// The best scores kept while signed out reach the leaderboards at sign-in (the platform keeps only the best,
    /// so reporting them again changes nothing).
    /// </summary>
    private void ReportKeptBests()
    {
        var data = DataService;
        var bests = data?.UserRecord.DicModeBestStep;
        if (data == null || bests == null) return;
        foreach (var (mode, best) in bests)
        {
            if (best > 0 && data.Get_Leaderboard_key(mode.ToString())?.Tag_LeaderboardGoogle is { Length: > 0 } board)
                Report_Leaderboard_Score(board, best, null);
        }
    }

    /// <summary>Starts a call and answers it on the frame loop: its result, a failure, or a time-out after <see cref="CallTimeOut"/>.</summary>
    private void Await<T>(Func<CancellationToken, Task<T>> call, Func<ServiceStatus, T> failed, Action<T> answer)
    {
        var cancel = new CancellationTokenSource();
        Task<T> task;
        try
        {
            task = call(cancel.Token);
        }
        catch (Exception e)
        {
            task = Task.FromException<T>(e);
        }
        PendingCalls++;
        StartTask(CO_Await(task, cancel, failed, answer));
    }

    private IEnumerator CO_Await<T>(Task<T> task, CancellationTokenSource cancel, Func<ServiceStatus, T> failed, Action<T> answer)
    {
        double started = RealNow;
        while (!task.IsCompleted && RealNow - started < CallTimeOut)
            yield return WaitNextFrame.Instance;

        PendingCalls--;
        T result;
        if (task.IsCompletedSuccessfully)
        {
            result = task.Result;
        }
        else if (!task.IsCompleted)
        {
            Log.Warning($"Game services: no answer within {CallTimeOut:0} s");
            cancel.Cancel();
            result = failed(ServiceStatus.TimedOut);
        }
        else
        {
            Log.Warning("Game services: the call failed: " + task.Exception?.GetBaseException().Message);
            result = failed(ServiceStatus.Failed);
        }
        if (task.IsCompleted) cancel.Dispose();
        answer(result);
    }

    private double RealNow => Host?.Time.RealTimeSinceStartupPrecise ?? 0.0;
}
