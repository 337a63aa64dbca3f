namespace Vexa.Game.Services;

/// <summary>The system clipboard (text only): where a text share goes on the desktop.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false (and a log line) when no clipboard is reachable.</summary>
    bool SetText(string text);
}
