using Vexa.Engine;
using Vexa.Engine.Scene;

namespace Vexa.Game.UIKit;

/// <summary>
/// Uses the time the title is on screen: as soon as the boot has filed the packs, a worker thread decodes the
/// screen pictures the end of the boot needs (the lobby, its goods bar, the gift and message popups), then every
/// other folder in the page warmer's order. The lobby and the popups the boot opens then find their pictures
/// decoded instead of decoding them inside a title frame, and the page warmer, once the lobby is up, finds the
/// folders ready. Nothing is decoded that the page warmer would not decode a moment later; a context that turns
/// warming off turns this off too.
/// </summary>
public sealed class TitleWarmUp : Component
{
    /// <summary>The folders the last boot frames build pages from, decoded first.</summary>
    public static readonly string[] BootEndFolders = { "Lobby", "Common", "GoodsBar", "Icons", "Popup" };

    private GameContext? _context;

    /// <summary>The worker's decoding, once begun (after the packs are filed).</summary>
    public Task? Pictures { get; private set; }

    /// <summary>Adds the warm-up to <paramref name="node"/>; none when the context turns warming off.</summary>
    public static TitleWarmUp? AddTo(Node node, GameContext? context)
    {
        if (context is { WarmPages: false }) return null;
        var warmUp = node.AddComponent<TitleWarmUp>();
        warmUp._context = context;
        return warmUp;
    }

    protected override void Update()
    {
        // the packs first: their reading is what the title's gauge waits for
        if (VexaPackageManager.Instance is { isInited: false }) return;
        Enabled = false;
        var sprites = _context?.Sprites;
        var folders = PageWarmer.PictureFolders(_context, BootEndFolders);
        if (sprites == null || folders.Count == 0) return;
        Pictures = Task.Run(() =>
        {
            foreach (var folder in folders) sprites.Preload(folder);
        });
    }
}
