/*
 * Draws one fixed set of sprites through QuadRenderer and through SpriteBatch, and times each.
 * Setup opens a game window to get a graphics device, makes four small textures in both the
 * engine's and MonoGame's form, and fills the sprite array that both paths read. Each path
 * converts the sprites to its own input, submits them and calls Finish, which makes the CPU wait
 * for the GPU. The textures, device and draw list are shared and reused between calls, so Setup
 * must run before either benchmark.
 */
using Vector2 = System.Numerics.Vector2;
using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vexa.Desktop.Rendering;
using Vexa.Engine.Rendering;
using EColor = Vexa.Engine.Color;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vexa.Bench.Desktop;

/// <summary>
/// Our DrawList renderer against MonoGame's own SpriteBatch, both drawing the same 2,000 rotated, scaled, tinted
/// quads from four textures into a 1280 x 720 back buffer on a real OpenGL device. Needs a display: run under
/// <c>xvfb-run -a</c>. Each iteration ends by reading one pixel back, so the GPU work is inside the measurement.
/// Both sides start from the same sprite list: ours builds its draw list's quads from it (corners, colours) inside
/// the measurement, as SpriteBatch builds its vertices inside its own.
/// </summary>
[MemoryDiagnoser]
public class RendererBenchmarks
{
    public const int QuadCount = 2000;

    private sealed class Harness : Microsoft.Xna.Framework.Game
    {
        public Harness()
        {
            // The manager registers itself with the game in its constructor, so the reference can
            // be dropped. Vertical sync is off so that the display's refresh rate does not limit
            // the timings.
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = Canvas.Width,
                PreferredBackBufferHeight = Canvas.Height,
                SynchronizeWithVerticalRetrace = false,
            };
        }
    }

    private struct Sprite
    {
        public int Texture;
        public Vector2 Position;
        public float Rotation, Scale;
        public EColor Tint;
    }

    private Harness _game = null!;
    private GraphicsDevice _device = null!;
    private QuadRenderer _renderer = null!;
    private SpriteBatch _batch = null!;
    private readonly TextureData[] _textureData = new TextureData[4];
    private readonly Texture2D[] _textures = new Texture2D[4];
    private readonly Sprite[] _sprites = new Sprite[QuadCount];
    private readonly DrawList _list = new();
    /// <summary>
    /// One reused element, so reading the pixel back needs no new array on each call.
    /// </summary>
    private readonly XnaColor[] _probe = new XnaColor[1];
    /// <summary>
    /// Texture side in pixels. Setup's alpha ramp multiplies the column by 8, so 32 columns reach
    /// 31 * 8 = 248; a wider texture would overflow the byte and wrap.
    /// </summary>
    private const int Size = 32;

    [GlobalSetup]
    public void Setup()
    {
        _game = new Harness();
        // The graphics device is created while the first frame runs, so this must come before
        // GraphicsDevice is read.
        _game.RunOneFrame();
        _device = _game.GraphicsDevice;
        _renderer = new QuadRenderer(_device);
        _batch = new SpriteBatch(_device);
        for (int t = 0; t < 4; t++)
        {
            var data = new TextureData($"tex{t}", Size, Size);
            for (int i = 0; i < Size * Size; i++)
            {
                // Alpha rises from left to right, and red, green and blue are either 0 or equal to
                // alpha, which makes the pixels valid premultiplied colours. The bits of t choose
                // the channels: texture 0 is blue only, 1 adds red, 2 adds green and 3 has all
                // three.
                byte a = (byte)(i % Size * 8);
                data.Pixels[i * 4] = (byte)(a * (t & 1));
                data.Pixels[i * 4 + 1] = (byte)(a * (t >> 1));
                data.Pixels[i * 4 + 2] = a;
                data.Pixels[i * 4 + 3] = a;
            }
            _textureData[t] = data;
            _textures[t] = new Texture2D(_device, Size, Size, false, SurfaceFormat.Color);
            _textures[t].SetData(data.Pixels);
        }
        // The fixed seed gives the same sprites in every process, so separately run benchmarks
        // draw the same scene.
        var random = new Random(7);
        for (int i = 0; i < QuadCount; i++)
        {
            _sprites[i] = new Sprite
            {
                Texture = i * 4 / QuadCount, // four runs of 500
                Position = new Vector2(random.Next(Canvas.Width), random.Next(Canvas.Height)),
                Rotation = (float)(random.NextDouble() * Math.PI * 2),
                Scale = 0.5f + (float)random.NextDouble() * 1.5f,
                Tint = new EColor((float)random.NextDouble(), (float)random.NextDouble(), 1f, 0.5f + (float)random.NextDouble() / 2),
            };
        }
        FillDrawList();
        // Runs both paths once here, so first-use costs such as buffer growth and driver set-up
        // fall outside the measurement.
        OurRenderer();
        SpriteBatchBaseline();
    }

    /// <summary>The same quad corners SpriteBatch computes: origin at the centre, scale, then rotation.</summary>
    private void FillDrawList()
    {
        _list.Clear();
        foreach (Sprite s in _sprites)
        {
            // Add hands back a reference, so the assignments below write into the list's own quad
            // and not into a copy.
            ref DrawQuad q = ref _list.Add();
            q.Texture = _textureData[s.Texture];
            // Corners are offsets from the centre, scaled through half and then rotated. With
            // scale 1 and a quarter turn, half is 16, cos 0 and sin 1, so (-16, -16) becomes (16,
            // -16): the top-left corner moves to the top right, since y points down. The texture
            // coordinates follow the same corner order, so P0 always shows the texture's top-left.
            float half = Size * s.Scale / 2f, cos = MathF.Cos(s.Rotation), sin = MathF.Sin(s.Rotation);
            Vector2 Corner(float x, float y) => s.Position + new Vector2(x * cos - y * sin, x * sin + y * cos);
            q.P0 = Corner(-half, -half); q.P1 = Corner(half, -half); q.P2 = Corner(half, half); q.P3 = Corner(-half, half);
            q.Uv0 = new Vector2(0, 0); q.Uv1 = new Vector2(1, 0); q.Uv2 = new Vector2(1, 1); q.Uv3 = new Vector2(0, 1);
            q.Color = s.Tint.ToPremultipliedRgba();
        }
    }

    [Benchmark]
    public void OurRenderer()
    {
        FillDrawList();
        _renderer.Draw(_list, new Letterbox(Canvas.Width, Canvas.Height));
        Finish();
    }

    [Benchmark(Baseline = true)]
    public void SpriteBatchBaseline()
    {
        _device.Viewport = new Viewport(0, 0, Canvas.Width, Canvas.Height);
        _device.Clear(XnaColor.Black);
        // Deferred keeps the submission order and joins neighbouring sprites of the same texture,
        // so the four texture runs matter here. AlphaBlend expects premultiplied colours, which
        // both the textures and the tints are.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
                     RasterizerState.CullNone);
        // SpriteBatch takes the origin in unscaled texture pixels, so (16, 16) is the centre at
        // any scale, matching the corners in FillDrawList.
        var origin = new XnaVector2(Size / 2f, Size / 2f);
        foreach (Sprite s in _sprites)
        {
            var tint = new XnaColor(s.Tint.ToPremultipliedRgba());
            _batch.Draw(_textures[s.Texture], new XnaVector2(s.Position.X, s.Position.Y), null, tint, s.Rotation, origin,
                        s.Scale, SpriteEffects.None, 0f);
        }
        _batch.End();
        Finish();
    }

    /// <summary>
    /// Reading the back buffer cannot finish until the queued drawing has. Without it a benchmark
    /// would time only the submitting of commands. Both paths call it, so its cost is in both
    /// figures.
    /// </summary>
    private void Finish() => _device.GetBackBufferData(new Microsoft.Xna.Framework.Rectangle(0, 0, 1, 1), _probe, 0, 1);

    [GlobalCleanup]
    public void Cleanup()
    {
        // The game goes last because it owns the device that the other objects were created on.
        _renderer.Dispose();
        _batch.Dispose();
        foreach (Texture2D t in _textures) t.Dispose();
        _game.Dispose();
    }
}
