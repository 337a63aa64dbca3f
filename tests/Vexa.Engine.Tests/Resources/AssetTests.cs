using StbImageWriteSharp;
using Vexa.Engine.Resources;

namespace Vexa.Engine.Tests.Resources;

public sealed class AssetTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vexa-assets-" + Guid.NewGuid().ToString("N"));

    public AssetTests() => Directory.CreateDirectory(Path.Combine(_root, "sprites", "Tile_1"));

    public void Dispose() => Directory.Delete(_root, true);

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("sprites/../../secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("sprites\\..\\..\\secret.txt")]
    [InlineData("")]
    public void Paths_outside_the_assets_root_are_refused(string path)
    {
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_root)!, "secret.txt"), "no");
        var assets = new PackagedAssets(_root);
        Assert.False(assets.Exists(path));
        Assert.Throws<ArgumentException>(() => assets.ReadAllBytes(path));
    }

    [Fact]
    public void Files_inside_are_read_by_relative_path()
    {
        File.WriteAllBytes(Path.Combine(_root, "sprites", "a.bin"), new byte[] { 1, 2, 3 });
        var assets = new PackagedAssets(_root);
        Assert.True(assets.Exists("sprites/a.bin"));
        Assert.True(assets.Exists("sprites\\a.bin"));
        Assert.Equal(new byte[] { 1, 2, 3 }, assets.ReadAllBytes("sprites/a.bin"));
        Assert.False(assets.Exists("sprites/b.bin"));
    }

    private void WritePng(string relative, int w, int h, byte r, byte g, byte b, byte a)
    {
        var pixels = new byte[w * h * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }

        using var stream = File.Create(Path.Combine(_root, relative));
        new ImageWriter().WritePng(pixels, w, h, ColorComponents.RedGreenBlueAlpha, stream);
    }

    [Fact]
    public void A_sprite_folder_loads_in_name_order_premultiplied_with_its_settings()
    {
        WritePng("sprites/Tile_1/b_frame.png", 4, 2, 200, 100, 50, 128);
        WritePng("sprites/Tile_1/a_frame.png", 8, 8, 255, 255, 255, 255);
        File.WriteAllText(Path.Combine(_root, "sprites/Tile_1/sprites.json"),
            """{ "a_frame": { "border": {"l": 2, "r": 3, "t": 1}, "pivot": [0.5, 0], "ppu": 200 }, "b_frame": {} }""");

        var sprites = SpriteLoader.LoadFolder(new PackagedAssets(_root), "sprites/Tile_1");

        Assert.Equal(new[] { "a_frame", "b_frame" }, sprites.Select(s => s.Name));
        var a = sprites[0];
        Assert.Equal(new Vexa.Engine.UI.SpriteBorder(2, 3, 1, 0), a.Border);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0), a.Pivot);
        Assert.Equal(200, a.PixelsPerUnit);
        var b = sprites[1];
        Assert.Equal(100, b.PixelsPerUnit);
        Assert.Equal(new byte[] { 100, 50, 25, 128 }, b.Texture.Pixels.Take(4).ToArray());
        Assert.Equal(sprites.Select(s => s.Name), SpriteLoader.LoadFolder(Path.Combine(_root, "sprites/Tile_1")).Select(s => s.Name));
    }
}
