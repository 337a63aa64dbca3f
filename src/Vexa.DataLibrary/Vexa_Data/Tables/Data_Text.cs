namespace Vexa_Data;

/// <summary>One text of the game in one language.</summary>
public class Data_Text
{
    public int IDX;
    /// <summary>Language of the text.</summary>
    public E_CountryCode InternationalCode;
    /// <summary>The text itself.</summary>
    public string? Tag_Text;
}
