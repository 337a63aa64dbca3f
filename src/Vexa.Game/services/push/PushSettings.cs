using System.Globalization;
using System.Reflection;

namespace Vexa.Game.Services;

/// <summary>
/// Which push gifts the game honours: only those from <see cref="Sender"/>, and only gold amounts from 1 to
/// <see cref="GoldCap"/>. The defaults are the build settings <c>VexaPushSender</c> and <c>VexaPushGoldCap</c>
/// (Directory.Build.props); a test or a host may give others.
/// </summary>
public sealed class PushSettings
{
    /// <summary>The one sender whose gifts pay.</summary>
    public string Sender { get; init; } = BuildSender;

    /// <summary>The largest gold amount one gift may carry.</summary>
    public int GoldCap { get; init; } = BuildGoldCap;

    /// <summary>Ids longer than this are refused (they are kept in the save).</summary>
    public const int MaxIdLength = 128;

    /// <summary>Inbox files larger than this are refused unread.</summary>
    public const long MaxFileBytes = 16 * 1024;

    public static string BuildSender => Metadata("VexaPushSender") ?? "tarnvexa-gifts";

    public static int BuildGoldCap =>
        int.TryParse(Metadata("VexaPushGoldCap"), NumberStyles.None, CultureInfo.InvariantCulture, out int cap) && cap > 0 ? cap : 100000;

    private static string? Metadata(string key) =>
        typeof(PushSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value is { Length: > 0 } value
            ? value
            : null;
}
