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
/// The reward's look: a board under a red ribbon with the congratulations, the gold and its amount, three twinkling
/// stars, the collect button and (for the bonus) the doubling button with the video icon.
/// </summary>
public sealed partial class Page_PopScratchReward
{
    public const string TemplatePath = "Page_PopScratchReward";
    public const int LabelNum_Title = 100130, LabelNum_Get = 100068, LabelNum_x2 = 100197;

    /// <summary>Height of the buttons on the board (the collect button moves sideways when the doubling one shows).</summary>
    public const float GetButtonY = -120f;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopScratchReward>(E_PageName.PopScratchReward, E_PanelConnector.PopUp);
        (page.Img_BG, var board, page.Label_Title) = AddRibbonBoard(root, new Vector2(640, 420), "Ribbon_Red", LabelNum_Title, 36);

        var star = UiSprites.Get("Scratch", "Scratch_Star");
        foreach (var (name, at, size) in new[] { ("Star0", new Vector2(-250, 80), 56f), ("Star1", new Vector2(250, 80), 56f), ("Star2", new Vector2(0, 130), 44f) })
        {
            var image = AddImage(board, name, star, Center, at, new Vector2(size, size));
            CenterPivot(image.Node);
            image.Node.AddComponent<StarTwinkle>();
            page.StarParticle.Add(image.Node);
        }

        AddImage(board, "Img_Gold", UiSprites.Get("Icons", "Sprite_Gold"), Center, new Vector2(-130, 30), new Vector2(100, 100));
        page.Label_RewardCount = AddLabel(board, "Label_RewardCount", Center, new Vector2(70, 30), new Vector2(260, 110), 76, TextAnchor.MiddleCenter, EColor.FromBytes(0xFF, 0xC9, 0x3C));

        page.Btn_Get = AddButton(board, "Btn_Get", UiSprites.Get("Common", "Btn_Green"), Center, new Vector2(0, GetButtonY), new Vector2(220, 88));
        AddText(page.Btn_Get.Node, "Label_Get", LabelNum_Get, Center, new Vector2(0, 4), new Vector2(200, 60), 34);
        page.Btn_x2 = AddButton(board, "Btn_x2", UiSprites.Get("Common", "Btn_Yellow"), Center, new Vector2(120, GetButtonY), new Vector2(220, 88));
        AddImage(page.Btn_x2.Node, "Icon_Ad", UiSprites.Get("Icons", "Icon_Ad"), Left, new Vector2(12, 2), new Vector2(48, 48));
        AddText(page.Btn_x2.Node, "Label_x2", LabelNum_x2, Center, new Vector2(24, 4), new Vector2(150, 60), 32);

        page.Caption = Page_Scratch.AddCaption(board, new Vector2(0, -90));
        return root;
    }
}

/// <summary>A star that turns slowly and pulses while it shows.</summary>
public sealed class StarTwinkle : Component
{
    [NonCloned] private float _time;

    protected override void OnShown() => _time = 0f;

    protected override void Update()
    {
        _time += Host?.Time.UnscaledDeltaTime ?? 0f;
        Node.LocalRotationZ = _time * 60f;
        float scale = 1f + 0.15f * MathF.Sin(_time * 6f);
        Node.LocalScale = new Vector3(scale, scale, 1f);
    }
}
