/*
 * Keeps the stage table by IDX, with the background colours built from it, beside the player's
 * stages, which are held as user records and as the table entries behind them. Set_Stage fills the
 * table side while the packed tables load; Set_UserStage and OwnStage fill the owned side. The
 * table has to come first, because Set_UserStage takes the possession entry from DicStage. Both
 * Earn_Stage overloads end in OwnStage: one grants for free, the other is reached from Buy_Item
 * and takes the price first.
 */
using System.Globalization;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>Stages: the stair themes, the ones owned, and each one's background colour.</summary>
public sealed partial class DataManager : IStageData
{
    // ---- stages (fields) ------------------------------------------------------------------------
    internal readonly SortedDictionary<int, Data_Stage> DicStage = new();
    /// <summary>
    /// Table entries of owned stages; a user record whose IDX has no table entry is in DicUserStage
    /// alone.
    /// </summary>
    internal readonly SortedDictionary<int, Data_Stage> DicPossesionStage = new();
    internal readonly SortedDictionary<int, User_Stage> DicUserStage = new();
    internal readonly SortedDictionary<int, Color32> DicBGColor = new();

    public Data_Stage? Get_Stage(int IDX) => DicStage.GetValueOrDefault(IDX);

    public User_Stage? Get_UserStage(int IDX) => DicUserStage.GetValueOrDefault(IDX);

    public List<Data_Stage> Get_StageList() => new(DicStage.Values);

    public List<Data_Stage> Get_PossesionStageList() => new(DicPossesionStage.Values);

    /// <summary>
    /// Owned over total: 3 user records and a table of 12 give "3 / 12".
    /// </summary>
    public string Get_StagePossesionCount() => string.Format("{0} / {1}", DicUserStage.Count, DicStage.Count);

    public bool Get_IsUserStage_Exist(int IDX) => DicUserStage.ContainsKey(IDX);

    public int Get_StageCount() => DicStage.Count;

    /// <summary>
    /// An IDX that is not in the table gives the default Color32 rather than an error.
    /// </summary>
    public Color32 Get_BGColorValue(int IDX) => DicBGColor.GetValueOrDefault(IDX);

    /// <summary>The free grant (daily rewards; <paramref name="_storeIDX"/> is the stage): 1 when granted, 0 when owned or missing.</summary>
    internal bool Earn_Stage(int _storeIDX, Action<int>? resultAction)
    {
        var stage = Get_Stage(_storeIDX);
        if (DicUserStage.ContainsKey(_storeIDX) || stage == null)
        {
            resultAction?.Invoke(0);
            return false;
        }

        OwnStage(stage);
        Save_UserData();
        resultAction?.Invoke(1);
        return true;
    }

    /// <summary>
    /// The purchase through a store entry: −1 when owned, −2 when the demand is not met, 1 when bought and saved,
    /// <see cref="BoughtNotSaved"/> when bought but the save failed.
    /// </summary>
    internal void Earn_Stage(Data_Store? storeData, Action<int>? resultAction)
    {
        // Without a callback nothing is bought, since the outcome could not be reported; this
        // returns before any price is taken.
        if (storeData == null || resultAction == null) return;
        var stage = Get_Stage(storeData.ItemIDX);
        if (stage == null) return;
        // Ownership is tested before SpendGoods, so asking again for an owned stage costs nothing.
        if (DicUserStage.ContainsKey(stage.IDX))
        {
            resultAction(-1);
            return;
        }

        if (!SpendGoods(storeData))
        {
            resultAction(-2);
            return;
        }

        OwnStage(stage);
        Set_Firebase_LogEvent_Key(G_Common.FireKey_actStageBuy, G_Common.FirePrimaryKey_actStageBuy, stage.IDX.ToString(CultureInfo.InvariantCulture));
        // One save after both payment and grant covers the two together; if it fails, the stage
        // stays owned in memory and the caller hears -3.
        resultAction(Save_UserData_Now() ? 1 : BoughtNotSaved);
    }

    private void OwnStage(Data_Stage stage)
    {
        var owned = new User_Stage { IDX = stage.IDX };
        // TryAdd keeps an existing record, but the ability below is applied on every call, so
        // callers check ownership first.
        DicUserStage.TryAdd(stage.IDX, owned);
        DicPossesionStage.TryAdd(stage.IDX, stage);
        Update_StageAbility(owned);
    }

    internal void Update_StageAbility(User_Stage? AddTarget)
    {
        if (AddTarget == null) return;
        var stage = Get_Stage(AddTarget.IDX);
        if (stage == null) return;
        Add_AbilityValue(stage.AbilityType, stage.AbilityValue);
    }

    internal void Set_Stage(Data_Stage? data)
    {
        if (data == null) return;
        // The first record with a given IDX wins, here and for its colour; a later duplicate is
        // ignored.
        DicStage.TryAdd(data.IDX, data);
        DicBGColor.TryAdd(data.IDX, new Color32(data.Color_r, data.Color_g, data.Color_b, data.Color_a));
    }

    internal void Set_UserStage(User_Stage? userStage)
    {
        if (userStage == null) return;
        DicUserStage.TryAdd(userStage.IDX, userStage);
        // A record without a table entry still counts as owned but is left out of the possession
        // list.
        if (DicStage.TryGetValue(userStage.IDX, out var stage))
            DicPossesionStage.TryAdd(userStage.IDX, stage);
    }

    internal void Clear_UserStage()
    {
        DicUserStage.Clear();
        DicPossesionStage.Clear();
    }
}
