namespace Vexa_Data;

/// <summary>What a reward gives; a set of bit flags stored in one byte.</summary>
[Flags]
public enum E_RewardType : byte
{
    NONE = 0,
    GOLD = 1,
    PASSIVETYPE = 2,
    CHARACTER = 4,
    MAP = 8,
    END = 255,
}
