using DataKit;
using Vexa.Engine;
using Vexa.Game.Services;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>Texts by number in the player's language, with the international texts as the fallback.</summary>
public sealed partial class DataManager : ITextData
{
    // ---- texts (fields) -------------------------------------------------------------------------
    internal E_CountryCode User_language;
    internal readonly CubeMenuList<E_CountryCode, int, Data_Text> DicText = new();
    internal readonly SortedDictionary<E_CountryCode, E_CountryCode> LanguageList = new();

    public E_CountryCode Get_UserLanguage() => User_language;

    /// <summary>After every change of the player's language (the labels on screen fetch their texts again).</summary>
    public event Action? LanguageChanged;

    public void Set_UserLanguage(E_CountryCode Target)
    {
        User_language = Target;
        Save_UserData();
        LanguageChanged?.Invoke();
    }

    public void Set_UserLanguage(SystemLanguage Target)
    {
        if (!Enum.IsDefined(Target)) return;
        User_language = LanguageOf(Target);
        Save_UserData();
        LanguageChanged?.Invoke();
    }

    /// <summary>
    /// The text language that goes with a system language: Japanese, Korean and Vietnamese their own, Chinese in
    /// simplified characters (also a bare "zh") the mainland texts, in traditional characters the Taiwan texts,
    /// any other language the international texts.
    /// </summary>
    internal static E_CountryCode LanguageOf(SystemLanguage language) => language switch
    {
        SystemLanguage.Japanese => E_CountryCode.JPN,
        SystemLanguage.Korean => E_CountryCode.KOR,
        SystemLanguage.Vietnamese => E_CountryCode.VNM,
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => E_CountryCode.CHN,
        SystemLanguage.ChineseTraditional => E_CountryCode.TWN,
        _ => E_CountryCode.International,
    };

    /// <summary>
    /// A new player starts in the device's language (a player outside Korea could not read the game otherwise);
    /// a save that was read keeps the language stored in it. Without a device the new save keeps Korean. A new
    /// player kept only in memory (an unreadable save could not be moved aside) takes the language without a save.
    /// </summary>
    internal void Set_FirstStartLanguage()
    {
        if (!IsNewPlayer || DeviceInfo is not { } device) return;
        var system = SystemLanguages.FromCode(device.LanguageTag);
        if (NewPlayerOnDisk) Set_UserLanguage(system);
        else User_language = LanguageOf(system);
        Log.Info($"New player: texts in {User_language} (system language {device.LanguageTag})");
    }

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
