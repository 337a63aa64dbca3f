namespace Vexa.AssetGen.Raster;

/// <summary>A straight-alpha colour with float channels 0..1, the working colour of the painter.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        string s = hex.TrimStart('#');
        float P(int i) => byte.Parse(s.AsSpan(i, 2), System.Globalization.NumberStyles.HexNumber) / 255f;
        return new Rgba(P(0), P(2), P(4), s.Length >= 8 ? P(6) : 1f);
    }

    public string ToHex(bool withAlpha = false)
    {
        static int To8(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return withAlpha ? $"#{To8(R):X2}{To8(G):X2}{To8(B):X2}{To8(A):X2}" : $"#{To8(R):X2}{To8(G):X2}{To8(B):X2}";
    }

    public Rgba WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Mix towards another colour by t (0 keeps this colour).</summary>
    public Rgba Mix(Rgba o, float t) => new(R + (o.R - R) * t, G + (o.G - G) * t, B + (o.B - B) * t, A + (o.A - A) * t);

    /// <summary>Lighter by t towards white, keeping alpha.</summary>
    public Rgba Lighten(float t) => new(R + (1 - R) * t, G + (1 - G) * t, B + (1 - B) * t, A);

    /// <summary>Darker by t, with a slight shift to cool purple so shadows are not muddy.</summary>
    public Rgba Shade(float t) => new(R * (1 - t) + 0.10f * t * 0.35f, G * (1 - t) + 0.04f * t * 0.35f, B * (1 - t) + 0.22f * t * 0.35f, A);

    /// <summary>A deep outline colour derived from the fill: dark, saturated, never pure black.</summary>
    public Rgba Ink() => new(R * 0.22f + 0.06f, G * 0.18f + 0.04f, B * 0.22f + 0.10f, 1f);

    public Vexa.Engine.Color ToEngine() => new(R, G, B, A);
}
