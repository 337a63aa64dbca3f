namespace Vexa.Engine.Text;

/// <summary>How a text is laid out in its rectangle.</summary>
public record struct TextLayoutSettings
{
    public TextLayoutSettings() { }

    /// <summary>Pixels per em, as a label's font size.</summary>
    public float FontSize { get; set; } = 24f;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Wrap lines at the rectangle's width: Latin text at spaces, CJK text between any two characters.</summary>
    public bool WordWrap { get; set; } = true;
    /// <summary>Multiplies the font's own baseline-to-baseline distance.</summary>
    public float LineSpacing { get; set; } = 1f;
    /// <summary>Shrink the size (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 10f;
}
