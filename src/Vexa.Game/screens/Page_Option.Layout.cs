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
/// The options page's look: the sky behind a cream board with the title, a row of five settings (music, effects,
/// rotation, screen size, language) with their names, a row of links, and the version in the corner.
/// </summary>
public sealed partial class Page_Option
{
    public const string TemplatePath = "Page_Option";
    public const int LabelNum_Title = 106001, LabelNum_Music = 106002, LabelNum_Effects = 106003, LabelNum_Rotation = 106004;
    public const int LabelNum_ScreenSize = 106005, LabelNum_Language = 106006, LabelNum_UpdateCheck = 106007;
    public const int LabelNum_Version = 106008, LabelNum_FollowUs = 106010, LabelNum_Fullscreen = 106011;

    /// <summary>Side of a setting button and the distance between two of them.</summary>
    public const float ButtonSide = 104f, ButtonStep = 170f;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_Option>(E_PageName.Option, E_PanelConnector.SubUI);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, new Vector2(0, -30), new Vector2(1000, 560));
        board.RaycastTarget = true;
        AddText(board.Node, "Label_Title", LabelNum_Title, Top, new Vector2(0, -26), new Vector2(600, 70), 50, color: Ink, outline: false);

        // settings row
        const float settingsY = 70f;
        page.Btn_BGM = Setting(board.Node, "Btn_BGM", UiSprites.Get("Option", "Img_BGM"), 0, settingsY, LabelNum_Music);
        page.Img_BGM = page.Btn_BGM.Node.GetComponent<Image>();
        page.Btn_FX = Setting(board.Node, "Btn_FX", UiSprites.Get("Option", "Img_FX"), 1, settingsY, LabelNum_Effects);
        page.Img_FX = page.Btn_FX.Node.GetComponent<Image>();
        page.Sprite_Rotation_On = UiSprites.Get("Option", "Sprite_Rotation_On");
        page.Sprite_Rotation_Off = UiSprites.Get("Option", "Sprite_Rotation_Off");
        page.Btn_Rotation = Setting(board.Node, "Btn_Rotation", page.Sprite_Rotation_Off, 2, settingsY, LabelNum_Rotation);
        page.Img_Rotation = page.Btn_Rotation.Node.GetComponent<Image>();
        page.Btn_ResolutionChange = Setting(board.Node, "Btn_ResolutionChange", UiSprites.Get("Option", "Btn_ResolutionChange"), 3, settingsY, LabelNum_ScreenSize);
        page.Btn_Language = Setting(board.Node, "Btn_Language", UiSprites.Get("Option", "Btn_Language"), 4, settingsY, LabelNum_Language);

        // links row: the social pages under their caption, the store page with its own name
        const float linksY = -120f;
        AddText(board.Node, "Label_FollowUs", LabelNum_FollowUs, Center, new Vector2(-170, linksY + 86), new Vector2(560, 44), 30, color: Ink, outline: false);
        page.Btn_FaceBook = Link(board.Node, "Btn_FaceBook", "Btn_FaceBook", 0, linksY);
        page.Btn_Twitter = Link(board.Node, "Btn_Twitter", "Btn_Twitter", 1, linksY);
        page.Btn_Youtube = Link(board.Node, "Btn_Youtube", "Btn_Youtube", 2, linksY);
        page.Btn_TickTok = Link(board.Node, "Btn_TickTok", "Btn_TickTok", 3, linksY);
        page.Btn_UpdateCheck = AddButton(board.Node, "Btn_UpdateCheck", UiSprites.Get("Option", "Btn_UpdateCheck"), Center, new Vector2(SlotX(4), linksY), new Vector2(ButtonSide, ButtonSide));
        page.Label_UpdateCheckBtn = AddText(board.Node, "Label_UpdateCheckBtn", LabelNum_UpdateCheck, Center, new Vector2(SlotX(4), linksY - 84), new Vector2(200, 44), 26,
                                            color: Ink, outline: false);

        // the desktop's window: full screen on or off, at the top left of the board
        page.Btn_Fullscreen = AddButton(board.Node, "Btn_Fullscreen", UiSprites.Get("InGame", "Btn_Resolution"), Center, new Vector2(-430, 216), new Vector2(72, 72));
        page.Img_Fullscreen = page.Btn_Fullscreen.Node.GetComponent<Image>();
        AddText(page.Btn_Fullscreen.Node, "Label_Fullscreen", LabelNum_Fullscreen, Right, new Vector2(196, 0), new Vector2(180, 44), 26,
                TextAnchor.MiddleLeft, Ink, outline: false);

        // services the game does not have yet: made, and hidden at first show
        page.Sprite_GPGS_Login = UiSprites.Get("Option", "Sprite_GPGS_Login");
        page.Sprite_GPGS_Logout = UiSprites.Get("Option", "Sprite_GPGS_Logout");
        page.Btn_GPGS_Sign = AddButton(board.Node, "Btn_GPGS_Sign", page.Sprite_GPGS_Login, TopLeft, new Vector2(30, -24), new Vector2(80, 80));
        page.Img_PlatformLogin = page.Btn_GPGS_Sign.Node.GetComponent<Image>();
        page.Btn_CloudSave = AddButton(board.Node, "Btn_CloudSave", UiSprites.Get("Option", "Btn_CloudSave"), TopRight, new Vector2(-120, -24), new Vector2(80, 80));
        page.Btn_CloudLoad = AddButton(board.Node, "Btn_CloudLoad", UiSprites.Get("Option", "Btn_CloudLoad"), TopRight, new Vector2(-30, -24), new Vector2(80, 80));
        page.Btn_Support = AddButton(board.Node, "Btn_Support", UiSprites.Get("Option", "Btn_Support"), BottomLeft, new Vector2(30, 24), new Vector2(72, 72));
        page.Btn_PrivacyPolicy = AddButton(board.Node, "Btn_PrivacyPolicy", UiSprites.Get("Option", "Btn_PrivacyPolicy"), BottomLeft, new Vector2(110, 24), new Vector2(72, 72));
        page.Btn_Coupon = AddButton(board.Node, "Btn_Coupon", UiSprites.Get("Option", "Btn_Coupon"), BottomLeft, new Vector2(190, 24), new Vector2(72, 72));
        page.Btn_ShowLog = AddButton(board.Node, "Btn_ShowLog", UiSprites.Get("Option", "Btn_ShowLog"), BottomLeft, new Vector2(270, 24), new Vector2(72, 72));
        page.Btn_Alram = AddButton(board.Node, "Btn_Alram", UiSprites.Get("Option", "Btn_Alram"), BottomLeft, new Vector2(350, 24), new Vector2(72, 72));

        page.Label_VersionCode = AddText(board.Node, "Label_VersionCode", LabelNum_Version, BottomRight, new Vector2(-34, 22), new Vector2(360, 36), 24,
                                         TextAnchor.MiddleRight, Ink, outline: false);

        root.SetActive(false);
        return root;
    }

    private static float SlotX(int slot) => (slot - 2) * ButtonStep;

    private static UI_EventListener Setting(Node board, string name, Sprite? sprite, int slot, float y, int textNumber)
    {
        var button = AddButton(board, name, sprite, Center, new Vector2(SlotX(slot), y), new Vector2(ButtonSide, ButtonSide));
        AddText(board, name + "_Caption", textNumber, Center, new Vector2(SlotX(slot), y - 84), new Vector2(166, 44), 28, color: Ink, outline: false);
        return button;
    }

    private static UI_EventListener Link(Node board, string name, string picture, int slot, float y) =>
        AddButton(board, name, UiSprites.Get("Option", picture), Center, new Vector2(SlotX(slot), y), new Vector2(ButtonSide, ButtonSide));
}
