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
    /// The UI language: LC_ALL, then LC_MESSAGES, then LANG (the first that names a language: "ko_KR.UTF-8" becomes
    /// "ko-KR", "zh_TW" "zh-TW"; "C" and "POSIX" do not), with the first usable entry of LANGUAGE (a colon list such
    /// as "ja:en") before them, which, as with the system's own message catalogues, counts only while one of them
    /// names a language; then the runtime's UI culture; "en" when nothing names one.
    /// </summary>
    public static string SystemLanguage(Func<string, string?> env, CultureInfo uiCulture)
    {
        string? locale = null;
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            locale = FromPosixLocale(env(name));
            if (locale is not null) break;
        }

        if (locale is not null)
        {
            foreach (string entry in (env("LANGUAGE") ?? "").Split(':'))
            {
                if (FromPosixLocale(entry) is { } preferred) return preferred;
            }

            return locale;
        }

        if (!string.IsNullOrEmpty(uiCulture.Name)) return uiCulture.Name;
        return "en";
    }

    /// <summary>"ja_JP.UTF-8" gives "ja-JP", "zh_Hant_TW" "zh-Hant-TW", "de" "de"; "C", "POSIX" and nonsense give none.</summary>
    internal static string? FromPosixLocale(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        string s = value.Trim();
        int cut = s.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) s = s[..cut];
        if (s is "C" or "POSIX" || s.Length < 2) return null;
        string[] parts = s.Split('_', '-');
        if (parts[0].Length is < 2 or > 3 || !parts[0].All(char.IsAsciiLetter)) return null;
        var tag = new System.Text.StringBuilder(parts[0].ToLowerInvariant());
        foreach (string part in parts.Skip(1))
        {
            if (part.Length == 0 || !part.All(char.IsAsciiLetterOrDigit)) break;
            // a four-letter part is a script ("Hant"), the others a region ("TW") or a variant
            tag.Append('-').Append(part.Length == 4 ? char.ToUpperInvariant(part[0]) + part[1..].ToLowerInvariant() : part.ToUpperInvariant());
        }

        return tag.ToString();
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
        try
        {
            DiskStorage.Shared.WriteAtomic(path, stream => stream.Write(System.Text.Encoding.UTF8.GetBytes(id)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a full disk or a read-only folder: this start keeps the new id in memory, the next one tries again
            Vexa.Engine.Log.Warning($"The device id could not be kept in {path} ({e.Message}); it holds for this start only.");
        }
        return id;
    }
}
