/*
 * Times SoftwareRasterizer.Render on two draw lists that share one clear colour: an empty one for
 * the baseline and one holding the 2,000 quads. Setup fills them once from a seeded generator,
 * using the helpers that make the textures and the quad corners, so the timed methods do nothing
 * but render. Both benchmarks write into the same buffer of four bytes per pixel.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexa.Engine;
using Vexa.Engine.Rendering;

namespace Vexa.Bench.Text;

/// <summary>
/// One headless screenshot frame of 2,000 quads at 1280 x 720: a full-screen backdrop, 200 stair-sized
/// sprites (50 of them turned), and 1,799 small glyph quads, all textured, bilinear, half of them translucent.
/// The baseline is the clear alone, the least any frame costs.
/// </summary>
[MemoryDiagnoser]
public class SoftwareRasterizerBenchmarks
{
    private const int Width = 1280, Height = 720;
    private readonly byte[] _target = new byte[Width * Height * 4];
    private readonly DrawList _frame = new();
    private readonly DrawList _empty = new();

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives every run the same textures, positions and angles, which keeps
        // results comparable. Reordering the calls that draw from it changes the picture.
        var rng = new Random(7);
        var backdrop = Texture("backdrop", 64, 36, rng, opaque: true);
        var sprite = Texture("stair", 136, 68, rng, opaque: false);
        var glyphs = Texture("glyphs", 256, 256, rng, opaque: false);
        _frame.ClearColor = Color.FromBytes(30, 40, 60);
        _empty.ClearColor = _frame.ClearColor;

        Add(backdrop, new Vector2(0, 0), new Vector2(Width, Height), 0f, 0xFFFFFFFF);
        for (int i = 0; i < 200; i++)
        {
            // An unturned sprite stays inside the target: the largest x is 1143, and 1143 + 136 is
            // 1279. A turned one can reach past an edge.
            var at = new Vector2(rng.Next(0, Width - 136), rng.Next(0, Height - 68));
            Add(sprite, at, new Vector2(136, 68), i < 50 ? (float)rng.NextDouble() * MathF.PI : 0f, i % 2 == 0 ? 0xFFFFFFFF : 0x80808080);
        }
        for (int i = 0; i < 1799; i++)
        {
            var at = new Vector2(rng.Next(0, Width - 20), rng.Next(0, Height - 26));
            Add(glyphs, at, new Vector2(18, 24), 0f, i % 2 == 0 ? 0xFFFFFFFF : 0xB0B0B0B0);
        }
    }

    [Benchmark(Baseline = true)]
    public void ClearOnly() => SoftwareRasterizer.Render(_empty, _target, Width, Height);

    [Benchmark]
    public void Frame2000Quads() => SoftwareRasterizer.Render(_frame, _target, Width, Height);

    private void Add(TextureData texture, Vector2 at, Vector2 size, float angle, uint color)
    {
        ref var q = ref _frame.Add();
        q.Texture = texture;
        var centre = at + size / 2;
        var (sin, cos) = MathF.SinCos(angle);
        // Rotates an offset about the quad's centre, so the centre stays put at any angle. At
        // angle 0, P0 lands on at and P2 on at + size.
        Vector2 Corner(float x, float y) => centre + new Vector2(x * cos - y * sin, x * sin + y * cos);
        q.P0 = Corner(-size.X / 2, -size.Y / 2);
        q.P1 = Corner(size.X / 2, -size.Y / 2);
        q.P2 = Corner(size.X / 2, size.Y / 2);
        q.P3 = Corner(-size.X / 2, size.Y / 2);
        q.Uv0 = new Vector2(0, 0);
        q.Uv1 = new Vector2(1, 0);
        q.Uv2 = new Vector2(1, 1);
        q.Uv3 = new Vector2(0, 1);
        q.Color = color;
    }

    private static TextureData Texture(string name, int w, int h, Random rng, bool opaque)
    {
        var pixels = new byte[w * h * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            byte a = opaque ? (byte)255 : (byte)rng.Next(0, 256);
            // Colour is scaled by alpha (premultiplied), so no channel exceeds it: 200 with alpha
            // 128 is stored as 200 * 128 / 255 = 100.
            pixels[i] = (byte)(rng.Next(0, 256) * a / 255);
            pixels[i + 1] = (byte)(rng.Next(0, 256) * a / 255);
            pixels[i + 2] = (byte)(rng.Next(0, 256) * a / 255);
            pixels[i + 3] = a;
        }
        return new TextureData(name, w, h, pixels);
    }
}
