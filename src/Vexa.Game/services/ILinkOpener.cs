namespace Vexa.Game.Services;

/// <summary>Opens a web address in the system browser.</summary>
public interface ILinkOpener
{
    /// <summary>
    /// Opens <paramref name="url"/> when it is an absolute http or https address; anything else is refused with a
    /// log line. Returns whether a browser was asked to open it.
    /// </summary>
    bool Open(string url);
}
