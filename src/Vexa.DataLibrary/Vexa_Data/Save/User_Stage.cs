namespace Vexa_Data;

/// <summary>One owned stage and the stairs climbed on it.</summary>
public class User_Stage
{
    public int IDX;
    public int TotalStageStep;
}
