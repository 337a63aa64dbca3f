using DataKit;
using Vexa_Data;

namespace Vexa.Desktop.Tests.Integration;

/// <summary>
/// The real executable picks the player's language: a fresh data folder takes the system locale (LANG), the
/// command line's --language replaces it, a save that exists keeps its own; each read back from the save file.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class LanguageRunTests : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "vexa-language-" + Guid.NewGuid().ToString("N"));

    public LanguageRunTests() => Directory.CreateDirectory(_temp);

    public void Dispose()
    {
        try { Directory.Delete(_temp, recursive: true); } catch (IOException) { }
    }

    /// <summary>Only LANG speaks for the system: the other locale variables the tests inherit are removed.</summary>
    private static Dictionary<string, string?> Locale(string lang) => new()
    {
        ["LANG"] = lang, ["LANGUAGE"] = null, ["LC_ALL"] = null, ["LC_MESSAGES"] = null,
    };

    private static E_CountryCode? SavedLanguage(string dataDir)
    {
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        return DataIO.LoadData(Path.Combine(dataDir, "Infos.bin"), out GameData? data, cipher.Decrypt) ? data!.OptionData?.User_Language : null;
    }

    private static void RunBriefly(XvfbServer x, string dataDir, string lang, params string[] arguments)
    {
        using var game = new GameProcess(x.Display, dataDir, Locale(lang), [.. arguments, "--frames", "180", "--time-server", "127.0.0.1"]);
        int? exit = game.WaitForExit(RunLimit);
        Assert.True(exit == 0, $"LANG={lang} {string.Join(' ', arguments)}: exit {exit?.ToString() ?? "none (still running)"}\n{game.Output}");
    }

    [XvfbFact]
    public void A_fresh_save_takes_the_locale_or_the_chosen_language_and_an_existing_save_keeps_its_own()
    {
        using var x = new XvfbServer();
        var cases = new (string Lang, string[] Arguments, E_CountryCode Expected)[]
        {
            ("ja_JP.UTF-8", [], E_CountryCode.JPN),
            ("de_DE.UTF-8", [], E_CountryCode.International),
            ("zh_TW.UTF-8", [], E_CountryCode.TWN),
            ("ja_JP.UTF-8", ["--language", "vi"], E_CountryCode.VNM),
        };
        string dataDir = "";
        for (int i = 0; i < cases.Length; i++)
        {
            var (lang, arguments, expected) = cases[i];
            dataDir = Path.Combine(_temp, "data" + i);
            RunBriefly(x, dataDir, lang, arguments);
            Assert.Equal(expected, SavedLanguage(dataDir));
        }

        // the Vietnamese save of the last case, started again on a Korean system without a choice
        RunBriefly(x, dataDir, "ko_KR.UTF-8");
        Assert.Equal(E_CountryCode.VNM, SavedLanguage(dataDir));
        // and a choice on the command line replaces it
        RunBriefly(x, dataDir, "ko_KR.UTF-8", "--language", "zh-Hans");
        Assert.Equal(E_CountryCode.CHN, SavedLanguage(dataDir));
    }

    [Fact]
    public void A_language_without_texts_ends_the_start_with_exit_code_2_and_a_message()
    {
        string dataDir = Path.Combine(_temp, "never");
        using var game = new GameProcess(":0", dataDir, "--language", "fr");
        int? exit = game.WaitForExit(RunLimit);

        Assert.Equal(2, exit);
        Assert.Contains("--language needs one of en, ko, ja, zh-Hans, zh-Hant, vi, not 'fr'.", game.Output);
        Assert.False(Directory.Exists(dataDir));
    }
}
