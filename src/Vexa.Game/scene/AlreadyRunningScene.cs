using System.Numerics;
using DataKit;
using Vexa.Engine;
using Vexa.Engine.Input;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.Services;
using Vexa_Data;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>What the already-running notice shows, for the host and for tests.</summary>
public sealed record AlreadyRunningParts(Label Message, Label Hint, E_CountryCode Language, AlreadyRunningNotice Notice);

/// <summary>
/// The whole scene of a copy of the game started while another one holds the same data folder: one message in the
/// player's language (the one chosen at start, else the one in the save, else the system's), which names the folder
/// and closes on a click, a key or after <see cref="AlreadyRunningNotice.CloseAfterSeconds"/>. It reads the text
/// table and, read only, the save's language; it writes nothing into the data folder, which the other copy owns.
/// </summary>
public static class AlreadyRunningScene
{
    /// <summary>The message; {0} is the data folder.</summary>
    public const int LabelNum_AlreadyRunning = 108200;

    /// <summary>How to close it.</summary>
    public const int LabelNum_CloseHint = 108201;

    private const string TextTableFile = "Vexa012.bin";

    /// <summary>Used when the text table itself cannot be read.</summary>
    private const string FallbackMessage = "Tarn Vexa is already running with this data folder:\n{0}";

    public static AlreadyRunningParts Build(EngineHost host, GameContext context)
    {
        host.MakeCurrent();
        host.SetService(context);
        var texts = ReadTexts(context.Assets);
        var language = LanguageOf(context, texts);
        string folder = context.DataFolder?.Root ?? string.Empty;
        string format = TextOf(texts, language, LabelNum_AlreadyRunning) is { Length: > 0 } found ? found : FallbackMessage;
        string message = format.Replace("{0}", folder, StringComparison.Ordinal);

        var cameraNode = new Node("Main Camera") { LocalPosition = VexaScene.CameraStart };
        cameraNode.AddComponent<Camera>().BackgroundColor = Page_Title.Sky;
        host.Scene.Add(cameraNode);

        var ui = UiCanvas.Create(host.Scene, "UI");
        // the whole screen takes the click that closes the notice
        var backdrop = Stretch(ui.Node, "Img_BG").AddComponent<Image>();
        backdrop.Sprite = UiSprites.Get("Common", "Sprite_White");
        backdrop.Color = EColor.White with { A = 0.6f };
        var panel = AddImage(ui.Node, "Board", UiSprites.Get("Common", "Board_Popup"), Center, Vector2.Zero, new Vector2(1000, 440));
        AddImage(panel.Node, "Img_Character", UiSprites.GetCharacter(Page_Title.MascotLeft, "Character_1013_React"), TopLeft,
                 new Vector2(-36, 118), new Vector2(128, 160));
        var label = AddLabel(panel.Node, "Label_Desc", Center, new Vector2(0, 30), new Vector2(900, 300), 30, TextAnchor.MiddleCenter, Ink, outline: false, message);
        label.WordWrap = true;
        var hint = AddLabel(panel.Node, "Label_Hint", Bottom, new Vector2(0, 40), new Vector2(900, 50), 24, TextAnchor.MiddleCenter, Ink with { A = 0.7f },
                            outline: false, TextOf(texts, language, LabelNum_CloseHint) ?? string.Empty);
        var notice = backdrop.Node.AddComponent<AlreadyRunningNotice>();
        Log.Info($"Already running: the notice is shown in {language}.");
        return new AlreadyRunningParts(label, hint, language, notice);
    }

    /// <summary>The text table's rows, or none when it cannot be read.</summary>
    private static List<Data_Text>? ReadTexts(Vexa.Engine.Resources.PackagedAssets? assets)
    {
        if (assets == null) return null;
        string path = DataIO.PackedTableFolder + "/" + TextTableFile;
        try
        {
            if (!assets.Exists(path)) return null;
            using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
            return DataIO.LoadData_StreamingAsset<Ack_GT_Text>(path, cipher.Decrypt, assets.ReadAllBytes)?.TextInfo;
        }
        catch (Exception e)
        {
            Log.Warning($"Already running: the text table could not be read ({e.GetType().Name}: {e.Message}).");
            return null;
        }
    }

    /// <summary>The text in the language, else the international one, else none.</summary>
    private static string? TextOf(List<Data_Text>? texts, E_CountryCode language, int idx)
    {
        if (texts == null) return null;
        string? international = null;
        foreach (var row in texts)
        {
            if (row.IDX != idx) continue;
            if (row.InternationalCode == language) return row.Tag_Text;
            if (row.InternationalCode == E_CountryCode.International) international = row.Tag_Text;
        }

        return international;
    }

    /// <summary>The language chosen at start, else the one kept in the save (read only), else the system's.</summary>
    internal static E_CountryCode LanguageOf(GameContext context, List<Data_Text>? texts)
    {
        if (context.Language is { } chosen) return chosen;
        if (SavedLanguage(context) is { } saved) return saved;
        return DataManager.LanguageOf(SystemLanguages.FromCode(context.Device?.LanguageTag));
    }

    private static E_CountryCode? SavedLanguage(GameContext context)
    {
        if (context.DataFolder?.Root is not { } root) return null;
        try
        {
            using var cipher = EncryptKit.CipherSettings.CreateGameCipher();
            var storage = context.Storage;
            // a read that changes nothing: no backup copy, no file moved aside
            foreach (var name in new[] { DataManager.SaveFileName, DataManager.BackupFileName })
            {
                if (DataIO.LoadData(Path.Combine(root, name), out GameData? saved, cipher.Decrypt, storage, out _) && saved?.OptionData is { } option)
                    return option.User_Language;
            }
        }
        catch (Exception e)
        {
            Log.Warning($"Already running: the save's language could not be read ({e.GetType().Name}: {e.Message}).");
        }

        return null;
    }
}

/// <summary>Ends the notice on a click anywhere, on any key, or after a while.</summary>
public sealed class AlreadyRunningNotice : Component, IPointerClickHandler
{
    /// <summary>Real seconds after which the notice closes by itself.</summary>
    public const float CloseAfterSeconds = 20f;

    private double _shownAt = -1;

    /// <summary>Why it closed: "click", "key" or "time"; none while it shows.</summary>
    public string? ClosedBy { get; private set; }

    public void OnPointerClick(PointerEventData eventData) => Close("click");

    protected override void Update()
    {
        var host = Host;
        if (host == null) return;
        double now = host.Time.RealTimeSinceStartupPrecise;
        if (_shownAt < 0) _shownAt = now;
        if (host.Input.AnyKeyDown || host.Input.NamedKeyDownThisFrame != null) Close("key");
        else if (now - _shownAt >= CloseAfterSeconds) Close("time");
    }

    private void Close(string by)
    {
        if (ClosedBy != null) return;
        ClosedBy = by;
        Log.Info($"Already running: the notice was closed ({by}).");
        Host?.Quit();
    }
}
