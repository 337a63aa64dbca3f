/*
 * Builds the node tree of the replay page and registers that builder as a template under an
 * optional prefix. Build stores the nodes that the page later drives in its public fields;
 * OnFirstSequence then attaches clicks and text fillers to them, so a field left unset here
 * silently loses its behaviour. Bar and end board take turns: showing the page brings up the bar,
 * and the end of playback swaps in the board.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;

namespace Vexa.Game;

/// <summary>The replay bar along the top (caption, speed, stop) and the end board in the middle.</summary>
public sealed partial class Page_ReplayControls
{
    public const string TemplatePath = "Page_ReplayControls";
    /// <summary>
    /// The speed text is a format taking the speed as {0}; the outcome text takes the score as {0}
    /// and the gold as {1}. SafeFormat shows a malformed one unformatted.
    /// </summary>
    public const int LabelNum_Caption = 107601, LabelNum_Speed = 107602, LabelNum_Stop = 107603, LabelNum_Outcome = 107604,
        LabelNum_Race = 107605;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_ReplayControls>(E_PageName.ReplayControls, E_PanelConnector.SubUI);
        var bar = AddImage(root, "Obj_Bar", UiSprites.Get("Common", "Board_Popup"), Top, new Vector2(0, -58), new Vector2(620, 92));
        bar.RaycastTarget = true;
        page.Obj_Bar = bar.Node;
        page.Label_Caption = AddText(bar.Node, "Label_Caption", LabelNum_Caption, Left, new Vector2(30, 2), new Vector2(200, 60), 34,
                                     TextAnchor.MiddleCenter, Ink, outline: false);
        page.Btn_Speed = AddButton(bar.Node, "Btn_Speed", UiSprites.Get("Common", "Btn_Blue"), Center, new Vector2(10, 0), new Vector2(150, 70));
        page.Label_Speed = AddText(page.Btn_Speed.Node, "Label_Speed", LabelNum_Speed, Center, new Vector2(0, 3), new Vector2(130, 56), 32);
        page.Btn_Stop = AddButton(bar.Node, "Btn_Stop", UiSprites.Get("Common", "Btn_Grey"), Right, new Vector2(-30, 0), new Vector2(180, 70));
        // Not kept in a field, because the page never refreshes this text.
        AddText(page.Btn_Stop.Node, "Label_Stop", LabelNum_Stop, Center, new Vector2(0, 3), new Vector2(160, 56), 32);

        var end = AddImage(root, "Obj_End", UiSprites.Get("Common", "Board_Popup"), Center, new Vector2(0, -20), new Vector2(660, 360));
        end.RaycastTarget = true;
        page.Obj_End = end.Node;
        page.Label_Outcome = AddText(end.Node, "Label_Outcome", LabelNum_Outcome, Top, new Vector2(0, -44), new Vector2(580, 150), 34,
                                     TextAnchor.MiddleCenter, Ink, outline: false);
        page.Label_Outcome.Label_text!.WordWrap = true;
        // Centres 300 apart, less half widths of 160 and 100, leave a gap of 40 to the lobby
        // button.
        page.Btn_Race = AddButton(end.Node, "Btn_Race", UiSprites.Get("Common", "Btn_Green"), Bottom, new Vector2(110, 40), new Vector2(320, 84));
        AddText(page.Btn_Race.Node, "Label_Race", LabelNum_Race, Center, new Vector2(0, 4), new Vector2(300, 60), 30);
        page.Btn_Lobby = AddButton(end.Node, "Btn_Lobby", UiSprites.Get("Common", "Btn_Grey"), Bottom, new Vector2(-190, 40), new Vector2(200, 84));
        AddText(page.Btn_Lobby.Node, "Label_Lobby", Page_GameOver.LabelNum_Lobby, Center, new Vector2(0, 4), new Vector2(180, 60), 32);
        // Stays hidden until OnPlaybackEnded activates it.
        end.Node.SetActive(false);

        root.SetActive(false);
        return root;
    }
}
