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
    /// <summary>Saves that reached the disk since this service was made.</summary>
    public int SaveWrites { get; private set; }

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
    /// Gathers the progress and writes it, copying the previous file to the backup first. False, with a log line
    /// that says why, when the file could not be written; the stored files then stay as they were.
    /// </summary>
    public bool Save_UserData()
    {
        lock (Synclock)
        {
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

                if (DataIO.SaveData_BackUp(SavePath, BackupPath, data, SaveUserTag, SaveCCode, EncryptSave, Storage))
                {
                    SaveWrites++;
                    return true;
                }

                Log.Warning($"Save_UserData: {SavePath} was not written ({DescribeSaveFailure(data)}); the stored files stay as they were.");
                return false;
            }
            catch (Exception e)
            {
                Log.Warning($"Save_UserData: {SavePath} was not written ({e.GetType().Name}: {e.Message}); the stored files stay as they were.");
                return false;
            }
        }
    }

    /// <summary>
    /// Reads the save, or its backup when the save fails; with neither readable, moves the unreadable files aside
    /// and starts a new player, whose record is written at once. Then spreads the record into the service.
    /// </summary>
    public bool Load_UserData()
    {
        dataPool = null;
        IsNewPlayer = NewPlayerOnDisk = false;
        if (DataIO.LoadData_BackUp(SavePath, BackupPath, out GameData? loaded, DecryptSave, Storage))
        {
            dataPool = loaded;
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
        lock (Synclock)
        {
            if (DataIO.SaveData_BackUp(SavePath, BackupPath, data, SaveUserTag, SaveCCode, EncryptSave, Storage)) return data;
            Log.Warning($"Save_EmptyData: {SavePath} was not written ({DescribeSaveFailure(data)}).");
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

    /// <summary>Why a save did not reach the disk, as far as it can be told afterwards.</summary>
    private string DescribeSaveFailure(GameData data)
    {
        if (_Aes256Action == null) return "the save cipher is not ready";
        if (DataIO.Get_SerializeData(data, SaveUserTag, SaveCCode, EncryptSave) == null) return "the progress could not be sealed";
        var folder = Path.GetDirectoryName(Path.GetFullPath(SavePath)) ?? ".";
        var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
        try
        {
            Storage.WriteAtomic(probe, static _ => { });
            Storage.Delete(probe);
            return "the file could not be replaced";
        }
        catch (Exception e)
        {
            return $"{e.GetType().Name}: {e.Message}";
        }
    }
}
