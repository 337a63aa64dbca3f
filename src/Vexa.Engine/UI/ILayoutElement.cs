namespace Vexa.Engine.UI;

/// <summary>Something with a preferred size, for auto-sizing (images, labels, grids).</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}
