namespace Vexa_Data;

/// <summary>Maps a keyword to the web address opened for it.</summary>
public class Data_Url
{
    public int IDX;
    public string? Tag_Keyword;
    public string? Tag_Url;
}
