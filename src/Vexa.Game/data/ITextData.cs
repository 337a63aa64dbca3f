using Vexa.Game.Services;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>Every visible text by number, in the player's language with the international texts behind it.</summary>
public interface ITextData
{
    E_CountryCode Get_UserLanguage();

    /// <summary>After every change of the player's language.</summary>
    event Action? LanguageChanged;

    /// <summary>Stores the language as it is and saves.</summary>
    void Set_UserLanguage(E_CountryCode Target);

    /// <summary>
    /// Stores the language that goes with a system language (Japanese, Korean, Vietnamese, Chinese in simplified
    /// or traditional characters, else international) and saves.
    /// </summary>
    void Set_UserLanguage(SystemLanguage Target);

    /// <summary>The text in the player's language, else the international one, else empty.</summary>
    string Get_Text(int IDX);

    /// <summary>All texts of the player's language by number; the argument is not used.</summary>
    SortedDictionary<int, Data_Text>? Get_TextList(int internationalIDX);

    int LanguageCount { get; }

    /// <summary>The languages the text table holds, ascending.</summary>
    List<E_CountryCode> Set_LanguageDatas { get; }

    bool Get_UserLanguageEquals(E_CountryCode Target);
}
