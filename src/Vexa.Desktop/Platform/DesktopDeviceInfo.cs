using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using Vexa.Game.Services;
using Vexa.Seams;

namespace Vexa.Desktop.Platform;

/// <summary>Device id (random, kept in the data folder), system language and assembly version.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public const string DeviceIdFileName = "device-id.txt";

    public DesktopDeviceInfo(IDataFolder folder, Func<string, string?>? env = null, string? version = null)
    {
        DeviceId = LoadOrCreateDeviceId(folder.PathOf(DeviceIdFileName));
        LanguageTag = SystemLanguage(env ?? Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);
        LanguageCode = LanguageTag.Split('-')[0].ToLowerInvariant();
        AppVersion = version ?? AssemblyVersion();
    }

    public string DeviceId { get; }
    public string LanguageTag { get; }
    public string LanguageCode { get; }
    public string AppVersion { get; }

    /// <summary>
    /// The game's version: <c>&lt;Version&gt;</c> in Directory.Build.props, as built into this assembly (the
    /// informational version without its build-metadata suffix). Read from our own assembly, not the entry one, so a
    /// host such as a test runner does not put its own version in.
    /// </summary>
    public static string AssemblyVersion()
    {
        Assembly assembly = typeof(DesktopDeviceInfo).Assembly;
        string? info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info)) return info.Split('+')[0];
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    /// <summary>
    /// The UI language: LC_ALL, then LC_MESSAGES, then LANG (POSIX order; "ko_KR.UTF-8" becomes "ko-KR"), then the
    /// runtime's UI culture; "en" when none names a language ("C" and "POSIX" do not).
    /// </summary>
    public static string SystemLanguage(Func<string, string?> env, CultureInfo uiCulture)
    {
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? tag = FromPosixLocale(env(name));
            if (tag is not null) return tag;
        }
        if (!string.IsNullOrEmpty(uiCulture.Name)) return uiCulture.Name;
        return "en";
    }

    internal static string? FromPosixLocale(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        string s = value.Trim();
        int cut = s.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) s = s[..cut];
        if (s is "C" or "POSIX" || s.Length < 2) return null;
        string[] parts = s.Split('_', '-');
        if (parts[0].Length is < 2 or > 3 || !parts[0].All(char.IsAsciiLetter)) return null;
        string language = parts[0].ToLowerInvariant();
        return parts.Length > 1 && parts[1].Length > 0 && parts[1].All(char.IsAsciiLetterOrDigit)
            ? $"{language}-{parts[1].ToUpperInvariant()}"
            : language;
    }

    /// <summary>Reads the kept id, or makes a new random one (128 bits, hex) and keeps it. A damaged file is replaced.</summary>
    internal static string LoadOrCreateDeviceId(string path)
    {
        try
        {
            if (DiskStorage.Shared.FileExists(path))
            {
                string kept = DiskStorage.Shared.ReadAllText(path).Trim();
                if (kept.Length == 32 && kept.All(char.IsAsciiHexDigitLower)) return kept;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }

        string id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        DiskStorage.Shared.WriteAtomic(path, stream => stream.Write(System.Text.Encoding.UTF8.GetBytes(id)));
        return id;
    }
}
