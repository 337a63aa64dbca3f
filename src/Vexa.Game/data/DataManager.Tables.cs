using DataKit;
using Vexa.Engine;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>Loading the 18 packed tables at boot: each file's records go, one by one, to their table's setter.</summary>
public sealed partial class DataManager
{
    // ---- configuration (fields) -----------------------------------------------------------------
    internal readonly Data_Config ConfigData = new();

    /// <summary>Whether the last table file read gave its wrapper (set by <see cref="Local_LoadTable"/>).</summary>
    private bool _tableLoaded;

    /// <summary>Loads every table file in order; a file that fails leaves its table empty and the next one loads.</summary>
    internal void Get_TableDatas() => Get_TableDatas(G_ConstValue.Key_FileNames);

    internal void Get_TableDatas(IReadOnlyList<string>? fileNames)
    {
        if (fileNames == null || fileNames.Count == 0)
        {
            DataKitLog.ConsoleLine?.Invoke("FileNames Not Exist");
            return;
        }

        Read_TableManifest();
        foreach (var name in fileNames)
        {
            if (!Check_TableFile(name))
            {
                Count_FileRead();
                continue;
            }

            try
            {
                _tableLoaded = false;
                GameTableData_Setting(name, name);
                Fail_TableLoad(name, _tableLoaded);
            }
            catch (Exception e)
            {
                // one broken table must not keep the others from loading
                Fail_Table(name, $"it does not load ({e.GetType().Name}: {e.Message})");
            }
            finally
            {
                Count_FileRead();
            }
        }
    }

    /// <summary>Picks the wrapper, record type and setter of a table file and loads it; true whatever happens.</summary>
    internal bool GameTableData_Setting(string? fileName, string filePath)
    {
        switch (fileName)
        {
            case "Vexa001.bin": Local_LoadTable<Ack_GT_Character, Data_Character>(filePath, Set_Character, null, Set_CharacterSorting); break;
            case "Vexa002.bin": Local_LoadTable<Ack_GT_Achieve, Data_Achieve>(filePath, Set_Achieve); break;
            case "Vexa003.bin": Local_LoadTable<Ack_GT_Config, Data_Config>(filePath, Set_Config); break;
            case "Vexa004.bin": Local_LoadTable<Ack_GT_Firebase, Data_Firebase>(filePath, Set_Firebase); break;
            case "Vexa005.bin": Local_LoadTable<Ack_GT_Url, Data_Url>(filePath, Set_Url); break;
            case "Vexa006.bin": Local_LoadTable<Ack_GT_Stage, Data_Stage>(filePath, Set_Stage); break;
            case "Vexa007.bin": Local_LoadTable<Ack_GT_LeaderBoard, Data_Leaderboard>(filePath, Set_Leaderboard); break;
            case "Vexa008.bin": Local_LoadTable<Ack_GT_Quest, Data_Quest>(filePath, Set_Quest); break;
            case "Vexa009.bin": Local_LoadTable<Ack_GT_Requisite, Data_Requisite>(filePath, Set_Requisite); break;
            case "Vexa010.bin": Local_LoadTable<Ack_GT_Reward, Data_Reward>(filePath, Set_Reward); break;
            case "Vexa011.bin": Local_LoadTable<Ack_GT_Store, Data_Store>(filePath, Set_Store); break;
            case "Vexa012.bin": Local_LoadTable<Ack_GT_Text, Data_Text>(filePath, Set_Text); break;
            case "Vexa013.bin": Local_LoadTable<Ack_GT_AI, Data_AI>(filePath, Set_AI); break;
            case "Vexa014.bin": Local_LoadTable<Ack_GT_Item, Data_Item>(filePath, Set_Item); break;
            case "Vexa015.bin": Local_LoadTable<Ack_GT_DailyReward_Group, Data_DailyReward_Group>(filePath, Set_DailyReward_Group); break;
            case "Vexa016.bin": Local_LoadTable<Ack_GT_DailyReward, Data_DailyReward>(filePath, Set_DailyReward); break;
            case "Vexa017.bin": Local_LoadTable<Ack_GT_Reverse_AI, Data_Reverse_AI>(filePath, Set_ReverseAI); break;
            case "Vexa018.bin": Local_LoadTable<Ack_GT_Mode, Data_Mode>(filePath, Set_Mode); break;
        }

        return true;
    }

    /// <summary>
    /// Reads one packed table (decrypted with the shared cipher) and feeds its records to the setter. The success
    /// callback hears whether a wrapper came out of the file. A JSON error is raised to the caller.
    /// </summary>
    internal void Local_LoadTable<TWrapper, TRecord>(string _DataPath, Action<TRecord> _SetData, Action<int>? InitHandle = null,
        Action<bool>? resultAction = null)
        where TWrapper : Ack_GT_Parent
        where TRecord : class
    {
        var wrapper = DataIO.LoadData_StreamingAsset<TWrapper>(_DataPath, DecryptSave, _tableReader);
        bool success = wrapper != null;
        _tableLoaded = success;
        if (wrapper != null) Set_Data(wrapper.Get_Container<TRecord>(), _SetData, InitHandle);
        resultAction?.Invoke(success);
    }

    /// <summary>Feeds each record, in file order, to the setter; one record's error does not stop the rest.</summary>
    internal static void Set_Data<T>(List<T>? data, Action<T> SetWorkHandle, Action<int>? InitHandle) where T : class
    {
        if (data == null || data.Count == 0) return;
        if (InitHandle != null)
        {
            try
            {
                InitHandle(data.Count);
            }
            catch (Exception)
            {
                // a failing count callback does not stop the records
            }
        }

        foreach (var record in data)
        {
            if (record == null) continue;
            try
            {
                SetWorkHandle(record);
            }
            catch (Exception e)
            {
                Log.Warning($"A {typeof(T).Name} record was skipped: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>The single configuration record.</summary>
    internal void Set_Config(Data_Config? data)
    {
        if (data == null) return;
        ConfigData.Set_Data(data);
    }
}
