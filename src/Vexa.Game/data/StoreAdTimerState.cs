using Vexa.Game.Services;

namespace Vexa.Game;

/// <summary>The store advertisement timer held in memory, so a save keeps what it loaded until the ad manager takes over.</summary>
public sealed class StoreAdTimerState : IStoreAdTimer
{
    public DateTime? StoreAD_ViewEndTime { get; set; } = DateTime.MinValue;

    public int StoreAD_ViewCount { get; set; }
}
