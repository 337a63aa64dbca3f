using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game;

public static partial class ExtensionMethods
{
    /// <summary>
    /// Sizes the node's rectangle to the sprite's pixel size times <paramref name="fSizeRate"/>; with
    /// <paramref name="isPivotCalc"/> the rectangle also takes the sprite's pivot. None when either is missing.
    /// </summary>
    public static Node? CalculateSpriteSize(this Node? node, Sprite? sprite, float fSizeRate, bool isPivotCalc)
    {
        if (node == null || sprite == null) return null;
        node.SetSize(new Vector2(sprite.Width, sprite.Height) * fSizeRate);
        if (isPivotCalc) node.Pivot = sprite.Pivot;
        return node;
    }
}
