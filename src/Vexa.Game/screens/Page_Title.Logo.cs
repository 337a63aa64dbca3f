using System.Collections;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Game;

/// <summary>
/// The logo lettering of the player's language. The title is built showing the English lettering, decoded with the
/// first frame; the Korean one is chosen only once the save is read, inside a busy boot frame, and uploading it
/// there would decode its 680 x 260 pixels in that frame. So a lettering not ready yet is decoded (and packed) on a
/// worker thread first, the one on screen staying until it is ready (a frame or two); each lettering is got ready
/// ahead once at most, after which the renderer keeps its copy.
/// </summary>
public sealed partial class Page_Title
{
    [NonCloned] private Sprite? _logoWanted;
    [NonCloned] private readonly HashSet<TextureData> _logosDecodedAhead = new();

    /// <summary>The lettering being decoded on its worker, else none.</summary>
    [NonCloned] public Task? LogoDecoding { get; private set; }

    private void Show_Logo(Sprite? logo)
    {
        if (Img_Logo == null || logo == null) return;
        _logoWanted = logo;
        if (ReferenceEquals(Img_Logo.Sprite, logo)) return;
        var texture = logo.Texture;
        if (texture.IsPrepared || !texture.CanReleasePixels || !_logosDecodedAhead.Add(texture) || Host == null)
        {
            Img_Logo.Sprite = logo;
            return;
        }

        var decoding = Task.Run(() => texture.Pack(new PixelPacker()));
        LogoDecoding = decoding;
        if (StartTask(WORKER_SHOW_LOGO(logo, decoding)) == null) Img_Logo.Sprite = logo;
    }

    private IEnumerator WORKER_SHOW_LOGO(Sprite logo, Task decoding)
    {
        while (!decoding.IsCompleted) yield return null;
        if (ReferenceEquals(LogoDecoding, decoding)) LogoDecoding = null;
        // a failed decoding is met again, and logged, where the picture is drawn
        _ = decoding.Exception;
        if (Img_Logo != null && ReferenceEquals(_logoWanted, logo)) Img_Logo.Sprite = logo;
    }
}
