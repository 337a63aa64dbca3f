using System.Globalization;
using DataKit;
using Vexa.Engine;

namespace Vexa.Game;

/// <summary>Failed saves told to the log and to whoever shows them to the player; a damaged save moved aside.</summary>
public sealed partial class DataManager
{
    /// <summary>Raised for every save that did not reach the disk (the stored files then stay as they were).</summary>
    public event Action<SaveFailure>? SaveFailed;

    /// <summary>The last save that did not reach the disk since this service was made, or none.</summary>
    public SaveFailure? LastSaveFailure { get; private set; }

    /// <summary>Saves that did not reach the disk since this service was made.</summary>
    public int SaveFailureCount { get; private set; }

    private void Report_SaveFailure(Exception? failure)
    {
        var cause = SaveFailureCauses.Of(failure);
        var detail = DescribeError(failure);
        Log.Warning($"Save_UserData: {SavePath} was not written: {cause.Describe()} ({detail}); the stored files stay as they were.");
        var report = new SaveFailure(cause, detail, SavePath);
        LastSaveFailure = report;
        SaveFailureCount++;
        if (Hold_SaveFailure(report)) return;
        Tell_SaveFailure(report);
    }

    private void Tell_SaveFailure(SaveFailure report)
    {
        try
        {
            SaveFailed?.Invoke(report);
        }
        catch (Exception e)
        {
            Log.Exception(e, "SaveFailed listener");
        }
    }

    private static SaveFailureCause SaveFailureCauseOf(Exception? failure) => SaveFailureCauses.Of(failure);

    private static string DescribeError(Exception? failure) =>
        failure == null ? "no error was given" : $"{failure.GetType().Name}: {failure.Message}";

    /// <summary>
    /// The save failed to load and its backup was loaded instead: the damaged save is logged and renamed (as an
    /// unreadable pair is), so the next save writes a fresh one and never copies the damage over the backup.
    /// </summary>
    private void MoveAsideDamagedSave(string problem)
    {
        string stamp = Vexa.Seams.SystemClock.Shared.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            var target = AsideName(Storage, SavePath, stamp);
            Storage.Move(SavePath, target);
            Log.Warning($"Load_UserData: {SavePath} is damaged ({problem}); the backup was loaded and the damaged file was moved aside to {target}.");
        }
        catch (Exception e)
        {
            Log.Warning($"Load_UserData: {SavePath} is damaged ({problem}); the backup was loaded; the damaged file could not be moved aside ({DescribeError(e)}) and is never copied over the backup.");
        }
    }

    /// <summary>Sends the data kit's causes of failed reads and writes to the log's warnings.</summary>
    internal static void Connect_DataKitWarnings() => DataKitLog.WarningLine = line => Log.Warning(line);
}
