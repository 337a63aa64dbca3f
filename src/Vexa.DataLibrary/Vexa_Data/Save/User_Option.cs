namespace Vexa_Data;

/// <summary>The player's settings.</summary>
public class User_Option
{
    /// <summary>Language of the texts.</summary>
    public E_CountryCode User_Language = E_CountryCode.International;
    /// <summary>Camera framing.</summary>
    public E_ResolutionType User_Resolution = E_ResolutionType.REDUTION;
    public bool BGM_Active;
    public bool FX_Active;
    /// <summary>Music volume from 0 to 1.</summary>
    public float BGM_Volume;
    /// <summary>Effects volume from 0 to 1.</summary>
    public float FX_Volume;
    /// <summary>On-screen play buttons shown.</summary>
    public bool InGameButton_Active = true;
    /// <summary>Automatic rotation between the two landscape orientations allowed.</summary>
    public bool Is_Rotation = true;
    /// <summary>Accessibility settings; none in a save made before the game had them.</summary>
    public User_Accessibility? Accessibility;
    /// <summary>The desktop window; none where the game has no window or never kept it.</summary>
    public User_Window? Window;
}
