namespace Vexa.Engine.Text;

/// <summary>A codepoint found in one face of a <see cref="Font"/>: which face of the chain, which glyph, how far it advances.</summary>
public readonly record struct ResolvedGlyph(int Slot, int Glyph, float AdvanceEm)
{
    public bool IsMissing => Slot < 0;
    internal static readonly ResolvedGlyph Missing = new(-1, 0, 0f);
}

/// <summary>Vertical metrics of a font at one size, in pixels: ascent above and descent below the baseline (both positive).</summary>
public readonly record struct LineMetrics(float Ascent, float Descent, float LineGap)
{
    /// <summary>Baseline to baseline distance at line spacing 1.</summary>
    public float LineHeight => Ascent + Descent + LineGap;
}
