namespace Vexa.Game.Services;

/// <summary>
/// The store's rewarded-advertisement waiting period as the save file keeps it: when the current period ends and
/// how many advertisements were watched in it. The advertisement manager owns it; the save reads and restores it.
/// </summary>
public interface IStoreAdTimer
{
    DateTime? StoreAD_ViewEndTime { get; set; }

    int StoreAD_ViewCount { get; set; }
}
