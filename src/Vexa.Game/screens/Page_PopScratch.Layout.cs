using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>
/// The card's look: a panel (gold rim for a gold card, red for a video card) with the prize at the top, the symbol
/// area on the left (six slots under a silver foil, its chance and the result below) and the bonus area on the right
/// (the bonus in gold under a pink-starred foil), the tutorial hint over the symbol area, the close button and the
/// caption line.
/// </summary>
public sealed partial class Page_PopScratch
{
    public const string TemplatePath = "Page_PopScratch";

    public static readonly Vector2 SymbolAreaPosition = new(-200, -50), SymbolAreaSize = new(480, 240);
    public static readonly Vector2 BonusAreaPosition = new(270, -50), BonusAreaSize = new(300, 150);

    /// <summary>The brush radius in canvas pixels.</summary>
    public const float BrushRadius = 30f;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopScratch>(E_PageName.PopScratch, E_PanelConnector.PopUp);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        page.Sprite_BG_Gold = UiSprites.Get("Scratch", "Sprite_BG_Gold");
        page.Sprite_BG_Ads = UiSprites.Get("Scratch", "Sprite_BG_Ads");
        page.Img_BG_Panel = AddImage(root, "Img_BG_Panel", page.Sprite_BG_Gold, Center, new Vector2(0, -10), new Vector2(980, 540));
        page.Img_BG_Panel.RaycastTarget = true;
        var panel = page.Img_BG_Panel.Node;

        page.Label_Prize = AddLabel(panel, "Label_Prize", Top, new Vector2(0, -40), new Vector2(640, 64), 44, TextAnchor.MiddleCenter, Ink, outline: false);

        // the symbol area
        AddText(panel, "Label_FindCoins", LabelNum_FindCoins, Center, SymbolAreaPosition + new Vector2(0, 180), new Vector2(480, 44), 30, TextAnchor.MiddleCenter, Ink, outline: false);
        page.Label_Game1_Percent = AddLabel(panel, "Label_Game1_Percent", Center, SymbolAreaPosition + new Vector2(0, 144), new Vector2(480, 34), 24, TextAnchor.MiddleCenter, Ink, outline: false);
        var symbols = AddImage(panel, "Game1", UiSprites.Get("Common", "Board_Inner"), Center, SymbolAreaPosition, SymbolAreaSize).Node;
        page.Sprite_Win = UiSprites.Get("Scratch", "Sprite_Win");
        page.Sprite_Failed = UiSprites.Get("Scratch", "Sprite_Failed");
        for (int i = 0; i < SlotCount; i++)
        {
            var at = new Vector2(-150 + (i % 3) * 150, 56 - (i / 3) * 112);
            page.Img_Slot[i] = AddImage(symbols, "Img_Slot" + i, page.Sprite_Failed, Center, at, new Vector2(96, 96));
        }

        page.ScratchCardManagers.Add(AddArea(symbols, "Scratch0", UiSprites.Get("Scratch", "ScratchSurface_0")));
        page.Label_Cong = AddText(panel, "Label_Cong", LabelNum_Cong, Center, SymbolAreaPosition + new Vector2(0, -155), new Vector2(480, 56), 38, TextAnchor.MiddleCenter, EColor.FromBytes(0xFF, 0xC9, 0x3C));
        page.Label_Failed = AddText(panel, "Label_Failed", LabelNum_Failed, Center, SymbolAreaPosition + new Vector2(0, -155), new Vector2(480, 56), 32, TextAnchor.MiddleCenter, Ink, outline: false);
        page.Label_Cong.Node.SetActive(false);
        page.Label_Failed.Node.SetActive(false);

        // the bonus area
        AddText(panel, "Label_Bonus", LabelNum_Bonus, Center, BonusAreaPosition + new Vector2(0, 180), new Vector2(300, 44), 30, TextAnchor.MiddleCenter, Ink, outline: false);
        page.Label_Game2_Percent = AddLabel(panel, "Label_Game2_Percent", Center, BonusAreaPosition + new Vector2(0, 144), new Vector2(300, 34), 24, TextAnchor.MiddleCenter, Ink, outline: false);
        var bonus = AddImage(panel, "Game2", UiSprites.Get("Common", "Board_Inner"), Center, BonusAreaPosition, BonusAreaSize).Node;
        AddImage(bonus, "Img_Gold", UiSprites.Get("Icons", "Sprite_Gold"), Center, new Vector2(-80, 0), new Vector2(72, 72));
        page.Label_BonusCount = AddLabel(bonus, "Label_BonusCount", Center, new Vector2(40, 0), new Vector2(170, 90), 64, TextAnchor.MiddleCenter, EColor.FromBytes(0xFF, 0xC9, 0x3C));
        page.ScratchCardManagers.Add(AddArea(bonus, "Scratch1", UiSprites.Get("Scratch", "ScratchSurface_1")));

        // the hint over the symbol area: it takes no touch, so the first scratch goes through it
        var hint = AddImage(panel, "Tutorial", UiSprites.Get("Common", "Panel_Dark"), Center, SymbolAreaPosition, new Vector2(300, 70));
        AddText(hint.Node, "Label_Tutorial", LabelNum_Tutorial, Center, Vector2.Zero, new Vector2(280, 60), 32);
        page.Tutorial = hint.Node;
        hint.Node.SetActive(false);

        // the panel takes the pointer for both foils, so a stroke that starts beside a foil scratches it all the same
        var pad = panel.AddComponent<ScratchPad>();
        foreach (var area in page.ScratchCardManagers)
        {
            area.Surface!.RaycastTarget = false;
            pad.Surfaces.Add(area.Surface);
        }

        // the keys' brush: the arrows move it, Confirm held scratches
        var cursor = AddImage(panel, "Img_KeyBrush", UiSprites.Get("Scratch", "Scratch_Brush"), Center, Vector2.Zero,
                              new Vector2(BrushRadius * 2f, BrushRadius * 2f), Ink with { A = 0.55f });
        CenterPivot(cursor.Node);
        cursor.Node.SetActive(false);
        pad.Cursor = cursor.Node;
        pad.KeySpeed = 600f;
        page.Pad = pad;

        page.Btn_Close = AddButton(panel, "Btn_Close", UiSprites.Get("Common", "Btn_Close"), TopRight, new Vector2(24, 24), new Vector2(84, 84));
        page.Caption = Page_Scratch.AddCaption(panel, new Vector2(0, -80));
        return root;
    }

    /// <summary>A scratch area covering its parent: the foil and its manager.</summary>
    private static ScratchCardManager AddArea(Node parent, string name, Sprite? cover)
    {
        var node = Stretch(parent, name);
        var surface = node.AddComponent<ScratchSurface>();
        surface.Cover = cover;
        surface.BrushRadius = BrushRadius;
        var manager = node.AddComponent<ScratchCardManager>();
        manager.Surface = surface;
        manager.ScratchSurfaceSprite = cover;
        return manager;
    }
}
