using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game.Services;

/// <summary>
/// The house banner: a 300 x 250 panel with one of the game's characters on its stage's sky and the game's name,
/// placed in whole canvas units from the top-left corner of the screen.
/// </summary>
public sealed class HouseAdBanner : IBannerAd
{
    private readonly Node _panel;
    private readonly Image _sky;
    private readonly Image _character;
    private readonly Func<int> _nextSerial;

    private HouseAdBanner(Node panel, Image sky, Image character, Func<int> nextSerial, int width, int height)
    {
        _panel = panel;
        _sky = sky;
        _character = character;
        _nextSerial = nextSerial;
        Width = width;
        HeightInPixels = height;
    }

    public int Width { get; }

    public int HeightInPixels { get; }

    /// <summary>Top-left corner, in canvas units from the screen's top-left corner (y down).</summary>
    public Vector2 Position { get; private set; }

    public bool IsLoaded { get; private set; }

    public bool IsShowing => _panel.ActiveSelf;

    /// <summary>The panel node (for tests and screenshots).</summary>
    public Node Panel => _panel;

    public static HouseAdBanner Build(Node overlay, int width, int height, int x, int y, Func<int> nextSerial)
    {
        var panel = Place(overlay, "HouseAdBanner", TopLeft, Vector2.Zero, new Vector2(width, height));
        var frame = AddCover(panel, "Img_Frame", EColor.FromBytes(0x2B, 0x1D, 0x3A), UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);
        var sky = AddImage(frame.Node, "Img_Sky", UiSprites.Get("Common", "Sprite_White"), Center, new Vector2(0, 22), new Vector2(width - 12, height - 56));
        var character = AddImage(sky.Node, "Img_Character", null, Center, Vector2.Zero, new Vector2(150, 150));
        character.PreserveAspect = true;
        AddText(frame.Node, "Label_Title", HouseAdCard.LabelNum_GameTitle, Bottom, new Vector2(0, 6), new Vector2(width - 20, 40), 28);
        AddImage(frame.Node, "Img_AdTag", UiSprites.Get("Icons", "Icon_Ad"), TopLeft, new Vector2(8, -8), new Vector2(36, 36));
        var banner = new HouseAdBanner(panel, sky, character, nextSerial, width, height);
        banner.SetPosition(x, y);
        panel.SetActive(false);
        return banner;
    }

    /// <summary>Picks the character and stage the banner shows.</summary>
    public void Load()
    {
        var content = HouseAdContent.ForSerial(_nextSerial());
        _sky.Color = HouseAdCard.SkyOf(content.StageNumber);
        _character.Sprite = content.WalkFrames.Count > 0 ? content.WalkFrames[0] : null;
        _character.Node.SetActive(_character.Sprite != null);
        IsLoaded = true;
    }

    public void Show()
    {
        // under the full-screen card, which always comes last on the layer
        _panel.SetSiblingIndex(0);
        _panel.SetActive(true);
    }

    public void Hide() => _panel.SetActive(false);

    public void SetPosition(int x, int y)
    {
        Position = new Vector2(x, y);
        // canvas y runs up: a top-left anchor with the pivot at the top-left corner
        _panel.AnchoredPosition = new Vector2(x, -y);
    }
}
