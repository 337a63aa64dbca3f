/*
 * Builds the options page's node tree and registers the builder as a template. Build places the
 * rows on one board and stores the buttons, images and sliders in the page's fields for the page's
 * logic to use. Setting and Link make one button each at a numbered slot, which SlotX and LinkX
 * turn into a position, and Slider assembles a level from a track, a fill and a knob. Positions
 * are fixed by slot, so hiding a button leaves its place empty.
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

/// <summary>
/// The options page's look: the sky behind a cream board with the title, the sign-in and cloud buttons in its top
/// corners, a row of seven settings with their names, the music and effects levels, a row of links, and the version
/// in the corner.
/// </summary>
public sealed partial class Page_Option
{
    public const string TemplatePath = "Page_Option";
    public const int LabelNum_Title = 106001, LabelNum_Music = 106002, LabelNum_Effects = 106003, LabelNum_Rotation = 106004;
    public const int LabelNum_ScreenSize = 106005, LabelNum_Language = 106006, LabelNum_UpdateCheck = 106007;
    public const int LabelNum_Version = 106008, LabelNum_FollowUs = 106010, LabelNum_Fullscreen = 106011;
    public const int LabelNum_Accessibility = 106012;

    /// <summary>Side of a setting button and the distance between two of them.</summary>
    public const float ButtonSide = 96f, ButtonStep = 148f;

    /// <summary>Side of a link button and the distance between two of them.</summary>
    public const float LinkSide = 88f, LinkStep = 136f;

    /// <summary>
    /// The sliders and the links row are placed from BoardWidth and move with it. The settings row
    /// is spaced from the board's middle by ButtonStep, so a narrower board needs a check that
    /// seven buttons still fit.
    /// </summary>
    public const float BoardWidth = 1120f, BoardHeight = 600f, SliderWidth = 330f;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_Option>(E_PageName.Option, E_PanelConnector.SubUI);
        // Blocks the pointer over the whole screen, so that presses beside the board do not reach
        // a page behind.
        page.Img_BG = AddCover(root, "Img_BG", EColor.White, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, new Vector2(0, -20), new Vector2(BoardWidth, BoardHeight));
        // Lets the board itself take the pointer, so a press between two buttons lands on it and
        // not on the cover.
        board.RaycastTarget = true;
        AddText(board.Node, "Label_Title", LabelNum_Title, Top, new Vector2(0, -26), new Vector2(600, 70), 50, color: Ink, outline: false);

        // the game services: sign in or out at the top left, the cloud slot at the top right
        page.Sprite_GPGS_Login = UiSprites.Get("Option", "Sprite_GPGS_Login");
        // Both sign-in pictures stay on the page so that the one button can show either; it is
        // built with the login picture.
        page.Sprite_GPGS_Logout = UiSprites.Get("Option", "Sprite_GPGS_Logout");
        page.Btn_GPGS_Sign = AddButton(board.Node, "Btn_GPGS_Sign", page.Sprite_GPGS_Login, TopLeft, new Vector2(34, -26), new Vector2(84, 84));
        page.Img_PlatformLogin = page.Btn_GPGS_Sign.Node.GetComponent<Image>();
        // Save and load are placed 94 apart and are 84 wide, which leaves 10 between them.
        page.Btn_CloudSave = AddButton(board.Node, "Btn_CloudSave", UiSprites.Get("Option", "Btn_CloudSave"), TopRight, new Vector2(-128, -26), new Vector2(84, 84));
        page.Btn_CloudLoad = AddButton(board.Node, "Btn_CloudLoad", UiSprites.Get("Option", "Btn_CloudLoad"), TopRight, new Vector2(-34, -26), new Vector2(84, 84));

        // settings row
        const float settingsY = 120f;
        page.Btn_BGM = Setting(board.Node, "Btn_BGM", UiSprites.Get("Option", "Img_BGM"), 0, settingsY, LabelNum_Music);
        page.Img_BGM = page.Btn_BGM.Node.GetComponent<Image>();
        page.Btn_FX = Setting(board.Node, "Btn_FX", UiSprites.Get("Option", "Img_FX"), 1, settingsY, LabelNum_Effects);
        page.Img_FX = page.Btn_FX.Node.GetComponent<Image>();
        // As with sign-in, one button has two pictures; it is built with the off picture.
        page.Sprite_Rotation_On = UiSprites.Get("Option", "Sprite_Rotation_On");
        page.Sprite_Rotation_Off = UiSprites.Get("Option", "Sprite_Rotation_Off");
        page.Btn_Rotation = Setting(board.Node, "Btn_Rotation", page.Sprite_Rotation_Off, 2, settingsY, LabelNum_Rotation);
        page.Img_Rotation = page.Btn_Rotation.Node.GetComponent<Image>();
        page.Btn_ResolutionChange = Setting(board.Node, "Btn_ResolutionChange", UiSprites.Get("Option", "Btn_ResolutionChange"), 3, settingsY, LabelNum_ScreenSize);
        // the desktop's window: full screen on or off
        page.Btn_Fullscreen = Setting(board.Node, "Btn_Fullscreen", UiSprites.Get("Option", "Btn_Fullscreen"), 4, settingsY, LabelNum_Fullscreen);
        page.Img_Fullscreen = page.Btn_Fullscreen.Node.GetComponent<Image>();
        page.Btn_Language = Setting(board.Node, "Btn_Language", UiSprites.Get("Option", "Btn_Language"), 5, settingsY, LabelNum_Language);
        // Slot 6 is the last in the row, so when Wire_Accessibility hides this button no gap opens
        // between the others.
        page.Btn_Accessibility = Setting(board.Node, "Btn_Accessibility", UiSprites.Get("Option", "Btn_Accessibility"), 6, settingsY, LabelNum_Accessibility);

        // the two levels
        const float slidersY = -20f;
        // The holders are centred at -280 and 280, a quarter of the board's width either side of
        // its middle. Each is 420 wide, so they reach 490 outward, inside the board's half width
        // of 560, and leave 140 between them.
        page.Slider_BGM = Slider(board.Node, "Slider_BGM", "Img_BGM", -BoardWidth / 4f, slidersY);
        page.Slider_FX = Slider(board.Node, "Slider_FX", "Img_FX", BoardWidth / 4f, slidersY);

        // links row: the social pages under their caption, the store page with its own name
        const float linksY = -160f;
        AddText(board.Node, "Label_FollowUs", LabelNum_FollowUs, Center, new Vector2(LinkX(1.5f), linksY + 74), new Vector2(560, 40), 28, color: Ink, outline: false);
        // Slots 0 to 3 are the social links. Their caption stands at slot 1.5, the middle of the
        // four: LinkX(1.5) = -260, halfway between -464 and -56.
        page.Btn_FaceBook = Link(board.Node, "Btn_FaceBook", "Btn_FaceBook", 0, linksY);
        page.Btn_Twitter = Link(board.Node, "Btn_Twitter", "Btn_Twitter", 1, linksY);
        page.Btn_Youtube = Link(board.Node, "Btn_Youtube", "Btn_Youtube", 2, linksY);
        page.Btn_TickTok = Link(board.Node, "Btn_TickTok", "Btn_TickTok", 3, linksY);
        // Slot 4 continues the same row at x = 80.
        page.Btn_UpdateCheck = AddButton(board.Node, "Btn_UpdateCheck", UiSprites.Get("Option", "Btn_UpdateCheck"), Center, new Vector2(LinkX(4), linksY), new Vector2(LinkSide, LinkSide));
        // This caption is a child of the board and not of its button, so hiding the button alone
        // would leave the text standing.
        page.Label_UpdateCheckBtn = AddText(board.Node, "Label_UpdateCheckBtn", LabelNum_UpdateCheck, Center, new Vector2(LinkX(4), linksY - 66), new Vector2(190, 40), 24,
                                            color: Ink, outline: false);

        // made, and hidden at first show unless the game has their service
        page.Btn_Support = AddButton(board.Node, "Btn_Support", UiSprites.Get("Option", "Btn_Support"), BottomLeft, new Vector2(30, 22), new Vector2(68, 68));
        // The buttons of this corner row step by 78 with a side of 68, so 10 stays free between
        // neighbours; a further one would go at x = 420.
        page.Btn_PrivacyPolicy = AddButton(board.Node, "Btn_PrivacyPolicy", UiSprites.Get("Option", "Btn_PrivacyPolicy"), BottomLeft, new Vector2(108, 22), new Vector2(68, 68));
        page.Btn_Coupon = AddButton(board.Node, "Btn_Coupon", UiSprites.Get("Option", "Btn_Coupon"), BottomLeft, new Vector2(186, 22), new Vector2(68, 68));
        page.Btn_ShowLog = AddButton(board.Node, "Btn_ShowLog", UiSprites.Get("Option", "Btn_ShowLog"), BottomLeft, new Vector2(264, 22), new Vector2(68, 68));
        page.Btn_Alram = AddButton(board.Node, "Btn_Alram", UiSprites.Get("Option", "Btn_Alram"), BottomLeft, new Vector2(342, 22), new Vector2(68, 68));

        // Right alignment keeps the end of the text at the corner, and a longer version grows to
        // the left.
        page.Label_VersionCode = AddText(board.Node, "Label_VersionCode", LabelNum_Version, BottomRight, new Vector2(-34, 24), new Vector2(300, 34), 22,
                                         TextAnchor.MiddleRight, Ink, outline: false);

        // The tree is handed over inactive, so the page stays out of sight until it is activated.
        root.SetActive(false);
        return root;
    }

    /// <summary>A level: the channel's picture, then the track with its fill and knob.</summary>
    private static UI_Slider Slider(Node board, string name, string picture, float x, float y)
    {
        // The holder is 330 + 90 = 420 wide: the track takes 330 and the picture 60, which leaves
        // 30 for the spaces around them.
        var holder = Place(board, name, Center, new Vector2(x, y), new Vector2(SliderWidth + 90, 64));
        AddImage(holder, "Icon", UiSprites.Get("Option", picture), Left, new Vector2(0, 0), new Vector2(60, 60));
        // Made as a button because the track needs the listener that AddButton returns: FocusFrame
        // is set on it below.
        var track = AddButton(holder, "Track", UiSprites.Get("Option", "Slider_Track"), Right, new Vector2(-10, 0), new Vector2(SliderWidth, 26));
        var fill = AddImage(track.Node, "Fill", UiSprites.Get("Option", "Slider_Fill"), Left, Vector2.Zero, new Vector2(SliderWidth, 26));
        var knob = AddImage(track.Node, "Knob", UiSprites.Get("Option", "Slider_Knob"), Left, Vector2.Zero, new Vector2(48, 48));
        // A centred pivot puts the knob's middle on its position, so at x = 0 it sits on the
        // track's left end with half of its 48 outside.
        knob.Node.Pivot = Center;
        // The focus frame surrounds picture and track together, not the thin track alone.
        track.FocusFrame = holder;
        var slider = track.Node.AddComponent<UI_Slider>();
        // Fill and knob are both children of the track anchored at its left, so the slider can
        // measure them from the same edge.
        slider.Fill = fill.Node;
        slider.Knob = knob.Node;
        return slider;
    }

    /// <summary>
    /// Slot 3 is the middle of the seven: slot 0 gives -444, slot 3 gives 0 and slot 6 gives 444.
    /// With half a button (48) the row reaches 492 of the board's 560; a slot 7 would be centred at
    /// 592, off the board.
    /// </summary>
    private static float SlotX(int slot) => (slot - 3) * ButtonStep;

    /// <summary>
    /// Counts from the board's left edge: -560 + 96 = -464 for slot 0, then 136 for each further
    /// slot. The slot is a float so that a caption can stand between two buttons.
    /// </summary>
    private static float LinkX(float slot) => -BoardWidth / 2f + 96f + slot * LinkStep;

    /// <summary>
    /// The caption is a child of the button, so it moves and hides with it. Its width of 144 stays
    /// under ButtonStep (148), which keeps neighbouring captions apart, and its top edge lies 8
    /// below the button: 76 - 20 - 48.
    /// </summary>
    private static UI_EventListener Setting(Node board, string name, Sprite? sprite, int slot, float y, int textNumber)
    {
        var button = AddButton(board, name, sprite, Center, new Vector2(SlotX(slot), y), new Vector2(ButtonSide, ButtonSide));
        AddText(button.Node, name + "_Caption", textNumber, Center, new Vector2(0, -76), new Vector2(144, 40), 24, color: Ink, outline: false);
        return button;
    }

    private static UI_EventListener Link(Node board, string name, string picture, int slot, float y) =>
        AddButton(board, name, UiSprites.Get("Option", picture), Center, new Vector2(LinkX(slot), y), new Vector2(LinkSide, LinkSide));
}
