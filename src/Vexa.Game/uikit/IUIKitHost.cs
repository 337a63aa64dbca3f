namespace Vexa.Game.UIKit;

/// <summary>
/// What the UI kit needs from the rest of the game: the text of a text number in the player's language, the sound
/// player and the analytics log. The game manager hands one to the page manager at boot
/// (<see cref="PageManager.KitHost"/>); until then the UI kit shows empty texts, plays nothing and logs nothing.
/// </summary>
public interface IUIKitHost
{
    /// <summary>The table text of a text number in the player's language.</summary>
    string Text(int number);

    /// <summary>Plays a clip on a sound channel.</summary>
    void PlaySound(string channel, string clip);

    /// <summary>Logs an analytics keyword.</summary>
    void LogEvent(string keyword);
}
