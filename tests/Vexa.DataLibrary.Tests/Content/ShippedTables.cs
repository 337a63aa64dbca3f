/*
 * Loads each packed table into a typed list that the content tests share. Instance triggers the
 * private constructor on first use, which calls Load once per file and then builds the text lookup
 * from the loaded texts. Load decrypts a file with the game cipher, reads it as its wrapper type
 * and takes the records out. The lists are shared and can be changed, so tests must treat them as
 * read-only.
 */
using DataKit;
using EncryptKit;
using Vexa.Tools;
using Vexa_Data;

namespace Vexa.DataLibrary.Tests.Content;

/// <summary>
/// The 18 packed table files the game ships (assets/data), decrypted and read with the real library, exactly
/// as the game reads them. Loaded once for all content tests.
/// </summary>
public sealed class ShippedTables
{
    /// <summary>
    /// Lazy runs the constructor once, even with tests on several threads. It also keeps an
    /// exception from it, so one unreadable file fails every test that uses Instance, with the same
    /// error.
    /// </summary>
    private static readonly Lazy<ShippedTables> Shared = new(() => new ShippedTables());

    public static ShippedTables Instance => Shared.Value;

    public static string Root => RepositoryRoot.Find() ?? throw new InvalidOperationException("repository not found (TarnVexa.slnx)");

    public List<Data_Character> Characters { get; }
    public List<Data_Achieve> Achievements { get; }
    /// <summary>
    /// Null when the table has no row.
    /// </summary>
    public Data_Config? Config { get; }
    public List<Data_Firebase> Analytics { get; }
    public List<Data_Url> Links { get; }
    public List<Data_Stage> Stages { get; }
    public List<Data_Leaderboard> Leaderboards { get; }
    public List<Data_Quest> Quests { get; }
    public List<Data_Requisite> Requisites { get; }
    public List<Data_Reward> Rewards { get; }
    public List<Data_Store> Store { get; }
    public List<Data_Text> Texts { get; }
    public List<Data_AI> Levels { get; }
    public List<Data_Item> Items { get; }
    public List<Data_DailyReward_Group> DailyGroups { get; }
    public List<Data_DailyReward> DailyRewards { get; }
    public List<Data_Reverse_AI> ReverseLevels { get; }
    public List<Data_Mode> Modes { get; }

    /// <summary>Texts by language, then number.</summary>
    public Dictionary<E_CountryCode, Dictionary<int, string>> TextByLanguage { get; }

    private ShippedTables()
    {
        // The file number and the two types belong together: the wrapper says how the file is
        // read, the record type which list is taken from it. A new table needs a property and a
        // line here.
        Characters = Load<Ack_GT_Character, Data_Character>("Vexa001.bin");
        Achievements = Load<Ack_GT_Achieve, Data_Achieve>("Vexa002.bin");
        // Unlike the other tables this one may hold at most one row; SingleOrDefault throws on a
        // second.
        Config = Load<Ack_GT_Config, Data_Config>("Vexa003.bin").SingleOrDefault();
        Analytics = Load<Ack_GT_Firebase, Data_Firebase>("Vexa004.bin");
        Links = Load<Ack_GT_Url, Data_Url>("Vexa005.bin");
        Stages = Load<Ack_GT_Stage, Data_Stage>("Vexa006.bin");
        Leaderboards = Load<Ack_GT_LeaderBoard, Data_Leaderboard>("Vexa007.bin");
        Quests = Load<Ack_GT_Quest, Data_Quest>("Vexa008.bin");
        Requisites = Load<Ack_GT_Requisite, Data_Requisite>("Vexa009.bin");
        Rewards = Load<Ack_GT_Reward, Data_Reward>("Vexa010.bin");
        Store = Load<Ack_GT_Store, Data_Store>("Vexa011.bin");
        Texts = Load<Ack_GT_Text, Data_Text>("Vexa012.bin");
        Levels = Load<Ack_GT_AI, Data_AI>("Vexa013.bin");
        Items = Load<Ack_GT_Item, Data_Item>("Vexa014.bin");
        DailyGroups = Load<Ack_GT_DailyReward_Group, Data_DailyReward_Group>("Vexa015.bin");
        DailyRewards = Load<Ack_GT_DailyReward, Data_DailyReward>("Vexa016.bin");
        ReverseLevels = Load<Ack_GT_Reverse_AI, Data_Reverse_AI>("Vexa017.bin");
        Modes = Load<Ack_GT_Mode, Data_Mode>("Vexa018.bin");

        // Must come after Texts is loaded. If a number occurs twice in one language the first text
        // wins instead of ToDictionary throwing, and a null text becomes an empty string.
        TextByLanguage = Texts.GroupBy(text => text.InternationalCode)
            .ToDictionary(group => group.Key, group => group.GroupBy(text => text.IDX).ToDictionary(g => g.Key, g => g.First().Tag_Text ?? ""));
    }

    /// <summary>
    /// Gives null for an unknown index and the first row if an index is repeated.
    /// </summary>
    public Data_Character? Character(int idx) => Characters.FirstOrDefault(c => c.IDX == idx);
    public Data_Stage? Stage(int idx) => Stages.FirstOrDefault(s => s.IDX == idx);

    /// <summary>The International text of a number, or null.</summary>
    public string? Text(int idx) => TextByLanguage.TryGetValue(E_CountryCode.International, out var texts) && texts.TryGetValue(idx, out var text) ? text : null;

    private static List<TRecord> Load<TWrapper, TRecord>(string fileName) where TWrapper : Ack_GT_Parent where TRecord : class
    {
        var path = Path.Combine(Root, "assets", "data", fileName);
        // Each file gets its own cipher, disposed when the method returns.
        using var cipher = CipherSettings.CreateGameCipher();
        // Decrypt is handed over as a function, so LoadData calls it on the file's content. A null
        // result becomes an error that names the file and the expected type.
        var wrapper = DataIO.LoadData<TWrapper>(path, cipher.Decrypt)
            ?? throw new InvalidOperationException($"{fileName} does not load as {typeof(TWrapper).Name}");
        // A wrapper without a container gives an empty list, so an empty table is not a load
        // error; the tests that use it have to notice.
        return wrapper.Get_Container<TRecord>() ?? new List<TRecord>();
    }
}
