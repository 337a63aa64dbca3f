using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>The backdrops of popups and pages, in the stage's sky colour (white while there is no camera).</summary>
internal static class PopupTint
{
    /// <summary>A popup's backdrop: the sky colour at 0.6 alpha, so the screen under it stays in view.</summary>
    public static void Apply(Image? background)
    {
        if (background == null) return;
        var manager = VexaGameManager.Instance;
        background.Color = manager != null ? manager.SkyboxColor_Alphaless : Vexa.Engine.Color.White;
    }

    /// <summary>A page's backdrop: the sky colour, opaque, so the lobby under the page does not show through.</summary>
    public static void ApplyPage(Image? background)
    {
        if (background == null) return;
        var manager = VexaGameManager.Instance;
        background.Color = manager != null ? manager.SkyboxColor_Alphaless with { A = 1f } : Vexa.Engine.Color.White;
    }
}
