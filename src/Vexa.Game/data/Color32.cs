using Vexa.Engine;

namespace Vexa.Game;

/// <summary>A colour of four 8-bit channels, as the stage table stores background colours.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a)
{
    /// <summary>The engine's colour of the same channels.</summary>
    public Color ToColor() => Color.FromBytes(r, g, b, a);
}
