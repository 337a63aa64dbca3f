using Vexa.Engine.Scene;

namespace Vexa.Game;

/// <summary>Screen layout helpers on the engine's node rectangles.</summary>
public static partial class ExtensionMethods
{
    /// <summary>The node's screen rectangle: every node carries its own rectangle, so this is the node itself.</summary>
    public static Node? GetScreenRect(this Node? node) => node;

    /// <summary>Which axes of its parent the rectangle's anchors span completely.</summary>
    public static Ext.F_Stretch GetStrectch(this Node? rect)
    {
        if (rect == null) return Ext.F_Stretch.None;
        int stretch = 0;
        if (rect.AnchorMin.X == 0f && rect.AnchorMax.X == 1f) stretch |= (int)Ext.F_Stretch.Horizental;
        if (rect.AnchorMin.Y == 0f && rect.AnchorMax.Y == 1f) stretch |= (int)Ext.F_Stretch.Vertical;
        return (Ext.F_Stretch)stretch;
    }
}
