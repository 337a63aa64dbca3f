using Vexa_Data;

namespace Vexa.Game;

/// <summary>The passive ability sums: gold bonus and shorter revive countdown, from everything owned.</summary>
public sealed partial class DataManager : ICalcData
{
    // ---- passive ability sums (fields) ----------------------------------------------------------
    internal readonly SortedDictionary<E_AbilityType, float> DicAbilityValues = new();

    /// <summary>Adds to an ability's sum (entering it when absent); NONE and END add nothing.</summary>
    internal void Add_AbilityValue(E_AbilityType Ability, float AbilityValue)
    {
        if (Ability is E_AbilityType.NONE or E_AbilityType.END) return;
        DicAbilityValues.TryGetValue(Ability, out float sum);
        DicAbilityValues[Ability] = sum + AbilityValue;
    }

    /// <summary>Empties the sums, then adds the owned characters, the owned stages and the given rewards, each in ascending index.</summary>
    public void Update_AbilityAll()
    {
        DicAbilityValues.Clear();
        foreach (var index in DicUserCharacter.Keys)
            if (DicCharacter.TryGetValue(index, out var character))
                Add_AbilityValue(character.AbilityType, character.AbilityValue);
        foreach (var index in DicUserStage.Keys)
            if (DicStage.TryGetValue(index, out var stage))
                Add_AbilityValue(stage.AbilityType, stage.AbilityValue);
        foreach (var index in DicUserReward.Keys)
            if (DicReward.TryGetValue(index, out var reward))
                Add_AbilityValue(reward.AbilityType, reward.AbilityValue);
    }

    /// <summary>The sum × 100, rounded half to even, × 0.01, in single precision; 0 without a sum.</summary>
    public float Get_AbilityValue(E_AbilityType abilityType)
    {
        DicAbilityValues.TryGetValue(abilityType, out float sum);
        float hundredths = MathF.Round(sum * 100f, MidpointRounding.ToEven);
        return hundredths * 0.01f;
    }

    /// <summary>The coins plus the bonus (bonus × coins in single precision, truncated toward zero).</summary>
    public int Get_GoldBonus(int goldCount, out int _OriginGoldCount, out int _BounusGoldCount)
    {
        _OriginGoldCount = goldCount;
        float product = Get_AbilityValue(E_AbilityType.GOLDBONUS) * goldCount;
        _BounusGoldCount = (int)MathF.Truncate(product);
        return _OriginGoldCount + _BounusGoldCount;
    }

    public float CalcedReviveTime =>
        MathF.Max((1f - Get_AbilityValue(E_AbilityType.REVIVECOOLTIME)) * BasicReviveTime, MinimumReviveTime);
}
