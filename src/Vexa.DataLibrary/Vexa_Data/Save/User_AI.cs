namespace Vexa_Data;

/// <summary>One cleared challenge level.</summary>
public class User_AI
{
    public int IDX;
}
