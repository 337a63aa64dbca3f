using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>The UI kit's host in the game: texts from the data service, sounds from the sound manager, analytics through the keyword table.</summary>
public sealed class GameUIKitHost : IUIKitHost
{
    public string Text(int number) => DataManager.TextData?.Get_Text(number) ?? string.Empty;

    public void PlaySound(string channel, string clip) => VexaSoundManager.Instance?.Set_AudioPlay(channel, clip);

    public void LogEvent(string keyword) => DataManager.ExternalDatas?.Set_Firebase_LogEvent_Key(keyword);
}
