using Vexa.Game.Services;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>Texts by number in the player's language, with the international texts as the fallback.</summary>
public sealed partial class DataManager : ITextData
{
    public E_CountryCode Get_UserLanguage() => User_language;

    public void Set_UserLanguage(E_CountryCode Target)
    {
        User_language = Target;
        Save_UserData();
    }

    public void Set_UserLanguage(SystemLanguage Target)
    {
        if (!Enum.IsDefined(Target)) return;
        User_language = LanguageOf(Target);
        Save_UserData();
    }

    /// <summary>The text language that goes with a system language.</summary>
    internal static E_CountryCode LanguageOf(SystemLanguage language) => language switch
    {
        SystemLanguage.Japanese => E_CountryCode.JPN,
        SystemLanguage.Korean => E_CountryCode.KOR,
        SystemLanguage.Vietnamese => E_CountryCode.VNM,
        _ => E_CountryCode.International,
    };

    /// <summary>The text, else the international one, else empty text.</summary>
    public string Get_Text(int IDX) =>
        DicText.GetItem(User_language, IDX)?.Tag_Text
        ?? DicText.GetItem(E_CountryCode.International, IDX)?.Tag_Text
        ?? string.Empty;

    public SortedDictionary<int, Data_Text>? Get_TextList(int internationalIDX) => DicText.GetGroup(User_language);

    public int LanguageCount => LanguageList.Count;

    public List<E_CountryCode> Set_LanguageDatas => new(LanguageList.Keys);

    public bool Get_UserLanguageEquals(E_CountryCode Target) => Target == User_language;

    internal void Set_Text(Data_Text? data)
    {
        if (data == null) return;
        LanguageList.TryAdd(data.InternationalCode, data.InternationalCode);
        DicText.AddItem(data.InternationalCode, data.IDX, data);
    }
}
