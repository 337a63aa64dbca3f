/*
 * Compares the packed links with their source in Url.json, then checks that the packer refuses a
 * link whose text does not start with the placeholder and a slash.
 */
using Vexa.DataLibrary.Tests.Fixtures;
using Vexa.Tools;

namespace Vexa.DataLibrary.Tests.Content;

/// <summary>Every link address is the one base-address setting plus the path the link table gives it.</summary>
public class LinkBaseTests
{
    [Fact]
    public void Packing_puts_the_base_address_setting_in_front_of_every_link_path()
    {
        var sources = File.ReadAllText(Path.Combine(TableFixture.ShippedSourceDir, "Url.json"));
        foreach (var link in ShippedTables.Instance.Links)
        {
            Assert.StartsWith(LinkSettings.BaseAddress + "/", link.Tag_Url);
            // Cutting off the base address leaves the path with its leading slash. Placeholder
            // plus path, in quotes, must then appear literally in the source.
            var path = link.Tag_Url![LinkSettings.BaseAddress.Length..];
            Assert.Contains($"\"{LinkSettings.Placeholder}{path}\"", sources);
        }
    }

    [Theory]
    [InlineData("https://elsewhere.example/social/facebook")]   // a full address would not follow the setting
    [InlineData("social/facebook")]
    [InlineData("{LinkBase}social/facebook")]
    public void A_link_written_without_the_base_address_placeholder_stops_the_packer(string written)
    {
        using var tables = TableFixture.FromShippedTables();
        var url = Path.Combine(tables.SourceDir, "Url.json");
        // The search text includes the JSON quotes, so the whole value is replaced. If that value
        // changes in the table, nothing is replaced and the expected error does not come.
        File.WriteAllText(url, File.ReadAllText(url).Replace("\"{LinkBase}/social/facebook\"", $"\"{written}\""));
        var error = Assert.Throws<TableSourceException>(() => TablePacker.ReadSources(tables.SourceDir));
        Assert.Contains("Facebook", error.Message);
        Assert.Contains(LinkSettings.Placeholder + "/", error.Message);
    }
}
