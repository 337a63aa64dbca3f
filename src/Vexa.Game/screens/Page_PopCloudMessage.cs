using System.Collections;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The progress and result of a cloud save or load: a turning mark while it runs (the back key waits), then the
/// result for a second, then the kept callback and the popup closes.
/// </summary>
public sealed partial class Page_PopCloudMessage : UI_Page
{
    /// <summary>How long an end state stays on screen, in seconds of real time.</summary>
    public float inActive_MessageHideTime = 1.0f;

    public E_CloudStat CloudStat;
    public Image? Img_BG;
    public Image? Img_LoadingTarget;
    public Image? Anim_Loading;
    public UI_TextListener? Label_Stat;

    public IEnumerator? CO_Hide;
    public IEnumerator? CO_Loading;

    private Action<int>? _resultAction;
    private readonly WaitRealSeconds _hideWait = new(1f);

    /// <summary>The turning mark is playing.</summary>
    public bool IsLoadingPlaying => CO_Loading != null;

    /// <summary>The cloud hook: opens the popup when needed and shows <paramref name="stat"/>.</summary>
    public void Active_Loading_Stat(E_CloudStat stat, Action<int>? resultAction)
    {
        if (!isHierarchyActiveated)
        {
            PopupTint.Apply(Img_BG);
            SetActive(true);
        }
        CloudStat = stat;
        var platform = PlatformManager.Instance;
        if (stat is E_CloudStat.SAVING or E_CloudStat.LOADING)
        {
            if (platform != null) platform.IsCloud_Process = true;
            StopTask(ref CO_Hide);
            if (Img_LoadingTarget != null)
                Img_LoadingTarget.Sprite = UiSprites.Get("Cloud", stat == E_CloudStat.SAVING ? "Cloud_Save" : "Cloud_Load");
            StartTask(ref CO_Loading, WORKER_Loading());
            ShowStat(stat);
            return;
        }

        if (platform != null) platform.IsCloud_Process = false;
        StopTask(ref CO_Loading);
        if (Anim_Loading != null) Anim_Loading.Node.LocalRotationZ = 0;
        ShowStat(stat);
        if (resultAction != null) _resultAction = resultAction;
        _hideWait.Seconds = inActive_MessageHideTime;
        StartTask(ref CO_Hide, WORKER_Hide());
    }

    /// <summary>Calls the kept callback with the state shown, then closes.</summary>
    public void InActive_CloudMessage()
    {
        var callback = _resultAction;
        _resultAction = null;
        callback?.Invoke((int)CloudStat);
        SetActive(false);
    }

    public override void OnFirstSequence()
    {
        HiddenEvent = _ =>
        {
            CO_Loading = null;
            CO_Hide = null;
        };
    }

    private void ShowStat(E_CloudStat stat)
    {
        if (Label_Stat == null) return;
        Label_Stat.Label_Number = LabelNumberOf(stat);
        Label_Stat.Set_Update();
    }

    private IEnumerator WORKER_Hide()
    {
        yield return _hideWait;
        CO_Hide = null;
        InActive_CloudMessage();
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
}
