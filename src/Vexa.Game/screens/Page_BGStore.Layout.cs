using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;

namespace Vexa.Game;

/// <summary>The stage store's look: the shared grid page with the preview of the stage in use or last tapped, and its name, on the side stand.</summary>
public sealed partial class Page_BGStore
{
    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + "Page_BGStore", Build);

    public static Node Build()
    {
        var (root, page, stand) = BuildBook<Page_BGStore>(E_PageName.BGStore, "StageStore", LabelNum_PageName, LabelNum_Theme,
                                                          "Label_UpperStage", "StageListBox", "Label_StageCount", Form_Stage.BuildTemplate());
        page.Obj_SelectedStage = Form_ThemeInfo.Build(stand, "Obj_SelectedStage", new Vector2(166, 172));
        page.Obj_SelectedStage.Node.AnchoredPosition = new Vector2(0, 22);
        page.Label_SelectedStage = AddText(stand, "Label_SelectedStage", 0, Bottom, new Vector2(0, 8), new Vector2(180, 44), 26, TextAnchor.MiddleCenter, Ink, outline: false);
        return root;
    }
}
