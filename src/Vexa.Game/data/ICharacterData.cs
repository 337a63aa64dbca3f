using Vexa_Data;

namespace Vexa.Game;

/// <summary>The playable characters, the ones the player owns, their display order and the current pick.</summary>
public interface ICharacterData
{
    Data_Character? Get_Character(int key);

    User_Character? Get_UserCharacter(int key);

    /// <summary>All characters in ascending index.</summary>
    List<Data_Character> Get_CharacterList();

    /// <summary>All characters in display order.</summary>
    List<Data_Character> Get_SortedCharacterList();

    /// <summary>Owned characters in ascending index.</summary>
    List<Data_Character> Get_PossesionCharacterList();

    /// <summary>The character at a display position; 0 or less gives the last, past the end the first.</summary>
    int Get_Sorted_CharacterIDX(int SortedKey);

    /// <summary>The display position of a character; 0 when it has none.</summary>
    int Get_Sorted_CharacterRevIDX(int SortedValue);

    /// <summary>
    /// Appends every owned character except the one played (<paramref name="PlayerChar"/>, a character index) and
    /// the opponent's (<paramref name="AIChar"/>) to the figure list, or the table's other characters when that
    /// leaves none; its new length.
    /// </summary>
    int Get_IsCharacterCount(int PlayerChar, int AIChar);

    /// <summary>The next figure character; restarts the walk (IDX back to 0) after the second-to-last entry.</summary>
    int Get_UpperCharList(ref int IDX);

    void Clear_UpperCharList();

    /// <summary>"owned / all", such as "7 / 40".</summary>
    string Get_Character_PossesionCount();

    /// <summary>The selected character as a display position.</summary>
    int Current_CharSortedPickIDX { get; set; }

    /// <summary>The selected character; writing an index the table lacks is ignored.</summary>
    int Current_CharPickIDX { get; set; }

    /// <summary>The character of the current run is drawn mirrored.</summary>
    bool IsPlayerFlipX { get; }

    /// <summary>Fixes the character of the run being started; false when the player does not own it.</summary>
    bool Set_StartGame_CharacterData();
}
