using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Tasks;

namespace Vexa.Game;

/// <summary>
/// A stand-alone sign-in for scenes that want one: 0.1 s after it comes into being it signs in through the
/// platform manager, unless a sign-in already happened (<see cref="isLogin"/>). Its two button handlers send their
/// analytics event directly and show the leaderboard or the achievements, signing in first when needed.
/// </summary>
public sealed class LoginManager : MonoWorker
{
    /// <summary>A sign-in of this component succeeded (class-wide, so that a second scene does not sign in again).</summary>
    public static bool isLogin;

    private readonly WaitRealSeconds _startWait = new(0.1f);

    protected override void OnCreated()
    {
        base.OnCreated();
        StartTask(WORKER_SignIn());
    }

    private IEnumerator WORKER_SignIn()
    {
        yield return _startWait;
        if (isLogin) yield break;
        PlatformManager.Instance?.SignIn((_, success) => isLogin |= success);
    }

    public void BtnRank()
    {
        Log.Info("LoginManager BtnRank");
        DataManager.Instance?.Analytics?.LogEvent("btn_rank");
        PlatformManager.Instance?.ShowLeaderboardUI();
    }

    public void BtnAchievement()
    {
        Log.Info("LoginManager BtnAchievement");
        DataManager.Instance?.Analytics?.LogEvent("btn_achieve");
        PlatformManager.Instance?.ShowAchieveMentUI();
    }
}
