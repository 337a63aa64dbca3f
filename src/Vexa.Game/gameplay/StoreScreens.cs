using Vexa_Data;

namespace Vexa.Game;

/// <summary>The buy confirmation, as the data service's purchase asks for it.</summary>
public interface IBuyConfirmation
{
    /// <summary>Shows the offer; <paramref name="resultAction"/> runs once when the player confirms it.</summary>
    void Active_PopBuy(Data_Store? storeData, Action? resultAction);
}
