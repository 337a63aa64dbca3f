using Vexa.Engine;
using Vexa.Seams;

namespace Vexa.Game.Services;

/// <summary>
/// The desktop's push inbox: <c>&lt;data folder&gt;/inbox/*.json</c>, one message a file. A file that fails a check
/// is moved to <c>inbox/rejected/</c> under a name the game makes (an inbox file's own name never builds another
/// path); a paid one is removed.
/// </summary>
public sealed class PushInbox
{
    public const string FolderName = "inbox";
    public const string RejectedFolderName = "rejected";

    private readonly IFileStorage _storage;
    private readonly Func<DateTime> _now;
    private int _rejectCounter;

    public PushInbox(string dataFolder, IFileStorage storage, Func<DateTime> now)
    {
        Folder = Path.GetFullPath(Path.Combine(dataFolder, FolderName));
        RejectedFolder = Path.Combine(Folder, RejectedFolderName);
        _storage = storage;
        _now = now;
    }

    public string Folder { get; }
    public string RejectedFolder { get; }

    /// <summary>The message files waiting in the inbox (not in its sub-folders), in name order.</summary>
    public IReadOnlyList<string> Pending()
    {
        try
        {
            return _storage.ListFiles(Folder, "*.json").Where(IsInInbox).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Push inbox {Folder} cannot be read: {e.Message}");
            return Array.Empty<string>();
        }
    }

    /// <summary>Reads one message file and checks it; a refused file is moved aside at once.</summary>
    public PushGift? Read(string path, PushSettings settings, Func<string, bool> isPaid)
    {
        if (!IsInInbox(path)) return null;
        string reason;
        PushGift? gift = null;
        try
        {
            long length = _storage.FileLength(path);
            if (length < 0) return null; // gone meanwhile
            if (length > PushSettings.MaxFileBytes)
                reason = $"file of {length} bytes is too large";
            else
                gift = PushMessageReader.Read(_storage.ReadAllText(path), settings, path, out reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Push message {Path.GetFileName(path)} cannot be read: {e.Message}");
            return null;
        }

        if (gift != null && isPaid(gift.Id))
        {
            reason = $"id '{PushMessageReader.Shorten(gift.Id)}' was paid before";
            gift = null;
        }

        if (gift != null) return gift;
        Reject(path, reason);
        return null;
    }

    /// <summary>Moves a refused file to the rejected folder, under a fresh name of the game's own.</summary>
    public void Reject(string path, string reason)
    {
        Log.Warning($"Push message {PushMessageReader.Shorten(Path.GetFileName(path))} refused: {reason}.");
        if (!IsInInbox(path)) return;
        try
        {
            _storage.CreateFolder(RejectedFolder);
            string stamp = _now().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            string target;
            do target = Path.Combine(RejectedFolder, $"rejected-{stamp}-{++_rejectCounter:D4}.json");
            while (_storage.FileExists(target));
            _storage.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Push message {PushMessageReader.Shorten(Path.GetFileName(path))} could not be moved aside: {e.Message}");
        }
    }

    /// <summary>Removes the file of a paid gift.</summary>
    public void Remove(string path)
    {
        if (!IsInInbox(path)) return;
        try
        {
            _storage.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Paid push message {PushMessageReader.Shorten(Path.GetFileName(path))} could not be removed: {e.Message}");
        }
    }

    /// <summary>The path is a file directly inside the inbox folder.</summary>
    private bool IsInInbox(string path) =>
        string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), Folder, StringComparison.Ordinal);
}
