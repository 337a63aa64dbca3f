using System.Runtime.CompilerServices;
using Vexa.Engine.Rendering;

namespace Vexa.Engine.Text;

/// <summary>
/// Lays a text out in a rectangle: the fallback chain picks each glyph, kerning and the primary face's line
/// metrics place it, Latin and Korean text wrap at spaces, Chinese and Japanese between characters (keeping closing punctuation off
/// a line's start), "\n", "\r\n" and "\r" break lines, and best fit shrinks the size until the block fits.
/// Lines are broken in em units, so trying sizes for best fit costs no glyph work.
/// One instance is reused: <see cref="Update"/> with the same inputs does nothing, and a rebuild reuses the
/// buffers, so laying out the same text again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private const float Epsilon = 1e-3f;
    private const int TabSpaces = 4;

    private Item[] _items = new Item[32];
    private int _itemCount;
    private Line[] _lines = new Line[4];
    private int _lineCount;
    private PlacedGlyph[] _glyphs = new PlacedGlyph[32];
    private int _glyphCount;

    private bool _built;
    private Font? _font;
    private char[] _text = new char[16];
    private int _textLength;
    private TextLayoutSettings _settings;
    private float _width, _height;

    /// <summary>Glyph quads in draw order, relative to the rectangle's top-left corner.</summary>
    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, _glyphCount);

    public int LineCount => _lineCount;
    /// <summary>The size the text was laid out at (smaller than asked when best fit shrank it).</summary>
    public float FontSize { get; private set; }
    /// <summary>Widest laid-out line in pixels.</summary>
    public float TextWidth { get; private set; }
    /// <summary>Height of the laid-out block in pixels: first ascent to last descent.</summary>
    public float TextHeight { get; private set; }
    /// <summary>Top-left of the block inside the rectangle (negative when it overflows a centred or far edge).</summary>
    public float BlockX { get; private set; }
    public float BlockY { get; private set; }
    /// <summary>Width of the text at the asked size without wrapping: the widest explicit line.</summary>
    public float PreferredWidth { get; private set; }
    /// <summary>Height of the text at the asked size, wrapped at the rectangle's width when wrapping is on.</summary>
    public float PreferredHeight { get; private set; }
    /// <summary>Counts rebuilds, so a caller (or a test) can tell a cached layout from a fresh one.</summary>
    public int BuildCount { get; private set; }

    /// <summary>Pixel width of one laid-out line (0 for an index out of range).</summary>
    public float GetLineWidth(int line) => (uint)line < (uint)_lineCount ? _lines[line].WidthEm * FontSize : 0f;

    /// <summary>Lays out again only when an input differs from the last call; true when it did.</summary>
    public bool Update(Font font, ReadOnlySpan<char> text, in TextLayoutSettings settings, float width, float height)
    {
        if (_built && ReferenceEquals(font, _font) && settings == _settings && width == _width && height == _height
            && text.SequenceEqual(_text.AsSpan(0, _textLength)))
            return false;
        Build(font, text, settings, width, height);
        return true;
    }

    /// <summary>Forgets the inputs so that the next <see cref="Update"/> lays out again.</summary>
    public void Invalidate() => _built = false;

    public void Build(Font font, ReadOnlySpan<char> text, in TextLayoutSettings settings, float width, float height)
    {
        _built = true;
        _font = font;
        // the text is copied, so a caller may lay out from a reused character buffer
        if (_text.Length < text.Length) _text = new char[Math.Max(text.Length, _text.Length * 2)];
        text.CopyTo(_text);
        _textLength = text.Length;
        _settings = settings;
        _width = width;
        _height = height;
        BuildCount++;

        _itemCount = 0;
        _lineCount = 0;
        _glyphCount = 0;
        FontSize = settings.FontSize;
        TextWidth = TextHeight = BlockX = BlockY = PreferredWidth = PreferredHeight = 0f;
        if (text.IsEmpty || !font.HasFaces || !(settings.FontSize > 0f)) return;

        lock (font.Gate)
        {
            Itemize(font, text);
            MarkBreaks();

            float size = settings.FontSize;
            bool wrap = settings.WordWrap && width > 0f;
            float lineAdvanceEm = (font.AscentEm + font.DescentEm + font.LineGapEm) * MathF.Max(0f, settings.LineSpacing);

            PreferredWidth = NaturalWidthEm() * size;
            BreakLines(wrap, wrap ? width / size : 0f);
            PreferredHeight = BlockHeightEm(font, lineAdvanceEm) * size;

            if (settings.BestFit && height > 0f && !Fits(font, size, wrap, width, height, lineAdvanceEm))
                size = FindFittingSize(font, size, wrap, width, height, lineAdvanceEm);
            else if (size != settings.FontSize)
                BreakLines(wrap, wrap ? width / size : 0f);

            FontSize = size;
            Place(font, size, width, height, lineAdvanceEm);
        }
    }

    private void Itemize(Font font, ReadOnlySpan<char> text)
    {
        int previousGlyph = -1; // item index of the last glyph, for kerning; reset by line breaks
        float spaceEm = -1f;
        for (int i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (c == '\r')
            {
                if (i + 1 < text.Length && text[i + 1] == '\n') continue; // "\r\n" is one break
                c = '\n';
            }
            if (c == '\n')
            {
                AddItem(c, ResolvedGlyph.Missing, 0f, ItemKind.Newline);
                previousGlyph = -1;
                continue;
            }
            if (char.IsHighSurrogate((char)c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                c = char.ConvertToUtf32((char)c, text[++i]);

            if (c == '\t')
            {
                if (spaceEm < 0f) spaceEm = SpaceAdvance(font);
                AddItem(c, ResolvedGlyph.Missing, spaceEm * TabSpaces, ItemKind.Space);
                previousGlyph = -1;
                continue;
            }
            if (CharClass.IsInvisible(c))
            {
                AddItem(c, ResolvedGlyph.Missing, 0f, ItemKind.Invisible);
                continue;
            }
            if (CharClass.IsControl(c) || c is >= 0xD800 and <= 0xDFFF) continue; // control code or lone surrogate

            var glyph = font.Resolve(c, reportMissing: !CharClass.IsBreakingSpace(c));
            if (glyph.IsMissing)
            {
                if (!CharClass.IsBreakingSpace(c)) continue; // skipped, never a tofu box
                if (spaceEm < 0f) spaceEm = SpaceAdvance(font);
                AddItem(c, glyph, spaceEm, ItemKind.Space);
                previousGlyph = -1;
                continue;
            }

            var kind = CharClass.IsBreakingSpace(c) ? ItemKind.Space : ItemKind.Glyph;
            ref var item = ref AddItem(c, glyph, glyph.AdvanceEm, kind);
            if (previousGlyph >= 0) item.KernEm = font.GetKerningEm(_items[previousGlyph].Glyph, glyph);
            previousGlyph = _itemCount - 1;
        }
    }

    private static float SpaceAdvance(Font font)
    {
        var space = font.Resolve(' ');
        return space.IsMissing ? 0.25f : space.AdvanceEm;
    }

    private void MarkBreaks()
    {
        for (int i = 0; i < _itemCount; i++)
        {
            ref var item = ref _items[i];
            int next = i + 1 < _itemCount ? _items[i + 1].Codepoint : -1;
            bool nextForbids = next >= 0 && CharClass.IsNoBreakBefore(next);
            item.BreakAfter = item.Kind switch
            {
                ItemKind.Space => true,
                ItemKind.Invisible => CharClass.IsInvisibleBreak(item.Codepoint),
                ItemKind.Glyph => !nextForbids && !CharClass.IsNoBreakAfter(item.Codepoint)
                                  && (CharClass.BreaksAroundEachCharacter(item.Codepoint) || next >= 0 && CharClass.BreaksAroundEachCharacter(next)
                                      || item.Codepoint == '-' && next >= 0 && char.IsLetter((char)Math.Min(next, 0xFFFF))),
                _ => false,
            };
        }
    }

    private float NaturalWidthEm()
    {
        float widest = 0f, x = 0f;
        bool lineStart = true;
        for (int i = 0; i < _itemCount; i++)
        {
            ref var item = ref _items[i];
            if (item.Kind == ItemKind.Newline)
            {
                widest = MathF.Max(widest, x);
                x = 0f;
                lineStart = true;
                continue;
            }
            x += item.AdvanceEm + (lineStart ? 0f : item.KernEm);
            lineStart = false;
        }
        return MathF.Max(widest, x);
    }

    /// <summary>Greedy line breaking; <paramref name="maxEm"/> is the line width in em.</summary>
    private void BreakLines(bool wrap, float maxEm)
    {
        _lineCount = 0;
        int start = 0, lastBreak = -1;
        float x = 0f;
        int i = 0;
        while (i < _itemCount)
        {
            ref var item = ref _items[i];
            if (item.Kind == ItemKind.Newline)
            {
                AddLine(start, i, soft: false);
                start = ++i;
                x = 0f;
                lastBreak = -1;
                continue;
            }
            float w = item.AdvanceEm + (i > start ? item.KernEm : 0f);
            if (wrap && item.Kind == ItemKind.Glyph && i > start && x + w > maxEm + Epsilon)
            {
                int end = lastBreak >= start ? lastBreak + 1 : i; // at the last opportunity, else before this glyph
                AddLine(start, end, soft: true);
                start = end;
                while (start < _itemCount && _items[start].Kind is ItemKind.Space or ItemKind.Invisible) start++;
                i = start;
                x = 0f;
                lastBreak = -1;
                continue;
            }
            x += w;
            if (item.BreakAfter) lastBreak = i;
            i++;
        }
        AddLine(start, _itemCount, soft: false);
    }

    private void AddLine(int start, int end, bool soft)
    {
        if (soft)
            while (end > start && _items[end - 1].Kind is ItemKind.Space or ItemKind.Invisible) end--;
        float width = 0f;
        for (int i = start; i < end; i++) width += _items[i].AdvanceEm + (i > start ? _items[i].KernEm : 0f);
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new Line(start, end, width);
    }

    private float BlockHeightEm(Font font, float lineAdvanceEm) =>
        _lineCount == 0 ? 0f : font.AscentEm + font.DescentEm + (_lineCount - 1) * lineAdvanceEm;

    private float WidestLineEm()
    {
        float widest = 0f;
        for (int i = 0; i < _lineCount; i++) widest = MathF.Max(widest, _lines[i].WidthEm);
        return widest;
    }

    private bool Fits(Font font, float size, bool wrap, float width, float height, float lineAdvanceEm)
    {
        BreakLines(wrap, wrap ? width / size : 0f);
        bool wide = width > 0f && WidestLineEm() * size > width + Epsilon;
        return !wide && BlockHeightEm(font, lineAdvanceEm) * size <= height + Epsilon;
    }

    /// <summary>The largest whole size from the minimum up that fits; the minimum when none does. Leaves its lines broken.</summary>
    private float FindFittingSize(Font font, float size, bool wrap, float width, float height, float lineAdvanceEm)
    {
        float min = MathF.Max(1f, MathF.Min(_settings.MinFontSize, size));
        int lo = (int)MathF.Ceiling(min), hi = (int)MathF.Ceiling(size) - 1;
        float best = min;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (Fits(font, mid, wrap, width, height, lineAdvanceEm)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        BreakLines(wrap, wrap ? width / best : 0f);
        return best;
    }

    private void Place(Font font, float size, float width, float height, float lineAdvanceEm)
    {
        var anchor = _settings.Alignment;
        float h = anchor.Horizontal(), v = anchor.Vertical();
        TextWidth = WidestLineEm() * size;
        TextHeight = BlockHeightEm(font, lineAdvanceEm) * size;
        BlockY = (height - TextHeight) * v;
        BlockX = (width - TextWidth) * h;

        int raster = GlyphAtlas.QuantizeSize(size);
        float k = size / raster;
        float ascent = font.AscentEm * size, lineAdvance = lineAdvanceEm * size;
        for (int line = 0; line < _lineCount; line++)
        {
            var l = _lines[line];
            float lineX = (width - l.WidthEm * size) * h;
            float baseline = MathF.Round(BlockY + ascent + line * lineAdvance);
            float pen = 0f;
            for (int i = l.Start; i < l.End; i++)
            {
                ref var item = ref _items[i];
                if (i > l.Start) pen += item.KernEm * size;
                if (item.Kind == ItemKind.Glyph)
                {
                    var image = font.GetImage(item.Glyph, raster);
                    if (image.Page != null)
                    {
                        if (_glyphCount == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
                        ref var g = ref _glyphs[_glyphCount++];
                        g.Texture = image.Page;
                        g.Rect = new RectangleF(MathF.Round(lineX + pen) + image.OffsetX * k, baseline + image.OffsetY * k, image.Width * k, image.Height * k);
                        g.U0 = image.U0; g.V0 = image.V0; g.U1 = image.U1; g.V1 = image.V1;
                        g.Line = line;
                    }
                }
                pen += item.AdvanceEm * size;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Item AddItem(int codepoint, ResolvedGlyph glyph, float advanceEm, ItemKind kind)
    {
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[_itemCount++];
        item = new Item { Codepoint = codepoint, Glyph = glyph, AdvanceEm = advanceEm, Kind = kind };
        return ref item;
    }

    private enum ItemKind : byte { Glyph, Space, Newline, Invisible }

    private struct Item
    {
        public int Codepoint;
        public ResolvedGlyph Glyph;
        public float AdvanceEm;
        public float KernEm;
        public ItemKind Kind;
        public bool BreakAfter;
    }

    private readonly record struct Line(int Start, int End, float WidthEm);
}
