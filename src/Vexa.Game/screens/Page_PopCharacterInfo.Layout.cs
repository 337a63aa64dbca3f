/*
 * Builds the character popup on the board from BuildBoard, adding only the large figure at the
 * bottom of its stand; RegisterTemplate files Build under the template name.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;

namespace Vexa.Game;

/// <summary>The character popup's look: the shared board with the large figure on its stand.</summary>
public sealed partial class Page_PopCharacterInfo
{
    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + "Page_PopCharacterInfo", Build);

    public static Node Build()
    {
        var (root, page, stand, name) = BuildBoard<Page_PopCharacterInfo>(E_PageName.PopCharacterInfo, "Label_CharacterName", "CharacterBook");
        // The page's NameLabel returns this field, so it must be set for the name to be reachable.
        page.Label_CharacterName = name;
        page.Obj_Character = ChallengePlayfield.MakeFigure(Place(stand, "Obj_Character", Bottom, new Vector2(0, 24), new Vector2(200, 200)));
        return root;
    }
}
