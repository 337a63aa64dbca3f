/*
 * Holds the player's state in memory and exposes it through properties: the game record with gold
 * and counters, the settings, the day flags and the scratch card timers. Setters differ in what
 * they trigger: the sound, button, rotation, sign-in and retention ones save at once, while gold,
 * the counters, flags and timers only change memory and leave the save to the caller. Gold and
 * Add_Gold also run GoldChangeAction; Set_Gold does not.
 */
using Vexa_Data;

namespace Vexa.Game;

/// <summary>The user-data domain: gold, counters, settings, day flags and timers.</summary>
public sealed partial class DataManager : IUserData, ISoundOptions
{
    // ---- user data (fields) ---------------------------------------------------------------------
    internal readonly object Synclock = new();
    /// <summary>
    /// Null until UserRecord is first read or assigned; go through the property, which creates the
    /// record when needed.
    /// </summary>
    internal User_GameRecord? _UserRecordData;
    internal User_PreviousRecord PreviousResultRecord = new();
    internal string? Key_SaveDevice;
    internal string? Key_SaveUser;
    /// <summary>
    /// MinValue lies before any real date, so it serves as the starting value for a time not yet
    /// set, here and in the scratch timers.
    /// </summary>
    internal DateTime _LastPlayTime = DateTime.MinValue;
    internal int _RetentionDate;
    internal bool is_Banner_Notify_TodayClose;
    internal bool is_Get_Pack7;
    internal bool is_Get_Pack30;
    internal DateTime _Delay_Scratch1 = DateTime.MinValue;
    internal DateTime _Delay_Scratch2 = DateTime.MinValue;
    internal DateTime _Delay_Scratch3 = DateTime.MinValue;
    // a scratch card paid for and not finished, saved with its payment
    internal User_ScratchCard? _ScratchCard;
    internal float BGM_Volume;
    internal float FX_Volume;
    internal bool _BGM_Active;
    internal bool _FX_Active;
    internal bool _InGameBtn_Active;
    internal bool _Is_Rotation;
    internal bool _Is_GPGS_Sign;
    internal E_ResolutionType User_Resolution;
    internal GameData? dataPool;
    private Action? _goldChangeAction;

    /// <summary>
    /// Reading never gives null: a missing record is created and kept, so later writes land on the
    /// same object.
    /// </summary>
    public User_GameRecord UserRecord
    {
        get => _UserRecordData ??= new User_GameRecord();
        set => _UserRecordData = value;
    }

    /// <summary>
    /// A single slot: plain assignment replaces the handler that was there.
    /// </summary>
    public Action? GoldChangeAction
    {
        get => _goldChangeAction;
        set => _goldChangeAction = value;
    }

    public int Gold
    {
        get => UserRecord.Gold;
        // Stores the value as given, without clamping; Add_Gold does that beforehand. The callback
        // runs after the store, so a handler that reads Gold sees the new amount.
        set
        {
            UserRecord.Gold = value;
            _goldChangeAction?.Invoke();
        }
    }

    /// <summary>
    /// Adds to the balance rather than replacing it: 100 with an argument of 50 becomes 150. It
    /// writes to the record directly, so GoldChangeAction is not run.
    /// </summary>
    public void Set_Gold(int goldAmount)
    {
        var record = UserRecord;
        record.Gold = Counts.AddClamped(record.Gold, goldAmount);
    }

    /// <summary>Adds gold (or takes it, when negative) without passing the largest amount or going below 0; tells the gold bar.</summary>
    public void Add_Gold(int goldAmount) => Gold = Counts.AddClamped(Gold, goldAmount);

    public int AdViewCount
    {
        get => UserRecord.ADViewCount;
        set => UserRecord.ADViewCount = value;
    }

    public int LastSelectedCharacter
    {
        get => UserRecord.LastPlayCharacter;
        set
        {
            // A character the player does not own is ignored, and choosing the current one again
            // causes no save.
            if (value == UserRecord.LastPlayCharacter || Get_UserCharacter(value) == null) return;
            UserRecord.LastPlayCharacter = value;
            Save_UserData();
        }
    }

    public int LastSelectedStage
    {
        get => UserRecord.LastPlayStage;
        set
        {
            // A stage that is not owned is ignored and the earlier choice stays. Unlike the
            // character setter, this one does not save.
            if (Get_UserStage(value) != null) UserRecord.LastPlayStage = value;
        }
    }

    public int TotalStep => UserRecord.TotalStepCount;

    public int TotalPurchaseGold
    {
        get => UserRecord.TotalPurchaseGold;
        set => UserRecord.TotalPurchaseGold = value;
    }

    public bool Is_Banner_Notify_Close
    {
        get => is_Banner_Notify_TodayClose;
        set => is_Banner_Notify_TodayClose = value;
    }

    public bool Is_Get_Pack7
    {
        get => is_Get_Pack7;
        set => is_Get_Pack7 = value;
    }

    public bool Is_Get_Pack30
    {
        get => is_Get_Pack30;
        set => is_Get_Pack30 = value;
    }

    public bool BGM_Active
    {
        get => _BGM_Active;
        set
        {
            // Saves on every assignment, even of an unchanged value; the switches below do the
            // same.
            _BGM_Active = value;
            Save_UserData();
        }
    }

    public bool FX_Active
    {
        get => _FX_Active;
        set
        {
            _FX_Active = value;
            Save_UserData();
        }
    }

    public bool InGameBtn_Active
    {
        get => _InGameBtn_Active;
        set
        {
            _InGameBtn_Active = value;
            Save_UserData();
        }
    }

    public bool Is_Rotation
    {
        get => _Is_Rotation;
        set
        {
            _Is_Rotation = value;
            Save_UserData();
        }
    }

    public bool Is_GPGS_Sign
    {
        get => _Is_GPGS_Sign;
        set
        {
            _Is_GPGS_Sign = value;
            Save_UserData();
        }
    }

    public E_ResolutionType User_ResolutionType
    {
        get => User_Resolution;
        set
        {
            // Listeners hear only real changes. The new value is held in memory, with no save
            // here.
            if (value == User_Resolution) return;
            User_Resolution = value;
            Resolution_Update?.Invoke();
        }
    }

    /// <summary>
    /// Toggles between two values: REDUTION becomes ENLARGEMENT, and anything else becomes
    /// REDUTION. Going through the property is what raises Resolution_Update.
    /// </summary>
    public void Change_ResolutionType() =>
        User_ResolutionType = User_ResolutionType != E_ResolutionType.REDUTION ? E_ResolutionType.REDUTION : E_ResolutionType.ENLARGEMENT;

    public DateTime Dealy_Scratch1
    {
        get => _Delay_Scratch1;
        set => _Delay_Scratch1 = value;
    }

    public DateTime Dealy_Scratch2
    {
        get => _Delay_Scratch2;
        set => _Delay_Scratch2 = value;
    }

    public DateTime Dealy_Scratch3
    {
        get => _Delay_Scratch3;
        set => _Delay_Scratch3 = value;
    }

    public User_ScratchCard? ScratchCard
    {
        get => _ScratchCard;
        set => _ScratchCard = value;
    }

    /// <summary>
    /// The result is true on every call and says nothing about a save, which is left to the caller.
    /// </summary>
    public bool Add_ADCount()
    {
        AdViewCount = Counts.Add(AdViewCount, 1);
        return true;
    }

    /// <summary>
    /// The parameter hides the Gold property inside this method: only the running purchase total
    /// grows, and the balance is untouched.
    /// </summary>
    public bool Add_PurchaseGold(int Gold)
    {
        TotalPurchaseGold = Counts.Add(TotalPurchaseGold, Gold);
        return true;
    }

    public DateTime LastPlayTime
    {
        get => _LastPlayTime;
        set => _LastPlayTime = value;
    }

    public int RetensionDate
    {
        get => _RetentionDate;
        // Assigning 1, 7 or 28 logs that day's retention event, and does so again if the same
        // value is assigned twice; so assign it once per change of day. Other values, such as 2,
        // log nothing but are still stored and saved.
        set
        {
            _RetentionDate = value;
            switch (value)
            {
                case 28: Set_Firebase_LogEvent_Key(G_Common.FireKey_RetensionD28); break;
                case 7: Set_Firebase_LogEvent_Key(G_Common.FireKey_RetensionD7); break;
                case 1: Set_Firebase_LogEvent_Key(G_Common.FireKey_RetensionD1); break;
            }

            Save_UserData();
        }
    }
}
