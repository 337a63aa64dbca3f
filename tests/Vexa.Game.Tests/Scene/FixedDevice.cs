using Vexa.Game.Services;

namespace Vexa.Game.Tests.Scene;

/// <summary>A device with a fixed id and system language.</summary>
public sealed class FixedDevice(string languageTag) : IDeviceInfo
{
    public string DeviceId => "0123456789abcdef0123456789abcdef";
    public string LanguageTag => languageTag;
    public string LanguageCode => languageTag.Split('-')[0].ToLowerInvariant();
    public string AppVersion => "0.0.0";
}
