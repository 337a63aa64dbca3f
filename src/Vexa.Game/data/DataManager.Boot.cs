using DataKit;
using EncryptKit;
using Vexa.Engine.Resources;
using Vexa_Data;

namespace Vexa.Game;

public sealed partial class DataManager
{
    /// <summary>Folder of the packed tables inside the game's assets.</summary>
    public const string TableAssetFolder = DataIO.PackedTableFolder;

    /// <summary>
    /// Where the packed tables are read from: set it before <c>Init</c> to serve them from elsewhere (a test's
    /// packed fixture). Without it the engine's packaged assets serve them ("data/Vexa001.bin" ...), and without
    /// those the data kit's own reader (the "assets/data" folder beside the executable).
    /// </summary>
    public Func<string, byte[]?>? TableAssetReader { get; set; }

    /// <summary>
    /// Boot, once: the save cipher, the empty ability sums, the packaged-assets reader, every table, the save file
    /// (a new player's in the device's language), then the ability sums. An error skips the rest and leaves the service not initialised.
    /// </summary>
    public override void OnInit()
    {
        Prepare_Reading();
        Read_TablesAndSave();
        Finish_Reading();
    }

    /// <summary>What comes before the reading: the save cipher, the empty ability sums and the table reader.</summary>
    private void Prepare_Reading()
    {
        Connect_DataKitWarnings();
        var cipher = new AES256();
        cipher.Key = KeyText.FusionString(PrimaryKey, SecondaryKey);
        _Aes256Action = cipher;

        Init_Calc();
        Init_StreamingAssets();
        Start_ReadCount();
    }

    /// <summary>The reading itself: every table, then the save file. Touches nothing but this service's own fields.</summary>
    private void Read_TablesAndSave()
    {
        Get_TableDatas();
        Load_UserData();
        Count_FileRead();
    }

    /// <summary>What follows the reading: a new player's language (saved, and told to the texts on screen), then the ability sums.</summary>
    private void Finish_Reading()
    {
        Set_FirstStartLanguage();
        Update_AbilityAll();
    }

    /// <summary>Both abilities start at 0.</summary>
    internal void Init_Calc()
    {
        DicAbilityValues[E_AbilityType.GOLDBONUS] = 0f;
        DicAbilityValues[E_AbilityType.REVIVECOOLTIME] = 0f;
    }

    /// <summary>The files shipped with the game, where the packed tables are read (the game context's).</summary>
    public PackagedAssets? Assets;

    /// <summary>How this service reads a packed table by file name; chosen at boot.</summary>
    private Func<string, byte[]?> _tableReader = DataIO.ReadPackagedFile;

    /// <summary>Chooses the reader of the packed tables: the test's reader, else the packaged assets, else the data kit's default folder.</summary>
    internal void Init_StreamingAssets()
    {
        if (TableAssetReader != null)
        {
            _tableReader = TableAssetReader;
            return;
        }

        if (Assets is { } assets)
        {
            _tableReader = name =>
            {
                var path = TableAssetFolder + "/" + name;
                return assets.Exists(path) ? assets.ReadAllBytes(path) : null;
            };
            return;
        }

        _tableReader = DataIO.ReadPackagedFile;
    }

    /// <summary>The save cipher's encryption, or none before boot.</summary>
    internal static byte[]? EncryptSave(byte[] data) => _Aes256Action?.Encrypt(data);

    /// <summary>The save cipher's decryption, or none before boot.</summary>
    internal static byte[]? DecryptSave(byte[] data) => _Aes256Action?.Decrypt(data);
}
