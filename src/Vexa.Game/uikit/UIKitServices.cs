namespace Vexa.Game.UIKit;

/// <summary>
/// What the UI kit needs from the rest of the game, set once by the game manager after the data service and the
/// sound manager have started: the text of a text number in the player's language, the sound player and the
/// analytics log. Each hook is skipped while it is empty.
/// </summary>
public static class UIKitServices
{
    /// <summary>The table text of a text number in the player's language (the text service's lookup).</summary>
    public static Func<int, string>? GetText { get; set; }

    /// <summary>Plays a clip on a sound channel: (channel, clip name).</summary>
    public static Action<string, string>? PlaySound { get; set; }

    /// <summary>Logs an analytics keyword.</summary>
    public static Action<string>? LogEvent { get; set; }

    /// <summary>The text of <paramref name="number"/>, or empty text while no text service is connected.</summary>
    public static string Text(int number) => GetText?.Invoke(number) ?? string.Empty;

    /// <summary>What every button does first: the press sound "BtnFX" on "FX", then its analytics keyword.</summary>
    public static void ButtonFeedback(string? keyword)
    {
        PlaySound?.Invoke(G_Common.FX, G_Common.Btn_Sound);
        if (!string.IsNullOrEmpty(keyword)) LogEvent?.Invoke(keyword);
    }
}
