using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>Rectangle sizing helpers. Sizes are set along the named axes keeping the anchors.</summary>
public abstract partial class MonoWorker
{
    private static bool NamesWidth(E_ResizeMode mode) => mode is E_ResizeMode.Width or E_ResizeMode.Both;

    private static bool NamesHeight(E_ResizeMode mode) => mode is E_ResizeMode.Height or E_ResizeMode.Both;

    /// <summary>The named axes take the layout's preferred size.</summary>
    public static void SetAutoSize(Node? rect, ILayoutElement? layout, E_ResizeMode mode)
    {
        if (rect == null || layout == null || mode == E_ResizeMode.None) return;
        if (NamesWidth(mode)) rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, layout.PreferredWidth);
        if (NamesHeight(mode)) rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, layout.PreferredHeight);
    }

    /// <summary>A text label's own rectangle takes its preferred size on the named axes.</summary>
    public static void SetAutoSize(Label? text, E_ResizeMode mode)
    {
        if (text == null) return;
        SetAutoSize(text.Node, text, mode);
    }

    /// <summary>
    /// The named axes take the preferred size, held at least at the check value with <paramref name="IsCheckMin"/>
    /// (a floor) or at most at it without (a ceiling).
    /// </summary>
    public static void SetAutoSize(Node? rect, ILayoutElement? layout, float CheckWidth, float CheckHeight, bool IsCheckMin, E_ResizeMode mode)
    {
        if (rect == null || layout == null || mode == E_ResizeMode.None) return;
        if (NamesWidth(mode))
        {
            float w = layout.PreferredWidth;
            rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, IsCheckMin ? MathF.Max(w, CheckWidth) : MathF.Min(w, CheckWidth));
        }

        if (NamesHeight(mode))
        {
            float h = layout.PreferredHeight;
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, IsCheckMin ? MathF.Max(h, CheckHeight) : MathF.Min(h, CheckHeight));
        }
    }

    /// <summary>
    /// The named axes take the preferred size between a minimum and a maximum; below the minimum the minimum wins,
    /// even over a smaller maximum.
    /// </summary>
    public static void SetAutoSize(Node? rect, ILayoutElement? layout, float MinWidth, float MinHeight, float MaxWidth, float MaxHeight, E_ResizeMode mode)
    {
        if (rect == null || layout == null || mode == E_ResizeMode.None) return;
        if (NamesWidth(mode)) rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, Bounded(layout.PreferredWidth, MinWidth, MaxWidth));
        if (NamesHeight(mode)) rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, Bounded(layout.PreferredHeight, MinHeight, MaxHeight));
    }

    private static float Bounded(float preferred, float min, float max) => preferred < min ? min : MathF.Min(preferred, max);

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
