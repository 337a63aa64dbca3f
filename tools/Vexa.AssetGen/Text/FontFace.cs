using System.Diagnostics;
using System.Runtime.InteropServices;
using StbTrueTypeSharp;

namespace Vexa.AssetGen.Text;

/// <summary>
/// One face of a TrueType/OpenType file (a .ttc collection is read by face index). The font bytes stay pinned
/// for the life of the process because the rasteriser keeps a pointer into them.
/// </summary>
public sealed unsafe class FontFace
{
    readonly StbTrueType.stbtt_fontinfo _info = new();
    readonly byte* _data;
    public string Path { get; }

    FontFace(string path, int faceIndex)
    {
        Path = path;
        byte[] bytes = File.ReadAllBytes(path);
        _data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(_data, bytes.Length));
        int offset = StbTrueType.stbtt_GetFontOffsetForIndex(_data, faceIndex);
        if (offset < 0 || StbTrueType.stbtt_InitFont(_info, _data, offset) == 0)
            throw new InvalidOperationException($"cannot read face {faceIndex} of {path}");
    }

    /// <summary>The bold sans face that covers Hangul and Kana (Noto Sans CJK on Debian), found through fontconfig.</summary>
    public static FontFace FindGameFont()
    {
        foreach (var pattern in new[] { "sans-serif:lang=ko:weight=bold", "sans-serif:lang=ko" })
        {
            string? file = FcMatch(pattern);
            if (file != null && File.Exists(file)) return new FontFace(file, 0);
        }
        foreach (var p in new[] { "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc", "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc" })
            if (File.Exists(p)) return new FontFace(p, 0);
        throw new InvalidOperationException("no font with Hangul found: install fonts-noto-cjk (apt-get install fonts-noto-cjk)");
    }

    static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi)!;
            string s = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            return s.Length > 0 ? s : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    public float ScaleForPixelHeight(float px) => StbTrueType.stbtt_ScaleForPixelHeight(_info, px);

    public (int ascent, int descent, int lineGap) VMetrics()
    {
        int a, d, g;
        StbTrueType.stbtt_GetFontVMetrics(_info, &a, &d, &g);
        return (a, d, g);
    }

    public int GlyphIndex(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);

    public (int advance, int lsb) HMetrics(int glyph)
    {
        int adv, lsb;
        StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &adv, &lsb);
        return (adv, lsb);
    }

    public int Kern(int g1, int g2) => StbTrueType.stbtt_GetGlyphKernAdvance(_info, g1, g2);

    /// <summary>Rasterise one glyph; returns its coverage and the offset of its top-left from the pen on the baseline.</summary>
    public (byte[] pixels, int w, int h, int x0, int y0) Glyph(int glyph, float scale, float shiftX)
    {
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBoxSubpixel(_info, glyph, scale, scale, shiftX, 0, &x0, &y0, &x1, &y1);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return ([], 0, 0, x0, y0);
        var buf = new byte[w * h];
        fixed (byte* p = buf)
            StbTrueType.stbtt_MakeGlyphBitmapSubpixel(_info, p, w, h, w, scale, scale, shiftX, 0, glyph);
        return (buf, w, h, x0, y0);
    }
}
