namespace Vexa.Game.Services;

/// <summary>Who and what the game runs on: a stable device id, the system language and our own version.</summary>
public interface IDeviceInfo
{
    /// <summary>A random id made on first start and kept in the data folder; stable across runs.</summary>
    string DeviceId { get; }

    /// <summary>The system UI language as a BCP 47 tag, such as "ko-KR" or "en-US" ("en" when unknown).</summary>
    string LanguageTag { get; }

    /// <summary>The two-letter ISO 639-1 code of <see cref="LanguageTag"/>, lower case ("ko", "ja", "en").</summary>
    string LanguageCode { get; }

    /// <summary>The application version, e.g. "0.1.0".</summary>
    string AppVersion { get; }
}
