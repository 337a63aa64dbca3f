namespace Vexa_Data;

/// <summary>The three play modes, framed by NONE and END.</summary>
public enum E_PlayModeType
{
    NONE = 0,
    ENDLESS = 1,
    CHALLENGE = 2,
    REVERSE = 3,
    END = 4,
}
