/*
 * Paints four small particle textures and describes the two coin effects that use them. Add is the
 * entry point: it puts the pictures in the particles folder of the asset set, then builds both
 * emitter definitions as JSON and stores them beside the pictures. The effects find their textures
 * by name, so the strings in the two steps must match.
 */
using Vexa.AssetGen.Output;
using Vexa.AssetGen.Raster;

namespace Vexa.AssetGen.Art;

/// <summary>Particle textures (white or gold on transparent, tinted by colour over life) and the effect definitions.</summary>
public static class ParticleArt
{
    static Canvas Sparkle()
    {
        var c = new Canvas(64, 64);
        // The halo goes down first, so that the star and the bright core stay crisp on top of it.
        c.Fill(new Circle(32, 32, 18), Brushes.Radial(32, 32, 20, Rgba.White.WithAlpha(0.55f), Rgba.White.WithAlpha(0)), 8);
        var star = Poly.Star(32, 32, 4, 30, 5, -90);
        c.Fill(star, Brushes.Radial(32, 32, 30, Rgba.White, Rgba.White.WithAlpha(0.2f)), 1.5f);
        c.Fill(new Circle(32, 32, 6), Rgba.White, 2);
        return c;
    }

    static Canvas Glint()
    {
        var c = new Canvas(48, 48);
        c.Fill(new Circle(24, 24, 14), Brushes.Radial(24, 24, 16, Rgba.Hex("#FFF6C8"), Rgba.Hex("#FFC93C").WithAlpha(0)), 6);
        // Both bars are joined into one shape, so the translucent white does not double where they
        // cross.
        c.Fill(new Capsule(4, 24, 44, 24, 2f, 2f).Or(new Capsule(24, 4, 24, 44, 2f, 2f)), Rgba.White.WithAlpha(0.9f), 1.5f);
        c.Fill(new Circle(24, 24, 5), Rgba.White, 1.5f);
        return c;
    }

    static Canvas Soft()
    {
        var c = new Canvas(32, 32);
        c.Fill(new Circle(16, 16, 14), Brushes.Radial(16, 16, 15, Rgba.White, Rgba.White.WithAlpha(0)), 4);
        return c;
    }

    static Canvas CoinBit()
    {
        var c = new Canvas(32, 32);
        var e = new Ellipse(16, 16, 11, 8).Rotate(-20, 16, 16);
        // A plain fill has no outline, so a copy 2 px larger is laid under it in ink.
        c.Fill(e.Grow(2), Palette.Ink);
        c.Fill(e, Brushes.Linear(6, 8, 26, 24, Palette.GoldLight, Palette.GoldDeep));
        return c;
    }

    public static void Add(AssetSet set)
    {
        set.AddFolder("particles", "Particles: textures for Gold_Up and Gold_Get", [
            new("Particle_Sparkle", Sparkle()), new("Particle_Glint", Glint()), new("Particle_Soft", Soft()), new("Particle_CoinBit", CoinBit()),
        ]);
        // The hex is RRGGBBAA; both effects end on alpha 00, so particles fade out rather than
        // vanish at full strength.
        static Json.Obj Key(float t, string hex) => new Json.Obj().Set("t", t).Set("color", hex);
        // Over 0.45 s a rate of 36 gives about 16 particles, plus 4 in the burst, well below the
        // cap of 40.
        var goldUp = new Json.Obj()
            .Set("name", "Gold_Up")
            .Set("texture", "Particle_Sparkle")
            .Set("duration", 0.45f).Set("loop", false)
            .Set("rate", 36f).Set("burst", 4).Set("maxParticles", 40)
            .Set("lifetime", new Json.Arr(0.3f, 0.55f))
            .Set("speed", new Json.Arr(30f, 90f))
            .Set("direction", 90f).Set("spread", 360f)
            .Set("gravity", -60f)
            .Set("size", new Json.Arr(18f, 30f)).Set("sizeOverLife", new Json.Arr(1f, 0.2f))
            .Set("spin", new Json.Arr(-180f, 180f))
            .Set("colorOverLife", new Json.Arr(Key(0, "#FFFFFFFF"), Key(0.4f, "#FFE98AFF"), Key(1, "#FFC93C00")))
            .Set("emitRadius", 18f);
        // With rate 0 all 18 particles come from the burst. One leaving straight up at 320 is 192
        // - 93.6 = 98.4 units higher after 0.6 s, as gravity pulls it back.
        var goldGet = new Json.Obj()
            .Set("name", "Gold_Get")
            .Set("texture", "Particle_Glint")
            .Set("duration", 0.6f).Set("loop", false)
            .Set("rate", 0f).Set("burst", 18).Set("maxParticles", 24)
            .Set("lifetime", new Json.Arr(0.35f, 0.6f))
            .Set("speed", new Json.Arr(160f, 320f))
            .Set("direction", 90f).Set("spread", 360f)
            .Set("gravity", 520f)
            .Set("size", new Json.Arr(20f, 34f)).Set("sizeOverLife", new Json.Arr(1f, 0.1f))
            .Set("spin", new Json.Arr(-90f, 90f))
            .Set("colorOverLife", new Json.Arr(Key(0, "#FFFFFFFF"), Key(0.3f, "#FFE14DFF"), Key(1, "#FF9A3C00")))
            .Set("emitRadius", 6f)
            .Set("subTexture", "Particle_CoinBit");
        // The about text is the format's description for readers of the JSON, so it has to change
        // together with the fields above.
        var root = new Json.Obj()
            .Set("about", "2D emitter definitions. Units: playfield units and seconds; direction in degrees (90 = up), spread in degrees around it; gravity in units/s^2 pulling down (negative floats up); lifetime, speed, size and spin are [min, max] ranges; colorOverLife keys are straight RGBA hex at normalised age t; sizeOverLife [start, end] multiplies size. Textures are files of this folder without .png.")
            .Set("effects", new Json.Arr(goldUp, goldGet));
        set.AddText("particles/particles.json", root.ToString() + "\n");
    }
}
