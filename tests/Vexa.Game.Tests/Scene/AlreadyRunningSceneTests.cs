/*
 * Builds the notice scene alone on a headless host, over a temporary folder that stands for the
 * data folder in use, and checks its language, its text and how it closes. Build assembles the
 * context for both theories, and SaveWithLanguage can put an encrypted save in the folder
 * beforehand. The language theory compares FolderState from before the build and after a few
 * frames, so a file made or rewritten by the scene fails it. The closing theory sends one kind of
 * input, or lets time pass, then reads the quit request and the recorded cause.
 */
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Input;
using Vexa.Engine.Resources;
using Vexa.Game.Services;
using Vexa_Data;

namespace Vexa.Game.Tests.Scene;

/// <summary>
/// The notice of a copy started on a data folder another copy holds: the message in the player's language with the
/// folder, closed by a click, a key or the time, and not a byte written into the folder.
/// </summary>
public sealed class AlreadyRunningSceneTests : IDisposable
{
    /// <summary>
    /// A new GUID for each instance keeps tests that run side by side out of each other's folders.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vexa-running-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _headless = new();

    public AlreadyRunningSceneTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // The scene is cleared first, so its nodes are gone before the folder they were built on
        // is deleted.
        _headless.Scene.Clear();
        Directory.Delete(_folder, recursive: true);
    }

    private sealed class Folder(string root) : IDataFolder
    {
        public string Root => root;
        public string LogFolder => Path.Combine(root, "logs");
        public string PathOf(string fileName) => Path.Combine(root, fileName);
    }

    /// <summary>
    /// A null choice leaves the language to the save in the folder or, without one, to the device's
    /// language tag.
    /// </summary>
    private AlreadyRunningParts Build(E_CountryCode? chosen = null, string systemLanguage = "en-US") =>
        AlreadyRunningScene.Build(_headless.Host, new GameContext
        {
            DataFolder = new Folder(_folder),
            Assets = new PackagedAssets(Path.Combine(GameSceneFixture.RepoRoot(), "assets")),
            Language = chosen,
            Device = new FixedDevice(systemLanguage),
        });

    /// <summary>
    /// Uses DataManager's own file name, tag and code together with the game cipher, so the scene
    /// can read the language back as from a real save. It must run before Build and before the
    /// first FolderState.
    /// </summary>
    private void SaveWithLanguage(E_CountryCode language)
    {
        var data = new GameData
        {
            InfoData = new User_Info(),
            OptionData = new User_Option { User_Language = language },
        };
        using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
        Assert.True(DataKit.DataIO.SaveData(Path.Combine(_folder, DataManager.SaveFileName), data, DataManager.SaveUserTag, DataManager.SaveCCode, cipher.Encrypt));
    }

    /// <summary>
    /// Maps each path to its length and last write time. A directory gets -1 and a fixed date, so a
    /// new or missing one shows up while a mere change of its timestamp does not.
    /// </summary>
    private Dictionary<string, (long, DateTime)> FolderState() =>
        Directory.GetFileSystemEntries(_folder, "*", SearchOption.AllDirectories)
                 .ToDictionary(p => p, p => File.Exists(p) ? (new FileInfo(p).Length, File.GetLastWriteTimeUtc(p)) : (-1L, DateTime.MinValue));

    public enum Saved { None, Korean }

    /// <summary>
    /// Each row adds a stronger source: a Japanese system alone gives JPN, a Korean save beats it,
    /// and a chosen VNM beats both. The fr-FR row shows a system language that ends at
    /// International.
    /// </summary>
    [Theory]
    [InlineData(null, Saved.None, "ja-JP", E_CountryCode.JPN)]
    [InlineData(null, Saved.None, "fr-FR", E_CountryCode.International)]
    [InlineData(null, Saved.Korean, "ja-JP", E_CountryCode.KOR)]
    [InlineData(E_CountryCode.VNM, Saved.Korean, "ja-JP", E_CountryCode.VNM)]
    public void The_message_names_the_folder_in_the_chosen_then_the_saved_then_the_system_language(
        E_CountryCode? chosen, Saved saved, string system, E_CountryCode expected)
    {
        if (saved == Saved.Korean) SaveWithLanguage(E_CountryCode.KOR);
        // Taken after the optional save is written, so the test's own file counts as part of the
        // untouched state.
        var before = FolderState();

        var parts = Build(chosen, system);
        _headless.Step(3);

        Assert.Equal(expected, parts.Language);
        var rows = Newtonsoft.Json.JsonConvert.DeserializeObject<Ack_GT_Text>(
            File.ReadAllText(Path.Combine(GameSceneFixture.RepoRoot(), "assets", "tables", "Text.json")))!.TextInfo!;
        // Single also fails when the table has no row, or two rows, for this label and language.
        string format = rows.Single(t => t.IDX == AlreadyRunningScene.LabelNum_AlreadyRunning && t.InternationalCode == expected).Tag_Text!;
        Assert.Equal(format.Replace("{0}", _folder), parts.Message.Text);
        Assert.Contains(_folder, parts.Message.Text);
        Assert.Equal(rows.Single(t => t.IDX == AlreadyRunningScene.LabelNum_CloseHint && t.InternationalCode == expected).Tag_Text, parts.Hint.Text);
        Assert.False(_headless.Host.QuitRequested);
        // the other copy owns the folder: nothing is made, moved or rewritten
        Assert.Equal(before, FolderState());
    }

    public enum Closing { Click, Key, NamedKey, Time }

    [Theory]
    [InlineData(Closing.Click, "click")]
    [InlineData(Closing.Key, "key")]
    [InlineData(Closing.NamedKey, "key")]
    [InlineData(Closing.Time, "time")]
    public void The_notice_ends_the_game_on_a_click_a_key_or_after_a_while(Closing closing, string closedBy)
    {
        var parts = Build();
        _headless.Step(2);

        switch (closing)
        {
            case Closing.Click: _headless.Tap(new Vector2(200, 650)); break;
            case Closing.Key: _headless.PressKey(InputKey.Confirm); break;
            case Closing.NamedKey: _headless.PressNamedKey("Q"); break;
            case Closing.Time:
                // Stops a second short of the limit to show the notice is still waiting, then
                // passes it: 1.5 seconds more ends at least half a second beyond.
                _headless.StepSeconds(AlreadyRunningNotice.CloseAfterSeconds - 1);
                Assert.False(_headless.Host.QuitRequested);
                _headless.StepSeconds(1.5);
                break;
        }
        _headless.Step();

        Assert.True(_headless.Host.QuitRequested);
        Assert.Equal(closedBy, parts.Notice.ClosedBy);
    }
}
