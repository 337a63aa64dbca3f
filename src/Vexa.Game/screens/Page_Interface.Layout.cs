/*
 * Builds the lobby's node tree and stores its buttons, glows, badge, pictures and labels in the
 * page's fields, which the other halves of the class use to react to clicks and to show or hide
 * things. Build works group by group and leaves the repeated shapes to Round, Glow and PlayButton,
 * with AddDailyClimb adding the last button. Creation order matters, since later siblings are
 * drawn over earlier ones.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;

namespace Vexa.Game;

/// <summary>
/// The lobby's look over the playfield (the character on the first stairs in the middle): the menu row at the top right (options, leaderboard,
/// quests with their badge), the rewards column on the left and the shops column on the right (each with a
/// turning glow behind the first), and the three play buttons along the bottom with the mode names under them.
/// </summary>
public sealed partial class Page_Interface
{
    public const string TemplatePath = "Page_Interface";

    private const float RoundButton = 104f;
    /// <summary>
    /// Rows run downward from ColumnTop: row 2 sits at -132 - 2 * 124 = -380. The pitch of 124
    /// leaves 20 between buttons 104 high. Glow uses the same three values, so buttons and glows
    /// move together when they change.
    /// </summary>
    private const float ColumnTop = -132f, ColumnPitch = 124f, ColumnInset = 44f;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_Interface>(E_PageName.Interface, E_PanelConnector.Interface);

        // menu row, top right
        page.Btn_Option = Round(root, "Btn_Option", TopRight, new Vector2(-20, -16));
        // The menu row steps left by 120 per button, which is the button size of 104 plus a gap of
        // 16.
        page.Btn_Rank = Round(root, "Btn_Rank", TopRight, new Vector2(-20 - 120, -16));
        page.Btn_Achievement = Round(root, "Btn_Achievement", TopRight, new Vector2(-20 - 240, -16));
        // The badge is a child of the quest button, so it disappears with it when
        // Hide_ButtonsWithoutScreens hides that button. Set_UpdateQuest_Available switches the
        // badge itself.
        var badge = AddImage(page.Btn_Achievement.Node, "Obj_NewQuest", UiSprites.Get("Common", "Badge_Dot"), TopRight, new Vector2(6, 6));
        page.Obj_NewQuest = badge.Node;
        badge.Node.SetActive(false);
        page.Btn_GooglePlay = Round(root, "Btn_GooglePlay", TopRight, new Vector2(-20 - 360, -16));

        // rewards column, left
        page.Trans_DailyReward_BE = Glow(root, "Trans_DailyReward_BE", Left, 0);
        // Made after its glow so that it is drawn on top. The two are siblings, not parent and
        // child, so hiding the button alone would leave the glow turning; ShowWithGlow switches
        // both.
        page.Btn_DailyReward = Round(root, "Btn_DailyReward", TopLeft, new Vector2(ColumnInset, ColumnTop));
        page.Trans_DailyReward30_BE = Glow(root, "Trans_DailyReward30_BE", Left, 1);
        page.Btn_DailyReward30 = Round(root, "Btn_DailyReward30", TopLeft, new Vector2(ColumnInset, ColumnTop - ColumnPitch));
        page.Trans_Scratch_BE = Glow(root, "Trans_Scratch_BE", Left, 2);
        page.Btn_Scratch = Round(root, "Btn_Scratch", TopLeft, new Vector2(ColumnInset, ColumnTop - 2 * ColumnPitch));

        // shops column, right
        page.Trans_Happy_BE = Glow(root, "Trans_Happy_BE", Right, 0);
        // Shares row 0 with the glow made just before it; the two buttons below have none.
        page.Btn_Store = Round(root, "Btn_Store", TopRight, new Vector2(-ColumnInset, ColumnTop));
        page.Btn_Illustratedbook = Round(root, "Btn_Illustratedbook", TopRight, new Vector2(-ColumnInset, ColumnTop - ColumnPitch));
        page.Btn_BGStore = Round(root, "Btn_BGStore", TopRight, new Vector2(-ColumnInset, ColumnTop - 2 * ColumnPitch));

        // play buttons, bottom
        page.Sprite_Challenge_kr = UiSprites.Get("Lobby", "Sprite_Challenge_kr");
        // Both language pictures stay on the page, while the play buttons below start with the
        // English ones.
        page.Sprite_Challenge_en = UiSprites.Get("Lobby", "Sprite_Challenge_en");
        page.Sprite_Endless_kr = UiSprites.Get("Lobby", "Sprite_Endless_kr");
        page.Sprite_Endless_en = UiSprites.Get("Lobby", "Sprite_Endless_en");
        page.Sprite_Reverse_kr = UiSprites.Get("Lobby", "Sprite_Reverse_kr");
        page.Sprite_Reverse_en = UiSprites.Get("Lobby", "Sprite_Reverse_en");
        (page.Btn_ChallengeModePlay, page.Img_ChallengePlay, page.Label_ChallengeModePlay) =
            PlayButton(root, "ChallengeModePlay", -360f, page.Sprite_Challenge_en, 100134);
        (page.Btn_EndlessPlay, page.Img_EndlessPlay, page.Label_EndlessPlay) =
            PlayButton(root, "EndlessPlay", 0f, page.Sprite_Endless_en, 100133);
        (page.Btn_ReversePlay, page.Img_ReversePlay, page.Label_ReversePlay) =
            PlayButton(root, "ReversePlay", 360f, page.Sprite_Reverse_en, 100135);
        // Fills Btn_DailyClimb, which WireDailyClimb needs before it can attach the click.
        AddDailyClimb(root, page);
        return root;
    }

    /// <summary>
    /// The name serves both as the node's name and as the key of its picture in the Lobby set, so
    /// renaming a button here also changes which picture is looked up.
    /// </summary>
    private static UI_EventListener Round(Node root, string name, Vector2 anchor, Vector2 position) =>
        AddButton(root, name, UiSprites.Get("Lobby", name), anchor, position, new Vector2(RoundButton, RoundButton));

    /// <summary>A turning glow centred behind the column button of row <paramref name="row"/>.</summary>
    private static Node Glow(Node root, string name, Vector2 side, int row)
    {
        // The side is told by its X alone: 0 is the left edge, and anything else counts as right,
        // where the inset turns negative.
        bool left = side.X == 0f;
        var glow = AddImage(root, name, UiSprites.Get("Common", "Sprite_SpinGlow"), left ? TopLeft : TopRight,
                            new Vector2(left ? ColumnInset : -ColumnInset, ColumnTop - row * ColumnPitch), new Vector2(RoundButton, RoundButton));
        // The glow is first placed exactly like the button of its row, at 104 square. Moving the
        // pivot to the centre before enlarging makes it grow evenly, (176 - 104) / 2 = 36 past
        // each edge; the other order would grow it from the corner.
        CenterPivot(glow.Node);
        glow.Node.SizeDelta = new Vector2(176, 176);
        return glow.Node;
    }

    /// <summary>
    /// The label hangs on the root beside the button, not under it, so hiding the button does not
    /// hide its name. Its top at 14 + 40 = 54 stays just below the button's lower edge at 58. With
    /// a width of 320, the callers' spacing of 360 leaves 40 between buttons.
    /// </summary>
    private static (UI_EventListener, Image, UI_TextListener) PlayButton(Node root, string name, float x, Sprite? picture, int textNumber)
    {
        var button = AddButton(root, "Btn_" + name, picture, Bottom, new Vector2(x, 58), new Vector2(320, 112));
        // Relies on AddButton putting an Image on the button's own node; without one, the next
        // line would throw.
        var image = button.Node.GetComponent<Image>()!;
        image.Node.Name = "Btn_" + name;
        var label = AddText(root, "Label_" + name, textNumber, Bottom, new Vector2(x, 14), new Vector2(320, 40), 28);
        return (button, image, label);
    }
}
