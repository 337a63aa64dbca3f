using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;

namespace Vexa.Engine.UI;

/// <summary>Clips the node's children to the node's rectangle (drawing and pointer hits alike).</summary>
public sealed class RectMask : Component, IClipper
{
    public bool ClipsChildren => true;
}
