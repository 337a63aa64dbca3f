using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;

namespace Vexa.Game;

/// <summary>The stage store's look: the shared grid page with the stage in use (tile and name) on the side stand.</summary>
public sealed partial class Page_BGStore
{
    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + "Page_BGStore", Build);

    public static Node Build()
    {
        var (root, page, stand) = BuildBook<Page_BGStore>(E_PageName.BGStore, "StageStore", LabelNum_PageName, LabelNum_Theme,
                                                          "Label_UpperStage", "StageListBox", "Label_StageCount", Form_Stage.BuildTemplate());
        page.Img_SelectedStage = AddImage(stand, "Img_SelectedStage", null, Center, new Vector2(0, 30), new Vector2(160, 80));
        page.Label_SelectedStage = AddText(stand, "Label_SelectedStage", 0, Bottom, new Vector2(0, 16), new Vector2(180, 50), 28, TextAnchor.MiddleCenter, Ink, outline: false);
        return root;
    }
}
