/*
 * Draws a language's flag as a small card with an ink rim and a thicker lower edge. Render lays
 * down the rim, lets the case for the given code paint the card and its emblem, then adds a
 * highlight and an inner shade common to all flags. Languages supplies the codes Render accepts,
 * so a new language needs an entry in the table and a case in the switch.
 */
using Vexa.AssetGen.Raster;

namespace Vexa.AssetGen.Art.Ui;

/// <summary>Language flags, one per language of the text table, as rounded waving cards.</summary>
public static class Flags
{
    /// <summary>
    /// The card takes x 4 to 92 and y 4 to 60. Its centre is therefore y 32, which is why the cases
    /// below write Height / 2f - 2.
    /// </summary>
    public const int Width = 96, Height = 68;

    /// <summary>Code (the country code's enumeration name), native name of the language.</summary>
    public static readonly (string Code, string Name)[] Languages =
    [
        ("International", "English"), ("KOR", "한국어"), ("JPN", "日本語"), ("CHN", "简体中文"), ("TWN", "繁體中文"), ("VNM", "Tiếng Việt"),
    ];

    public static Canvas Render(string code)
    {
        var c = new Canvas(Width, Height);
        float o = 4;
        var card = new RoundRect(o, o, Width - 2 * o, Height - 2 * o - 4, 10);
        // The same silhouette moved 4 px down gives the card its thick lower edge, ending at 67.5,
        // just inside the canvas.
        c.Fill(card.Move(0, 4).Grow(o - 0.5f), Palette.Ink);
        c.Fill(card.Grow(o - 0.5f), Palette.Ink);
        var red = Rgba.Hex("#E8343F");
        var yellow = Rgba.Hex("#FFD23F");
        switch (code)
        {
            case "International":
                c.Fill(card, Rgba.Hex("#4FA3F7"));
                Icons.Draw("Language", c, Width / 2f, Height / 2f - 2, 50);
                break;
            case "KOR":
            {
                c.Fill(card, Rgba.White);
                float cx = Width / 2f, cy = Height / 2f - 2, r = 14;
                var circle = new Circle(cx, cy, r);
                // The upper half disc, plus a half-size circle on the left, minus one on the
                // right, makes the S-shaped border. The blue part is the same with the sides
                // swapped, so the two fill the disc without overlapping.
                c.Fill(circle.And(new RoundRect(cx - r, cy - r, 2 * r, r, 0)).Or(new Circle(cx - r / 2, cy, r / 2)).Minus(new Circle(cx + r / 2, cy, r / 2)), red);
                c.Fill(circle.And(new RoundRect(cx - r, cy, 2 * r, r, 0)).Or(new Circle(cx + r / 2, cy, r / 2)).Minus(new Circle(cx - r / 2, cy, r / 2)), Rgba.Hex("#2B4FA8"));
                // Three parallel bars per corner. Each is offset by k * 4.5 first and then turned
                // around the centre of its group, not its own, which keeps the group together.
                foreach (var (dx, dy, a) in new[] { (-28f, -16f, -35f), (28f, 14f, -35f), (28f, -16f, 35f), (-28f, 14f, 35f) })
                    for (int k = -1; k <= 1; k++)
                        c.Fill(new RoundRect(cx + dx - 7, cy + dy + k * 4.5f - 1.4f, 14, 2.8f, 1).Rotate(a, cx + dx, cy + dy), Palette.Ink);
                break;
            }
            case "JPN":
                c.Fill(card, Rgba.White);
                c.Fill(new Circle(Width / 2f, Height / 2f - 2, 15), Rgba.Hex("#D8283A"));
                break;
            case "CHN":
                c.Fill(card, red);
                c.Fill(Poly.Star(24, 22, 5, 10, 4), yellow);
                foreach (var (x, y) in new[] { (40f, 12f), (46f, 20f), (46f, 30f), (40f, 38f) }) c.Fill(Poly.Star(x, y, 5, 3.4f, 1.4f, -60), yellow);
                break;
            case "TWN":
                c.Fill(card, red);
                c.FillAtop(new RoundRect(0, 0, Width / 2f, Height / 2f - 2, 0), Rgba.Hex("#1F3FA0"));
                // The centre (26, 18) is the middle of the blue area that lies within the card.
                // The blue disc of 4.8 and the white one of 3.6 on top leave a 1.2 px ring between
                // the rays and the sun.
                c.Fill(Poly.Star(Width / 4f + 2, Height / 4f + 1, 12, 10, 6), Rgba.White);
                c.Fill(new Circle(Width / 4f + 2, Height / 4f + 1, 4.8f), Rgba.Hex("#1F3FA0"));
                c.Fill(new Circle(Width / 4f + 2, Height / 4f + 1, 3.6f), Rgba.White);
                break;
            case "VNM":
                c.Fill(card, red);
                c.Fill(Poly.Star(Width / 2f, Height / 2f - 1, 5, 17, 7), yellow);
                break;
            // An unknown code stops the run instead of yielding a blank card. The match is exact,
            // including case.
            default: throw new ArgumentException(code);
        }
        // a soft wave of light across the card
        c.FillAtop(new Ellipse(Width * 0.3f, Height * 0.18f, Width * 0.4f, 8), Rgba.White.WithAlpha(0.22f), 3f);
        // Drawn last so that it darkens emblem and card alike, along the right and bottom edges
        // only.
        c.FillAtop(card.Minus(card.Move(-3, -4)), new Rgba(0.1f, 0.05f, 0.2f, 0.22f), 2f);
        return c;
    }
}
