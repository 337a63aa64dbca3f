using System.Globalization;
using Vexa.Engine;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// Characters: the table, the owned set, the display order of the lobby and the book, the current pick, and the
/// owned characters standing as figures on the stairs.
/// </summary>
public sealed partial class DataManager : ICharacterData
{
    // ---- characters (fields) --------------------------------------------------------------------
    internal int current_charPickIDX = 1;
    internal Data_Character? Selected_CharacterData;
    internal User_Character? Selected_UserCharacterData;
    internal readonly SortedDictionary<int, Data_Character> DicCharacter = new();
    internal readonly SortedDictionary<int, Data_Character> DicSortedCharacter = new();
    internal readonly SortedDictionary<int, Data_Character> DicPossesionCharacterInfo = new();
    internal readonly SortedDictionary<int, User_Character> DicUserCharacter = new();
    internal readonly SortedDictionary<int, int> Interface_ViewList = new();
    internal readonly SortedDictionary<int, int> Interface_ReverseViewList = new();
    internal readonly FigureList UpperCharList = new();
    internal int OwnedCharactersVersion; // changes with every change of DicUserCharacter

    /// <summary>Character indexes whose ownership a save never restores (a grant during play is not blocked).</summary>
    internal static readonly int[] UnrestoredCharacters = { 2, 5, 39, 40, 41 };

    public Data_Character? Get_Character(int key) => DicCharacter.GetValueOrDefault(key);

    public User_Character? Get_UserCharacter(int key) => DicUserCharacter.GetValueOrDefault(key);

    public List<Data_Character> Get_CharacterList() => new(DicCharacter.Values);

    public List<Data_Character> Get_SortedCharacterList() => new(DicSortedCharacter.Values);

    public List<Data_Character> Get_PossesionCharacterList() => new(DicPossesionCharacterInfo.Values);

    public int Get_Sorted_CharacterIDX(int SortedKey)
    {
        if (Interface_ViewList.Count == 0) return 0;
        if (SortedKey <= 0) return Interface_ViewList[Interface_ViewList.Keys.Max()];
        if (Interface_ViewList.TryGetValue(SortedKey, out int index)) return index;
        return Interface_ViewList[Interface_ViewList.Keys.Min()];
    }

    public int Get_Sorted_CharacterRevIDX(int SortedValue) => Interface_ReverseViewList.GetValueOrDefault(SortedValue);

    /// <summary>
    /// Appends the figures of one decoration: the owned characters other than the one played (<paramref name="PlayerChar"/>,
    /// a character index) and the opponent's (<paramref name="AIChar"/>), or, when the player owns no other, the
    /// table's other characters; returns the list's new length.
    /// </summary>
    public int Get_IsCharacterCount(int PlayerChar, int AIChar)
    {
        UpperCharList.AppendOwned(DicUserCharacter, OwnedCharactersVersion, DicCharacter, PlayerChar, AIChar);
        return UpperCharList.Count;
    }

    public int Get_UpperCharList(ref int IDX)
    {
        if (UpperCharList.Count == 0)
        {
            IDX = 0;
            return 0;
        }

        if (IDX >= 0 && IDX < UpperCharList.Count - 1) return UpperCharList[IDX];
        IDX = 0;
        return UpperCharList[0];
    }

    public void Clear_UpperCharList() => UpperCharList.Clear();

    public string Get_Character_PossesionCount() => string.Format("{0} / {1}", DicUserCharacter.Count, DicCharacter.Count);

    public int Current_CharSortedPickIDX
    {
        get => Get_Sorted_CharacterRevIDX(Current_CharPickIDX);
        set => current_charPickIDX = Get_Sorted_CharacterIDX(value);
    }

    public int Current_CharPickIDX
    {
        get => current_charPickIDX;
        set
        {
            if (DicCharacter.ContainsKey(value)) current_charPickIDX = value;
        }
    }

    public bool IsPlayerFlipX => Selected_CharacterData?.IsFlipX ?? false;

    public bool Set_StartGame_CharacterData()
    {
        Selected_CharacterData = Get_Character(Current_CharPickIDX);
        Selected_UserCharacterData = Get_UserCharacter(Current_CharPickIDX);
        return Selected_UserCharacterData != null;
    }

    /// <summary>The free grant (daily rewards): 1 through the callback when granted, 0 when missing or owned.</summary>
    internal bool Earn_Character(int _CharacterIDX, Action<int>? resultAction)
    {
        var character = Get_Character(_CharacterIDX);
        if (character == null || DicUserCharacter.ContainsKey(_CharacterIDX))
        {
            resultAction?.Invoke(0);
            return false;
        }

        GrantCharacter(character);
        resultAction?.Invoke(1);
        return true;
    }

    /// <summary>
    /// The purchase through a store entry: −1 when owned, −2 when the demand is not met, 1 when bought. An empty
    /// entry or callback, or an entry that names no character, ends without a result.
    /// </summary>
    internal void Earn_Character(Data_Store? storeData, Action<int>? resultAction)
    {
        Log.Info("Earn_Character");
        if (storeData == null || resultAction == null) return;
        var character = Get_Character(storeData.ItemIDX);
        if (character == null) return;
        if (DicUserCharacter.ContainsKey(character.IDX))
        {
            resultAction(-1);
            return;
        }

        if (!SpendGoods(storeData))
        {
            resultAction(-2);
            return;
        }

        resultAction(GrantCharacter(character) ? 1 : BoughtNotSaved);
    }

    /// <summary>Owned set, ability, "act_Char_Buy", save (written at once), then the play state's handler; whether the save reached the disk.</summary>
    private bool GrantCharacter(Data_Character character)
    {
        var owned = new User_Character { IDX = character.IDX };
        DicUserCharacter.TryAdd(character.IDX, owned);
        OwnedCharactersVersion++;
        DicPossesionCharacterInfo.TryAdd(character.IDX, character);
        Update_CharacterAbility(owned);
        Set_Firebase_LogEvent_Key(G_Common.FireKey_actCharBuy, G_Common.FirePrimaryKey_actCharBuy, character.IDX.ToString(CultureInfo.InvariantCulture));
        bool saved = Save_UserData_Now();
        result_Character_Get_Action?.Invoke(character);
        return saved;
    }

    internal void Update_CharacterAbility(User_Character? AddTarget)
    {
        if (AddTarget == null) return;
        var character = Get_Character(AddTarget.IDX);
        if (character == null) return;
        Add_AbilityValue(character.AbilityType, character.AbilityValue);
    }

    internal void Set_Character(Data_Character? data)
    {
        if (data == null) return;
        DicCharacter.TryAdd(data.IDX, data);
        if (data.OrderIDX != 0) Interface_ViewList.TryAdd(data.OrderIDX, data.IDX);
    }

    /// <summary>
    /// After the character file: characters without a display position follow in ascending index (a position
    /// already taken leaves one unplaced), then the reverse map and the sorted records are filled.
    /// </summary>
    internal void Set_CharacterSorting(bool _isResult)
    {
        if (!_isResult) return;
        var placed = new HashSet<int>(Interface_ViewList.Values);
        foreach (var index in DicCharacter.Keys)
        {
            if (placed.Contains(index)) continue;
            if (Interface_ViewList.TryAdd(Interface_ViewList.Count + 1, index)) placed.Add(index);
        }

        foreach (var (position, index) in Interface_ViewList)
            Interface_ReverseViewList.TryAdd(index, position);
        foreach (var (position, index) in Interface_ViewList)
            if (DicCharacter.TryGetValue(index, out var character))
                DicSortedCharacter.TryAdd(position, character);
    }

    internal void Set_UserCharacter(User_Character? userData)
    {
        if (userData == null || Array.IndexOf(UnrestoredCharacters, userData.IDX) >= 0) return;
        DicUserCharacter.TryAdd(userData.IDX, userData);
        OwnedCharactersVersion++;
        if (DicCharacter.TryGetValue(userData.IDX, out var character))
            DicPossesionCharacterInfo.TryAdd(userData.IDX, character);
    }

    internal void Clear_UserCharacter()
    {
        DicUserCharacter.Clear();
        OwnedCharactersVersion++;
        DicPossesionCharacterInfo.Clear();
    }
}
