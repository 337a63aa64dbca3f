using DataKit;
using Vexa.Game;
using Vexa_Data;

namespace Vexa.Desktop.Tests.Integration;

/// <summary>
/// The real executable spends gold as a player would: from a save holding 300 gold, a script of presses by name opens
/// the store, the character book and the 300-gold character, buys it through the confirmation, then opens the stage
/// store and a stage popup, taking a picture of each screen. The save read back afterwards holds the character and
/// no gold. The pictures go to $VEXA_SCREENSHOT_DIR (else a temp folder that is removed).
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class StoreRunTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);

    /// <summary>The character second in the book's order, sold for 300 gold.</summary>
    private const int CharacterIDX = 19, Price = 300;

    private readonly string _temp = Path.Combine(Path.GetTempPath(), "vexa-store-run-" + Guid.NewGuid().ToString("N"));

    public StoreRunTests() => Directory.CreateDirectory(_temp);

    public void Dispose()
    {
        try { Directory.Delete(_temp, recursive: true); } catch (IOException) { }
    }

    private static string SavePath(string dataDir) => Path.Combine(dataDir, DataManager.SaveFileName);

    private static GameData LoadSave(string dataDir)
    {
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        Assert.True(DataIO.LoadData(SavePath(dataDir), out GameData? data, cipher.Decrypt), "the save does not load");
        return data!;
    }

    /// <summary>A save made by the game itself, then given <paramref name="gold"/>.</summary>
    private static void MakeSave(XvfbServer x, string dataDir, string language, int gold)
    {
        using (var game = new GameProcess(x.Display, dataDir, "--language", language, "--frames", "180", "--time-server", "127.0.0.1"))
        {
            int? exit = game.WaitForExit(RunLimit);
            Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none (still running)"}\n{game.Output}");
        }

        var data = LoadSave(dataDir);
        data.RecordData!.Gold = gold;
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        Assert.True(DataIO.SaveData(SavePath(dataDir), data, DataManager.SaveUserTag, DataManager.SaveCCode, cipher.Encrypt));
    }

    [XvfbTheory]
    [InlineData("ko")]
    [InlineData("en")]
    public void A_script_buys_a_character_with_the_gold_of_the_save_and_pictures_every_spending_screen(string language)
    {
        using var x = new XvfbServer();
        string dataDir = Path.Combine(_temp, "data-" + language);
        MakeSave(x, dataDir, language, Price);

        string shots = Environment.GetEnvironmentVariable("VEXA_SCREENSHOT_DIR") is { Length: > 0 } keep ? keep : Path.Combine(_temp, "shots");
        Directory.CreateDirectory(shots);
        string Shot(string name) => Path.Combine(shots, $"spending_{language}_{name}.png");
        string[] names = { "store", "book", "character", "confirmation", "result", "owned", "stage_store", "stage" };
        foreach (string name in names) File.Delete(Shot(name));
        string script = Path.Combine(_temp, "spend-" + language + ".txt");
        File.WriteAllText(script, string.Join('\n',
            "100 tap 640 360",
            // a Korean player is greeted by the start-up notice over the lobby; the lobby's buttons are covered until it closes
            language == "ko" ? "200 press Page_PopNotify/Btn_Close" : "# no start-up notice in English",
            "260 press Btn_Store",
            $"320 shot {Shot("store")}",
            "340 key Back",
            "380 press Btn_Illustratedbook",
            $"440 shot {Shot("book")}",
            "460 press Form_ListItem1/Btn_Character",
            $"520 shot {Shot("character")}",
            "540 press Btn_Interaction",
            $"600 shot {Shot("confirmation")}",
            "620 press Page_PopBuy/Btn_OK",
            $"680 shot {Shot("result")}",
            "700 press Page_PopCharacterGet/Btn_OK",
            $"740 shot {Shot("owned")}",
            "760 key Back",
            "790 key Back",
            "830 press Btn_BGStore",
            $"890 shot {Shot("stage_store")}",
            "910 press Form_ListItem1/Btn_Tile",
            $"970 shot {Shot("stage")}",
            ""));

        using (var game = new GameProcess(x.Display, dataDir, "--frames", "1000", "--time-server", "127.0.0.1", "--input-script", script))
        {
            int? exit = game.WaitForExit(RunLimit);
            Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none (still running)"}\n{game.Output}");
        }

        foreach (string name in names) Assert.True(File.Exists(Shot(name)), name + " was not pictured");
        var save = LoadSave(dataDir);
        Assert.Equal(0, save.RecordData!.Gold);
        Assert.Contains(save.CharacterData!, c => c.IDX == CharacterIDX);
    }
}
