using System.Collections;
using Vexa.Engine.Tasks;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// A short-lived warning strip ("Connection failed. Please try again."), shown after a failed sign-in. It hides
/// itself 0.65 s later on the real clock, so a paused game does not keep it on screen. It takes no input and
/// stays off the back stack.
/// </summary>
public sealed partial class Page_WaringPanel : UI_Page, IConnectionWarningPage
{
    public const float ShowSeconds = 0.65f;

    public UI_TextListener? WarningInfo;
    public int LabelNum_ConnectFailed = ConnectionWarning.LabelNum_ConnectFailed;

    [Vexa.Engine.Scene.NonCloned] private IEnumerator? CO_Hide;

    public void Set_Waring()
    {
        WarningInfo?.Set_Update(LabelNum_ConnectFailed);
        SetActive(true);
        // shown again while still up: the wait starts over
        StartTask(ref CO_Hide, WORKER_HIDE());
    }

    private IEnumerator WORKER_HIDE()
    {
        yield return new WaitRealSeconds(ShowSeconds);
        CO_Hide = null;
        SetActive(false);
    }

    public override void OnFirstSequence() => HiddenEvent = _ => CO_Hide = null;
}
