using Vexa_Data;

namespace Vexa.Game;

/// <summary>The challenge levels (ten to a page), the ones cleared and the level selected; and the reverse levels.</summary>
public interface IAIData
{
    Data_AI? Get_AI(int IDX);

    bool Get_IsAIExist(int IDX);

    /// <summary>The levels of a page by place (1 to 10), or none.</summary>
    SortedDictionary<int, Data_AI>? Get_PageAI(int GroupIDX);

    /// <summary>The levels of the page the picker shows.</summary>
    SortedDictionary<int, Data_AI>? Get_CurrentPageAI();

    bool Get_IsAIPageExist(int IDX);

    User_AI? Get_UserAI(int IDX);

    Data_Reverse_AI? Get_ReverseAI(int IDX);

    User_Reverse_AI? Get_User_ReverseAI(int IDX);

    /// <summary>The highest playable level: one past the highest cleared, at most the last level.</summary>
    int Get_UserAvailableLv { get; }

    /// <summary>As <see cref="Get_UserAvailableLv"/> for the reverse levels.</summary>
    int Get_UserAvailable_ReverseLv { get; }

    /// <summary>The selected level; above the playable one selects 1, 0 or less the highest playable.</summary>
    int Current_AILevel { get; set; }

    int Current_ReverseAILevel { get; set; }

    /// <summary>The selected level's record; "NO AI DATA" on the console when there is none.</summary>
    Data_AI? Current_AIData { get; }

    Data_Reverse_AI? Current_ReverseAIData { get; }

    /// <summary>The character the opponent plays; 1 without a level.</summary>
    int Current_AIImgIDX { get; }

    int Current_ReverseAIImgIDX { get; }

    /// <summary>The destination stair key (the destination count minus 1); writing sets the count.</summary>
    int AI_Destination_Num { get; set; }

    /// <summary>In the challenge mode, the picked character is the one the opponent plays.</summary>
    bool SameAIPlayerImage { get; }

    /// <summary>The page the picker shows; writing a page that does not exist is ignored.</summary>
    int Current_PageNumber { get; set; }

    /// <summary>True for the last level (or beyond).</summary>
    bool MAX_AI_COUNT(int CurrentLv);

    void AILevel_Change(int targetAIIDX);

    void ReverseAILevel_Change(int targetAIIDX);
}
