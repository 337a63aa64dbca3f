namespace Vexa_Data;

/// <summary>One cleared reverse-mode level.</summary>
public class User_Reverse_AI
{
    public int IDX;
}
