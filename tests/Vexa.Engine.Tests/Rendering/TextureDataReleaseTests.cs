using Vexa.Engine.Rendering;

namespace Vexa.Engine.Tests.Rendering;

/// <summary>A picture read from a file drops its CPU copy and reads it again when asked; any other texture keeps its pixels.</summary>
public sealed class TextureDataReleaseTests
{
    private static byte[] Pattern(int length)
    {
        var bytes = new byte[length];
        for (int i = 0; i < length; i++) bytes[i] = (byte)(i * 7 + 3);
        return bytes;
    }

    [Fact]
    public void A_texture_with_a_reload_drops_its_pixels_and_reads_the_same_ones_again_once()
    {
        int reads = 0;
        var texture = new TextureData("tex", 2, 3, Pattern(24), () => { reads++; return Pattern(24); });

        Assert.True(texture.CanReleasePixels);
        Assert.True(texture.ReleasePixels());
        Assert.False(texture.PixelsHeld);

        Assert.Equal(Pattern(24), texture.Pixels);
        Assert.True(texture.PixelsHeld);
        Assert.Same(texture.Pixels, texture.Pixels);
        Assert.Equal(1, reads);
    }

    [Fact]
    public void A_texture_without_a_reload_keeps_its_pixels()
    {
        var pixels = Pattern(16);
        var texture = new TextureData("tex", 2, 2, pixels);

        Assert.False(texture.CanReleasePixels);
        Assert.False(texture.ReleasePixels());
        Assert.True(texture.PixelsHeld);
        Assert.Same(pixels, texture.Pixels);
    }

    public static TheoryData<string, Func<byte[]>> BrokenReloads => new()
    {
        { "file gone", () => throw new FileNotFoundException("gone") },
        { "damaged file", () => throw new InvalidOperationException("not a picture") },
        { "other size", () => new byte[8] },
    };

    [Theory]
    [MemberData(nameof(BrokenReloads))]
    public void A_reload_that_fails_gives_a_transparent_picture_of_the_same_size_and_a_warning(string why, Func<byte[]> reload)
    {
        var texture = new TextureData("tex " + why, 2, 2, Pattern(16), reload);
        using var log = new LogCapture();
        texture.ReleasePixels();

        byte[] pixels = texture.Pixels;

        Assert.Equal(16, pixels.Length);
        Assert.All(pixels, b => Assert.Equal(0, b));
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Warning && m.Message.Contains("tex " + why, StringComparison.Ordinal));
    }
}
