using Vexa.Engine;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The game stands still while a full-screen ad is up: on a phone the ad's own screen pauses the game; on the desktop
/// the ad is drawn inside the game, so game time is stopped here and given back as it was when the ad closes.
/// </summary>
public sealed partial class AdsManager
{
    private float _timeScaleBeforeAd = 1f;

    /// <summary>A full-screen ad holds the game paused.</summary>
    public bool IsGamePaused { get; private set; }

    private void PauseGame(bool isPause)
    {
        if (isPause == IsGamePaused) return;
        IsGamePaused = isPause;
        VexaGameManager.Instance?.Set_GamePaused(isPause);
        var time = Host?.Time ?? EngineHost.Current?.Time;
        if (time == null) return;
        if (isPause)
        {
            _timeScaleBeforeAd = time.TimeScale;
            time.TimeScale = 0f;
        }
        else
        {
            // a pause popup opened under the ad (the window lost focus) keeps the game stopped
            time.TimeScale = IsPausePopupOpen() ? 0f : _timeScaleBeforeAd;
        }
    }

    private static bool IsPausePopupOpen() =>
        PageManager.Instance is { } pages && pages.Pages.TryGetValue(E_PageName.PopInGamePause, out var page) && page.isHierarchyActiveated;
}
