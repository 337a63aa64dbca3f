namespace Vexa_Data;

/// <summary>One unlocked play mode, by its mode table index.</summary>
public class User_Mode
{
    public int IDX;
}
