using System.Numerics;
using Vexa.Engine.Scene;

namespace Vexa.Game;

/// <summary>Rectangle sizing helpers. Sizes are set along the named axes keeping the anchors.</summary>
public abstract partial class MonoWorker
{
    private static bool NamesWidth(E_ResizeMode mode) => mode is E_ResizeMode.Width or E_ResizeMode.Both;

    private static bool NamesHeight(E_ResizeMode mode) => mode is E_ResizeMode.Height or E_ResizeMode.Both;

    /// <summary>Sets the axes that <paramref name="mode"/> names to the given sizes.</summary>
    public static void SetSize(Node? rect, float Width, float Height, E_ResizeMode mode)
    {
        if (rect == null || mode == E_ResizeMode.None) return;
        if (NamesWidth(mode)) rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, Width);
        if (NamesHeight(mode)) rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, Height);
    }

    /// <summary>Adds the two values to the rectangle's size.</summary>
    public static void SetAddSize(Node? rect, float AddWidth, float AddHeight)
    {
        if (rect == null) return;
        rect.SizeDelta += new Vector2(AddWidth, AddHeight);
    }
}
