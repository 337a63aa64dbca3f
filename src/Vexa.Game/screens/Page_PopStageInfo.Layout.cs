using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;

namespace Vexa.Game;

/// <summary>The stage popup's look: the shared board with the stage's preview on its stand.</summary>
public sealed partial class Page_PopStageInfo
{
    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + "Page_PopStageInfo", Build);

    public static Node Build()
    {
        var (root, page, stand, name) = BuildBoard<Page_PopStageInfo>(E_PageName.PopStageInfo, "Label_StageName", "StageStore");
        page.Label_StageName = name;
        page.ThemeInfo = Form_ThemeInfo.Build(stand, "ThemeInfo", new Vector2(276, 216));
        return root;
    }
}
