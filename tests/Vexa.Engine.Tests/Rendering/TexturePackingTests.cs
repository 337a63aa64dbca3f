using StbImageSharp;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;

namespace Vexa.Engine.Tests.Rendering;

/// <summary>
/// Pictures got ready ahead of their first drawing: the direct PNG decoder gives the general decoder's pixels, a
/// packed picture opens to the same pixels, and nothing is decoded again once the backend holds the picture.
/// </summary>
public sealed class TexturePackingTests
{
    private static readonly string Assets = FindAssets();

    private static string FindAssets()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "TarnVexa.slnx"))) root = root.Parent ?? throw new InvalidOperationException("repository root not found");
        return Path.Combine(root.FullName, "assets");
    }

    [Fact]
    public void Every_shipped_picture_decodes_to_the_general_decoders_premultiplied_pixels()
    {
        var files = Directory.GetFiles(Path.Combine(Assets, "sprites"), "*.png", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            byte[] bytes = File.ReadAllBytes(file);
            var expected = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            SpriteLoader.Premultiply(expected.Data);

            byte[] pixels = PngPixels.Decode(bytes, out int width, out int height);

            Assert.True((expected.Width, expected.Height) == (width, height), file);
            Assert.True(expected.Data.AsSpan().SequenceEqual(pixels), file);
        }
    }

    [Fact]
    public void A_damaged_or_mismatched_picture_fails_as_bad_data_and_its_texture_shows_transparent()
    {
        byte[] file = File.ReadAllBytes(Path.Combine(Assets, "sprites/UI/Common/Board_Popup.png"));
        var (width, height) = (200, 200);
        byte[] truncated = file.AsSpan(0, file.Length / 2).ToArray();

        Assert.Throws<InvalidDataException>(() => PngPixels.DecodeInto(truncated, new byte[width * height * 4], width, height));
        Assert.Throws<InvalidDataException>(() => PngPixels.DecodeInto(file, new byte[10 * 10 * 4], 10, 10));
        Assert.Throws<ArgumentException>(() => PngPixels.DecodeInto(file, new byte[5], width, height));

        var texture = TextureData.DecodedOnDemand("cut", width, height, () => PngPixels.Decode(truncated, out _, out _),
            into => PngPixels.DecodeInto(truncated, into, width, height));
        texture.Pack(new PixelPacker());
        Assert.All(texture.Pixels, b => Assert.Equal(0, b));
    }

    [Fact]
    public void A_packed_picture_holds_no_pixels_opens_to_the_same_ones_and_is_left_alone_once_uploaded()
    {
        var sprites = SpriteLoader.LoadFolderDecodedOnDemand(new PackagedAssets(Assets), "sprites/UI/Store");
        var full = SpriteLoader.LoadFolder(new PackagedAssets(Assets), "sprites/UI/Store");
        var packer = new PixelPacker();
        long raw = 0, packed = 0;
        for (int i = 0; i < sprites.Count; i++)
        {
            var texture = sprites[i].Texture;
            texture.Pack(packer);
            Assert.True(texture.IsPacked && !texture.PixelsHeld, texture.Name);
            raw += texture.Width * texture.Height * 4;
            packed += texture.PackedLength;
            Assert.Equal(full[i].Texture.Pixels, texture.Pixels);
            Assert.False(texture.IsPacked); // opened: the packed block goes
        }

        Assert.True(packed * 8 < raw, $"{packed} bytes packed of {raw}");

        // the backend took the picture: getting it ready again decodes nothing
        int decodes = 0;
        var uploaded = TextureData.DecodedOnDemand("up", 1, 1, () => { decodes++; return new byte[] { 9, 9, 9, 255 }; });
        _ = uploaded.Pixels;
        Assert.True(uploaded.ReleasePixels());
        uploaded.Pack(packer);
        Assert.Equal(1, decodes);
        Assert.True(uploaded.BackendHasCopy && !uploaded.PixelsHeld && !uploaded.IsPacked);
        Assert.Equal(9, uploaded.Pixels[0]); // still readable on demand
    }
}
