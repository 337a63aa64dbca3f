namespace DataKit;

/// <summary>The per-user data folder of the game on the desktop.</summary>
public static class AppDataFolder
{
    /// <summary>Name of the game's folder inside the platform's data folder.</summary>
    public const string FolderName = "TarnVexa";

    /// <summary>
    /// Linux and other Unix: $XDG_DATA_HOME/TarnVexa when that variable holds an absolute path, else
    /// ~/.local/share/TarnVexa. Windows: %APPDATA%\TarnVexa. macOS: ~/Library/Application Support/TarnVexa.
    /// </summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), FolderName);

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", FolderName);

        return ForUnix(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>The Unix rule on its own: a relative or empty XDG_DATA_HOME is ignored, as the XDG rules ask.</summary>
    public static string ForUnix(string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, FolderName);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
