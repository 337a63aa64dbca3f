using System.Reflection;
using Vexa_Data;

namespace Vexa.Tools;

/// <summary>
/// The base address of the game's outside links. The link table's sources write every address as
/// "{LinkBase}/path"; packing puts in the build setting VexaLinkBase (Directory.Build.props holds the default;
/// override with -p:VexaLinkBase=... or an environment variable of that name), so one setting moves every link.
/// </summary>
public static class LinkSettings
{
    /// <summary>The placeholder the link sources start their addresses with.</summary>
    public const string Placeholder = "{LinkBase}";

    /// <summary>The configured base address: absolute https, without a trailing slash.</summary>
    public static string BaseAddress
    {
        get
        {
            var value = typeof(LinkSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(attribute => attribute.Key == "VexaLinkBase")?.Value;
            if (string.IsNullOrEmpty(value))
                throw new TableSourceException("The build setting VexaLinkBase is missing from the table packer.");
            if (!Uri.TryCreate(value, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttps || value.EndsWith('/'))
                throw new TableSourceException($"The build setting VexaLinkBase must be an absolute https address without a trailing slash, not \"{value}\".");
            return value;
        }
    }

    /// <summary>Puts the base address into every link of the table; a link without the placeholder is refused.</summary>
    public static void Apply(Ack_GT_Url table, string sourceName)
    {
        var baseAddress = BaseAddress;
        foreach (var link in table.CharacterInfo ?? [])
        {
            if (link?.Tag_Url == null || !link.Tag_Url.StartsWith(Placeholder + "/", StringComparison.Ordinal))
                throw new TableSourceException($"{sourceName}: link {link?.Tag_Keyword} must start with {Placeholder}/ so that it follows the VexaLinkBase setting.");
            link.Tag_Url = baseAddress + link.Tag_Url[Placeholder.Length..];
        }
    }
}
