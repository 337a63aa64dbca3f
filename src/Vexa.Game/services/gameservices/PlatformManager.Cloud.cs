using DataKit;
using Vexa.Engine;
using Vexa.Game.Services;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// Cloud save and load. Only one runs at a time (<see cref="PlatformManager.IsCloud_Process"/>). An upload
/// saves first and sends the bytes of "Infos.bin" exactly as stored, with the played time, only when that save
/// worked and the bytes read back load; a download replaces the progress only with a copy that loads.
/// </summary>
public sealed partial class PlatformManager
{
    /// <summary>Uploads the local progress to the slot.</summary>
    public void CloudDataSave()
    {
        if (IsCloud_Process) return;
        Report(E_CloudStat.SAVING);
        var data = DataService;
        if (data == null || !data.Save_UserData_Now())
        {
            Log.Warning("CloudDataSave: the progress could not be saved here, so nothing is uploaded");
            Report(E_CloudStat.SAVEFAILED);
            return;
        }
        if (IsLogin) RequestCloudSave();
        else Report(E_CloudStat.SAVEFAILED);
    }

    /// <summary>Downloads the slot and makes it the progress.</summary>
    public void CloudDataLoad()
    {
        if (IsCloud_Process) return;
        Report(E_CloudStat.LOADING);
        if (IsLogin) RequestCloudLoad();
        else Report(E_CloudStat.LOADFAILED);
    }

    /// <summary>The platform opens the slot as part of each read and write (settling conflicting copies by the longest played time).</summary>
    public void RequestCloudSave() => OnFileOpenToSave(Services != null ? ServiceStatus.Success : ServiceStatus.Failed);

    public void RequestCloudLoad() => OnFileOpenToLoad(Services != null ? ServiceStatus.Success : ServiceStatus.Failed);

    public void OnFileOpenToSave(ServiceStatus status)
    {
        if (status != ServiceStatus.Success || Services == null)
        {
            Log.Warning("Error opening Saved Game " + status);
            Report(E_CloudStat.SAVEFAILED);
            return;
        }
        var bytes = ReadSaveFile();
        if (bytes == null || bytes.Length == 0 || !DataIO.CloudLoad(bytes, out GameData? _, DataManager.DecryptSave))
        {
            Log.Warning("Error Saving: " + DataManager.SaveFileName + " does not read back");
            Report(E_CloudStat.SAVEFAILED);
            return;
        }
        // the played time goes with the bytes, so that conflicting copies can be told apart
        double playedTime = DataService?.UserRecord.GamePlayTime ?? 0;
        var services = Services;
        Await(cancel => services.WriteSlotAsync(SlotName, bytes, playedTime, cancel), status => new ServiceAnswer(status), answer => OnGameSave(answer));
    }

    public void OnGameSave(ServiceAnswer answer)
    {
        Log.Info("OnGameSave " + answer.Status);
        if (answer.IsSuccess)
        {
            Log.Info("OnGameSave Success");
            Report(E_CloudStat.SAVESUCCESS);
        }
        else
        {
            Log.Warning($"Error Saving {answer.Status} {answer.Detail}");
            Report(E_CloudStat.SAVEFAILED);
        }
    }

    public void OnFileOpenToLoad(ServiceStatus status)
    {
        Log.Info("OnFileOpenToLoad");
        if (status != ServiceStatus.Success || Services == null)
        {
            Log.Warning("Error opening Saved Game " + status);
            Report(E_CloudStat.LOADFAILED);
            return;
        }
        Log.Info("OnFileOpenToLoad Success");
        var services = Services;
        Await(cancel => services.ReadSlotAsync(SlotName, cancel), status => new SlotAnswer(status, null, 0), OnGameLoad);
    }

    public void OnGameLoad(SlotAnswer answer)
    {
        Log.Info("OnGameLoad");
        if (answer.Status is ServiceStatus.Success or ServiceStatus.NoData)
        {
            if (answer.Data is { Length: > 0 } bytes && DataService is { } data)
            {
                data.ProcessCloudData(bytes, (stat, _) => Report(stat));
                return;
            }
            Log.Info("No Data saved to the cloud");
            Report(E_CloudStat.LOADFAILED);
            return;
        }
        Log.Warning($"Error Saving {answer.Status} {answer.Detail}");
        Report(E_CloudStat.LOADFAILED);
    }

    /// <summary>"Infos.bin" whole, exactly as stored once the save writer is done, or none.</summary>
    private byte[]? ReadSaveFile()
    {
        try
        {
            var data = DataService;
            data?.WaitForSaves();
            var bytes = data != null && data.Storage.FileExists(data.SavePath) ? data.Storage.ReadAllBytes(data.SavePath) : null;
            Log.Info("----------------------------LoadDataReturnByte = " + (bytes?.Length ?? 0));
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("LoadDataReturnByte: " + e.Message);
            return null;
        }
    }

    /// <summary>Tells the progress popup; the busy flag follows the states even when no popup is hooked.</summary>
    private void Report(E_CloudStat stat)
    {
        IsCloud_Process = stat is E_CloudStat.SAVING or E_CloudStat.LOADING;
        Alram_CloudStat?.Invoke(stat, null);
    }
}
