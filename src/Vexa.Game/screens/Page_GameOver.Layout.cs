/*
 * Builds the game-over page's node tree and registers it as a template. Build lays two result
 * boards over the same spot, one for endless and reverse play and one for challenge, with the
 * character beside them and the buttons below. Parts that change with the result are stored in the
 * page's fields, while fixed decoration is only added to the tree. Caption, Value and
 * ButtonWithText keep rows and buttons uniform. The challenge board, the next-level button and the
 * root itself start switched off.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

public sealed partial class Page_GameOver
{
    /// <summary>
    /// Text numbers for the captions of the endless board, in the order of its rows from top to
    /// bottom.
    /// </summary>
    public const int LabelNum_Score = 100152, LabelNum_Best = 100153, LabelNum_CharacterBest = 100154, LabelNum_TotalStep = 100155,
                     LabelNum_Gold = 100156;

    /// <summary>
    /// Text numbers for the button captions, passed to ButtonWithText.
    /// </summary>
    public const int LabelNum_NextLevel = 100192, LabelNum_Replay = 100193, LabelNum_Lobby = 100194, LabelNum_Share = 100195,
                     LabelNum_DoubleGold = 100196;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + "Page_GameOver", Build);

    /// <summary>
    /// The result board in the middle (five rows of caption and value, the score row large), the played character
    /// dancing on a glow to its left, the new-best medal on the board's corner, and a row of buttons below.
    /// </summary>
    public static Node Build()
    {
        var (root, page) = PageRoot<Page_GameOver>(E_PageName.GameOver, E_PanelConnector.SubUI);
        // The dim cover also takes the pointer, so taps beside the board do not reach what lies
        // under the page.
        AddCover(root, "Dim", EColor.Black with { A = 0.35f }, blocksPointer: true);

        // Added before the figure so that it lies behind it.
        var glow = AddImage(root, "Obj_BackEffect", UiSprites.Get("Common", "Sprite_SpinGlow"), Center, new Vector2(-440, 40), new Vector2(300, 300),
                            EColor.White with { A = 0.8f });
        page.Obj_BackEffect = glow.Node;
        // No sprite is given here; the picture has to be set through Img_PlayerAnim before a
        // figure can be seen.
        var figure = AddImage(root, "Img_PlayerAnim", null, Center, new Vector2(-440, 20), new Vector2(128, 160));
        // With the pivot in the middle, scaling grows the figure evenly to all sides. At 1.5 the
        // 128 by 160 picture covers 192 by 240, which stays inside the 300 by 300 glow.
        figure.Node.Pivot = new Vector2(0.5f, 0.5f);
        figure.Node.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        page.Img_PlayerAnim = figure;

        // endless and reverse
        var infinite = Place(root, "Obj_InfiniteResult", Center, new Vector2(60, 50), new Vector2(600, 430));
        page.Obj_InfiniteResult = infinite;
        // Both board pictures are kept on the page so that the image can be switched later; it
        // starts with the global one.
        page.Sprite_NormalBoard_global = UiSprites.Get("GameOver", "Sprite_NormalBoard_global");
        page.Sprite_NormalBoard_kr = UiSprites.Get("GameOver", "Sprite_NormalBoard_kr");
        page.Img_Infinite_Board = AddImage(infinite, "Img_Infinite_Board", page.Sprite_NormalBoard_global, Center, Vector2.Zero, new Vector2(600, 430));
        var ink = Ink;
        page.Label_CurrentScore = AddText(infinite, "Label_CurrentScore", LabelNum_Score, Center, new Vector2(0, 112), new Vector2(300, 40), 30,
                                          color: ink, outline: false);
        // Text number 0 goes with a value that is written directly, hence the "0" set below as its
        // start text.
        page.Label_CurrentScoreValue = AddText(infinite, "Label_CurrentScoreValue", 0, Center, new Vector2(0, 58), new Vector2(300, 84), 80,
                                               color: EColor.FromBytes(0xF0, 0x52, 0x5A));
        page.Label_CurrentScoreValue.text = "0";
        // From here the rows step down by 52: -10, -62, -114 and -166. Caption and value of one
        // row must get the same y, and the last row's centre lies 49 above the lower edge of the
        // 430-high board.
        page.Label_BestScore = Caption(infinite, "Label_BestScore", LabelNum_Best, -10, 30, ink);
        page.Label_BestScoreValue = Value(infinite, "Label_BestScoreValue", -10, 36, ink);
        page.Label_CharacterBest = Caption(infinite, "Label_CharacterBest", LabelNum_CharacterBest, -62, 30, ink);
        page.Label_CharacterBestValue = Value(infinite, "Label_CharacterBestValue", -62, 36, ink);
        page.Label_TotalStep = Caption(infinite, "Label_TotalStep", LabelNum_TotalStep, -114, 30, ink);
        page.Label_TotalStepValue = Value(infinite, "Label_TotalStepValue", -114, 36, ink);
        page.Label_Normal_GoldBonus = Caption(infinite, "Label_Normal_GoldBonus", LabelNum_Gold, -166, 30, ink);
        page.Label_Normal_GoldBonusValue = Value(infinite, "Label_Normal_GoldBonusValue", -166, 40, EColor.FromBytes(0xE5, 0x9A, 0x1D));
        // Hangs 10 units past the board's right edge on purpose, as a badge on the corner.
        var medal = AddImage(infinite, "Obj_BestMedal", UiSprites.Get("GameOver", "Sprite_Medal"), TopRight, new Vector2(10, -40), new Vector2(96, 120));
        page.Obj_BestMedal = medal.Node;
        page.Sprite_NewRecord_en = UiSprites.Get("GameOver", "Sprite_NewRecord_en");
        page.Sprite_NewRecord_kr = UiSprites.Get("GameOver", "Sprite_NewRecord_kr");
        // Only the node is kept, for switching the label on and off; the two new-record pictures
        // are held separately in the sprite fields above.
        var best = AddImage(infinite, "Obj_BestLabel", page.Sprite_NewRecord_en, Top, new Vector2(0, 40), new Vector2(240, 67));
        page.Obj_BestLabel = best.Node;

        // challenge
        var vs = Place(root, "Obj_VSResult", Center, new Vector2(60, 50), new Vector2(600, 430));
        page.Obj_VSResult = vs;
        AddImage(vs, "Board", UiSprites.Get("Common", "Board_Popup"), Center, Vector2.Zero, new Vector2(600, 430));
        page.Label_VS_Level = AddText(vs, "Label_VS_Level", LabelNum_VSLevel, Top, new Vector2(0, -52), new Vector2(420, 56), 40, color: Ink, outline: false);
        // the portrait is a bust cut off at the bottom: its frame's lower edge takes the cut
        AddImage(vs, "Img_VSAIPortraitFrame", UiSprites.Get("Common", "Slot"), Center, new Vector2(-150, 24), new Vector2(180, 180),
                 EColor.FromBytes(0xD8, 0xEE, 0xFF));
        // Added after its frame so that it is drawn on top. At 164 against 180, and 2 units
        // higher, it leaves 10 units of frame below and 6 above.
        page.Img_VSAIPortrait = AddImage(vs, "Img_VSAIPortrait", null, Center, new Vector2(-150, 26), new Vector2(164, 164));
        // Win and lose stamps are each held in two variants for a later choice; the image starts
        // with the first win stamp.
        page.Sprite_WinStamp = UiSprites.Get("GameOver", "Sprite_WinStamp_en");
        page.Sprite_LoseStamp = UiSprites.Get("GameOver", "Sprite_LoseStamp_en");
        page.Sprite_WinStamp_kr = UiSprites.Get("GameOver", "Sprite_WinStamp_kr");
        page.Sprite_LoseStamp_kr = UiSprites.Get("GameOver", "Sprite_LoseStamp_kr");
        page.Img_ResultStamp = AddImage(vs, "Img_ResultStamp", page.Sprite_WinStamp, Center, new Vector2(120, 24), new Vector2(240, 150));
        // the gold row: coin, caption and amount, as on the endless board
        AddImage(vs, "Img_VS_Gold", UiSprites.Get("Icons", "Sprite_Gold"), Left, new Vector2(50, -104), new Vector2(44, 44));
        // Coin, caption and amount share y -104 and have to be moved together. The caption starts
        // at 104, just past the 44-wide coin placed at 50.
        AddText(vs, "Label_VS_Gold", LabelNum_VSGold, Left, new Vector2(104, -104), new Vector2(260, 48), 30, TextAnchor.MiddleLeft, ink, outline: false);
        page.Label_VS_GoldValue = Value(vs, "Label_VS_GoldValue", -104, 40, EColor.FromBytes(0xE5, 0x9A, 0x1D));
        // what the level gives: the next level, once won
        page.Label_VS_Reward = AddText(vs, "Label_VS_Reward", LabelNum_VSLevelOpened, Bottom, new Vector2(0, 46), new Vector2(520, 48), 30,
                                       color: EColor.FromBytes(0x3C, 0x9A, 0x4A), outline: false);
        // Switched off after it is filled, which leaves the endless board as the one shown by
        // default.
        vs.SetActive(false);

        // buttons
        page.Btn_Home = ButtonWithText(root, "Btn_Home", "Btn_Grey", new Vector2(-260, 70), LabelNum_Lobby);
        page.Btn_Share = ButtonWithText(root, "Btn_Share", "Btn_Blue", new Vector2(-60, 70), LabelNum_Share);
        // Wider than its neighbours at 240, so its x is 230 from the share button rather than the
        // 200 between the first two; both gaps come to 20.
        page.Btn_Replay = ButtonWithText(root, "Btn_Replay", "Btn_Green", new Vector2(170, 70), LabelNum_Replay, 240);
        page.Btn_AD = ButtonWithText(root, "Btn_AD", "Btn_Yellow", new Vector2(420, 70), LabelNum_DoubleGold);
        // beside the board's lower right corner, clear of the board and of the button row
        page.Btn_Next_VSLevel = ButtonWithText(root, "Btn_Next_VSLevel", "Btn_Purple", new Vector2(510, 250), LabelNum_NextLevel);
        // Starts hidden, so it has to be switched on when there is a next level to offer.
        page.Btn_Next_VSLevel.Node.SetActive(false);
        AddWatchButton(root, page);

        // The finished tree is handed out switched off, so nothing of it shows until the page is
        // activated.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Captions start 50 in from the board's left edge, mirroring the inset of the values on the
    /// right.
    /// </summary>
    private static UI_TextListener Caption(Node board, string name, int textNumber, float y, float size, EColor color) =>
        AddText(board, name, textNumber, Left, new Vector2(50, y), new Vector2(300, 48), size, TextAnchor.MiddleLeft, color, outline: false);

    /// <summary>
    /// Right-aligned, so numbers of different length end on the same line. It starts at "0" so that
    /// a row never filled still shows a number.
    /// </summary>
    private static UI_TextListener Value(Node board, string name, float y, float size, EColor color)
    {
        var label = AddText(board, name, 0, Right, new Vector2(-50, y), new Vector2(240, 48), size, TextAnchor.MiddleRight, color, outline: false);
        label.text = "0";
        return label;
    }

    /// <summary>
    /// The width sets the caption's box too, less 20: a 180 button gets 160 for its text, a 240 one
    /// gets 220. A longer caption therefore needs a wider button, and its neighbours moved to
    /// match.
    /// </summary>
    private static UI_EventListener ButtonWithText(Node root, string name, string sprite, Vector2 pos, int textNumber, float width = 180)
    {
        var button = AddButton(root, name, UiSprites.Get("Common", sprite), Bottom, pos, new Vector2(width, 80));
        AddText(button.Node, "Label", textNumber, Center, new Vector2(0, 4), new Vector2(width - 20, 60), 34);
        return button;
    }
}
