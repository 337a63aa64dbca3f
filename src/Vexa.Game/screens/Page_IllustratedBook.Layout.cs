/*
 * Registers and builds the character book's node tree. BuildBook makes the shared grid page from
 * the names, label numbers and item template given here, and Build then adds the large figure to
 * the stand that comes back with it.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;

namespace Vexa.Game;

/// <summary>The book's look: the shared grid page with the figure in use on the side stand.</summary>
public sealed partial class Page_IllustratedBook
{
    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + "Page_IllustratedBook", Build);

    public static Node Build()
    {
        var (root, page, stand) = BuildBook<Page_IllustratedBook>(E_PageName.IllustratedBook, "CharacterBook", LabelNum_PageName, LabelNum_UpperCharacter,
                                                                  "Label_UpperCharacter", "CharacterListbox", "Label_CharacterCount", Form_Character.BuildTemplate());
        // Set_Highlighted_Character reaches the figure through this field and does nothing while
        // it is null.
        page.Obj_SelectedCharacter = ChallengePlayfield.MakeFigure(Place(stand, "Obj_SelectedCharacter", Bottom, new Vector2(0, 20), new Vector2(160, 180)));
        return root;
    }
}
