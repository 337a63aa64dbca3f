namespace Vexa_Data;

/// <summary>Maps a word the game code uses to the analytics event name that is sent for it.</summary>
public class Data_Firebase
{
    public int IDX;
    public string? Tag_Keyword;
    public string? Tag_FirebaseKey;
}
