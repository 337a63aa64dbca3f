using Vexa_Data;

namespace Vexa.Game;

/// <summary>The play modes, the ones unlocked and the one selected.</summary>
public interface IModeData
{
    Data_Mode? Get_Mode(int IDX);

    User_Mode? Get_UserMode(int IDX);

    /// <summary>Steps the selected mode down (left) or up, wrapping within ENDLESS to REVERSE.</summary>
    void Mode_Change(bool IsLeft);

    void Mode_Change(E_PlayModeType value);

    /// <summary>The selected mode is unlocked.</summary>
    bool Get_Playable_UserMode();

    bool Get_IsUserMode(E_PlayModeType Target_Mode);

    E_PlayModeType CurModeType { get; set; }
}
