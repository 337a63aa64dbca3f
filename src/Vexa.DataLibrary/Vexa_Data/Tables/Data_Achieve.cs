namespace Vexa_Data;

/// <summary>One achievement: its id on the game-services platform and the word the game looks it up by.</summary>
public class Data_Achieve
{
    public int IDX;
    public string? Tag_Achieve;
    public string? Tag_Keyword;
}
