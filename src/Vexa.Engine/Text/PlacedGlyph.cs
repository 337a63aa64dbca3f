using Vexa.Engine.Rendering;

namespace Vexa.Engine.Text;

/// <summary>One glyph quad of a layout: rectangle in pixels relative to the layout rectangle's top-left (y down), and its atlas UVs.</summary>
public struct PlacedGlyph
{
    public TextureData Texture;
    public RectangleF Rect;
    public float U0, V0, U1, V1;
    /// <summary>Index of the line the glyph is on.</summary>
    public int Line;
}
