using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>The backdrop of a popup takes the stage's sky colour at 0.6 alpha (white while there is no camera).</summary>
internal static class PopupTint
{
    public static void Apply(Image? background)
    {
        if (background == null) return;
        var manager = VexaGameManager.Instance;
        background.Color = manager != null ? manager.SkyboxColor_Alphaless : Vexa.Engine.Color.White;
    }
}
