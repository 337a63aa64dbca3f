/*
 * Builds the console's node tree in code and supplies the row labels its list is drawn with. Build
 * creates the hidden window, stores the nodes that the class's other methods work on, and wires
 * the buttons to Clear and Set_Collapse. Refresh then calls RowLabel for each line it draws, and
 * the title bar's drag component passes pointer movement to Move_Window.
 */
using System.Numerics;
using Vexa.Engine.Input;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The console's look: a dark window with a title bar to drag it by, the scrolling list, and Clear and Collapse under it.</summary>
public sealed partial class xLogConsole
{
    public const int LabelNum_Title = 107420, LabelNum_Clear = 107421, LabelNum_Collapse = 107422,
                     LabelNum_ClearHint = 107423, LabelNum_CollapseHint = 107424;

    public const float margin = 20f;
    public const float TitleBarHeight = 40f;
    public static readonly Vector2 WindowSize = new(1240, 440);
    /// <summary>
    /// Narrower than the 1216-wide viewport (1240 - 24): Refresh places rows at x = 8, so they end
    /// at 1188 and leave 28 units free on the right.
    /// </summary>
    private const float RowWidth = 1180f;

    /// <summary>Near-black ink, nearly opaque, so the lines stay readable over any screen.</summary>
    public static readonly EColor WindowColor = EColor.FromBytes(0x16, 0x12, 0x22) with { A = 0.93f };

    /// <summary>
    /// These stay null until Build fills them, so ShowLog, Refresh, Set_Collapse and Move_Window
    /// test the ones they use before touching them.
    /// </summary>
    public Node? Obj_Window;
    public Node? Trans_Content;
    public ScrollView? Scroll_Logs;
    public UI_EventListener? Btn_Clear;
    public UI_EventListener? Btn_Collapse;
    public Image? Img_CollapseCheck;

    /// <summary>Builds the console over everything else on <paramref name="uiRoot"/>, hidden.</summary>
    public static xLogConsole Build(Node uiRoot)
    {
        var root = Stretch(uiRoot, "xLogConsole");
        // The component sits on the root, while ShowLog switches only the window node; hiding the
        // window therefore leaves active the node whose Update reads the toggle key and drains the
        // log.
        var console = root.AddComponent<xLogConsole>();

        var window = AddImage(root, "Obj_Window", UiSprites.Get("Common", "Sprite_White"), TopLeft, new Vector2(margin, -margin), WindowSize, WindowColor);
        window.RaycastTarget = true;
        console.Obj_Window = window.Node;

        var bar = AddImage(window.Node, "TitleBar", UiSprites.Get("Common", "Sprite_White"), Top, Vector2.Zero, new Vector2(WindowSize.X, TitleBarHeight), EColor.FromBytes(0x3A, 0x2E, 0x5A));
        bar.RaycastTarget = true;
        bar.Node.AddComponent<ConsoleTitleDrag>().Console = console;
        AddText(bar.Node, "Label_Title", LabelNum_Title, Center, Vector2.Zero, new Vector2(600, TitleBarHeight - 4), 24);

        // The list starts 46 units down and is 440 - 40 - 80 = 320 high, leaving 74 below it for
        // the buttons, whose tops reach 10 + 58 = 68.
        var viewport = AddImage(window.Node, "Scroll_Logs", UiSprites.Get("Common", "Sprite_White"), Top, new Vector2(0, -TitleBarHeight - 6),
                                new Vector2(WindowSize.X - 24, WindowSize.Y - TitleBarHeight - 80), EColor.Black with { A = 0.45f });
        viewport.RaycastTarget = true;
        var scroll = viewport.Node.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        console.Scroll_Logs = scroll;
        // The height of 1 is only a start value: Refresh sets it to the summed row heights, never
        // below 1, and keeps the width given here.
        var content = Place(viewport.Node, "Content", TopLeft, Vector2.Zero, new Vector2(WindowSize.X - 24, 1));
        scroll.Content = content;
        console.Trans_Content = content;

        console.Btn_Clear = AddButton(window.Node, "Btn_Clear", UiSprites.Get("Common", "Btn_Grey"), BottomLeft, new Vector2(14, 10), new Vector2(170, 58));
        AddText(console.Btn_Clear.Node, "Label_Clear", LabelNum_Clear, Center, new Vector2(0, 2), new Vector2(150, 44), 26);
        AddText(window.Node, "Label_ClearHint", LabelNum_ClearHint, BottomLeft, new Vector2(196, 18), new Vector2(380, 40), 18, TextAnchor.MiddleLeft);
        console.Btn_Collapse = AddButton(window.Node, "Btn_Collapse", UiSprites.Get("Common", "Btn_Grey"), BottomLeft, new Vector2(600, 10), new Vector2(170, 58));
        AddText(console.Btn_Collapse.Node, "Label_Collapse", LabelNum_Collapse, Center, new Vector2(14, 2), new Vector2(120, 44), 26);
        console.Img_CollapseCheck = AddImage(console.Btn_Collapse.Node, "Img_CollapseCheck", UiSprites.Get("Icons", "Icon_Check"), Left, new Vector2(6, 0), new Vector2(36, 36));
        // Matches collapse, which starts false; Set_Collapse keeps the two in step from here on.
        console.Img_CollapseCheck.Node.SetActive(false);
        AddText(window.Node, "Label_CollapseHint", LabelNum_CollapseHint, BottomLeft, new Vector2(782, 18), new Vector2(380, 40), 18, TextAnchor.MiddleLeft);

        console.Btn_Clear.AddClickEvent(_ => console.Clear(), true);
        console.Btn_Collapse.AddClickEvent(_ => console.Set_Collapse(!console.collapse), true);

        // Matches show, which starts false, so the first ShowLog flips it to true and makes the
        // window appear.
        window.Node.SetActive(false);
        return console;
    }

    /// <summary>One pooled row label.</summary>
    private Label RowLabel(int index)
    {
        // Grows the pool until the index exists and reuses labels after that. Refresh hides
        // surplus rows instead of removing them, and ChosenAges stops at MaxRows, so its calls
        // create at most 120. Trans_Content must be set, which Refresh checks first.
        while (_rows.Count <= index)
        {
            var label = AddLabel(Trans_Content!, "Row" + _rows.Count, TopLeft, Vector2.Zero, new Vector2(RowWidth, LogFontSize + 6), LogFontSize,
                                 TextAnchor.UpperLeft, EColor.White, outline: false);
            label.BestFit = false;
            // Long messages wrap within RowWidth, and Refresh takes each row's height from the
            // label's preferred height.
            label.WordWrap = true;
            _rows.Add(label);
        }

        return _rows[index];
    }
}

/// <summary>The console's title bar: dragging it moves the window.</summary>
public sealed class ConsoleTitleDrag : Component, IBeginDragHandler, IDragHandler
{
    [NonCloned] public xLogConsole? Console;

    /// <summary>
    /// Nothing to record at the start, because OnDrag works from the movement in each event and not
    /// from a starting position.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData) => Console?.Move_Window(eventData.Delta);
}
