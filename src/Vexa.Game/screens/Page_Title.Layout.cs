using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>
/// The title's look: the sky of the first stage, two short staircases rising from the bottom corners with a
/// mascot on each, the logo at the top, and at the bottom the loading bar, later the blinking start prompt. The
/// whole page is the start button.
/// </summary>
public sealed partial class Page_Title
{
    public static readonly EColor Sky = EColor.FromBytes(0x9F, 0xDC, 0xF7);
    /// <summary>Stairs below the top one on each side; the two staircases share their top stair in the middle.</summary>
    private const int StairCount = 4;
    private const float StairBottomY = -318f;

    /// <summary>Builds the title page, hidden (the game manager shows it when the scene starts).</summary>
    public static Page_Title Build(Node parent)
    {
        var (root, page) = PageRoot<Page_Title>(E_PageName.Title, E_PanelConnector.None);
        root.SetActive(false);
        root.SetParent(parent);

        AddCover(root, "BG", Sky);
        BuildStairs(root, "Stairs_Left", -1f);
        BuildStairs(root, "Stairs_Right", 1f);
        AddTile(root, "Tile_Top", StairPosition(StairCount, 1f) with { X = 0f }, 0);

        page.Anim_LoadingLeft = AddMascot(root, "Anim_LoadingLeft");
        // the characters face left; the left one turns to face the middle
        page.Anim_LoadingLeft.Node.LocalScale = new Vector3(-1.25f, 1.25f, 1f);
        page.Anim_LoadingRightUp = AddMascot(root, "Anim_LoadingRightUp");
        page.Anim_LoadingRightDown = AddMascot(root, "Anim_LoadingRightDown");
        // the mascots stand on the second stair of each staircase
        var stand = StairPosition(1, 1f) / new Vector2(640f, 360f);
        page.PosRate_Left = new Vector2(-stand.X, stand.Y);
        page.PosRate_RightDown = stand;
        page.PosRate_RightUp = StairPosition(2, 1f) / new Vector2(640f, 360f);

        page.Sprite_Logo_kr = UiSprites.Get("Title", "Title_Logo_kr");
        page.Sprite_Logo_en = UiSprites.Get("Title", "Title_Logo_en");
        page.Img_Logo = AddImage(root, "Img_Logo", page.Sprite_Logo_en, Top, new Vector2(0, -28));
        page.Img_Logo.Node.Pivot = Center;
        page.Img_Logo.Node.AnchoredPosition = new Vector2(0, -28 - 130);
        // the slogan under the logo's stairs, on the logo so it pops with it
        page.Label_Slogan = AddText(page.Img_Logo.Node, "Label_Slogan", LabelNum_Slogan, Center, new Vector2(0, -106), new Vector2(460, 40), 30);
        page.Anim_Title = page.Img_Logo.Node.AddComponent<Animator>();
        var pop = new AnimationClip(TitleAnimState);
        pop.Track(AnimatedProperty.LocalScale)
           .Key(0f, new Vector3(0.6f, 0.6f, 1f))
           .Key(0.3f, new Vector3(1.08f, 1.08f, 1f))
           .Key(0.45f, new Vector3(0.97f, 0.97f, 1f))
           .Key(0.6f, Vector3.One);
        page.Anim_Title.AddClip(pop);

        // loading: the bar and its caption
        var loading = Place(root, "Obj_LoadingValue", Bottom, new Vector2(0, 56), new Vector2(560, 110));
        page.Obj_LoadingValue = loading;
        AddText(loading, "Label_Loading", LabelNum_Loading, Top, Vector2.Zero, new Vector2(560, 44), 30);
        AddImage(loading, "Img_LoadingbarBG", UiSprites.Get("Title", "Img_LoadingbarBG"), Bottom, Vector2.Zero, new Vector2(540, 48));
        var bar = AddImage(loading, "Img_Loadingbar", UiSprites.Get("Title", "Img_Loadingbar"), Bottom, Vector2.Zero, new Vector2(540, 48));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = 0;
        bar.FillAmount = 0f;
        page.Img_Loadingbar = bar;

        // loading done: the start prompt, in the player's language
        var finish = Place(root, "Obj_LoadingFinish", Bottom, new Vector2(0, 64), new Vector2(720, 72));
        finish.SetActive(false);
        page.Obj_LoadingFinish = finish;
        page.Label_TouchScreen = AddText(finish, "Label_TouchScreen", LabelNum_TouchScreen, Center, Vector2.Zero, new Vector2(720, 72), 40);
        page.Label_TouchScreen.Label_text!.OutlineDistance = new Vector2(3f, -3f);

        // the whole page takes the tap
        var start = AddCover(root, "Btn_Start", EColor.Clear, blocksPointer: true);
        page.Btn_Start = start.Node.AddComponent<UI_EventListener>();
        // with the keyboard the focus ring stands round the prompt, once loading is done
        page.Btn_Start.FocusFrame = finish;
        return page;
    }

    /// <summary>
    /// Where stair <paramref name="i"/> of a corner staircase stands (the middle of its top face), counted from the
    /// bottom: one step (136 across, 68 up) per stair towards the middle.
    /// </summary>
    private static Vector2 StairPosition(int i, float side) =>
        new(side * (StairCount - i) * 136f, StairBottomY + i * 68f);

    private static void BuildStairs(Node root, string name, float side)
    {
        var group = Stretch(root, name);
        for (int i = StairCount - 1; i >= 0; i--) AddTile(group, "Tile_" + i, StairPosition(i, side), i % 2);
    }

    private static void AddTile(Node parent, string name, Vector2 position, int variant)
    {
        var tile = UiSprites.GetAt("sprites/Tiles/Tile_1", "Tile_1_" + variant);
        var image = AddImage(parent, name, tile, Center, position, new Vector2(152, 104));
        image.Node.Pivot = new Vector2(0.5f, 0.683f);
        image.Node.AnchoredPosition = position;
    }

    private static TitleMascot AddMascot(Node root, string name)
    {
        var node = Place(root, name, Center, Vector2.Zero, new Vector2(128, 160));
        node.Pivot = new Vector2(0.5f, 0.05f);
        node.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        image.RaycastTarget = false;
        var mascot = node.AddComponent<TitleMascot>();
        mascot.Img_Character = image;
        mascot.Anim_Character = node.AddComponent<Animator>();
        return mascot;
    }
}
