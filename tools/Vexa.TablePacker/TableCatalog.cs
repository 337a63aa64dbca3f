/*
 * Ties each table's packed file name to its JSON source and to the wrapper type the JSON is read
 * into. TablePacker walks the list once to read the sources and again to pack them, so a table
 * without an entry is neither read nor packed.
 */
using Vexa_Data;

namespace Vexa.Tools;

/// <summary>One game table: its packed file, its readable source and its wrapper type.</summary>
public sealed record TableEntry(string FileName, string SourceName, Type WrapperType)
{
    /// <summary>File name of the readable source under the table source folder.</summary>
    public string SourceFileName => SourceName + ".json";
}

/// <summary>The 18 game tables in loading order.</summary>
public static class TableCatalog
{
    /// <summary>
    /// The order here is also the order of packing and of the stale report. Each wrapper type must
    /// derive from Ack_GT_Parent, because the packer casts to it after reading.
    /// </summary>
    public static readonly IReadOnlyList<TableEntry> Entries = new TableEntry[]
    {
        new("Vexa001.bin", "Character", typeof(Ack_GT_Character)),
        new("Vexa002.bin", "Achieve", typeof(Ack_GT_Achieve)),
        new("Vexa003.bin", "Config", typeof(Ack_GT_Config)),
        new("Vexa004.bin", "Firebase", typeof(Ack_GT_Firebase)),
        new("Vexa005.bin", "Url", typeof(Ack_GT_Url)),
        new("Vexa006.bin", "Stage", typeof(Ack_GT_Stage)),
        new("Vexa007.bin", "LeaderBoard", typeof(Ack_GT_LeaderBoard)),
        new("Vexa008.bin", "Quest", typeof(Ack_GT_Quest)),
        new("Vexa009.bin", "Requisite", typeof(Ack_GT_Requisite)),
        new("Vexa010.bin", "Reward", typeof(Ack_GT_Reward)),
        new("Vexa011.bin", "Store", typeof(Ack_GT_Store)),
        new("Vexa012.bin", "Text", typeof(Ack_GT_Text)),
        new("Vexa013.bin", "AI", typeof(Ack_GT_AI)),
        new("Vexa014.bin", "Item", typeof(Ack_GT_Item)),
        new("Vexa015.bin", "DailyReward_Group", typeof(Ack_GT_DailyReward_Group)),
        new("Vexa016.bin", "DailyReward", typeof(Ack_GT_DailyReward)),
        new("Vexa017.bin", "Reverse_AI", typeof(Ack_GT_Reverse_AI)),
        new("Vexa018.bin", "Mode", typeof(Ack_GT_Mode)),
    };

    /// <summary>
    /// The match is exact, including case and extension: "Vexa005.bin" finds the Url entry,
    /// "vexa005.bin" gives null.
    /// </summary>
    public static TableEntry? ByFileName(string fileName) => Entries.FirstOrDefault(entry => entry.FileName == fileName);
}
