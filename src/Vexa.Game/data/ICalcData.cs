using Vexa_Data;

namespace Vexa.Game;

/// <summary>The passive abilities summed over everything the player owns.</summary>
public interface ICalcData
{
    /// <summary>The summed value of an ability rounded to two decimals; 0 when nothing grants it.</summary>
    float Get_AbilityValue(E_AbilityType abilityType);

    /// <summary>Rebuilds every sum from the owned characters, stages and given rewards.</summary>
    void Update_AbilityAll();

    /// <summary>The gold a run pays after the gold bonus: the coins plus the bonus, which is truncated.</summary>
    int Get_GoldBonus(int goldCount, out int _OriginGoldCount, out int _BounusGoldCount);

    /// <summary>Seconds of the revive countdown, shortened by the ability but never below the floor.</summary>
    float CalcedReviveTime { get; }
}
