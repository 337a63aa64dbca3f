/*
 * Tests the way from particle JSON to running effects. ParticleDefinitionReader turns text into
 * colours and definitions, ParticleLibrary.Configure carries a definition over to an emitter, and
 * ParticleManager.Init builds its pools from particles/particles.json when it was given no
 * prepared lists. Parsing and configuring need just strings and a bare node; the pool test writes
 * a picture and a JSON file to a temp folder and must set Assets before calling Init.
 */
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Particles;
using Vexa.Engine.Scene;
using Vexa.Game.Tests.Foundation;

namespace Vexa.Game.Tests.Packs;

/// <summary>The art's particle definitions: reading them, setting emitters from them, and preparing pools from them.</summary>
public sealed class ParticleLibraryTests : IDisposable
{
    /// <summary>
    /// One good effect, whose colour keys are deliberately out of age order, followed by two bad
    /// ones: the first has no name, the second has text where lifetime needs a pair of numbers.
    /// </summary>
    private const string ArtLikeJson = """
        { "effects": [
          { "name": "Gold_Get", "texture": "Particle_Glint", "duration": 0.6, "loop": false, "rate": 0, "burst": 18,
            "maxParticles": 24, "lifetime": [0.35, 0.6], "speed": [160, 320], "direction": 90, "spread": 360,
            "gravity": 520, "size": [20, 34], "sizeOverLife": [1, 0.1], "spin": [-90, 90],
            "colorOverLife": [ { "t": 1, "color": "#FF9A3C00" }, { "t": 0, "color": "#FFFFFFFF" }, { "t": 0.3, "color": "#FFE14DFF" } ],
            "emitRadius": 6, "subTexture": "Particle_CoinBit" },
          { "texture": "NoName" },
          { "name": "Broken", "lifetime": "long" }
        ] }
        """;

    private readonly TempAssets _files = new();

    public void Dispose()
    {
        _files.Dispose();
        // Init leaves these statics set, and they would otherwise reach into the next test.
        ParticleManager.Instance = null;
        Obj_Particle.ParicleParents = null;
    }

    /// <summary>
    /// Eight digits carry alpha last, so the final 80 gives 128; six digits mean opaque, so #102030
    /// gets alpha 255. Blanks around the text are ignored.
    /// </summary>
    [Theory]
    [InlineData("#FFC93C00", 255, 201, 60, 0)]
    [InlineData("#FFFFFFFF", 255, 255, 255, 255)]
    [InlineData("#102030", 16, 32, 48, 255)]
    [InlineData("  #00000080 ", 0, 0, 0, 128)]
    public void Colours_are_straight_rgba_hex(string text, int r, int g, int b, int a)
    {
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), ParticleDefinitionReader.ParseColor(text));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG000000")]
    [InlineData("#1234567890")]
    public void Malformed_colours_are_refused(string text)
    {
        Assert.Throws<FormatException>(() => ParticleDefinitionReader.ParseColor(text));
    }

    [Fact]
    public void An_effect_sets_its_emitter_and_malformed_effects_are_left_out_with_a_warning()
    {
        using var log = new LogCapture();
        var effects = ParticleDefinitionReader.Parse(ArtLikeJson);

        ParticleEffectDefinition d = Assert.Single(effects);
        // One warning for each bad entry; neither stops the good one from being read.
        Assert.Equal(2, log.Messages.Count(m => m.Level == LogLevel.Warning));

        var emitter = new Node("e").AddComponent<ParticleEmitter>();
        ParticleLibrary.Configure(emitter, d, null);
        Assert.Equal((0.6f, false, 0f, 18, 24), (emitter.Duration, emitter.Looping, emitter.Rate, emitter.Burst, emitter.MaxParticles));
        Assert.Equal((0.35f, 0.6f, 160f, 320f), (emitter.LifetimeMin, emitter.LifetimeMax, emitter.SpeedMin, emitter.SpeedMax));
        Assert.Equal(new Vector2(0, -520), emitter.Gravity); // positive gravity pulls down; y is up
        // The start size is the middle of the range, (20 + 34) / 2 = 27, times the first
        // sizeOverLife factor 1; the end size is 27 times the last factor, 0.1, which is 2.7.
        Assert.Equal((27f, 2.7f), (emitter.StartSize, emitter.EndSize), new SizeComparer());
        Assert.Equal(Color.White, emitter.StartColor); // keys are taken in age order
        // This key has t = 1 and so ends the effect's life, although the JSON lists it first.
        Assert.Equal(ParticleDefinitionReader.ParseColor("#FF9A3C00"), emitter.EndColor);
    }

    [Fact]
    public void Without_prepared_effects_the_manager_makes_its_pools_from_the_art()
    {
        _files.Png("particles/Particle_Glint.png", 4, 4);
        _files.Write("particles/particles.json", """
            { "effects": [
              { "name": "Gold_Up", "texture": "Particle_Glint", "duration": 0.2, "burst": 2 },
              { "name": "Gold_Get", "texture": "Particle_Glint", "duration": 0.2, "burst": 4 } ] }
            """);
        var headless = new Vexa.Engine.HeadlessHost();
        var node = headless.Scene.CreateNode("ParticleManager");
        var manager = node.AddComponent<ParticleManager>();
        manager.Assets = _files.Assets;
        // Set before Init, which makes this many effects for each name in the file.
        manager.PreparedCount = 4;

        Assert.True(manager.Init());

        Assert.Equal(4, manager.Get_PoolCount("Gold_Up"));
        Assert.Equal(4, manager.Get_PoolCount("Gold_Get"));
        Obj_Particle effect = manager.Get_PlayParticle("Gold_Get", true, true, node)!;
        Assert.Equal("Particle_Glint", effect.OwnParticle!.Sprite!.Name);
        // No frame has been stepped yet, so the whole burst of 4 must be emitted by the play call
        // itself.
        Assert.Equal(4, effect.OwnParticle.ParticleCount);
        node.DestroyImmediate();
    }

    private sealed class SizeComparer : IEqualityComparer<(float, float)>
    {
        /// <summary>
        /// Multiplying by 0.1 in float need not give exactly 2.7, hence the tolerance.
        /// </summary>
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance no hash of the
        /// numbers could promise that; a constant does.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }
}
