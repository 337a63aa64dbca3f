using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.Tasks;
using Vexa.Game.Services;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// Sharing the game. The desktop has no share sheet: a text share puts the share text with the store link on the
/// clipboard, a screenshot share writes the current frame as a PNG into <c>&lt;data folder&gt;/screenshots/</c> and
/// puts its path with the link on the clipboard. Either way the player is told on screen what happened, also when
/// it did not work.
/// </summary>
public sealed class ShareManager : IMonoSingleton<ShareManager>
{
    public const string GameTitle = "Tarn Vexa";
    public const string ScreenshotFolderName = "screenshots";
    public const string ScreenshotFileName = "DiedScreenShot.png";

    /// <summary>The link keyword of the game's store page.</summary>
    public const string UrlKey_StorePage = G_Common.UrlKey_VexaAndroid_Option;

    /// <summary>The query parameter that tells the store where a visitor came from.</summary>
    public static readonly string ReferrerQuery = "referrer=" + Uri.EscapeDataString("utm_source=share");

    public const int LabelNum_LinkCopied = 107400, LabelNum_ScreenshotCopied = 107401, LabelNum_ShareFailed = 107402,
                     LabelNum_ScreenshotFailed = 107403, LabelNum_ScreenshotSavedNoClipboard = 107404;

    [NonCloned] public IEnumerator? CO_Share;
    [NonCloned] private IEnumerator? CO_Screenshot;

    /// <summary>The share link: the store page with the referrer; empty until the link table is loaded.</summary>
    public string stLink => StoreLink();

    /// <summary>The clipboard, the screen capture and the data folder; from the scene's context unless given.</summary>
    [NonCloned] public IClipboard? Clipboard;
    [NonCloned] public IScreenCapture? Screenshots;
    [NonCloned] public string? DataFolder;

    /// <summary>Where the last share's outcome was told (the table text number), for tests and the log.</summary>
    public int LastNotice { get; private set; }

    /// <summary>Shares the link as text; a share already under way is replaced.</summary>
    public void Btn_Share(string addableText) => StartTask(ref CO_Share, WORKER_SHARE_TEXT(addableText));

    /// <summary>Saves what the window shows and shares its path with the link.</summary>
    public void takeScreenshotAndSave() => StartTask(ref CO_Screenshot, WORKER_SCREENSHOT());

    /// <summary>The subject line: the game's title, after the caller's text when there is one.</summary>
    public static string Subject(string? addableText) =>
        string.IsNullOrEmpty(addableText) ? GameTitle : addableText + "\r\n\n" + GameTitle;

    /// <summary>The store page of the link table with the share referrer, or empty when the table has none.</summary>
    public static string StoreLink()
    {
        string? page = DataManager.ExternalDatas?.Get_Url_Key(UrlKey_StorePage)?.Tag_Url;
        if (string.IsNullOrEmpty(page)) return string.Empty;
        return page + (page.Contains('?') ? "&" : "?") + ReferrerQuery;
    }

    private IEnumerator WORKER_SHARE_TEXT(string addableText)
    {
        string subject = Subject(addableText);
        yield return WaitEndOfFrame.Instance;
        string link = stLink;
        var clipboard = Clipboard ?? VexaGameManager.Instance?.Context.Clipboard;
        if (link.Length == 0) Log.Warning("Share: the link table has no store page.");
        else if (clipboard == null) Log.Warning("Share: no clipboard.");
        bool done = link.Length > 0 && clipboard != null && clipboard.SetText(subject + "\n" + link);
        Tell(done ? LabelNum_LinkCopied : LabelNum_ShareFailed, null);
        if (done) UIKitServices.LogEvent(G_Common.FireKey_ActExternalShare);
        CO_Share = null;
    }

    private IEnumerator WORKER_SCREENSHOT()
    {
        yield return WaitEndOfFrame.Instance;
        var capture = Screenshots ?? VexaGameManager.Instance?.Context.Screenshots;
        string? folder = ScreenshotFolder();
        if (capture == null || folder == null)
        {
            Log.Warning("Screenshot share: no screen capture or no data folder.");
            Tell(LabelNum_ScreenshotFailed, null);
            CO_Screenshot = null;
            yield break;
        }

        string path = Path.Combine(folder, ScreenshotFileName);
        try
        {
            (VexaGameManager.Instance?.Context.Storage ?? Vexa.Seams.DiskStorage.Shared).CreateFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot share: {folder} cannot be made: {e.Message}");
            Tell(LabelNum_ScreenshotFailed, null);
            CO_Screenshot = null;
            yield break;
        }

        capture.CaptureNextFrame(path, ok =>
        {
            if (ok) ShareImageWithLink(path, stLink);
            else
            {
                Log.Warning($"Screenshot share: {path} was not written.");
                Tell(LabelNum_ScreenshotFailed, null);
            }
        });
        CO_Screenshot = null;
    }

    /// <summary>Shares a saved picture: its path and the link go on the clipboard, and the player is told where it is.</summary>
    public void ShareImageWithLink(string path, string text)
    {
        var clipboard = Clipboard ?? VexaGameManager.Instance?.Context.Clipboard;
        bool copied = clipboard != null && clipboard.SetText(text.Length > 0 ? path + "\n" + text : path);
        Tell(copied ? LabelNum_ScreenshotCopied : LabelNum_ScreenshotSavedNoClipboard, path);
        if (copied) UIKitServices.LogEvent(G_Common.FireKey_ActExternalShare);
    }

    private string? ScreenshotFolder()
    {
        string? root = DataFolder ?? VexaGameManager.Instance?.Context.DataFolder?.Root;
        return root == null ? null : Path.Combine(root, ScreenshotFolderName);
    }

    /// <summary>Tells the outcome in the message box; <paramref name="path"/> fills {0} of the text.</summary>
    private void Tell(int textNumber, string? path)
    {
        LastNotice = textNumber;
        string text = UIKitServices.Text(textNumber);
        if (path != null) text = text.Replace("{0}", path, StringComparison.Ordinal);
        var box = PageManager.Instance?.GetPage<Page_PopMessage>(E_PageName.PopMessage);
        if (box == null)
        {
            Log.Warning("Share: the message box cannot be loaded to tell: " + text);
            return;
        }

        box.Active_PopMessage(text, false);
    }
}
