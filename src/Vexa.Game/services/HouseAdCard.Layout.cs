using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game.Services;

/// <summary>The card's look: a dark veil, a board with a stage's sky and five zig-zag stairs, the game's name, an ad tag, the countdown ring and the close button.</summary>
public sealed partial class HouseAdCard
{
    /// <summary>The game's name, as the logo letters it.</summary>
    public const int LabelNum_GameTitle = 100208;

    // sky colours the stages are known by, in stage order
    private static readonly EColor[] StageSkies =
    {
        EColor.FromBytes(0x8F, 0xD3, 0xF4), EColor.FromBytes(0xF6, 0xC1, 0x8E), EColor.FromBytes(0xB5, 0xE3, 0xA2),
        EColor.FromBytes(0x3B, 0x3F, 0x7A), EColor.FromBytes(0xF2, 0xA7, 0xC6), EColor.FromBytes(0x9C, 0xE6, 0xE0),
        EColor.FromBytes(0x5A, 0x3D, 0x6E), EColor.FromBytes(0xE8, 0xD9, 0x8A),
    };

    public static EColor SkyOf(int stageNumber) => StageSkies[Math.Abs(stageNumber - 1) % StageSkies.Length];

    /// <summary>Builds a hidden card covering <paramref name="parent"/>.</summary>
    public static HouseAdCard Build(Node parent)
    {
        var root = Stretch(parent, "HouseAdCard");
        var card = root.AddComponent<HouseAdCard>();
        card.Img_Backdrop = AddCover(root, "Img_Backdrop", EColor.FromBytes(0x14, 0x10, 0x22) with { A = 0.85f },
                                     UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, new Vector2(0, -10), new Vector2(960, 600));
        board.RaycastTarget = true;
        card.Img_Sky = AddImage(board.Node, "Img_Sky", UiSprites.Get("Common", "Sprite_White"), Center, new Vector2(0, 40), new Vector2(860, 400));

        // five stairs climbing left to right, one stair step (136 x 68) apart at three quarters scale
        var stairs = new Image[5];
        for (int i = 0; i < stairs.Length; i++)
        {
            var pos = new Vector2(-280 + i * 102 + (i % 2) * 10, -150 + i * 51);
            stairs[i] = AddImage(card.Img_Sky.Node, "Img_Stair" + i, null, Center, pos, new Vector2(110, 110));
            stairs[i].PreserveAspect = true;
        }

        card.Img_Stairs = stairs;
        card.Img_Character = AddImage(card.Img_Sky.Node, "Img_Character", null, Center, new Vector2(-76, 52), new Vector2(200, 200));
        card.Img_Character.PreserveAspect = true;

        card.Label_Title = AddText(board.Node, "Label_Title", LabelNum_GameTitle, Bottom, new Vector2(0, 40), new Vector2(700, 80), 56).Label_text;
        AddImage(root, "Img_AdTag", UiSprites.Get("Icons", "Icon_Ad"), TopLeft, new Vector2(28, -28), new Vector2(76, 76));

        // a dark dial under the golden ring that empties as the countdown runs
        card.Img_CountdownDial = AddImage(root, "Img_CountdownDial", UiSprites.Get("Common", "Badge_Dot"), TopRight, new Vector2(-124, -28),
                                          new Vector2(76, 76), Ink);
        var ring = AddImage(card.Img_CountdownDial.Node, "Img_CountdownRing", UiSprites.Get("Common", "Badge_Dot"), Center, Vector2.Zero,
                            new Vector2(68, 68), EColor.FromBytes(0xFF, 0xC8, 0x3A));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        card.Img_CountdownRing = ring;
        card.Label_Countdown = AddLabel(card.Img_CountdownDial.Node, "Label_Countdown", Center, Vector2.Zero, new Vector2(76, 76), 40,
                                         TextAnchor.MiddleCenter);

        card.Btn_Close = AddButton(root, "Btn_Close", UiSprites.Get("Common", "Btn_Close"), TopRight, new Vector2(-28, -28), new Vector2(76, 76));
        root.SetActive(false);
        return card;
    }
}
