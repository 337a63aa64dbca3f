namespace Vexa_Data;

/// <summary>One reward already given.</summary>
public class User_Reward
{
    public int IDX;
}
