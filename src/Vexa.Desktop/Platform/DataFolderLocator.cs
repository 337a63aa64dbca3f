namespace Vexa.Desktop.Platform;

/// <summary>The operating systems whose data-folder rules we know.</summary>
public enum HostOs { Linux, Windows, MacOs }

/// <summary>
/// Where the game keeps its data: <c>$XDG_DATA_HOME/TarnVexa</c> (else <c>~/.local/share/TarnVexa</c>) on Linux,
/// <c>%APPDATA%\TarnVexa</c> on Windows, <c>~/Library/Application Support/TarnVexa</c> on macOS; <c>--data-dir</c>
/// overrides all of them.
/// </summary>
public static class DataFolderLocator
{
    public const string FolderName = "TarnVexa";

    public static HostOs CurrentOs =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOs : HostOs.Linux;

    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, CurrentOs);

    /// <summary>Thrown through <see cref="InvalidOperationException"/> when no home can be found at all.</summary>
    public static string Resolve(string? overrideDir, Func<string, string?> env, HostOs os)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        switch (os)
        {
            case HostOs.Windows:
            {
                string? appData = env("APPDATA");
                if (IsAbsolute(appData)) return Path.Combine(appData!, FolderName);
                string? profile = env("USERPROFILE");
                if (IsAbsolute(profile)) return Path.Combine(profile!, "AppData", "Roaming", FolderName);
                break;
            }
            case HostOs.MacOs:
            {
                string? home = env("HOME");
                if (IsAbsolute(home)) return Path.Combine(home!, "Library", "Application Support", FolderName);
                break;
            }
            default:
            {
                // a relative XDG_DATA_HOME is invalid by the XDG rules and is ignored
                string? xdg = env("XDG_DATA_HOME");
                if (IsAbsolute(xdg)) return Path.Combine(xdg!, FolderName);
                string? home = env("HOME");
                if (IsAbsolute(home)) return Path.Combine(home!, ".local", "share", FolderName);
                break;
            }
        }
        throw new InvalidOperationException("No home folder is known (set HOME, or pass --data-dir DIR).");
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path);
}
