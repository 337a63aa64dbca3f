namespace Vexa.Game.UIKit;

/// <summary>
/// The UI kit's way to the rest of the game: the page manager's <see cref="PageManager.KitHost"/>. Each call is
/// skipped while the scene has no page manager or the page manager no host yet.
/// </summary>
public static class UIKitServices
{
    /// <summary>The host of the running scene's page manager, or none.</summary>
    public static IUIKitHost? Host => PageManager.Instance?.KitHost;

    /// <summary>The text of <paramref name="number"/>, or empty text while no text service is connected.</summary>
    public static string Text(int number) => Host?.Text(number) ?? string.Empty;

    /// <summary>Plays a clip on a sound channel.</summary>
    public static void PlaySound(string channel, string clip) => Host?.PlaySound(channel, clip);

    /// <summary>Logs an analytics keyword.</summary>
    public static void LogEvent(string keyword) => Host?.LogEvent(keyword);

    /// <summary>
    /// What every button does first: the press sound "BtnFX" on "FX", then its analytics keyword. An analytics
    /// error is logged and never stops the button's action.
    /// </summary>
    public static void ButtonFeedback(string? keyword)
    {
        var host = Host;
        if (host == null) return;
        host.PlaySound(G_Common.FX, G_Common.Btn_Sound);
        if (string.IsNullOrEmpty(keyword)) return;
        try
        {
            host.LogEvent(keyword);
        }
        catch (Exception e)
        {
            Vexa.Engine.Log.Exception(e, $"analytics keyword {keyword}");
        }
    }
}
