namespace Vexa_Data;

/// <summary>The player's accessibility settings.</summary>
public class User_Accessibility
{
    /// <summary>A fading stair also shows its fade as a shrinking outline, in strong colours.</summary>
    public bool HighContrast_Stairs;
    /// <summary>No camera easing, no shakes, no particle bursts.</summary>
    public bool Reduced_Motion;
    /// <summary>Key that climbs to the left, by its key name; empty for the usual keys.</summary>
    public string? Key_ClimbLeft;
    /// <summary>Key that climbs to the right; empty for the usual keys.</summary>
    public string? Key_ClimbRight;
    /// <summary>The back key; empty for the usual key.</summary>
    public string? Key_Back;
}
