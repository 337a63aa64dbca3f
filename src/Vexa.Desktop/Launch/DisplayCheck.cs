namespace Vexa.Desktop.Launch;

/// <summary>
/// Whether the window SDL made can be seen. Without an X display (no DISPLAY) or a Wayland compositor, SDL falls back
/// to a video driver that draws nowhere ("offscreen", "dummy"); the game would then run blind and write a
/// half-drawn picture, so it stops with exit code 4 instead. Asking for such a driver on purpose
/// (SDL_VIDEODRIVER=offscreen) is allowed.
/// </summary>
public static class DisplayCheck
{
    /// <summary>SDL video drivers that show nothing on a screen.</summary>
    public static readonly string[] InvisibleDrivers = { "offscreen", "dummy", "evdev" };

    public const string Advice = "Tarn Vexa needs a display with OpenGL (set DISPLAY, or run under xvfb-run -a).";

    /// <summary>What is wrong with the video driver SDL chose, or null when the window can be seen (or SDL could not say).</summary>
    public static string? Problem(string? driver, string? requestedDriver)
    {
        if (string.IsNullOrEmpty(driver)) return null;
        if (!InvisibleDrivers.Contains(driver, StringComparer.OrdinalIgnoreCase)) return null;
        if (requestedDriver is not null && requestedDriver.Split(',').Any(r => string.Equals(r.Trim(), driver, StringComparison.OrdinalIgnoreCase)))
            return null;
        return $"no display was found (SDL fell back to its '{driver}' video driver; DISPLAY is {(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "not set" : "set but not usable")}).";
    }
}
