using Vexa.AssetGen.Raster;

namespace Vexa.AssetGen.Art;

/// <summary>The colours every picture shares: one ink for outlines, warm cream panels, candy-bright accents.</summary>
public static class Palette
{
    /// <summary>Outline colour of every character, tile, sculpture and UI piece.</summary>
    public static readonly Rgba Ink = Rgba.Hex("#2B1D3A");
    public static readonly Rgba InkSoft = Rgba.Hex("#4A3A5E");
    public static readonly Rgba White = Rgba.Hex("#FFFFFF");
    public static readonly Rgba Cream = Rgba.Hex("#FFF4DC");
    public static readonly Rgba CreamShade = Rgba.Hex("#F2DDB4");
    public static readonly Rgba Wood = Rgba.Hex("#B9774A");
    public static readonly Rgba Gold = Rgba.Hex("#FFC93C");
    public static readonly Rgba GoldDeep = Rgba.Hex("#E59A1D");
    public static readonly Rgba GoldLight = Rgba.Hex("#FFF1A8");
    public static readonly Rgba Green = Rgba.Hex("#5BCB5B");
    public static readonly Rgba Red = Rgba.Hex("#F0525A");
    public static readonly Rgba Blue = Rgba.Hex("#4FA3F7");
    public static readonly Rgba Purple = Rgba.Hex("#A66BF2");
    public static readonly Rgba Pink = Rgba.Hex("#FF8FB8");
    public static readonly Rgba Orange = Rgba.Hex("#FF9A3C");
    public static readonly Rgba Grey = Rgba.Hex("#A7A2B4");
    public static readonly Rgba Teal = Rgba.Hex("#34C6C0");
    public static readonly Rgba Blush = Rgba.Hex("#FF7E9E");
    public static readonly Rgba Eye = Rgba.Hex("#2B1D3A");
    /// <summary>The step colour of the goods bar (0.65, 0.32, 0.95) and the gold colour (1, 0.82, 0.27).</summary>
    public static readonly Rgba StepPurple = new(0.65f, 0.32f, 0.95f);
    public static readonly Rgba BarGold = new(1f, 0.82f, 0.27f);
}
