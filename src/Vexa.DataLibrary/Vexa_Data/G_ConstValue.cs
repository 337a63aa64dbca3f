namespace Vexa_Data;

/// <summary>Constants shared by the table loader and the table packer.</summary>
public static class G_ConstValue
{
    /// <summary>The 18 table files packed with the game, in loading order.</summary>
    public static readonly IReadOnlyList<string> Key_FileNames = new[]
    {
        "Vexa001.bin", "Vexa002.bin", "Vexa003.bin", "Vexa004.bin", "Vexa005.bin", "Vexa006.bin",
        "Vexa007.bin", "Vexa008.bin", "Vexa009.bin", "Vexa010.bin", "Vexa011.bin", "Vexa012.bin",
        "Vexa013.bin", "Vexa014.bin", "Vexa015.bin", "Vexa016.bin", "Vexa017.bin", "Vexa018.bin",
    };
}
