namespace Vexa_Data;

/// <summary>Account, play-day and timer state of the player.</summary>
public class User_Info
{
    /// <summary>The player chose to sign in to the game-services platform.</summary>
    public bool IsGPGSLogin;
    /// <summary>Id of the signed-in platform user, or "NoLoginUser".</summary>
    public string? Key_PlatformID;
    /// <summary>The device's unique identifier.</summary>
    public string? Key_Device;
    /// <summary>Date of the last counted play day.</summary>
    public DateTime? Last_PlayTime;
    /// <summary>Number of play days counted.</summary>
    public int RetensionDate;
    /// <summary>End of the current waiting period of the store's rewarded advertisement.</summary>
    public DateTime? StoreAD_ViewEndTime = DateTime.MinValue;
    /// <summary>Store advertisements watched in the current period.</summary>
    public int StoreAD_ViewCount;
    /// <summary>The notice popup was closed for today.</summary>
    public bool Is_Popup_Notify_TodayClose;
    /// <summary>Today's 7-day reward was taken.</summary>
    public bool Is_Get_Pack7;
    /// <summary>Today's 30-day reward was taken.</summary>
    public bool Is_Get_Pack30;
    /// <summary>Times from which each of the three scratch cards can be played again.</summary>
    public DateTime ScratchDelay1 = DateTime.MinValue;
    public DateTime ScratchDelay2 = DateTime.MinValue;
    public DateTime ScratchDelay3 = DateTime.MinValue;
    /// <summary>The scratch card paid for and not finished yet, if any.</summary>
    public User_ScratchCard? ScratchCard;

    /// <summary>Ids of the push gifts already paid, so that each pays once.</summary>
    public List<string>? Push_PaidIds;
}
