using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// The backdrop of a popup takes the stage's sky colour at 0.6 alpha (white while there is no camera); a full page
/// takes it without transparency, so nothing of the lobby shows through.
/// </summary>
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
    public static void ApplyOpaque(Image? background)
    {
        if (background == null) return;
        var manager = VexaGameManager.Instance;
        background.Color = manager != null ? manager.SkyboxColor_Alphaless with { A = 1f } : Vexa.Engine.Color.White;
    }
}
