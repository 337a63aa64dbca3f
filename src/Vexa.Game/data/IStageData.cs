using Vexa_Data;

namespace Vexa.Game;

/// <summary>The stages (stair themes), the ones the player owns and their background colours.</summary>
public interface IStageData
{
    Data_Stage? Get_Stage(int IDX);

    User_Stage? Get_UserStage(int IDX);

    /// <summary>All stages in ascending index.</summary>
    List<Data_Stage> Get_StageList();

    /// <summary>Owned stages in ascending index.</summary>
    List<Data_Stage> Get_PossesionStageList();

    /// <summary>"owned / all", such as "3 / 12".</summary>
    string Get_StagePossesionCount();

    bool Get_IsUserStage_Exist(int IDX);

    int Get_StageCount();

    /// <summary>The stage's background colour; all channels 0 for a stage the table lacks.</summary>
    Color32 Get_BGColorValue(int IDX);
}
