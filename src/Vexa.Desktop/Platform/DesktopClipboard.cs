using System.Runtime.InteropServices;
using Vexa.Game.Services;
using Vexa.Seams;

namespace Vexa.Desktop.Platform;

/// <summary>
/// Text to the system clipboard: through the usual helper program of the desktop (wl-copy on Wayland, xclip or
/// xsel on X11, pbcopy on macOS, clip on Windows), given the text on its standard input, else through SDL's own
/// clipboard (the library the window already runs on).
/// </summary>
public sealed class DesktopClipboard : IClipboard
{
    private static readonly TimeSpan HelperTimeout = TimeSpan.FromSeconds(2);

    private readonly IProcessLauncher _launcher;
    private readonly HostOs _os;
    private readonly Func<string, string?> _env;
    private readonly Func<string, bool>? _sdlSetText;
    private readonly Action<string> _log;

    public DesktopClipboard(IProcessLauncher launcher, HostOs os, Func<string, string?> env, Action<string> log,
                            Func<string, bool>? sdlSetText = null)
    {
        _launcher = launcher;
        _os = os;
        _env = env;
        _log = log;
        _sdlSetText = sdlSetText;
    }

    public static DesktopClipboard CreateDefault(Action<string> log) =>
        new(new ProcessLauncher(), DataFolderLocator.CurrentOs, Environment.GetEnvironmentVariable, log, SdlClipboard.TrySetText);

    /// <summary>The helper programs to try, in order, with their arguments.</summary>
    public IEnumerable<(string Program, string[] Arguments)> Helpers()
    {
        switch (_os)
        {
            case HostOs.MacOs: yield return ("pbcopy", Array.Empty<string>()); break;
            case HostOs.Windows: yield return ("clip", Array.Empty<string>()); break;
            default:
                if (!string.IsNullOrEmpty(_env("WAYLAND_DISPLAY"))) yield return ("wl-copy", Array.Empty<string>());
                if (!string.IsNullOrEmpty(_env("DISPLAY")))
                {
                    yield return ("xclip", new[] { "-selection", "clipboard", "-in" });
                    yield return ("xsel", new[] { "--clipboard", "--input" });
                }
                break;
        }
    }

    public bool SetText(string text)
    {
        foreach (var (program, arguments) in Helpers())
        {
            string? path = _launcher.Find(program);
            if (path is not null && _launcher.RunWithInput(path, arguments, text, HelperTimeout)) return true;
        }
        if (_sdlSetText is not null && _sdlSetText(text)) return true;
        _log("No clipboard reachable (install xclip, xsel or wl-clipboard); the text was not copied.");
        return false;
    }
}

/// <summary>SDL's clipboard, in the SDL library MonoGame has loaded.</summary>
internal static class SdlClipboard
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetClipboardText(IntPtr utf8);

    private static readonly Lazy<SetClipboardText?> Function = new(() => SdlLibrary.Function<SetClipboardText>("SDL_SetClipboardText"));

    public static bool TrySetText(string text)
    {
        SetClipboardText? set = Function.Value;
        if (set is null) return false;
        IntPtr utf8 = Marshal.StringToCoTaskMemUTF8(text);
        try { return set(utf8) == 0; }
        finally { Marshal.FreeCoTaskMem(utf8); }
    }
}
