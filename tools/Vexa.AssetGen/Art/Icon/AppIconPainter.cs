using Vexa.AssetGen.Art.Characters;
using Vexa.AssetGen.Art.Stages;
using Vexa.AssetGen.Raster;

namespace Vexa.AssetGen.Art.Icon;

/// <summary>
/// The game's application icon: a rounded sky badge with three meadow stairs in a zig-zag and Pip looking over the
/// top one. Drawn from shapes at every size (no scaling of a big picture), on a 256-unit grid.
/// </summary>
public static class AppIconPainter
{
    const float Grid = 256f;

    public static Canvas Render(int size)
    {
        var c = new Canvas(size, size);
        float k = size / Grid;
        Shape S(Shape s) => s.Scale(k, 0, 0);
        var meadow = StageRoster.All[0];
        var pip = CharacterRoster.All[0];

        var badge = new RoundRect(14, 14, 228, 228, 54);
        float ink = MathF.Max(1.2f, 7f * k);
        c.Fill(S(badge).Grow(ink), Palette.Ink, MathF.Max(1f, k));
        c.Fill(S(badge), Brushes.Vertical(S(badge).Bounds, meadow.Background.Lighten(0.25f), meadow.Background.Shade(0.12f)), MathF.Max(1f, k));
        c.FillAtop(S(new Circle(70, 64, 30)), Palette.GoldLight.WithAlpha(0.9f), MathF.Max(1f, 2f * k)); // the sun

        // Pip over the top stair (the portrait's cut-off shoulders go behind it), then the stairs from the back
        int portrait = Math.Max(8, (int)MathF.Round(112 * k));
        var face = CharacterPainter.RenderPortrait(pip, portrait);
        c.DrawImage(face, (int)MathF.Round(150 * k - portrait / 2f), (int)MathF.Round(138 * k) - portrait);
        Stair(c, S, meadow, 102, 126);
        Stair(c, S, meadow, 54, 162);
        Stair(c, S, meadow, 102, 198);

        // keep everything inside the badge, then draw its rim again over the edges
        c.Cut(new RoundRect(-4, -4, size + 8, size + 8, 0).Minus(S(badge).Grow(ink)));
        c.Stroke(S(badge).Grow(ink * 0.5f), ink, Palette.Ink);
        return c;
    }

    /// <summary>One stair slab, a simplified tile: dark rim, earth front, grass top.</summary>
    static void Stair(Canvas c, Func<Shape, Shape> S, StageSpec stage, float x, float y)
    {
        const float W = 96, H = 46, Top = 20;
        float k = S(new Circle(0, 0, 1)).Bounds.Width / 2f;
        var body = S(new RoundRect(x, y, W, H, 12));
        var top = S(new RoundRect(x, y, W, Top, 10));
        c.Fill(body.Grow(MathF.Max(1f, 5f * k)), Palette.Ink, MathF.Max(1f, k));
        c.Fill(body, Brushes.Vertical(body.Bounds, stage.Side.Lighten(0.08f), stage.Side.Shade(0.22f)), MathF.Max(1f, k));
        c.FillAtop(top, Brushes.Vertical(top.Bounds, stage.TopA.Lighten(0.15f), stage.TopA), MathF.Max(1f, k));
        if (k * 96 >= 24)
            c.FillAtop(S(new RoundRect(x + 10, y + 4, 30, 5, 2.5f)), Rgba.White.WithAlpha(0.45f), MathF.Max(1f, k));
    }
}
