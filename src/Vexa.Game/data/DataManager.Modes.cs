/*
 * Keeps the mode table and the player's unlocked modes in two maps under the same index, the
 * integer value of E_PlayModeType, beside the current selection. A mode counts as unlocked when
 * the player's map holds its index. Selecting ignores locks, so Get_Playable_UserMode has to be
 * asked about the selection. The table must be filled before the unlock check, which walks its
 * rows.
 */
using Vexa_Data;

namespace Vexa.Game;

/// <summary>Play modes: ENDLESS and CHALLENGE from the start, the others unlocked by the total stairs climbed.</summary>
public sealed partial class DataManager : IModeData
{
    // ---- play modes (fields) --------------------------------------------------------------------
    internal readonly SortedDictionary<int, Data_Mode> DicMode = new();
    internal readonly SortedDictionary<int, User_Mode> DicUserMode = new();
    internal E_PlayModeType curModeType;

    public Data_Mode? Get_Mode(int IDX) => DicMode.GetValueOrDefault(IDX);

    public User_Mode? Get_UserMode(int IDX) => DicUserMode.GetValueOrDefault(IDX);

    /// <summary>
    /// Steps through the enum's integer values and wraps at both ends: left from ENDLESS gives
    /// REVERSE, right from REVERSE gives ENDLESS. Locked modes are not skipped.
    /// </summary>
    public void Mode_Change(bool IsLeft)
    {
        int first = (int)E_PlayModeType.ENDLESS;
        int last = (int)E_PlayModeType.REVERSE;
        int next = (int)curModeType + (IsLeft ? -1 : 1);
        if (next < first) next = last;
        else if (next > last) next = first;
        curModeType = (E_PlayModeType)next;
    }

    public void Mode_Change(E_PlayModeType value) => curModeType = value;

    public bool Get_Playable_UserMode() => Get_IsUserMode(curModeType);

    public bool Get_IsUserMode(E_PlayModeType Target_Mode) => DicUserMode.ContainsKey((int)Target_Mode);

    public E_PlayModeType CurModeType
    {
        get => curModeType;
        set => curModeType = value;
    }

    /// <summary>Unlocks every locked mode whose total-stairs requirement is reached; true when any was unlocked (no save).</summary>
    internal bool Request_Record_UserMode_Check()
    {
        bool unlocked = false;
        int total = TotalStep;
        foreach (var (index, mode) in DicMode)
        {
            // Modes already unlocked are passed over, so the result reports new unlocks only.
            if (DicUserMode.ContainsKey(index) || mode.ModeReqType != E_ModeReqType.TOTALSTEP) continue;
            if (mode.ModeReqValue <= total && Set_NewMode(index, false)) unlocked = true;
        }

        return unlocked;
    }

    /// <summary>Unlocks a mode the table has; saves when asked.</summary>
    internal bool Set_NewMode(int IDX, bool IsSave)
    {
        if (!DicMode.ContainsKey(IDX)) return false;
        // A mode already unlocked returns false here, before any save.
        if (!DicUserMode.TryAdd(IDX, new User_Mode { IDX = IDX })) return false;
        if (IsSave) Save_UserData();
        return true;
    }

    /// <summary>ENDLESS and CHALLENGE are always unlocked.</summary>
    internal void Set_Empty_UserModeCheck()
    {
        // TryAdd leaves a record already loaded from the save in place.
        DicUserMode.TryAdd((int)E_PlayModeType.ENDLESS, new User_Mode { IDX = (int)E_PlayModeType.ENDLESS });
        DicUserMode.TryAdd((int)E_PlayModeType.CHALLENGE, new User_Mode { IDX = (int)E_PlayModeType.CHALLENGE });
    }

    internal void Set_Mode(Data_Mode? data)
    {
        if (data == null) return;
        DicMode.TryAdd(data.IDX, data);
    }

    internal void Set_UserMode(User_Mode? userData)
    {
        if (userData == null) return;
        DicUserMode.TryAdd(userData.IDX, userData);
    }

    /// <summary>
    /// Drops ENDLESS and CHALLENGE too; Set_Empty_UserModeCheck puts them back.
    /// </summary>
    internal void Clear_UserMode() => DicUserMode.Clear();
}
