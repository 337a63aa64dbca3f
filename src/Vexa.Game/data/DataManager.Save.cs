using System.Globalization;
using DataKit;
using Vexa.Engine;
using Vexa_Data;
using Vexa.Seams;

namespace Vexa.Game;

/// <summary>
/// The save file: "Infos.bin" in the data folder with the previous version in "Infos_bak.bin", a sealed data file
/// holding the whole progress. Every save writes everything; the write is atomic, so a failed save leaves both
/// files as they were. A save that cannot be read is never overwritten by a new player's record.
/// </summary>
public sealed partial class DataManager
{
    /// <summary>Saves that reached the disk since this service was made (a save written off the game thread counts once the game thread hears of it).</summary>
    public int SaveWrites { get; private set; }

    /// <summary>Progress snapshots sealed to be written since this service was made (written at once or handed to the writer).</summary>
    public int SavesSealed { get; private set; }

    /// <summary>The folder of the save and its backup (the game context's data folder); the data kit's default folder when not set.</summary>
    public string? SaveFolder;

    /// <summary>The save read at this boot was a new player's record, made because none could be read.</summary>
    public bool IsNewPlayer { get; private set; }

    /// <summary>The new player's record reached the disk (a save that could not be moved aside is never written over).</summary>
    private bool NewPlayerOnDisk;

    /// <summary>Where the save and its backup are read and written: the game context's storage (the disk unless a test gives another).</summary>
    public IFileStorage Storage { get; set; } = DiskStorage.Shared;

    internal string SavePath => Path.Combine(SaveFolder ?? DataIO.LocalPath, SaveFileName);

    internal string BackupPath => Path.Combine(SaveFolder ?? DataIO.LocalPath, BackupFileName);

    /// <summary>
    /// Asks for the progress to be written. Inside a frame (or a batch held with <see cref="HoldSaves"/>) the asks are
    /// gathered and the progress is written once, when the frame or the batch ends (at the end of a frame it is sealed
    /// there and put on disk by the save writer after the frame); elsewhere it is written at once.
    /// True when the progress was written or its write is waiting; false, with a log line that says why, when the
    /// file could not be written (the stored files then stay as they were, and the next save tries again).
    /// </summary>
    public bool Save_UserData() => GatherSave() || Write_UserData();

    /// <summary>
    /// Writes the progress now, with every ask gathered so far, and says whether it reached the disk: a save still
    /// being written off the game thread is finished first (one waiting behind it is dropped, as this one holds
    /// everything it did). Purchases, claims, gifts and the cloud use it, so their result can say so.
    /// </summary>
    public bool Save_UserData_Now()
    {
        _savePending = false;
        return Write_UserData();
    }

    /// <summary>
    /// Seals the progress and writes it on this thread, copying the previous file to the backup first (only a
    /// previous file that loads completely). False, with a log line that names the cause, when the file could not be
    /// written.
    /// </summary>
    private bool Write_UserData()
    {
        if (Defer_SaveWhileReading()) return false;
        lock (Synclock)
        {
            _writer?.DropWaitingAndWait();
            DeliverSaveOutcomes();
            var save = Seal_UserData(out var failure);
            if (save == null)
            {
                Report_SaveFailure(failure);
                return false;
            }

            var outcome = Writer.Write(save);
            Apply_SaveOutcome(outcome);
            return outcome.Written;
        }
    }

    /// <summary>
    /// The game-thread half of every save: the progress gathered and sealed (serialised, compressed, encrypted) into
    /// bytes that no later change of the progress can touch. None, with the cause, when it cannot be sealed.
    /// </summary>
    private SealedSave? Seal_UserData(out Exception? failure)
    {
        failure = null;
        try
        {
            var replays = RunReplayDirector.Instance;
            replays?.Around_Save(true);
            GameData data;
            try
            {
                data = Get_GameData();
            }
            finally
            {
                replays?.Around_Save(false);
            }

            var parts = DataIO.Get_SerializeData(data, SaveUserTag, SaveCCode, EncryptSave);
            if (parts == null)
            {
                failure = new InvalidDataException("the record could not be sealed");
                return null;
            }

            SavesSealed++;
            return new SealedSave(SavesSealed, parts, SavePath, BackupPath, Storage);
        }
        catch (Exception e)
        {
            failure = e;
            return null;
        }
    }

    /// <summary>
    /// Reads the save, or its backup when the save fails (a damaged save is then logged and moved aside, so the next
    /// save cannot copy it over the good backup); with neither readable, moves the unreadable files aside and starts
    /// a new player, whose record is written at once. Then spreads the record into the service.
    /// </summary>
    public bool Load_UserData()
    {
        WaitForSaves();
        dataPool = null;
        IsNewPlayer = NewPlayerOnDisk = false;
        if (DataIO.LoadData(SavePath, out GameData? loaded, DecryptSave, Storage, out var mainProblem))
        {
            dataPool = loaded;
        }
        else if (DataIO.LoadData(BackupPath, out loaded, DecryptSave, Storage, out _))
        {
            dataPool = loaded;
            if (mainProblem != null) MoveAsideDamagedSave(mainProblem);
        }
        else
        {
            IsNewPlayer = true;
            bool movedAside = MoveAsideUnreadableSaves();
            dataPool = movedAside ? Save_EmptyData() : null;
            NewPlayerOnDisk = dataPool != null;
            if (dataPool == null)
            {
                Log.Warning("Load_UserData: the new player's record was not written; the game goes on with it in memory.");
                dataPool = Build_EmptyData();
            }
        }

        Set_GameData(dataPool);
        return true;
    }

    /// <summary>Builds the new player's record and writes it with the backup rule; the record, or none when the write failed.</summary>
    public GameData? Save_EmptyData()
    {
        var data = Build_EmptyData();
        WaitForSaves();
        lock (Synclock)
        {
            if (DataIO.SaveData_BackUp(SavePath, BackupPath, data, SaveUserTag, SaveCCode, EncryptSave, DecryptSave, Storage, out var failure))
                return data;
            Log.Warning($"Save_EmptyData: {SavePath} was not written: {SaveFailureCauseOf(failure).Describe()} ({DescribeError(failure)}).");
            Report_SaveFailure(failure);
            return null;
        }
    }

    /// <summary>A new player: character 1, stage 1, Korean texts, music and effects on at 0.6; no record and no other list.</summary>
    internal GameData Build_EmptyData() => new()
    {
        InfoData = new User_Info
        {
            IsGPGSLogin = false,
            Key_PlatformID = CurrentUserKey,
            Key_Device = CurrentDeviceKey,
            Last_PlayTime = DateTime.MinValue,
            RetensionDate = 0,
            StoreAD_ViewEndTime = DateTime.MinValue,
            StoreAD_ViewCount = 0,
            Is_Popup_Notify_TodayClose = false,
        },
        CharacterData = new List<User_Character> { new() { IDX = 1 } },
        StageData = new List<User_Stage> { new() { IDX = 1 } },
        OptionData = new User_Option
        {
            User_Resolution = E_ResolutionType.REDUTION,
            User_Language = E_CountryCode.KOR,
            BGM_Active = true,
            BGM_Volume = 0.6f,
            FX_Volume = 0.6f,
            FX_Active = true,
            InGameButton_Active = true,
        },
    };

    /// <summary>
    /// Renames every existing save file (both of which failed to load) with a UTC time stamp, so the new player's
    /// record cannot overwrite them. False when one could not be moved: nothing may be written over it then.
    /// </summary>
    private bool MoveAsideUnreadableSaves()
    {
        bool allMoved = true;
        string stamp = SystemClock.Shared.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        foreach (var path in new[] { SavePath, BackupPath })
        {
            if (!DataIO.FileExists(path, Storage)) continue;
            try
            {
                var target = AsideName(Storage, path, stamp);
                Storage.Move(path, target);
                Log.Warning($"Load_UserData: {path} could not be read; it was moved aside to {target}.");
            }
            catch (Exception e)
            {
                allMoved = false;
                Log.Warning($"Load_UserData: {path} could not be read and could not be moved aside ({e.GetType().Name}: {e.Message}).");
            }
        }

        return allMoved;
    }

    /// <summary>"Infos.bin" becomes "Infos.unreadable-20240301T101500Z.bin" (with a counter when that name is taken).</summary>
    private static string AsideName(IFileStorage storage, string path, string stamp)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var stem = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        var target = Path.Combine(folder, $"{stem}.unreadable-{stamp}{extension}");
        for (int n = 2; storage.FileExists(target); n++)
            target = Path.Combine(folder, $"{stem}.unreadable-{stamp}-{n}{extension}");
        return target;
    }
}
