using System.Globalization;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// Tells the player that the progress could not be saved: the message popup with the cause (a full disk, a folder
/// that cannot be written, anything else) and where the log is. Shown once per start of the game for the saves the
/// game makes on its own; a purchase or a claim whose save fails shows it every time (<see cref="Show"/>). A failure
/// is shown once the lobby or a result is on screen, so one that comes during the boot or a run is read there.
/// </summary>
public sealed class SaveFailureNotice : Vexa.Engine.Scene.Component
{
    public const int LabelNum_NoSpace = 100905;
    public const int LabelNum_NotWritable = 100906;
    public const int LabelNum_Other = 100907;

    private bool _shown;
    private SaveFailure? _waiting;

    /// <summary>Listens to the data service's failed saves (the notice lives beside the service).</summary>
    public static SaveFailureNotice AttachTo(DataManager data)
    {
        var notice = data.Node.AddComponent<SaveFailureNotice>();
        data.SaveFailed += notice.OnSaveFailed;
        return notice;
    }

    /// <summary>Whether the popup was shown since this start of the game.</summary>
    public bool Shown => _shown;

    // shown from the next update, once the boot has chosen the player's language and the pages exist
    private void OnSaveFailed(SaveFailure failure)
    {
        if (!_shown) _waiting = failure;
    }

    protected override void Update()
    {
        if (_waiting == null || _shown || !PlayerCanRead()) return;
        if (!Show(_waiting)) return;
        _shown = true;
        _waiting = null;
    }

    /// <summary>
    /// The lobby or a run's result is on screen and no system popup (the no-network notice, a cloud message) stands
    /// over the popup's layer: the popup is neither hidden under the title or such a notice nor closed by the
    /// lobby's opening, and never drops into the middle of a run.
    /// </summary>
    private static bool PlayerCanRead()
    {
        var pages = PageManager.Instance;
        if (pages == null || VexaGameManager.Instance?.Title_Intro is { isHierarchyActiveated: true }) return false;
        if (SystemPopupShowing(pages)) return false;
        return pages.GetPage<UI_Page>(E_PageName.Interface) is { isHierarchyActiveated: true }
               || pages.GetPage<UI_Page>(E_PageName.GameOver) is { isHierarchyActiveated: true };
    }

    private static bool SystemPopupShowing(PageManager pages)
    {
        foreach (var page in pages.Pages.Values)
            if (page.PanelConnect == E_PanelConnector.SystemPopup && !page.IsDestroyed && page.isHierarchyActiveated) return true;
        return false;
    }

    /// <summary>Shows the popup for <paramref name="failure"/>; false while there is no popup to show it in (the next failure tries again).</summary>
    public static bool Show(SaveFailure failure)
    {
        var popup = PageManager.Instance?.GetPage<Page_PopMessage>(E_PageName.PopMessage);
        if (popup == null) return false;
        // over every page of its layer that was loaded after it (a calendar, a store popup): what the player sees on
        // top is also the top of the back stack, which its OK then closes
        popup.SetSibling(true);
        popup.Active_PopMessage(MessageOf(failure), false);
        return true;
    }

    /// <summary>
    /// Whether a claim reported as not done was in fact done in memory but not saved (a save failed since
    /// <paramref name="failuresBefore"/>); then the player is told, every time.
    /// </summary>
    public static bool ClaimNotSaved(DataManager? data, int failuresBefore)
    {
        if (data == null || data.SaveFailureCount <= failuresBefore || data.LastSaveFailure is not { } failure) return false;
        Show(failure);
        return true;
    }

    /// <summary>The popup's text in the player's language, with the log folder.</summary>
    public static string MessageOf(SaveFailure failure)
    {
        var text = DataManager.TextData?.Get_Text(LabelOf(failure.Cause)) ?? string.Empty;
        var logFolder = GameContext.Current?.DataFolder?.LogFolder ?? string.Empty;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, logFolder);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    public static int LabelOf(SaveFailureCause cause) => cause switch
    {
        SaveFailureCause.NoSpace => LabelNum_NoSpace,
        SaveFailureCause.NotWritable => LabelNum_NotWritable,
        _ => LabelNum_Other,
    };
}
