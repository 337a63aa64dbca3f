using System.Collections;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// A full-screen blocker with a turning mark while a slow platform call (a sign-in, a cloud save or load) runs: it
/// covers every input and the back key waits. It never stays for good: when nobody lifts it within
/// <see cref="LockTimeOut"/> seconds of real time (the platform's call time-out and a little more), it lifts itself
/// and the player is told that the connection failed.
/// </summary>
public sealed partial class Page_LockPanel : UI_Page
{
    /// <summary>Longest time the panel stays up on its own, in seconds of real time.</summary>
    public static readonly float LockTimeOut = PlatformManager.CallTimeOut + 1f;

    public Image? Img_Lock;
    public Image? Anim_Loading;

    public IEnumerator? CO_Loading;
    public IEnumerator? CO_TimeOut;

    private readonly WaitRealSeconds _timeOutWait = new(1f);

    /// <summary>The turning mark is playing.</summary>
    public bool IsLoadingPlaying => CO_Loading != null;

    /// <summary>The page once it is loaded, or none.</summary>
    public static Page_LockPanel? Loaded => PageManager.Instance?.GetLoadedPage<Page_LockPanel>(E_PageName.LockPanel);

    /// <summary>Shows or hides the panel.</summary>
    public void Active_LockPage(bool isActive)
    {
        if (!IsFirstSequenced) FirstSequence();
        if (isActive && isHierarchyActiveated)
        {
            // a second call while one runs: the clock starts again for it
            StartTask(ref CO_TimeOut, WORKER_TimeOut());
            return;
        }
        SetActive(isActive);
    }

    /// <summary>Shows or hides the lock panel of the scene (loaded on first use).</summary>
    public static void Set(bool isActive)
    {
        var panel = isActive ? PageManager.Instance?.GetPage<Page_LockPanel>(E_PageName.LockPanel) : Loaded;
        panel?.Active_LockPage(isActive);
    }

    public override void OnFirstSequence()
    {
        ShownEvent = _ =>
        {
            PopupTint.Apply(Img_Lock);
            StartTask(ref CO_Loading, WORKER_Loading());
            StartTask(ref CO_TimeOut, WORKER_TimeOut());
        };
        HiddenEvent = _ =>
        {
            // hiding the node ends its tasks
            CO_Loading = null;
            CO_TimeOut = null;
            if (Anim_Loading != null) Anim_Loading.Node.LocalRotationZ = 0;
        };
    }

    private IEnumerator WORKER_Loading()
    {
        while (true)
        {
            if (Anim_Loading != null && Host != null)
                Anim_Loading.Node.LocalRotationZ -= 240f * Host.Time.UnscaledDeltaTime;
            yield return WaitNextFrame.Instance;
        }
    }

    private IEnumerator WORKER_TimeOut()
    {
        _timeOutWait.Seconds = LockTimeOut;
        yield return _timeOutWait;
        CO_TimeOut = null;
        Vexa.Engine.Log.Warning($"The lock panel was still up after {LockTimeOut:0} s: lifted, the connection failed");
        SetActive(false);
        ConnectionWarning.Show();
    }
}
