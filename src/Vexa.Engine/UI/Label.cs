using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.Tweening;

namespace Vexa.Engine.UI;

/// <summary>
/// Draws a text in its node's rectangle with the engine's fonts: size, colour (straight alpha), one of nine
/// alignments, word wrap (CJK between any characters), line spacing, optional best fit (shrinks down to
/// <see cref="MinFontSize"/>) and an optional outline (four copies offset diagonally by <see cref="OutlineDistance"/>,
/// drawn behind in <see cref="OutlineColor"/>, fading with the text). Its preferred size is the text's: the width
/// without wrapping and the height wrapped at the current width. The layout is cached until the text, a
/// setting or the rectangle changes, so a steady label costs no layout work and no allocation per frame.
/// Not a pointer target unless <see cref="RaycastTarget"/> is set.
/// </summary>
public class Label : Component, IDrawable, IRaycastTarget, IAlphaTarget, ILayoutElement
{
    private readonly TextLayout _layout = new();
    private string? _text = string.Empty;
    // a text set from characters lives here until somebody reads it as a string
    private char[] _chars = Array.Empty<char>();
    private int _charCount;
    private Font? _font;

    /// <summary>The text shown; null is the empty text. "\n" and "\r\n" break lines.</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _charCount);
        set => _text = value ?? string.Empty;
    }

    /// <summary>
    /// Shows a text given as characters, copied into a buffer the label keeps: changing numbers (a score, a
    /// countdown) this way allocates nothing once the buffer is large enough.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(CurrentText)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(16, text.Length * 2)];
        text.CopyTo(_chars);
        _charCount = text.Length;
        _text = null;
    }

    private ReadOnlySpan<char> CurrentText => _text != null ? _text.AsSpan() : _chars.AsSpan(0, _charCount);

    /// <summary>The font (a fallback chain); null uses <see cref="FontLibrary.Default"/>.</summary>
    public Font? Font
    {
        get => _font;
        set => _font = value;
    }

    /// <summary>Pixels per em in the node's local units.</summary>
    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    /// <summary>The alpha of <see cref="Color"/> (what fades change); the outline fades with it.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Wrap lines at the rectangle's width; off lets lines run past it.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Multiplies the font's baseline-to-baseline distance.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shrink the size (never below <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    public bool OutlineEnabled { get; set; }

    /// <summary>Straight colour of the outline; its alpha is multiplied by the text's.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset of the outline copies in local units (x right, y up).</summary>
    public Vector2 OutlineDistance { get; set; } = new(1f, -1f);

    public bool RaycastTarget { get; set; }

    /// <summary>Width of the text at <see cref="FontSize"/> without wrapping (the widest line).</summary>
    public float PreferredWidth => CurrentLayout().PreferredWidth;

    /// <summary>Height of the text at <see cref="FontSize"/>, wrapped at the rectangle's width when wrapping is on.</summary>
    public float PreferredHeight => CurrentLayout().PreferredHeight;

    /// <summary>The laid-out text for the current text, settings and rectangle (rebuilt only when one changed).</summary>
    public TextLayout Layout => CurrentLayout();

    public Font ResolvedFont => _font ?? FontLibrary.Default;

    public TextLayoutSettings LayoutSettings => new()
    {
        FontSize = FontSize,
        Alignment = Alignment,
        WordWrap = WordWrap,
        LineSpacing = LineSpacing,
        BestFit = BestFit,
        MinFontSize = MinFontSize,
    };

    public bool HitTest(Vector2 localPoint) => Node.Rect.Contains(localPoint);

    public virtual void Draw(DrawContext context)
    {
        if (CurrentText.IsEmpty || Color.A <= 0f) return;
        var rect = Node.Rect;
        var layout = _layout;
        layout.Update(ResolvedFont, CurrentText, LayoutSettings, rect.Width, rect.Height);
        var glyphs = layout.Glyphs;
        if (glyphs.Length == 0) return;

        if (OutlineEnabled && OutlineColor.A > 0f && OutlineDistance != Vector2.Zero)
        {
            var outline = OutlineColor with { A = OutlineColor.A * Color.A };
            var d = OutlineDistance;
            AddGlyphs(context, glyphs, rect, new Vector2(d.X, d.Y), outline);
            AddGlyphs(context, glyphs, rect, new Vector2(-d.X, d.Y), outline);
            AddGlyphs(context, glyphs, rect, new Vector2(d.X, -d.Y), outline);
            AddGlyphs(context, glyphs, rect, new Vector2(-d.X, -d.Y), outline);
        }
        AddGlyphs(context, glyphs, rect, Vector2.Zero, Color);
    }

    /// <summary>Glyph rectangles are y down from the rectangle's top-left; local space is y up.</summary>
    private static void AddGlyphs(DrawContext context, ReadOnlySpan<PlacedGlyph> glyphs, Rect rect, Vector2 offset, Color color)
    {
        float left = rect.XMin + offset.X, top = rect.YMax + offset.Y;
        foreach (ref readonly var g in glyphs)
        {
            var r = g.Rect;
            float x0 = left + r.X, x1 = left + r.Right;
            float y0 = top - r.Y, y1 = top - r.Bottom;
            context.AddQuad(g.Texture,
                new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1),
                new Vector2(g.U0, g.V0), new Vector2(g.U1, g.V0), new Vector2(g.U1, g.V1), new Vector2(g.U0, g.V1),
                color);
        }
    }

    private TextLayout CurrentLayout()
    {
        var size = NodeRef != null ? Node.Size : Vector2.Zero;
        _layout.Update(ResolvedFont, CurrentText, LayoutSettings, size.X, size.Y);
        return _layout;
    }
}
