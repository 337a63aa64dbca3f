namespace Vexa_Data;

/// <summary>Camera framing: REDUTION shows the playfield at scale 1.0, ENLARGEMENT at 1.4.</summary>
public enum E_ResolutionType : byte
{
    REDUTION = 0,
    ENLARGEMENT = 1,
}
