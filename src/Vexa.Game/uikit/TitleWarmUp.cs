using Vexa_Data;
using Vexa.Engine;
using Vexa.Engine.Scene;

namespace Vexa.Game.UIKit;

/// <summary>
/// Uses the time the title is on screen: as soon as the boot knows the player's language, a worker thread decodes and packs
/// the screen pictures the end of the boot shows (the lobby, its goods bar, the gift and message popups), those
/// of that language only (<see cref="PictureLanguage"/>). The lobby, drawn under the title from the end of the
/// boot, then finds its pixels ready instead of decoding them inside a title frame. Nothing is decoded that the
/// page warmer would not decode a moment later; a context that turns warming off turns this off too.
/// </summary>
public sealed class TitleWarmUp : Component
{
    /// <summary>The folders the last boot frames build and draw pages from.</summary>
    public static readonly string[] BootEndFolders = { "Lobby", "Common", "GoodsBar", "Icons", "Popup" };

    private GameContext? _context;

    /// <summary>The worker's decoding, once begun (when the save and the tables are read).</summary>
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
        // the player's language picks which lettered pictures are wanted: known once the data service is up
        if (DataManager.Instance is not { IsInited: true }) return;
        Enabled = false;
        var sprites = _context?.Sprites;
        var folders = new List<string>(BootEndFolders.Length);
        if (sprites == null || _context?.Assets is not { } assets) return;
        foreach (var name in BootEndFolders)
            if (assets.FolderExists(UiSprites.Root + name)) folders.Add(UiSprites.Root + name);
        bool korean = DataManager.TextData?.Get_UserLanguage() == E_CountryCode.KOR;
        Pictures = Task.Run(() =>
        {
            var packer = new Vexa.Engine.Rendering.PixelPacker();
            foreach (var folder in folders) sprites.Pack(folder, packer, name => !PictureLanguage.IsOtherLanguage(name, korean));
        });
    }
}
