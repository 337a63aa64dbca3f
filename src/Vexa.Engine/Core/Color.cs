namespace Vexa.Engine;

/// <summary>A straight (not premultiplied) RGBA colour with float channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>From 0..255 channels, as colours are written in tables and art.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Premultiplied RGBA8 packed as R | G &lt;&lt; 8 | B &lt;&lt; 16 | A &lt;&lt; 24.</summary>
    public uint ToPremultipliedRgba()
    {
        float a = Math.Clamp(A, 0f, 1f);
        uint r = (uint)(Math.Clamp(R, 0f, 1f) * a * 255f + 0.5f);
        uint g = (uint)(Math.Clamp(G, 0f, 1f) * a * 255f + 0.5f);
        uint b = (uint)(Math.Clamp(B, 0f, 1f) * a * 255f + 0.5f);
        uint aa = (uint)(a * 255f + 0.5f);
        return r | g << 8 | b << 16 | aa << 24;
    }
}
