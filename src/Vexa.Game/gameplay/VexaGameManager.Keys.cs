using Vexa.Engine.Scene;
using System.Collections;
using Vexa.Engine.Input;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The back key (Escape on the desktop): it closes the top page of the back stack, or opens the exit question when
/// nothing is open. It does nothing while the title, the cloud message or the lock panel is up. The pause key (P,
/// Pause, gamepad Start) acts as the back key does in a run (pause, or resume a paused run) and does nothing outside
/// one. The console key (the one left of 1) shows or hides the on-screen console.
/// </summary>
public sealed partial class VexaGameManager
{
    /// <summary>Both landscape sides are allowed (the player's rotation option): the rotate key turns the picture.</summary>
    [NonCloned] public bool IsBothLandscapeAllowed;

    /// <summary>A screen allows (true) or forbids (false) turning the picture between both landscape sides; allowed only while the player's option is on.</summary>
    public void Set_BothLandscapeAllowed(bool allow) => IsBothLandscapeAllowed = allow && (DataManager.UserData?.Is_Rotation ?? false);

    private IEnumerator WORKER_GET_KEYEVENT()
    {
        while (true)
        {
            var input = Host?.Input;
            if (input != null)
            {
                if (input.GetKeyDown(InputKey.Back) && !IsBackKeyBlocked()) Handle_BackKey();
                else if (input.GetKeyDown(InputKey.Pause) && !IsBackKeyBlocked()) Handle_BackKeyInRun();
                if (input.GetKeyDown(InputKey.RotateScreen) && IsBothLandscapeAllowed && Context.Rotation is { } rotation)
                    rotation.UpsideDown = !rotation.UpsideDown;
                // the console itself watches its key; without one the key shows the plain console label
                if (input.GetKeyDown(InputKey.Console)) Toggle_ConsoleLabel();
            }

            yield return null;
        }
    }

    /// <summary>The title, a full-screen ad, the cloud-message popup or the lock panel is showing: the back key waits.</summary>
    private bool IsBackKeyBlocked()
    {
        if (Title_Intro != null && Title_Intro.isHierarchyActiveated) return true;
        if (AdsManager.Instance is { IsGamePaused: true }) return true; // a full-screen ad takes the key
        return IsPageShowing(E_PageName.PopCloudMessage) || IsPageShowing(E_PageName.LockPanel);
    }

    /// <summary>What one press of the back key does outside the title.</summary>
    public void Handle_BackKey()
    {
        if (Handle_BackKeyInRun()) return;
        var pages = PageManager.Instance;
        // a page may keep itself open (an unfinished paid scratch card) or treat the key as its own button
        if (pages?.TopShownStackPage() is { } top && top.OnBackKey()) return;
        if (pages != null && pages.InActive_TopPage()) return;
        PopExitPage?.SetActive(true);
    }

    /// <summary>A page of that name is loaded and visible (never loads one).</summary>
    private static bool IsPageShowing(E_PageName name)
    {
        var pages = PageManager.Instance;
        return pages != null && pages.Pages.TryGetValue(name, out var page) && !page.IsDestroyed && page.isHierarchyActiveated;
    }
}
