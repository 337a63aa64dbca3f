/*
 * Builds the popup's node tree in code and stores the parts the page works with later in its
 * fields. RegisterTemplate only files Build under the template name. When a character is shown,
 * Show fills in the figure and the name, while OnFirstSequence wires the two buttons. The page
 * reads these fields with null checks, so a part not assigned here would be skipped without an
 * error.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The new character's look: a glowing stand with the large figure, the heading and name, Share and OK.</summary>
public sealed partial class Page_PopCharacterGet
{
    public const string TemplatePath = "Page_PopCharacterGet";
    public const int LabelNum_Title = 107431, LabelNum_Share = 100195, LabelNum_OK = 100142;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopCharacterGet>(E_PageName.PopCharacterGet, E_PanelConnector.PopUp);
        (page.Img_BG, var board) = AddPopupBoard(root, new Vector2(600, 600), new Vector2(0, -10));
        page.Label_Title = AddText(board.Node, "Label_Title", LabelNum_Title, Top, new Vector2(0, -28), new Vector2(540, 60), 40,
                                   TextAnchor.MiddleCenter, EColor.FromBytes(0xFF, 0xC9, 0x3C));

        var stand = AddImage(board.Node, "Board_Inner", UiSprites.Get("Common", "Board_Inner"), Top, new Vector2(0, -96), new Vector2(320, 260));
        AddImage(stand.Node, "Img_Glow", UiSprites.Get("Common", "Sprite_ItemGlow"), Center, Vector2.Zero, new Vector2(300, 300));
        // The figure hangs on the stand after the glow, as a sibling of it, and starts without a
        // character; Show picks the sprite by the character's IDX.
        page.Obj_Character = ChallengePlayfield.MakeFigure(Place(stand.Node, "Obj_Character", Bottom, new Vector2(0, -30), new Vector2(220, 220)));

        // Label number 0 only fills the slot: Show writes the character's Label_IDX before it
        // calls Set_Update.
        page.Label_CharacterName = AddText(board.Node, "Label_CharacterName", 0, Top, new Vector2(0, -372), new Vector2(520, 60), 40,
                                           TextAnchor.MiddleCenter, Ink, outline: false);

        (page.Btn_Share, page.Label_Share) = AddCaptionedButton(board.Node, "Btn_Share", "Btn_Blue", Bottom, new Vector2(-140, 44),
                                                                new Vector2(240, 92), "Label_Share", LabelNum_Share, new Vector2(220, 64));
        (page.Btn_OK, page.Label_OK) = AddCaptionedButton(board.Node, "Btn_OK", "Btn_Green", Bottom, new Vector2(140, 44),
                                                          new Vector2(240, 92), "Label_OK", LabelNum_OK, new Vector2(220, 64));

        // The tree stays hidden until Show activates it, after Active_CharacterGet has run the
        // first sequence.
        root.SetActive(false);
        return root;
    }
}
