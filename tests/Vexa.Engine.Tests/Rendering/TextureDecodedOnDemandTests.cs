using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;

namespace Vexa.Engine.Tests.Rendering;

/// <summary>A picture decoded on demand holds no pixels until asked, decodes once, and may drop them again.</summary>
public sealed class TextureDecodedOnDemandTests
{
    [Fact]
    public void Its_pixels_are_made_on_first_use_once_and_can_be_dropped_again()
    {
        int decodes = 0;
        var texture = TextureData.DecodedOnDemand("tex", 2, 2, () => { decodes++; return new byte[] { 1, 2, 3, 255, 4, 5, 6, 255, 7, 8, 9, 255, 0, 0, 0, 0 }; });

        Assert.False(texture.PixelsHeld);
        Assert.True(texture.CanReleasePixels);
        Assert.Equal(0, decodes);
        Assert.Equal((2, 2), (texture.Width, texture.Height));

        _ = texture.Pixels;
        _ = texture.Pixels;
        Assert.True(texture.PixelsHeld);
        Assert.Equal(1, decodes);
        Assert.Equal(7, texture.Pixels[8]);

        Assert.True(texture.ReleasePixels());
        Assert.False(texture.PixelsHeld);
        Assert.Equal(7, texture.Pixels[8]);
        Assert.Equal(2, decodes);
    }

    [Fact]
    public void A_folder_listed_for_decoding_on_demand_reads_sizes_only_and_decodes_the_same_pixels_as_a_full_load()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "TarnVexa.slnx"))) root = root.Parent ?? throw new InvalidOperationException("repository root not found");
        var assets = new PackagedAssets(Path.Combine(root.FullName, "assets"));

        var onDemand = SpriteLoader.LoadFolderDecodedOnDemand(assets, "sprites/UI/Common");
        var decoded = SpriteLoader.LoadFolder(assets, "sprites/UI/Common");

        Assert.NotEmpty(onDemand);
        Assert.All(onDemand, s => Assert.False(s.Texture.PixelsHeld, s.Name));
        Assert.Equal(decoded.Select(s => (s.Name, s.Width, s.Height, s.Border, s.Pivot)), onDemand.Select(s => (s.Name, s.Width, s.Height, s.Border, s.Pivot)));
        for (int i = 0; i < decoded.Count; i += 5)
            Assert.Equal(decoded[i].Texture.Pixels, onDemand[i].Texture.Pixels);
    }
}
