/*
 * Builds the overlay of a run as a node tree and stores the parts that the page's run logic drives
 * in its fields. Press handlers are not attached here but in OnFirstSequence, which reads those
 * fields. The caption, gauge, digits and blocker start hidden until the death display, the wrong
 * step or the restart countdown shows them. The root is returned inactive, so the page appears
 * only once it is activated.
 */
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

public sealed partial class Page_InGame
{
    public const int LabelNum_GameOver = 100157;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + "Page_InGame", Build);

    /// <summary>
    /// Two invisible halves with a faint tap hint in each lower corner, the game-over caption that pops in, the
    /// wrong-step gauge under the score bar, the big restart digits, and the tap blocker on top of everything.
    /// </summary>
    public static Node Build()
    {
        var (root, page) = PageRoot<Page_InGame>(E_PageName.InGame, E_PanelConnector.Interface);

        // On a 1280 by 720 canvas, centres at -320 and 320 with a width of 640 make the halves
        // meet in the middle; PlaceHalf later refits them to the real canvas.
        page.Btn_PlayLeft = AddButton(root, "Btn_PlayLeft", null, Center, new Vector2(-320, 0), new Vector2(640, 720), EColor.Clear);
        page.Btn_PlayRight = AddButton(root, "Btn_PlayRight", null, Center, new Vector2(320, 0), new Vector2(640, 720), EColor.Clear);
        var hint = UiSprites.Get("InGame", "Tap_Left");
        var hintColor = EColor.White with { A = 0.45f };
        AddImage(page.Btn_PlayLeft.Node, "Hint", hint, BottomLeft, new Vector2(36, 36), new Vector2(96, 96), hintColor);
        // Mirrored by a negative X scale, which flips around the pivot, so the pivot goes to the
        // centre. The offset of 84 is the left hint's margin of 36 plus half its size of 96.
        var right = AddImage(page.Btn_PlayRight.Node, "Hint", hint, BottomRight, new Vector2(-84, 84), new Vector2(96, 96), hintColor);
        right.Node.Pivot = new Vector2(0.5f, 0.5f);
        right.Node.LocalScale = new Vector3(-1f, 1f, 1f);

        var caption = AddText(root, "Obj_GameOverText", LabelNum_GameOver, Center, new Vector2(0, 120), new Vector2(760, 140), 96,
                              color: EColor.FromBytes(0xF0, 0x52, 0x5A)).Label_text!;
        caption.OutlineDistance = new Vector2(4f, -4f);
        page.Obj_GameOverText = caption.Node;
        var anim = caption.Node.AddComponent<Animator>();
        // Active_GameOverObj plays the clip by this same name; if Play fails, the death display
        // ends at once.
        var clip = new AnimationClip(GameOverClip);
        clip.Track(AnimatedProperty.LocalScale).Key(0f, new Vector3(0.2f, 0.2f, 1f)).Key(0.25f, new Vector3(1.15f, 1.15f, 1f))
            .Key(0.4f, Vector3.One).Key(1.1f, Vector3.One);
        // The keys at 1.1 repeat the settled values to hold the caption, because the end of the
        // clip triggers End_GameOverAnimEffect, which hides it and runs the result action.
        clip.Track(AnimatedProperty.Alpha).Key(0f, 0f).Key(0.2f, 1f).Key(1.1f, 1f);
        anim.AddClip(clip);
        page.Anim_GameOver = anim;
        caption.Node.SetActive(false);

        var gauge = AddImage(root, "Obj_ReviveRate", UiSprites.Get("InGame", "Obj_ReviveRate"), Top, new Vector2(0, -120), new Vector2(128, 128));
        var fill = AddImage(gauge.Node, "Img_ReviveFillRate", UiSprites.Get("InGame", "Img_ReviveFillRate"), Center, Vector2.Zero, new Vector2(128, 128));
        // WORKER_REVIVETIME shows the time left by lowering FillAmount from 1 to 0, which needs
        // the filled image type.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        page.Obj_ReviveRate = gauge.Node;
        page.Img_ReviveFillRate = fill;
        gauge.Node.SetActive(false);

        var digits = AddLabel(root, "Label_ContinueDelay", Center, new Vector2(0, 80), new Vector2(300, 260), 200, text: "3",
                              color: EColor.FromBytes(0xFF, 0xC9, 0x3C));
        digits.OutlineDistance = new Vector2(6f, -6f);
        page.Label_ContinueDelay = digits;
        digits.Node.SetActive(false);

        // Added last so that it lies over the two halves and takes their presses, though it is
        // transparent. Its active state is also what IsLocked reads, so showing it stops key steps
        // too.
        var blocker = AddCover(root, "Btn_Lock", EColor.Clear, blocksPointer: true);
        page.Btn_Lock = blocker.Node.AddComponent<UI_EventListener>();
        blocker.Node.SetActive(false);

        root.SetActive(false);
        return root;
    }
}
