using DataKit;
using Vexa.Engine;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>Applying a progress downloaded from the cloud save slot.</summary>
public sealed partial class DataManager
{
    /// <summary>
    /// Reads the downloaded sealed save; on success it replaces every part of the progress that it holds (the parts
    /// it lacks stay), the ability sums are rebuilt, the rest of the game follows (<see cref="CloudDataApplied"/>)
    /// and the result is saved. A copy that cannot be read changes nothing. The outcome goes to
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
            dataPool = loaded;
            Set_GameData(dataPool);
            Update_AbilityAll();
            Raise_CloudDataApplied();
            Log.Info("ProcessCloudData 2");
            Save_UserData();
            Log.Info("Save Successsssssssssssss");
            result = E_CloudStat.LOADSUCCESS;
        }

        Alram_CloudStat?.Invoke(result, null);
    }
}
