using DataKit;
using Vexa.Engine;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>Applying a progress downloaded from the cloud save slot.</summary>
public sealed partial class DataManager
{
    /// <summary>The progress from before the last cloud load, kept beside the save until the next cloud load.</summary>
    public const string PreCloudFileName = "Infos_precloud.bin";

    internal string PreCloudPath => Path.Combine(SaveFolder ?? DataIO.LocalPath, PreCloudFileName);

    /// <summary>
    /// Reads the downloaded sealed save; on success the save on disk is first kept as "Infos_precloud.bin", then the
    /// copy replaces every part of the progress that it holds (the parts it lacks stay), the ability sums are rebuilt,
    /// the rest of the game follows (<see cref="CloudDataApplied"/>) and the result is saved. A copy that cannot be
    /// read changes nothing; a save that fails after it reports LOADFAILED. The outcome goes to
    /// <paramref name="Alram_CloudStat"/>.
    /// </summary>
    public void ProcessCloudData(byte[]? cloudData, Action<E_CloudStat, Action<int>?>? Alram_CloudStat)
    {
        Log.Info("ProcessCloudData");
        var result = E_CloudStat.LOADFAILED;
        if (cloudData == null || cloudData.Length == 0)
        {
            Log.Info("No Data saved to the cloud");
        }
        else if (!DataIO.CloudLoad(cloudData, out GameData? loaded, DecryptSave) || loaded == null)
        {
            Log.Info("???새로???");
        }
        else
        {
            Log.Info("ProcessCloudData 1");
            KeepPreCloudSave();
            dataPool = loaded;
            Set_GameData(dataPool);
            Update_AbilityAll();
            Raise_CloudDataApplied();
            Log.Info("ProcessCloudData 2");
            if (Save_UserData_Now())
            {
                Log.Info("Save Successsssssssssssss");
                result = E_CloudStat.LOADSUCCESS;
            }
            else
            {
                Log.Warning("ProcessCloudData: the loaded progress could not be saved; the progress from before is in " + PreCloudFileName);
            }
        }

        Alram_CloudStat?.Invoke(result, null);
    }

    /// <summary>The save on disk as it stands (once the writer is done), copied to <see cref="PreCloudFileName"/> (the backup goes at the next save).</summary>
    private void KeepPreCloudSave()
    {
        WaitForSaves();
        try
        {
            if (!Storage.FileExists(SavePath)) return;
            var bytes = Storage.ReadAllBytes(SavePath);
            Storage.WriteAtomic(PreCloudPath, stream => stream.Write(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ProcessCloudData: {PreCloudFileName} was not written ({e.Message})");
        }
    }
}
