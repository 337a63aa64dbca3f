/*
 * Builds the lock panel's node tree, a cover with the loading mark added after it, and registers
 * the builder as a template.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The lock panel's look: the sky over everything, half see-through, and the turning mark in the middle.</summary>
public sealed partial class Page_LockPanel
{
    public const string TemplatePath = "Page_LockPanel";

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_LockPanel>(E_PageName.LockPanel, E_PanelConnector.SystemPopup);
        // Blocking the pointer keeps presses from the pages beneath, while an alpha of 0.6 leaves
        // them visible.
        page.Img_Lock = AddCover(root, "Img_Lock", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);
        page.Anim_Loading = AddImage(root, "Anim_Loading", UiSprites.Get("Cloud", "Anim_Loading"), Center, Vector2.Zero, new Vector2(120, 120));
        // WORKER_Loading turns this node, and a pivot off its centre would make the mark swing
        // instead of spin.
        CenterPivot(page.Anim_Loading.Node);
        return root;
    }
}
