using Vexa.Game.Services;
using Vexa.Seams;

namespace Vexa.Desktop.Platform;

/// <summary>
/// Opens http and https links in the system browser: xdg-open on Linux, open on macOS, the shell's URL handler on
/// Windows; the address is passed as one argument, never through a command interpreter. Anything else is refused.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    private readonly IProcessLauncher _launcher;
    private readonly HostOs _os;
    private readonly Action<string> _log;

    public DesktopLinkOpener(IProcessLauncher launcher, HostOs os, Action<string> log)
    {
        _launcher = launcher;
        _os = os;
        _log = log;
    }

    /// <summary>The address to hand to the browser, or null when it is not a plain absolute http(s) address.</summary>
    public static string? Validate(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        return uri.AbsoluteUri; // escaped form: no spaces or quotes left
    }

    public bool Open(string url)
    {
        string? safe = Validate(url);
        if (safe is null)
        {
            _log($"Link refused (only http and https addresses open): '{Printable(url)}'");
            return false;
        }
        bool started = _os switch
        {
            HostOs.MacOs => StartFound("open", safe),
            HostOs.Windows => StartFound("rundll32", "url.dll,FileProtocolHandler", safe),
            _ => StartFound("xdg-open", safe),
        };
        if (!started) _log($"No browser could be started for {safe}");
        return started;
    }

    private bool StartFound(string program, params string[] arguments)
    {
        string? path = _launcher.Find(program);
        return path is not null && _launcher.Start(path, arguments);
    }

    private static string Printable(string? s)
    {
        if (s is null) return "";
        string clean = new(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return clean.Length > 200 ? clean[..200] + "..." : clean;
    }
}
